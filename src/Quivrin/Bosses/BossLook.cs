/*
 * Turns the animator's state name and time into four numbers, leg swing, lean, arm angle and bob,
 * and builds a figure from simple shapes around them. Draw paints from back to front under a scale
 * and a rotation, with sizes taken from the style's Height and Bulk and sides mirrored by f, which
 * is 1 facing right and -1 facing left. LateUpdate repeats the same pose and rotation to place
 * HeadAnchor, so the two must change together. The fall after death runs on _deadTime, which Draw
 * advances and LateUpdate only reads.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// A boss drawn from shapes in its local space (feet at the origin), posed by its animator's state: walk and run
/// swing the legs, an attack winds up and strikes, a hit rocks it back, the death lays it down. In its second phase
/// a red glow and red eyes show. Draws without allocating.
/// </summary>
internal sealed class BossLook : Renderer
{
    /// <summary>
    /// Outline thickness on each side. Shapes are painted first in the outline colour and enlarged,
    /// then again at their own size; widths grow by twice this, radii by once.
    /// </summary>
    private const float Line = 0.06f;

    public BossStyle Style = new();
    /// <summary>
    /// Source of the pose and of death; when null, the figure holds the first instant of the
    /// default pose.
    /// </summary>
    public EnemyController? Boss;
    /// <summary>
    /// Asked on each draw while the boss is not dead; null means no second-phase look.
    /// </summary>
    public Func<bool>? Enraged;
    /// <summary>Size of the drawing in the object's space, for bosses whose own scale is fixed by their rules.</summary>
    public float DrawScale = 1f;
    /// <summary>An object kept on the drawn head (where worn costume parts hang), following its bob, lean and fall.</summary>
    public Transform? HeadAnchor;
    /// <summary>
    /// Seconds of drawing since the boss died. It returns to zero once the boss is not dead, so a
    /// reused boss stands upright again.
    /// </summary>
    private float _deadTime;

    public override void Awake() => SortingLayerName = GameSortingLayers.Enemy;

    public override void LateUpdate()
    {
        if (HeadAnchor == null) return;
        var s = Style;
        var f = s.FacesRight ? 1f : -1f;
        var (_, lean, _, bob) = Pose(Boss?.animator?.CurrentStateName ?? "", Boss?.animator?.StateTime ?? 0f);
        var dead = Boss is { isDead: true };
        // The fall takes half a second and then holds at 1.5 radians, about 86 degrees. Facing
        // right, 0.25 s after death gives -0.75. Draw uses the same formula.
        var angle = dead ? -f * Math.Min(_deadTime / 0.5f, 1f) * 1.5f : -f * lean;
        var turn = dead ? Matrix3x2.CreateRotation(angle, new Vector2(-f * 0.3f, 0)) : Matrix3x2.CreateRotation(angle);
        // Rotated before scaling, as in Draw, because the death pivot at 0.3 is given in unscaled
        // units.
        var head = Vector2.Transform(HeadCentre(s, f, bob), turn) * DrawScale;
        HeadAnchor.LocalPosition = new Vector3(head, HeadAnchor.LocalPosition.Z);
        // The pose works in radians, while the anchor takes degrees.
        HeadAnchor.LocalRotation = angle * 180f / MathF.PI;
    }

    /// <summary>
    /// Shared by Draw and LateUpdate so that a worn part stays on the head. With Height 0.7 and no
    /// bob the centre is 1.785 above the feet.
    /// </summary>
    private static Vector2 HeadCentre(BossStyle s, float f, float bob) => new(f * 0.05f, 2.55f * s.Height + bob);

    /// <summary>The radius of the drawn head.</summary>
    public static float HeadRadius(BossStyle s) => 0.38f * MathF.Sqrt(s.Bulk);

    protected override void Draw(Painter p)
    {
        var s = Style;
        var state = Boss?.animator?.CurrentStateName ?? "";
        var t = Boss?.animator?.StateTime ?? 0f;
        var dead = Boss is { isDead: true };
        if (dead) _deadTime += Time.DeltaTime;
        else _deadTime = 0;
        var rage = !dead && Enraged?.Invoke() == true;
        var f = s.FacesRight ? 1f : -1f;
        var (swing, lean, arm, bob) = Pose(state, t);
        p.Push(Matrix3x2.CreateScale(DrawScale));

        // Either branch pushes exactly one matrix on top of the scale, which the two pops at the
        // end balance.
        if (dead)
        {
            var fall = Math.Min(_deadTime / 0.5f, 1f);
            p.Push(Matrix3x2.CreateRotation(-f * fall * 1.5f, new Vector2(-f * 0.3f, 0)));
        }
        else p.Push(Matrix3x2.CreateRotation(-f * lean));

        var h = s.Height;
        var w = s.Bulk;
        if (rage) p.RadialGradient(0, 1.6f * h, 1.9f * w, s.RageGlow.WithAlpha(0.45f), s.RageGlow.WithAlpha(0f));
        // The white flare pulses between 0.10 and 0.40 alpha, and is painted before the body so
        // that it stays behind it.
        if (state is "ChangePhase2" or "Welcome")
            p.RadialGradient(0, 1.6f * h, 2.2f * w, Color.White.WithAlpha(0.25f + 0.15f * MathF.Sin(t * 12f)), Color.White.WithAlpha(0f));
        if (s.Cape) Cape(p, s, f, bob, swing);

        // The legs take opposite swings and no bob, so the feet keep their place while the torso,
        // head and arms rise and sink.
        Leg(p, s, -f * 0.18f * w, -swing, h);
        Leg(p, s, f * 0.18f * w, swing, h);
        Torso(p, s, bob, h, w);
        // The far arm moves against the weapon arm at 0.4 of its angle and is painted before the
        // head; the weapon arm comes last, over everything.
        Arm(p, s, f, new Vector2(-f * 0.42f * w, 1.95f * h + bob), -arm * 0.4f, false);
        Head(p, s, f, HeadCentre(s, f, bob), rage);
        Arm(p, s, f, new Vector2(f * 0.42f * w, 1.95f * h + bob), arm, true);
        p.Pop();
        p.Pop();
    }

    // Leg swing (radians), body lean (radians, back from the hero when positive), weapon-arm angle and bob.
    private static (float swing, float lean, float arm, float bob) Pose(string state, float t)
    {
        // Names are matched exactly, including case, and an unlisted state falls to the idle pose,
        // so a boss with new state names needs them added here.
        switch (state)
        {
            case "Walk" or "Move1" or "Titan Normal Walk": return (MathF.Sin(t * 5f) * 0.35f, 0.03f, 0.2f, MathF.Abs(MathF.Sin(t * 5f)) * 0.05f);
            case "Run" or "Asasin Run" or "Move2":
                return (MathF.Sin(t * 11f) * 0.6f, -0.12f, -0.5f, MathF.Abs(MathF.Sin(t * 11f)) * 0.1f);
            case "Attack" or "Asasin Attack" or "Charge2" or "Titan Normal ThrowStone":
            {
                // The arm winds up to 2.4 in the first 0.3 s, then swings down to -1.2 at 0.5 s
                // and holds there. At 0.4 s, k is 0.8 and the arm is at 0.6. Both halves meet at
                // 2.4, so the arm does not jump.
                var k = Math.Min(t / 0.5f, 1f);
                var arm = k < 0.6f ? 2.4f * (k / 0.6f) : 2.4f - 3.6f * ((k - 0.6f) / 0.4f);
                return (0.2f, k < 0.6f ? 0.1f : -0.2f, arm, 0f);
            }
            case "Titan Normal Stomping": return (0.25f * MathF.Sin(t * 8f), 0.1f * MathF.Sin(t * 8f), 2.2f, -0.12f * MathF.Abs(MathF.Sin(t * 8f)));
            case "Charge" or "Titan Normal Charge": return (0.15f, 0.15f, Math.Min(t / 0.45f, 1f) * 2.6f, 0f);
            case "AttackPose": return (0.1f, 0.05f, 1.45f, 0f);
            // The lean starts at 0.35 and fades evenly to nothing at 0.4 s.
            case "Hit" or "hit" or "Asasin GetHit" or "Get Hit" or "Titan Normal Stun" or "GetHitStun": return (0.1f, 0.35f * MathF.Max(0, 1f - t * 2.5f), 0.5f, 0f);
            // The swing reaches only 0.09 radians but at a fast rate, which reads as trembling.
            case "ChangePhase2" or "TitanLv10 Angry": return (0.3f * MathF.Sin(t * 30f) * 0.3f, -0.05f, 2.8f, 0.06f * MathF.Sin(t * 20f));
            case "Welcome" or "Titan Normal Jump": return (0f, 0.08f * MathF.Sin(t * 3f), 2.2f + 0.4f * MathF.Sin(t * 6f), 0.03f * MathF.Sin(t * 4f));
            default: return (0f, 0f, 0.3f, 0.03f * MathF.Sin(t * 2.5f));
        }
    }

    private static void Leg(Painter p, BossStyle s, float x, float swing, float h)
    {
        var hip = new Vector2(x, 1.2f * h);
        // The leg is 1.1 long from a hip at 1.2, both times Height, so at rest the foot is at 0.1.
        // A swing of 0.35 carries it 0.38 sideways and lifts it to about 0.17.
        var foot = hip + new Vector2(MathF.Sin(swing) * 1.1f * h, -MathF.Cos(swing) * 1.1f * h);
        p.Line(hip, foot, 0.34f * s.Bulk + 2 * Line, s.Outline);
        p.Line(hip, foot, 0.34f * s.Bulk, s.Legs);
        p.FillEllipse(foot.X, foot.Y + 0.08f, 0.26f * s.Bulk + Line, 0.13f + Line, s.Outline);
        p.FillEllipse(foot.X, foot.Y + 0.08f, 0.26f * s.Bulk, 0.13f, s.Gear);
    }

    private static void Torso(Painter p, BossStyle s, float bob, float h, float w)
    {
        var x = -0.55f * w;
        // The torso spans 1.1 to 2.3 times Height, so it covers the hips at 1.2 and holds the
        // shoulders at 1.95; y is its lower edge.
        var y = 1.1f * h + bob;
        var width = 1.1f * w;
        var height = 1.2f * h;
        p.FillRoundedRect(x - Line, y - Line, width + 2 * Line, height + 2 * Line, 0.22f, s.Outline);
        p.FillRoundedRect(x, y, width, height, 0.2f, s.Body);
        p.FillRoundedRect(x, y, width, height * 0.3f, 0.15f, s.BodyDark);
        p.FillRect(x, y + height * 0.28f, width, 0.12f, s.Trim);
        p.FillRect(-0.06f, y + height * 0.4f, 0.12f, height * 0.55f, s.Trim.WithAlpha(0.6f));
        if (!s.Bolts) return;
        p.FillRoundedRect(x + 0.1f, y + height * 0.6f, 0.2f, 0.12f, 0.04f, s.Trim);
        p.FillRoundedRect(x + width - 0.3f, y + height * 0.6f, 0.2f, 0.12f, 0.04f, s.Trim);
    }

    private static void Cape(Painter p, BossStyle s, float f, float bob, float swing)
    {
        var top = 2.2f * s.Height + bob;
        // The hem follows the leg swing, so it hangs still in states without one. A swing of 0.35
        // moves it by about 0.13 of Bulk.
        var flutter = 0.15f * MathF.Sin(swing * 3f);
        Span<Vector2> cape = stackalloc Vector2[4];
        cape[0] = new Vector2(f * 0.45f * s.Bulk, top);
        cape[1] = new Vector2(-f * 0.5f * s.Bulk, top);
        // The hem's heights are fixed and do not follow Height, unlike the top edge.
        cape[2] = new Vector2(-f * (0.95f + flutter) * s.Bulk, 0.6f);
        cape[3] = new Vector2(-f * 0.1f, 0.75f);
        p.FillPolygon(cape, s.Trim.Darker(0.75f));
        p.StrokePolygon(cape, Line, s.Outline);
    }

    private static void Head(Painter p, BossStyle s, float f, Vector2 c, bool rage)
    {
        // The square root softens the effect of Bulk: 0.7 gives a radius of about 0.32, where
        // plain scaling would give 0.27.
        var r = HeadRadius(s);
        p.FillCircle(c.X, c.Y, r + Line, s.Outline);
        p.FillCircle(c.X, c.Y, r, s.Skin);
        // Headgear goes over the skin and before the face, so eyes, brow and mouth stay visible on
        // top. A value without a case leaves the head bare.
        switch (s.Headgear)
        {
            case BossHeadgear.Hood:
                p.FillSector(c.X, c.Y + 0.02f, r + 0.05f, 0, 180, s.Body);
                p.FillTriangle(c + new Vector2(-f * r, 0.05f), c + new Vector2(-f * (r + 0.35f), -0.3f), c + new Vector2(-f * 0.1f, -0.15f), s.Body);
                p.FillRect(c.X - r, c.Y - 0.2f, 2 * r, 0.16f, s.BodyDark);
                break;
            case BossHeadgear.Helmet:
            case BossHeadgear.HornedHelmet:
                p.FillSector(c.X, c.Y + 0.02f, r + 0.07f, 0, 180, s.Metal);
                p.FillRect(c.X - r - 0.07f, c.Y - 0.02f, 2 * r + 0.14f, 0.1f, s.Trim);
                if (s.Headgear == BossHeadgear.HornedHelmet)
                {
                    p.FillTriangle(c + new Vector2(-r, 0.25f), c + new Vector2(-r - 0.25f, 0.7f), c + new Vector2(-r + 0.15f, 0.4f), s.Trim.Lighter());
                    p.FillTriangle(c + new Vector2(r, 0.25f), c + new Vector2(r + 0.25f, 0.7f), c + new Vector2(r - 0.15f, 0.4f), s.Trim.Lighter());
                }
                else p.FillRect(c.X - 0.04f, c.Y + r, 0.08f, 0.22f, s.Trim);
                break;
            case BossHeadgear.Flat:
                p.FillRect(c.X - r, c.Y + r * 0.45f, 2 * r, r * 0.6f, s.Legs);
                p.Line(c + new Vector2(-r * 0.7f, -r * 0.1f), c + new Vector2(-r * 0.2f, r * 0.25f), 0.05f, s.Outline);
                p.FillRect(c.X - r - 0.1f, c.Y - r * 0.45f, 0.12f, 0.16f, s.Trim);
                p.FillRect(c.X + r - 0.02f, c.Y - r * 0.45f, 0.12f, 0.16f, s.Trim);
                break;
        }
        var eye = rage ? s.RageEye : s.Eye;
        p.FillCircle(c.X + f * r * 0.45f, c.Y - 0.02f, rage ? 0.075f : 0.06f, eye);
        p.FillCircle(c.X + f * r * 0.05f, c.Y - 0.02f, rage ? 0.065f : 0.05f, eye);
        // Rage lowers the front end of the brow from 0.12 to 0.08, below the other end at 0.1,
        // which reverses its slant into a frown.
        p.Line(c + new Vector2(f * r * 0.6f, 0.12f + (rage ? -0.04f : 0)), c + new Vector2(f * r * 0.05f, 0.1f), 0.05f, s.Outline);
        // A rectangle starts at its left edge, so facing left the width is taken off: the mouth
        // spans -0.5r to -0.1r, the mirror of 0.1r to 0.5r.
        p.FillRect(c.X + f * r * 0.1f - (f < 0 ? r * 0.4f : 0), c.Y - r * 0.55f, r * 0.4f, 0.05f, s.Outline);
    }

    private static void Arm(Painter p, BossStyle s, float f, Vector2 shoulder, float angle, bool weapon)
    {
        // angle 0 hangs down, positive raises the arm towards the facing side.
        var dir = new Vector2(f * MathF.Sin(angle), -MathF.Cos(angle));
        var hand = shoulder + dir * 0.95f * s.Height;
        p.Line(shoulder, hand, 0.28f * s.Bulk + 2 * Line, s.Outline);
        p.Line(shoulder, hand, 0.28f * s.Bulk, s.Body);
        p.FillCircle(hand.X, hand.Y, 0.15f * s.Bulk + Line, s.Outline);
        p.FillCircle(hand.X, hand.Y, 0.15f * s.Bulk, s.Skin);
        if (weapon) Weapon(p, s, f, hand, dir);
    }

    private static void Weapon(Painter p, BossStyle s, float f, Vector2 hand, Vector2 dir)
    {
        // At right angles to the arm: a hanging arm points the weapon to the facing side, and an
        // arm raised level points it straight up, whichever way the figure faces.
        var along = new Vector2(-dir.Y * f, dir.X * f);
        switch (s.Weapon)
        {
            case BossWeapon.Sword:
            {
                // The blade's length follows Height, while the spear, club and bow keep fixed
                // sizes.
                var tip = hand + along * 1.7f * s.Height;
                p.Line(hand, tip, 0.2f + 2 * Line, s.Outline);
                p.Line(hand, tip, 0.2f, s.Metal);
                p.Line(hand - dir * 0.25f, hand + dir * 0.25f, 0.1f, s.Trim);
                break;
            }
            case BossWeapon.Spear:
            {
                // The shaft runs through the hand, 1.3 behind and 1.6 ahead, and the point adds
                // 0.45 beyond it.
                var back = hand - along * 1.3f;
                var tip = hand + along * 1.6f;
                p.Line(back, tip, 0.1f + 2 * Line, s.Outline);
                p.Line(back, tip, 0.1f, s.Gear);
                p.FillTriangle(tip + dir * 0.14f, tip - dir * 0.14f, tip + along * 0.45f, s.Metal);
                break;
            }
            case BossWeapon.Club:
            {
                var tip = hand + along * 1.3f;
                p.Line(hand, tip, 0.22f + 2 * Line, s.Outline);
                p.Line(hand, tip, 0.22f, s.Gear);
                p.FillCircle(tip.X, tip.Y, 0.3f + Line, s.Outline);
                p.FillCircle(tip.X, tip.Y, 0.3f, s.Gear.Lighter(0.15f));
                break;
            }
            case BossWeapon.Bow:
            {
                Span<Vector2> bow = stackalloc Vector2[7];
                for (var i = 0; i < bow.Length; i++)
                {
                    // Seven points take k from -1 to 1. The curve bulges 0.35 at the middle, where
                    // k is 0, and not at the ends, so the string between first and last point
                    // passes through the hand.
                    var k = i / (bow.Length - 1f) * 2f - 1f;
                    bow[i] = hand + dir * (k * 0.9f) + along * (0.35f * (1f - k * k));
                }
                p.Polyline(bow, 0.1f + 2 * Line, s.Outline);
                p.Polyline(bow, 0.1f, s.Gear);
                p.Line(bow[0], bow[^1], 0.03f, Color.White);
                break;
            }
        }
    }
}
