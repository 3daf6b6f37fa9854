using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// A jagged lightning bolt through the points of the line renderer beside it, re-jagged a few times a second,
/// with a wide glow under a white core. Draws without allocating.
/// </summary>
internal sealed class BoltLook : Renderer
{
    private static readonly Color Core = Color.FromHex("#fdffb6");
    private const int Kinks = 7;
    private const float Jag = 0.28f;
    private LineRenderer? _line;

    public Color Glow { get; set; } = Color.FromHex("#4cc9f0");

    public override void Awake()
    {
        _line = GetComponent<LineRenderer>();
        // The line keeps the enemies' own points; its dashes are drawn here, lifted with the bolt.
        if (_line != null) _line.Visible = false;
        SortingLayerName = GameSortingLayers.Enemy;
        SortingOrder = 40;
    }

    protected override void Draw(Painter p)
    {
        var line = _line;
        if (line == null || line.PositionCount < 1) return;
        p.Matrix = ViewMatrix;
        var pts = line.Positions;
        var lift = new Vector2(0, ElementTuning.BoltLift);
        var seed = (int)(Time.Now * 20f);
        Span<Vector2> path = stackalloc Vector2[Kinks + 1];
        if (pts.Length == 1)
        {
            // A chain with no neighbour still crackles around the one enemy it struck.
            for (var k = 0; k < 3; k++)
            {
                var a = pts[0] + lift;
                var angle = Hash(seed, k, 9) * MathF.Tau;
                Bolt(p, path, a, a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.7f, seed + k);
            }
            return;
        }
        for (var i = 0; i + 1 < pts.Length; i++) Bolt(p, path, pts[i] + lift, pts[i + 1] + lift, seed + i * 31);
        Span<Vector2> lifted = stackalloc Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) lifted[i] = pts[i] + lift;
        p.DashedPolyline(lifted, ElementTuning.BoltWidth * 0.5f, ElementTuning.BoltDash, ElementTuning.BoltGap, line.DashPhase, Core);
    }

    private void Bolt(Painter p, Span<Vector2> path, Vector2 a, Vector2 b, int seed)
    {
        var d = b - a;
        var n = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.UnitY;
        for (var k = 0; k <= Kinks; k++)
        {
            var t = k / (float)Kinks;
            var off = k == 0 || k == Kinks ? 0 : (Hash(seed, k, 1) - 0.5f) * 2f * Jag;
            path[k] = a + d * t + n * off;
        }
        p.Polyline(path, ElementTuning.BoltWidth * 3.2f, Glow.WithAlpha(0.35f));
        p.Polyline(path, ElementTuning.BoltWidth * 1.6f, Glow.WithAlpha(0.8f));
        p.Polyline(path, ElementTuning.BoltWidth * 0.6f, Color.White);
        p.FillCircle(b.X, b.Y, 0.22f, Glow.WithAlpha(0.45f));
    }

    /// <summary>A stable pseudo-random value in [0, 1) for a frame slot and a kink.</summary>
    public static float Hash(int seed, int k, int salt)
    {
        var h = (uint)(seed * 73856093) ^ (uint)(k * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
