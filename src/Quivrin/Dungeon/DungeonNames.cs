namespace Quivrin.Dungeon;

/// <summary>The world name of each dungeon chapter, in the campaign's order of worlds; one table for every screen.</summary>
internal static class DungeonNames
{
    public static readonly string[] Worlds = { "Ice World", "Desert World", "Ocean World", "Witch World", "Goblin World", "Dragon World" };

    public static string Get(int chapter) => chapter >= 0 && chapter < Worlds.Length ? Worlds[chapter] : "";
}
