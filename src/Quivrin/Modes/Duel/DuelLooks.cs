/*
 * Draws the duel's archers, ability balls, shields and icons as plain shapes on a Painter. The
 * three renderers read the state of their game component at each draw and change nothing in it.
 * DuelIcons holds the shared shapes: Register adds them to UISprites by name, while
 * AbilityBallLook calls DuelIcons.Draw directly. Ability2Player.Icons, Tints and the cases of Draw
 * must keep the same order, which is the Arrow_Abi value minus one.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>A duel archer drawn as the hero in its side's colours, posed by its bow, its draw and its ragdoll.</summary>
internal sealed class DuelArcherLook : Renderer
{
    public TwoPlayerManager? archer;
    public HeroLook.ArcherColors colors = HeroLook.ArcherColors.Hero;
    private HeroRagdoll? _ragdoll;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        _ragdoll = GetComponentInParent<HeroRagdoll>();
    }

    protected override void Draw(Painter p)
    {
        var a = archer;
        if (a == null) return;
        // A fallen archer is posed by the ragdoll alone, so the bow and animation state are
        // skipped.
        if (_ragdoll is { IsDown: true } ragdoll)
        {
            HeroLook.DrawFallen(p, colors, ragdoll);
            return;
        }
        var anim = a.aniPlayer;
        var state = anim?.CurrentStateName ?? "";
        var t = anim?.StateTime ?? 0f;
        // Turns the pull into a share of a full draw: 0.8 out of 1.6 gives 0.5.
        var drawn = a.IsDrawing ? a.distanceHold / DuelTuning.DrawMax : 0f;
        // After the shot the string springs back within 0.08 s, from 0.6 down to 0; at 0.04 s it
        // is at 0.3.
        if (state == TwoPlayerManager.StateAttack) drawn = Math.Max(0f, 1f - t / 0.08f) * 0.6f;
        var bob = MathF.Sin(t * MathF.Tau / 1.2f) * 0.012f;
        HeroLook.DrawStanding(p, colors, 0f, bob, a.LookAim, drawn, a.IsDrawing || drawn > 0, false);
    }
}

/// <summary>The six ability icons, drawn for both the falling balls (world, y up) and the HUD (screen, y down).</summary>
internal static class DuelIcons
{
    public static readonly Color[] Tints =
    {
        Color.FromHex("#4fc3ff"), Color.FromHex("#ffb43c"), Color.FromHex("#7bd35a"),
        Color.FromHex("#ffe14f"), Color.FromHex("#ff6b8a"), Color.FromHex("#9fb6ff"),
    };

    public const string Pause = "DuelPause";

    public static void Register()
    {
        // The first icon being there means an earlier call has already registered the set.
        if (UISprites.Exists(Ability2Player.Icons[0])) return;
        for (var i = 0; i < Ability2Player.Icons.Length; i++)
        {
            // The lambda needs its own copy: capturing i would leave all six drawing with the
            // loop's final value, 6, which is the shield.
            var index = i;
            UISprites.Register(Ability2Player.Icons[i], (p, r, c) => Draw(p, index, r.Center.X, r.Center.Y, r.Width / 2f, -1f, c), new Vector2(64, 64), true);
        }
        if (!UISprites.Exists("DuelSkull")) UISprites.Register("DuelSkull", static (p, r, c) => Skull(p, r.Center.X, r.Center.Y, r.Width / 2f, c), new Vector2(40, 40));
        if (!UISprites.Exists(Pause))
            UISprites.Register(Pause, static (p, r, c) =>
            {
                var w = r.Width * 0.22f;
                p.FillRoundedRect(r.X + r.Width * 0.2f, r.Y + r.Height * 0.15f, w, r.Height * 0.7f, w / 3, c);
                p.FillRoundedRect(r.X + r.Width * 0.58f, r.Y + r.Height * 0.15f, w, r.Height * 0.7f, w / 3, c);
            }, new Vector2(48, 48));
        if (!UISprites.Exists("DuelCrown")) UISprites.Register("DuelCrown", static (p, r, c) => Crown(p, r, c), new Vector2(120, 80));
    }

    /// <summary>Icon <paramref name="index"/> in a circle of radius <paramref name="s"/>; <paramref name="up"/> is +1 in the world, -1 on screen.</summary>
    public static void Draw(Painter p, int index, float cx, float cy, float s, float up, Color c)
    {
        // Maps icon units to the target: with s 10 and up -1, P(0, 0.5) lies 5 above the centre on
        // screen.
        Vector2 P(float x, float y) => new(cx + x * s, cy + y * s * up);
        var ink = c;
        switch (index)
        {
            case 0: // bounce: an arrow glancing off a wall
                p.Line(P(-0.6f, -0.5f), P(0.05f, 0.25f), 0.14f * s, ink);
                p.Line(P(0.05f, 0.25f), P(0.55f, -0.35f), 0.14f * s, ink);
                p.FillTriangle(P(0.7f, -0.55f), P(0.35f, -0.4f), P(0.62f, -0.15f), ink);
                p.Line(P(0.05f, 0.55f), P(0.05f, 0.35f), 0.1f * s, ink);
                break;
            case 1: // triple: three arrows in a fan
                // The angles are -0.45, 0 and 0.45 radians, so three shafts fan out from one tail.
                for (var k = -1; k <= 1; k++)
                {
                    var a = k * 0.45f;
                    var tip = P(MathF.Cos(a) * 0.65f, MathF.Sin(a) * 0.65f);
                    p.Line(P(-0.55f, 0), tip, 0.1f * s, ink);
                    p.FillCircle(tip.X, tip.Y, 0.13f * s, ink);
                }
                break;
            case 2: // poison: a drop
                // The centre's y goes through P, so the round end stays at the bottom whichever
                // way y runs.
                p.FillCircle(cx, P(0, -0.15f).Y, 0.42f * s, ink);
                p.FillTriangle(P(-0.38f, -0.02f), P(0.38f, -0.02f), P(0, 0.68f), ink);
                break;
            case 3: // thunder: a bolt
                p.FillTriangle(P(0.15f, 0.7f), P(-0.4f, -0.05f), P(0.05f, -0.05f), ink);
                p.FillTriangle(P(-0.1f, 0.1f), P(0.4f, 0.1f), P(-0.15f, -0.7f), ink);
                break;
            case 4: // heal: a cross
                // The cross looks the same upside down, so it needs no flip by up.
                p.FillRoundedRect(cx - 0.18f * s, cy - 0.6f * s, 0.36f * s, 1.2f * s, 0.08f * s, ink);
                p.FillRoundedRect(cx - 0.6f * s, cy - 0.18f * s, 1.2f * s, 0.36f * s, 0.08f * s, ink);
                break;
            default: // shield
                // A rectangle starts at its smaller y. That is the edge at 0 in the world but the
                // edge at 0.6 on screen, where the flip turns it into -0.6, so Min picks the right
                // one.
                p.FillRoundedRect(cx - 0.45f * s, Math.Min(P(0, 0.6f).Y, P(0, 0).Y), 0.9f * s, 0.6f * s, 0.1f * s, ink);
                p.FillTriangle(P(-0.45f, 0.02f), P(0.45f, 0.02f), P(0, -0.7f), ink);
                break;
        }
    }

    private static void Skull(Painter p, float cx, float cy, float s, Color c)
    {
        // Drawn for the screen only: y grows downwards, so subtracting puts the round top above
        // the jaw.
        p.FillCircle(cx, cy - 0.15f * s, 0.75f * s, c);
        p.FillRoundedRect(cx - 0.45f * s, cy + 0.25f * s, 0.9f * s, 0.55f * s, 0.12f * s, c);
        var eye = new Color(30, 24, 40);
        p.FillCircle(cx - 0.3f * s, cy - 0.15f * s, 0.2f * s, eye);
        p.FillCircle(cx + 0.3f * s, cy - 0.15f * s, 0.2f * s, eye);
        p.FillRect(cx - 0.06f * s, cy + 0.2f * s, 0.12f * s, 0.4f * s, eye);
    }

    private static void Crown(Painter p, UIRect r, Color c)
    {
        var baseY = r.Y + r.Height * 0.62f;
        p.FillRoundedRect(r.X + r.Width * 0.1f, baseY, r.Width * 0.8f, r.Height * 0.3f, r.Height * 0.06f, c);
        // Three teeth share 80% of the width, and the middle one is taller, peaking 5% from the
        // top instead of 18%.
        for (var i = 0; i < 3; i++)
        {
            var left = r.X + r.Width * (0.1f + 0.8f / 3f * i);
            var right = left + r.Width * 0.8f / 3f;
            var peak = new Vector2((left + right) / 2f, r.Y + r.Height * (i == 1 ? 0.05f : 0.18f));
            // The teeth reach 1 unit into the band so that no gap shows between them.
            p.FillTriangle(new Vector2(left, baseY + 1), new Vector2(right, baseY + 1), peak, c);
            p.FillCircle(peak.X, peak.Y, r.Height * 0.08f, Color.FromHex("#fff3b0"));
        }
    }
}

/// <summary>A glowing orb with its ability's icon.</summary>
internal sealed class AbilityBallLook : Renderer
{
    public Ability2Player? ball;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 20;
        ball ??= GetComponent<Ability2Player>();
    }

    protected override void Draw(Painter p)
    {
        // Default would give index -1, so the clamp, like a missing ball, falls back to icon 0.
        var index = ball == null ? 0 : Math.Clamp((int)ball.abiAr - 1, 0, DuelIcons.Tints.Length - 1);
        var tint = DuelIcons.Tints[index];
        // Only the glow swells, by up to 6% either way; the orb keeps its size.
        var pulse = 1f + 0.06f * MathF.Sin((float)Time.TimeAsDouble * 6f);
        p.RadialGradient(0, 0, 0.55f * pulse, tint.WithAlpha(0.55f), tint.WithAlpha(0f));
        p.FillCircle(0, 0, 0.34f, HeroPalette.Outline);
        p.FillCircle(0, 0, 0.3f, tint.Darker(0.25f));
        p.FillCircle(-0.08f, 0.1f, 0.12f, Color.White.WithAlpha(0.35f));
        DuelIcons.Draw(p, index, 0, 0, 0.2f, 1f, Color.White);
    }
}

/// <summary>A shimmering bubble that dims with every arrow it stops.</summary>
internal sealed class DuelShieldLook : Renderer
{
    public Shield2player? shield;
    public float radius = 1f;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 30;
        shield ??= GetComponent<Shield2player>();
    }

    protected override void Draw(Painter p)
    {
        // The cast avoids integer division, which would give 0 for a partly used shield. The floor
        // keeps a weak bubble visible: a third left, 0.333, is raised to 0.34.
        var left = shield == null ? 1f : Math.Clamp(shield.hit / (float)Shield2player.Hits, 0.34f, 1f);
        var t = (float)Time.TimeAsDouble;
        var r = radius * (1f + 0.03f * MathF.Sin(t * 5f));
        var blue = Color.FromHex("#9fe3ff");
        p.RadialGradient(0, 0, r, blue.WithAlpha(0.05f), blue.WithAlpha(0.35f * left));
        p.StrokeCircle(0, 0, r, 0.06f, blue.WithAlpha(0.9f * left));
        // The highlight's angle sways between 70 and 150 degrees.
        p.FillSector(0, 0, r * 0.82f, 110f + 40f * MathF.Sin(t * 2f), 35f, Color.White.WithAlpha(0.25f * left));
    }
}
