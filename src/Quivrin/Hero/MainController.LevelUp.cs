using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The dungeon hero's level-up at the end of the experience bar.</summary>
public partial class MainController
{
    public int hpSkin;

    public void LevelUp() => DungeonLevelUp(abilities);
}
