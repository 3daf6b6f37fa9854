/*
 * Picks a random ability with its matching icon each time the ball is enabled, then lowers it at a
 * steady speed until it drops far enough to go back to the pool.
 */
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>A falling ability ball: whichever archer's arrow touches it gets its ability.</summary>
internal sealed class Ability2Player : Component
{
    public static readonly string[] Icons = { "DuelBounce", "DuelTriple", "DuelPoison", "DuelThunder", "DuelHeal", "DuelShield" };

    public Arrow_Abi abiAr;
    public string[] sprAbi = Icons;
    public SpriteRenderer? sprRen;
    public float movespeed = DuelTuning.BallFallSpeed;
    public string? _spr;

    public override void OnEnable()
    {
        var r = Rng.Range(0, 6);
        // Arrow_Abi has Default at 0, so roll 0 gives Bounce with icon 0 and roll 5 gives Shield
        // with icon 5.
        abiAr = (Arrow_Abi)(r + 1);
        _spr = sprAbi[r];
        if (sprRen != null) sprRen.SpriteName = _spr;
    }

    public override void FixedUpdate()
    {
        var p = Transform.Position;
        p.Y -= movespeed * Time.DeltaTime;
        Transform.Position = p;
        if (p.Y <= -2.5f) PoolingSystem.instance?.PushPool(Entity);
    }
}
