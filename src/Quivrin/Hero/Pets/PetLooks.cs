/*
 * Paints two pets from simple shapes, with no image assets. Each renderer reads the Animator that
 * PetTemplates hands it and derives its pose from the current state; PetLook also keeps a clock of
 * its own for flapping and bobbing. Shapes are painted back to front, so the order of the calls
 * decides what covers what, and a slightly larger dark shape beneath a coloured one forms the
 * outline. Each Push needs its Pop at the end of Draw.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The winged pet: a round little flyer with flapping wings; its mouth glows as it spits.</summary>
internal sealed class PetLook : Renderer
{
    private static readonly Color Body = Color.FromHex("#8e7dff");
    private static readonly Color Belly = Color.FromHex("#d7d0ff");
    private static readonly Color Wing = Color.FromHex("#c3f0ff");
    private static readonly Color Line = Color.FromHex("#3a2f7a");
    public Animator? anim;
    private float _t;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 12;
    }

    public override void Update() => _t += Time.DeltaTime;

    protected override void Draw(Painter p)
    {
        p.Push(Matrix3x2.CreateScale(1.6f));
        var attacking = anim != null && anim.IsPlaying("Attack");
        // Swings between -1 and 1, about 2.5 beats a second at rest and nearly 5 while attacking.
        var flap = MathF.Sin(_t * (attacking ? 30f : 16f));
        var bob = MathF.Sin(_t * 3f) * 0.03f;
        // The far wing comes before the body so that the body hides its root. Its angle swings
        // from 10 to 60 degrees.
        p.FillEllipse(-0.05f, 0.1f + bob + flap * 0.04f, 0.2f, 0.07f + 0.05f * MathF.Abs(flap), Wing.WithAlpha(0.9f), 35f + flap * 25f);
        p.FillTriangle(new Vector2(-0.2f, -0.02f + bob), new Vector2(-0.36f, 0.02f + bob), new Vector2(-0.3f, -0.1f + bob), Body);
        // Radius 0.2 under radius 0.18 leaves an outline of 0.02.
        p.FillCircle(0, bob, 0.2f, Line);
        p.FillCircle(0, bob, 0.18f, Body);
        p.FillEllipse(0.04f, -0.05f + bob, 0.11f, 0.08f, Belly);
        // The near wing is painted over the body and turns against the far one, from 50 down to
        // -10 degrees as flap rises.
        p.FillEllipse(-0.02f, 0.14f + bob + flap * 0.05f, 0.19f, 0.06f + 0.05f * MathF.Abs(flap), Wing, 20f - flap * 30f);
        p.FillCircle(0.08f, 0.06f + bob, 0.06f, Color.White);
        p.FillCircle(0.1f, 0.06f + bob, 0.03f, Line);
        p.FillTriangle(new Vector2(-0.05f, 0.16f + bob), new Vector2(0.01f, 0.25f + bob), new Vector2(0.04f, 0.16f + bob), Line);
        if (attacking)
        {
            // After the 1.6 scale the glow sits at x = 0.384, close to the Mouth child at 0.4
            // where the orb starts. Keep the two together when moving either.
            p.FillCircle(0.24f, bob, 0.09f, Color.FromHex("#ffd166").WithAlpha(0.8f));
            p.FillCircle(0.24f, bob, 0.05f, Color.FromHex("#fff3b0"));
        }
        else p.FillEllipse(0.18f, -0.01f + bob, 0.04f, 0.02f, Line);
        p.Pop();
    }
}

/// <summary>The kangaroo, drawn facing left: it waves as it greets, tucks in as it leaps, and punches with its gloves.</summary>
internal sealed class KangarooLook : Renderer
{
    private static readonly Color Fur = Color.FromHex("#c9844a");
    private static readonly Color Light = Color.FromHex("#f1c48f");
    private static readonly Color Line = Color.FromHex("#5a3214");
    private static readonly Color Glove = Color.FromHex("#e63946");
    public Animator? anim;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 11;
    }

    protected override void Draw(Painter p)
    {
        // Without an Animator the idle pose at time zero is drawn.
        var state = anim?.CurrentStateName ?? PetKangaroo.StateIdle;
        var t = anim?.StateTime ?? 0f;
        // The jump term makes two hops in each 0.45 s loop and is back at zero when the loop
        // restarts, so there is no jerk; this period has to match the length of the jump state in
        // PetTemplates. The greeting bounces up to 0.2 and the idle pose only breathes by 0.02.
        var hop = state == PetKangaroo.StateJump ? MathF.Abs(MathF.Sin(t * MathF.Tau / 0.45f)) * 0.6f
            : state == PetKangaroo.StateWelcome ? MathF.Abs(MathF.Sin(t * 7f)) * 0.2f
            : MathF.Sin(t * 3f) * 0.02f;
        // Rises from 0 to 1 and falls back over PunchLength: 1 at 0.3 s, 0 at 0.6 s. The Min holds
        // it at rest afterwards.
        var punch = state == PetKangaroo.StateAttack ? MathF.Sin(MathF.Min(t / PetTemplates.PunchLength, 1f) * MathF.PI) : 0f;
        var wave = state == PetKangaroo.StateWelcome ? MathF.Sin(t * 12f) : 0f;
        // Shifts the whole figure, so the coordinates below are relative to the feet and need no
        // hop of their own.
        p.Push(Matrix3x2.CreateTranslation(0, hop));
        p.Line(new Vector2(0.35f, 0.35f), new Vector2(0.95f, 0.05f), 0.16f, Line);
        p.Line(new Vector2(0.35f, 0.35f), new Vector2(0.93f, 0.06f), 0.11f, Fur);
        p.FillEllipse(0.25f, 0.08f, 0.32f, 0.1f, Line);
        p.FillEllipse(0.25f, 0.1f, 0.3f, 0.08f, Fur);
        p.FillEllipse(0.1f, 0.55f, 0.33f, 0.45f, Line);
        p.FillEllipse(0.1f, 0.55f, 0.3f, 0.42f, Fur);
        p.FillEllipse(0.02f, 0.48f, 0.17f, 0.28f, Light);
        p.FillEllipse(-0.12f, 1.1f, 0.2f, 0.18f, Line);
        p.FillEllipse(-0.12f, 1.1f, 0.18f, 0.16f, Fur);
        p.FillEllipse(-0.3f, 1.04f, 0.12f, 0.08f, Fur);
        p.FillCircle(-0.4f, 1.05f, 0.035f, Line);
        p.FillEllipse(-0.02f, 1.33f, 0.05f, 0.14f, Line, -15f);
        p.FillEllipse(0.06f, 1.31f, 0.05f, 0.14f, Line, 10f);
        p.FillCircle(-0.17f, 1.14f, 0.035f, Line);
        var back = new Vector2(-0.05f, 0.75f);
        // The greeting moves this glove between y = 0.55 and y = 1.05.
        var backGlove = back + new Vector2(-0.28f, 0.05f + wave * 0.25f);
        p.Line(back, backGlove, 0.09f, Fur);
        p.FillCircle(backGlove.X, backGlove.Y, 0.1f, Glove);
        var front = new Vector2(-0.1f, 0.68f);
        // Forward is negative x here, because the figure faces left. The glove reaches from x =
        // -0.35 at rest to -0.85 at full punch.
        var frontGlove = front + new Vector2(-0.25f - punch * 0.5f, -0.02f);
        p.Line(front, frontGlove, 0.1f, Fur);
        p.FillCircle(frontGlove.X, frontGlove.Y, 0.12f, Glove);
        p.FillCircle(frontGlove.X + 0.03f, frontGlove.Y + 0.04f, 0.04f, Color.White.WithAlpha(0.5f));
        // The three speed lines show only around full reach, roughly from 0.12 s to 0.48 s, and
        // spread apart as they trail away from the glove.
        if (punch > 0.6f)
            for (var i = -1; i <= 1; i++)
                p.Line(new Vector2(frontGlove.X - 0.16f, frontGlove.Y + i * 0.1f), new Vector2(frontGlove.X - 0.3f, frontGlove.Y + i * 0.14f), 0.03f, Color.White);
        p.Pop();
    }
}
