/*
 * Paints the archer with plain shapes, back to front, and keeps no pose between frames. Draw picks
 * one of four paths: a display copy with no live hero, a fallen ragdoll, a toppling death, or the
 * normal standing figure. The standing paths reduce the state to a few numbers (leg swing, bob,
 * aim, string draw) and pass them to DrawStanding, while DrawFallen places the same part methods
 * by the ragdoll's offsets. Bind must be called for the figure to follow a hero; before that it
 * poses as a display copy.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The archer drawn from shapes in the hero's local space (feet at the origin, facing +x), posed each frame by the
/// animator's state, the aim angle and how far the string is drawn. Draws without allocating.
/// </summary>
public sealed class HeroLook : Renderer
{
    /// <summary>The cloth colours of an archer; the rest of the figure keeps the hero's palette.</summary>
    public readonly record struct ArcherColors(Color Tunic, Color TunicDark, Color Hood)
    {
        public static readonly ArcherColors Hero = new(HeroPalette.Tunic, HeroPalette.TunicDark, HeroPalette.Hood);
    }

    private static readonly Color ReviveGlow = Color.FromHex("#fff3b0");
    private static readonly Color StarGem = Color.FromHex("#ffd60a");
    /// <summary>
    /// Rim width on one side. Each outlined shape is drawn first in the outline colour and enlarged
    /// by this much, then again at its true size on top; lines add it twice because their width
    /// covers both sides.
    /// </summary>
    private const float Outline = 0.035f;
    private MainController? _hero;
    private HeroRagdoll? _ragdoll;
    /// <summary>
    /// Used only by display copies; a bound hero is read through its own aniPlayer.
    /// </summary>
    private Animator? _anim;

    /// <summary>The wood of the bow in the archer's hand (the equipped bow's colour).</summary>
    public Color BowWood = HeroPalette.BowWood;

    /// <summary>The equipped bow's stars (0 to 4), set as gems along the bow's limbs.</summary>
    public int BowStars;

    /// <summary>
    /// The ragdoll is looked up once here, so it must already be on the hero when this is called.
    /// </summary>
    public void Bind(MainController hero)
    {
        _hero = hero;
        _ragdoll = hero.GetComponent<HeroRagdoll>();
    }

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        // OutfitLook uses the same layer with order 1, so the hat and clothes are drawn over this
        // figure.
        SortingOrder = 0;
    }

    protected override void Draw(Painter p)
    {
        var hero = _hero;
        // The code below reads its pose from the controller, so without a live one the figure
        // falls back to the display pose.
        if (hero == null || !hero.IsAlive)
        {
            DrawModel(p);
            return;
        }
        var state = hero.aniPlayer?.CurrentStateName ?? "";
        var t = hero.aniPlayer?.StateTime ?? 0f;

        // Tested before the dead state, so a hero whose ragdoll is down is drawn by its bodies and
        // doesn't get the topple as well.
        if (_ragdoll is { IsDown: true } ragdoll)
        {
            DrawFallen(p, ArcherColors.Hero, ragdoll, BowWood);
            return;
        }
        if (state == PlayerController.StateDead)
        {
            // OutfitLook applies the same tilt, which keeps the clothes on the body. Halfway, at
            // 0.175 s, it is 0.725 radians; it ends at 1.45, about 83 degrees.
            p.Push(DeadTilt(t));
            DrawBody(p, hero, 0f, 0f, 0f, 0f);
            p.Pop();
            return;
        }

        var running = state == PlayerController.StateRun;
        var swing = running ? MathF.Sin(t * MathF.Tau / HeroTuning.RunCycle) * HeroTuning.RunSwing : 0f;
        // The absolute value gives two rises per run cycle, one for each step. At rest the body
        // sways by 0.012 every 1.2 s, the length of the idle state, so the loop has no jump.
        var bob = running ? MathF.Abs(MathF.Sin(t * MathF.Tau / HeroTuning.RunCycle)) * 0.05f : MathF.Sin(t * MathF.Tau / 1.2f) * 0.012f;
        var aim = hero.aimPlayer?.LocalRotation ?? 0f;
        if (state == PlayerController.StateWinner) aim = 70f;
        // The pull as a share of the longest pull; without a touch the string is at rest.
        var drawn = hero.isTouch ? hero.distanceHold / PlayerController.distanceMax : 0f;
        // Replaces the touch value during an attack: the string starts at 0.6, is at 0.3 after
        // 0.04 s and rests from 0.08 s on.
        if (state is PlayerController.StateAttack or PlayerController.StateAttackDungeon) drawn = Math.Max(0f, 1f - t / 0.08f) * 0.6f;

        if (state == PlayerController.StateRevive)
            p.FillCircle(0, 1.0f, 1.1f + 0.1f * MathF.Sin(t * 8f), ReviveGlow.WithAlpha(0.35f));
        // Comes after the revive glow, so the glow lies behind the body.
        DrawBody(p, hero, swing, bob, aim, drawn);
    }

    /// <summary>A display copy without its hero control (previews): idle, or drawing and loosing in its attack states.</summary>
    private void DrawModel(Painter p)
    {
        // Looked up on first use and kept; while none is found, each draw searches again.
        _anim ??= GetComponentInParent<Animator>();
        var state = _anim?.CurrentStateName ?? "";
        // Without an animator the game clock takes over, so the figure still sways.
        var t = _anim?.StateTime ?? (float)Time.TimeAsDouble;
        var bob = MathF.Sin(t * MathF.Tau / 1.2f) * 0.012f;
        var drawn = 0f;
        // Reaches full draw at 0.4 s, the length AddStates gives this looping state, and then
        // starts again from rest.
        if (state == PlayerController.StateAttackPose) drawn = Math.Min(1f, t / 0.4f);
        else if (state is PlayerController.StateAttack or PlayerController.StateAttackDungeon) drawn = Math.Max(0f, 1f - t / 0.08f) * 0.6f;
        DrawStanding(p, ArcherColors.Hero, 0f, bob, 0f, drawn, drawn > 0, false, BowWood, BowStars);
    }

    /// <summary>A hero dying without a ragdoll topples backwards about his heels, over the first 0.35 s of the state.</summary>
    public static Matrix3x2 DeadTilt(float stateTime) =>
        Matrix3x2.CreateRotation(Math.Min(stateTime / 0.35f, 1f) * 1.45f, new Vector2(-0.1f, 0.05f));

    /// <summary>Each part drawn where its body has fallen.</summary>
    public static void DrawFallen(Painter p, in ArcherColors colors, HeroRagdoll ragdoll, Color? bowWood = null)
    {
        // The parts keep their standing coordinates; each ragdoll offset moves them to where that
        // body lies. Both legs share one body and differ only in their fixed swing.
        p.Push(ragdoll.Offset(HeroRagdoll.Legs));
        Leg(p, -0.06f, -0.3f);
        Leg(p, 0.07f, 0.2f);
        p.Pop();
        p.Push(ragdoll.Offset(HeroRagdoll.Torso));
        Quiver(p, 0);
        Torso(p, 0, colors);
        // The bow arm goes with the torso, in a fixed slack pose: 50 degrees below level, string
        // at rest and no arrow.
        BowArm(p, HeroTuning.AimPivot, -50f, 0, false, colors, bowWood ?? HeroPalette.BowWood);
        p.Pop();
        p.Push(ragdoll.Offset(HeroRagdoll.Head));
        Head(p, 0, false, colors);
        p.Pop();
    }

    /// <summary>
    /// A touch shows the arrow even before the string moves, and a loosed string keeps it until the
    /// draw is back at 0.
    /// </summary>
    private void DrawBody(Painter p, MainController hero, float swing, float bob, float aim, float drawn)
        => DrawStanding(p, ArcherColors.Hero, swing, bob, aim, drawn, hero.isTouch || drawn > 0, hero.isStunned, BowWood, BowStars);

    /// <summary>The standing archer: <paramref name="aim"/> in degrees in its own space, <paramref name="drawn"/> 0 to 1.</summary>
    public static void DrawStanding(Painter p, in ArcherColors colors, float swing, float bob, float aim, float drawn, bool nocked, bool stunned, Color? bowWood = null, int bowStars = 0)
    {
        // Back leg, quiver and far arm first, then the torso, head, near leg, near arm and the bow.
        Leg(p, -0.06f, -swing - 0.14f);
        Quiver(p, bob);
        Torso(p, bob, colors);
        Head(p, bob, stunned, colors);
        Leg(p, 0.07f, swing + 0.1f);
        BowArm(p, HeroTuning.AimPivot + new Vector2(0, bob), aim, drawn, nocked, colors, bowWood ?? HeroPalette.BowWood, bowStars);
    }

    private static void Leg(Painter p, float hipX, float swing)
    {
        // Swing is in radians and positive moves the foot forward. With no swing the leg is 0.62
        // long from a hip at 0.72, so the foot's centre is at 0.1.
        var hip = new Vector2(hipX, 0.72f);
        var foot = hip + new Vector2(MathF.Sin(swing) * 0.62f, -MathF.Cos(swing) * 0.62f);
        p.Line(hip, foot, 0.2f + Outline * 2, HeroPalette.Outline);
        p.Line(hip, foot, 0.2f, HeroPalette.Pants);
        p.FillEllipse(foot.X + 0.06f, foot.Y + 0.04f, 0.15f + Outline, 0.08f + Outline, HeroPalette.Outline);
        p.FillEllipse(foot.X + 0.06f, foot.Y + 0.04f, 0.15f, 0.08f, HeroPalette.Boots);
    }

    private static void Quiver(Painter p, float bob)
    {
        // The left matrix applies first: the quiver turns about its own centre and is then moved
        // behind the back. Swapped, it would swing about the hero's feet.
        p.Push(Matrix3x2.CreateRotation(-0.35f) * Matrix3x2.CreateTranslation(-0.24f, 0.98f + bob));
        p.FillRoundedRect(-0.09f - Outline, -0.3f - Outline, 0.18f + 2 * Outline, 0.62f + 2 * Outline, 0.05f, HeroPalette.Outline);
        p.FillRoundedRect(-0.09f, -0.3f, 0.18f, 0.62f, 0.05f, HeroPalette.Quiver);
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 0.05f;
            // Shafts start at 0.3, just inside the quiver's top edge at 0.32, so they seem to
            // stick out of it.
            p.Line(new Vector2(x, 0.3f), new Vector2(x, 0.45f), 0.025f, HeroPalette.Shaft);
            p.FillTriangle(new Vector2(x - 0.045f, 0.4f), new Vector2(x + 0.045f, 0.4f), new Vector2(x, 0.53f), HeroPalette.Fletch);
        }
        p.Pop();
    }

    private static void Torso(Painter p, float bob, in ArcherColors colors)
    {
        p.FillRoundedRect(-0.22f - Outline, 0.64f + bob - Outline, 0.44f + 2 * Outline, 0.66f + 2 * Outline, 0.12f, HeroPalette.Outline);
        p.FillRoundedRect(-0.22f, 0.64f + bob, 0.44f, 0.66f, 0.12f, colors.Tunic);
        p.FillRoundedRect(-0.22f, 0.64f + bob, 0.44f, 0.2f, 0.08f, colors.TunicDark);
        // The belt starts at 0.82 and the dark hem ends at 0.84, so it covers the seam.
        p.FillRect(-0.22f, 0.82f + bob, 0.44f, 0.07f, HeroPalette.Belt);
        p.FillTriangle(new Vector2(-0.2f, 1.3f + bob), new Vector2(0.2f, 1.3f + bob), new Vector2(0f, 1.12f + bob), colors.Hood);
    }

    private static void Head(Painter p, float bob, bool stunned, in ArcherColors colors)
    {
        var c = new Vector2(-0.04f, 1.6f + bob);
        p.FillCircle(c.X, c.Y, 0.21f + Outline, HeroPalette.Outline);
        p.FillCircle(c.X, c.Y, 0.21f, HeroPalette.Skin);
        // Slightly larger than the 0.21 skin circle, so no skin shows along the hood's edge.
        p.FillSector(c.X - 0.01f, c.Y + 0.01f, 0.225f, 20f, 200f, colors.Hood);
        p.FillTriangle(c + new Vector2(-0.2f, 0.05f), c + new Vector2(-0.36f, -0.12f), c + new Vector2(-0.12f, -0.1f), colors.Hood);
        p.FillCircle(c.X + 0.11f, c.Y - 0.02f, 0.035f, HeroPalette.Outline);
        p.FillRect(c.X + 0.06f, c.Y + 0.04f, 0.1f, 0.025f, HeroPalette.Outline);
        if (!stunned) return;
        for (var i = 0; i < 3; i++)
        {
            // Three dots a third of a turn apart circle on a flat ellipse, one round in about 1.6
            // s. They follow the game clock, not the animation state.
            var a = (float)(Time.TimeAsDouble * 4 + i * MathF.Tau / 3);
            p.FillCircle(c.X + MathF.Cos(a) * 0.28f, c.Y + 0.28f + MathF.Sin(a) * 0.06f, 0.05f, Color.Yellow);
        }
    }

    private static void BowArm(Painter p, Vector2 pivot, float aimDegrees, float drawn, bool nocked, in ArcherColors colors, Color wood, int stars = 0)
    {
        // From here on x runs along the aim and the origin is the pivot, so the arm, bow and arrow
        // below need no angles. The rotation must come before the translation.
        p.Push(Matrix3x2.CreateRotation(aimDegrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot.X, pivot.Y));
        var reach = HeroTuning.BowReach;
        // Drawing the string bends the bow deeper, from 0.16 to 0.24, and brings its tips closer,
        // from 0.56 to 0.5 off the centre line.
        var bend = 0.16f + 0.08f * drawn;
        var half = 0.56f - 0.06f * drawn;
        var mid = reach + 0.05f;
        // Stack memory keeps the per-frame drawing free of heap allocation.
        Span<Vector2> bow = stackalloc Vector2[9];
        for (var i = 0; i < bow.Length; i++)
        {
            // Runs from -1 at the lower tip through 0 at the grip (index 4) to 1 at the upper tip;
            // the square curves both limbs back evenly.
            var s = i / 4f - 1f;
            bow[i] = new Vector2(mid - bend * s * s, half * s);
        }
        var top = bow[^1];
        var bottom = bow[0];
        // The pulling hand sits 0.02 behind the bow tips at rest and 0.44 behind them at full
        // draw.
        var nock = new Vector2(top.X - 0.02f - 0.42f * drawn, 0);

        // Far arm pulls the string; near arm holds the bow.
        p.Line(new Vector2(-0.06f, -0.02f), nock, 0.11f + Outline * 2, HeroPalette.Outline);
        p.Line(new Vector2(-0.06f, -0.02f), nock, 0.11f, colors.TunicDark);
        p.FillCircle(nock.X, nock.Y, 0.07f, HeroPalette.Skin);

        Span<Vector2> str = stackalloc Vector2[3];
        // At rest the middle point lies level with the tips, so the string is straight; once drawn
        // it forms a V at the hand.
        str[0] = top; str[1] = drawn > 0 ? nock : new Vector2(top.X, 0); str[2] = bottom;
        p.Polyline(str, 0.025f, HeroPalette.String);
        p.Polyline(bow, 0.075f + Outline * 2, HeroPalette.Outline);
        p.Polyline(bow, 0.075f, wood);
        p.FillRoundedRect(mid - 0.05f, -0.09f, 0.08f, 0.18f, 0.03f, HeroPalette.BowGrip);
        // An evolved bow wears a gem per star, set in pairs along both limbs out from the grip.
        for (var i = 0; i < Math.Clamp(stars, 0, 4); i++)
        {
            // Stars 1 to 4 land on points 5, 3, 6 and 2, moving outwards from the grip at 4. The
            // clamp to 4 keeps them off the tips.
            var gem = bow[i % 2 == 0 ? 5 + i / 2 : 3 - i / 2];
            p.FillCircle(gem.X, gem.Y, 0.055f, HeroPalette.Outline);
            p.FillCircle(gem.X, gem.Y, 0.038f, StarGem);
        }

        if (nocked)
        {
            // Measured from the hand, so the whole arrow slides back as the string is drawn.
            var tip = nock.X + HeroTuning.ArrowLength;
            p.Line(new Vector2(nock.X, 0), new Vector2(tip - 0.1f, 0), 0.04f, HeroPalette.Shaft);
            p.FillTriangle(new Vector2(tip - 0.12f, 0.06f), new Vector2(tip, 0), new Vector2(tip - 0.12f, -0.06f), HeroPalette.Steel);
            p.FillTriangle(new Vector2(nock.X, 0), new Vector2(nock.X + 0.16f, 0), new Vector2(nock.X + 0.02f, 0.08f), HeroPalette.Fletch);
            p.FillTriangle(new Vector2(nock.X, 0), new Vector2(nock.X + 0.16f, 0), new Vector2(nock.X + 0.02f, -0.08f), HeroPalette.Fletch);
        }

        // Drawn last so that the near arm and its hand cover the grip and the arrow's shaft.
        p.Line(new Vector2(0.02f, 0.02f), new Vector2(mid - 0.02f, 0), 0.12f + Outline * 2, HeroPalette.Outline);
        p.Line(new Vector2(0.02f, 0.02f), new Vector2(mid - 0.02f, 0), 0.12f, colors.Tunic);
        p.FillCircle(mid - 0.01f, 0, 0.07f, HeroPalette.Skin);
        p.Pop();
    }
}
