using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The duel's sizes, speeds and forces, in one place.</summary>
internal static class DuelTuning
{
    /// <summary>A full draw (1.6) at 45° lands an arrow about 10 m away, the distance between the archers.</summary>
    public const float ForceShoot = 32f;
    public const float DrawMax = 1.6f;
    public const float ArcherX = 5.0f;

    /// <summary>
    /// The duel's frame: half height and centre height of the view. Taller than a level's and set higher, so an archer
    /// riding his plank to the top of its run stays under his panel, its bar and his kill row, and at the bottom of
    /// the run the ground still shows under him.
    /// </summary>
    public const float ViewSize = 4.5f, ViewY = 1.45f;

    /// <summary>The top of the balloon crate's patrol: its balloon rises to the timer's foot and no higher.</summary>
    public const float BalloonTop = 2.4f;
    public const float StandTop = -1.2f;
    public const float ArcherScale = HeroTuning.ShownScale;
    public const float HeadHeight = 1.6f;
    public const float DeathPushScale = 0.15f;
    public const float RideSpeed = 1.2f;
    public const float BallFallSpeed = 0.45f;
    public const float BoardSpeed = 1.3f;
    /// <summary>How far past the arena's edge a bouncing arrow may stray before it is taken back.</summary>
    public const float LostMargin = 3f;

    public const float KeyAnchorX = 3f, KeyAnchorY = 0.5f;
    public const float KeyStartAngle = 25f;
    public const float KeyAimSpeed = 70f;
    public const float KeyAimLimit = 60f;
    public const float KeyFullDrawTime = 0.8f;

    public static readonly Color Blue = Color.FromHex("#3f7fe0");
    public static readonly Color BlueDark = Color.FromHex("#2b5aa8");
    public static readonly Color Red = Color.FromHex("#e0503f");
    public static readonly Color RedDark = Color.FromHex("#a8342b");
}
