using System.Numerics;

namespace Quivrin.Levels;

/// <summary>The poison bottle's drop: a poison hit of 1000 on the part it touches (heads triple it).</summary>
internal sealed class PoisionToxic : BottleDrop
{
    public const int HitDamage = 1000;

    public override void OnEnable()
    {
        base.OnEnable();
        damage = PlayerController.Instance?.damage ?? 1;
    }

    protected override void Apply(CollissionEnemy part) =>
        part.Hit(HitDamage, Entity, _rigibody2d?.Velocity ?? Vector2.Zero, RewardArrow.arrowpoison);
}
