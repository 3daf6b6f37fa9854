using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The two falling halves of a broken shield, pictured for the world of the level.</summary>
public partial class BreakShield : Component
{
    public bool isAwake;
    public SpriteRenderer? sprite1;
    public SpriteRenderer? sprite2;
    public SpriteShield[] spriteShields = Array.Empty<SpriteShield>();
    public SpriteShield[] spriteDefs = Array.Empty<SpriteShield>();
    public bool isDef;

    public override void Start() => isAwake = true;

    public void InitType(int type)
    {
        isDef = type != 0;
        if (sprite1 == null && Entity.ChildCount > 0) sprite1 = Entity.GetChild(0).GetComponent<SpriteRenderer>();
        if (sprite2 == null && Entity.ChildCount > 1) sprite2 = Entity.GetChild(1).GetComponent<SpriteRenderer>();
        var mode = GameConfig.Instance?.gameMode ?? GameMode.Campaign;
        var m = Manager.Instance;
        int index;
        if (mode == GameMode.Dungeon) index = m?.ChapterSelectedIndex ?? 0;
        else if (mode == GameMode.Campaign) index = WorldBand(m?.levelValuePicked ?? 1);
        else return;
        var table = isDef ? spriteDefs : spriteShields;
        // Bounded by the table in use, so a plain shield never reads past its own pictures.
        if (index < 0 || index >= table.Length) index = 0;
        if (table.Length == 0) return;
        if (sprite1 != null) sprite1.SpriteName = table[index].shieldLeft;
        if (sprite2 != null) sprite2.SpriteName = table[index].shieldRight;
    }

    /// <summary>0 for levels 1 to 30, 1 for 31 to 60, ... 5 for 151 to 180; anything else 0.</summary>
    public static int WorldBand(int level) => level is >= 1 and <= 180 ? (level - 1) / 30 : 0;
}
