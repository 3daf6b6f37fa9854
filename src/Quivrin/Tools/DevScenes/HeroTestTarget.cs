/*
 * Reacts to arrows that strike a practice target. Hit counts the strike, trims the list of stuck
 * arrows inherited from StandControl and sets the wobble to full, which Update then fades out
 * frame by frame.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>A fixed straw target of the developer test scene: keeps the arrows that strike it and wobbles.</summary>
internal sealed class HeroTestTarget : StandControl
{
    public const int MaxStuckArrows = 8;

    public int Hits { get; private set; }
    private float _wobble;

    public override void Hit(Entity ga, RewardArrow arrowType, bool isBullet)
    {
        base.Hit(ga, arrowType, isBullet);
        if (isBullet) return;
        Hits++;
        _wobble = 1f;
        // A ninth arrow sends the first in the list back to the pool, which leaves eight.
        if (arrowList.Count <= MaxStuckArrows) return;
        var oldest = arrowList[0];
        arrowList.RemoveAt(0);
        PoolingSystem.instance?.RemoveObject(oldest);
    }

    public override void Update()
    {
        if (_wobble <= 0) return;
        // A hit's wobble of 1 fades at 2.5 a second, so it lasts 0.4 seconds. Clamping at 0 makes
        // the last step write a rotation of exactly 0, which leaves the target upright.
        _wobble = Math.Max(0, _wobble - Time.DeltaTime * 2.5f);
        Transform.LocalRotation = MathF.Sin(_wobble * 18f) * 6f * _wobble;
    }

    public static ShapeLook Look() => new(
        Shape.Rect(-0.06f, -1.9f, 0.12f, 1.4f).Fill(Color.FromHex("#7a4e2d")).Outline(0.03f, HeroPalette.Outline),
        Shape.Ellipse(0, 0, 0.32f, 0.62f).Fill(Color.FromHex("#f4f1de")).Outline(0.04f, HeroPalette.Outline),
        Shape.Ellipse(0, 0, 0.24f, 0.46f).Fill(Color.FromHex("#d1495b")),
        Shape.Ellipse(0, 0, 0.15f, 0.29f).Fill(Color.FromHex("#f4f1de")),
        Shape.Ellipse(0, 0, 0.07f, 0.13f).Fill(Color.FromHex("#d1495b")));

    public static Vector2 ColliderSize => new(0.5f, 1.2f);
}
