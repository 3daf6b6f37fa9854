/*
 * Makes an enemy's plates stop hero arrows, whether they arrive as trigger contacts through
 * Collission_Bullet or as solid contacts through OnCollisionEnter. Both paths accept an object by
 * its layer and normally end in Clink, which marks the arrow as hit, plays the effect and pools
 * the arrow.
 */
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Armour plates: hero arrows clink off them (an elemental one vanishes silently with <see cref="removeFxArrow"/>).</summary>
public class ArrowArmor : BulletCollissionEnemy
{
    public const string ArmorEffect = "ArrowArmor";

    public bool removeFxArrow;

    private static bool IsHeroArrow(Entity e) => e.Layer == LayerMask.NameToLayer("bulletPlayer");

    public override void Collission_Bullet(Collider2D _col)
    {
        var obj = _col.Entity;
        if (!IsHeroArrow(obj)) return;
        if (removeFxArrow && obj.GetComponent<Bullet>() is { arrowType: not RewardArrow.basicbow } arrow)
        {
            arrow.hit = true;
            PoolingSystem.instance?.RemoveObject(obj);
            return;
        }
        Clink(obj);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (IsHeroArrow(collision.Entity)) Clink(collision.Entity);
    }

    /// <summary>
    /// The game mode decides which component counts as an arrow: BulletDungeon in the dungeon,
    /// Bullet otherwise, also when there is no GameConfig. An object without the matching component
    /// is logged and stays in play.
    /// </summary>
    private void Clink(Entity obj)
    {
        var dungeon = GameConfig.Instance?.gameMode == GameMode.Dungeon;
        if (dungeon && obj.GetComponent<BulletDungeon>() is { } dungeonArrow) dungeonArrow.hit = true;
        else if (!dungeon && obj.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
        else
        {
            Log.Warn($"ArrowArmor on '{Entity.Name}': '{obj.Name}' carries no hero arrow; contact ignored");
            return;
        }
        SoundController.ArrowArmor();
        var p = obj.Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect(ArmorEffect, p.X, p.Y, p.Z);
        if (fx != null) fx.Transform.Rotation = obj.Transform.Rotation;
        PoolingSystem.instance?.RemoveObject(obj);
    }
}
