using System.Globalization;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The dungeon hero's level-up at the end of the experience bar.</summary>
public partial class MainController
{
    public int hpSkin;

    public void LevelUp()
    {
        SoundController.Dungeon_LevelUp();
        Fx_LevelUp();
        var at = HeroPosition;
        PoolingSystem.instance?.SpawnText("Level Up " + abilities.start_level.ToString(CultureInfo.InvariantCulture), at.X, at.Y, at.Z);
        var step = (Manager.Instance?.ChapterSelectedIndex ?? 0) * 225 + 225;
        hpMax = hpSkin + abilities.start_level * step;
        if (hp < hpMax)
        {
            Fx_Heal();
            hp = Math.Min(hp + step, hpMax);
        }
        Bar();
    }
}
