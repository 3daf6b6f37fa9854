using System.Numerics;

namespace Quivrin.Hero;

/// <summary>
/// The values the hero and arrow templates carry. A full drag (power 1.6) at 45° carries an arrow across the view
/// (about 16 m at 12.8 m/s), a drag of 0.6 drops it about 2 m ahead.
/// </summary>
public static class HeroTuning
{
    /// <summary>Launch force per unit of drag; one step of it gives v = force · dt / mass.</summary>
    public const float ForceShoot = 40f;
    /// <summary>
    /// Walking sets the hero's speed to this factor times the step time: 200 · 0.02 s gives 4 m/s, so the first
    /// walk of a level takes about 1.6 s and the later ones 3 s.
    /// </summary>
    public const float MoveSpeed = 200f;
    /// <summary>One stride of the run, short enough that the legs keep up with the walking speed.</summary>
    public const float RunCycle = 0.4f;
    public const float RunSwing = 0.6f;

    /// <summary>The archer's body is drawn and hit at this multiple of the sizes below; scenes show it at 1 / RigScale.</summary>
    public const float RigScale = 2f;
    public const float ShownScale = 1f / RigScale;

    public const float ArrowMass = 0.1f;
    public const float ArrowGravityScale = 1f;
    public static readonly Vector2 ArrowColliderSize = new(0.8f, 0.1f);
    public const float ArrowLength = 0.9f;

    public const float HeroMass = 1f;
    /// <summary>Shoulder height of the aim pivot above the hero's feet.</summary>
    public static readonly Vector2 AimPivot = new(0.1f, 1.18f);
    /// <summary>Where arrows leave the bow, along the aim pivot's x axis.</summary>
    public const float BowReach = 0.45f;
    /// <summary>Where the first aim dot sits, along the aim pivot's x axis (just beyond the bow).</summary>
    public const float DotsStart = 0.85f;
    public static readonly Vector2 HeadBox = new(0.36f, 0.38f);
    public static readonly Vector2 TorsoBox = new(0.42f, 0.55f);
    public static readonly Vector2 LegsBox = new(0.38f, 0.6f);
    public const float DotRadius = 0.06f;

    /// <summary>When the attack animation looses the arrow: soon enough that the release feels instant.</summary>
    public const float AttackEventTime = 0.07f;
    public const float AttackLength = 0.3f;
    public const float ReviveLength = 1.6f;
    public const float ReviveShakeTime = 0.5f;
    public const float ReviveEventTime = 1.4f;
}
