namespace Quivrin.Levels;

/// <summary>The campaign controller's world table: 30 levels per world, each bound inclusive.</summary>
public partial class GameManager
{
    private static readonly string[] WorldNames =
    {
        "ICE WORLD", "DESERT WORLD", "OCEAN WORLD", "WITCH WORLD", "GOBLIN WORLD", "DRAGON WORLD", "WEREWOLF WORLD",
    };

    public static string GetWorldName(int levelIndex)
    {
        var world = levelIndex <= 30 ? 0 : (levelIndex - 1) / 30;
        return WorldNames[Math.Min(world, WorldNames.Length - 1)];
    }
}
