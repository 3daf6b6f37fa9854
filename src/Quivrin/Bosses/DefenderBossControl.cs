/*
 * Runs a boss's breakable shield, where each accepted Hit removes one point and recolours the
 * sprite. The last point detaches arrows, speeds up the linked enemy and deactivates the entity.
 * Init restores points, colour and the isDead flag before reuse.
 */
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The warrior's shield: three hits, blue when whole, amber after one, red after two; the third breaks it.</summary>
internal class DefenderBossControl : StandControl
{
    public const int MaxHp = 3;
    public static readonly Color Whole = new(0, 180, 255);
    public static readonly Color Cracked = new(255, 210, 0);
    public static readonly Color Breaking = new(245, 0, 0);

    public int hp = MaxHp;
    public EnemyController? enemyController;
    public Renderer? spriteRen;

    public override void Awake()
    {
        if (spriteRen != null) spriteRen.Color = Whole;
    }

    /// <summary>
    /// Hides the base Init, so a call through a StandControl reference does not run this reset.
    /// </summary>
    public new void Init()
    {
        if (spriteRen != null) spriteRen.Color = Whole;
        hp = MaxHp;
        isDead = false;
    }

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isDead) return;
        var before = hp;
        hp--;
        if (before <= 1)
        {
            isDead = true;
            EmptyArrow();
            enemyController?.IncreaseMovespeed(Entity);
            Entity.SetActive(false);
            return;
        }
        // Tests the count before the hit: 3 gives Cracked, 2 gives Breaking.
        if (spriteRen != null) spriteRen.Color = before == MaxHp ? Cracked : Breaking;
    }
}
