using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The sea waves of the ocean levels' booster lists: "SeaWave" rises under the camera for its wave and sinks again,
/// "SeaWaveFull" follows the camera and stays. Both are a foam-crested band of sea drawn in front of the shore.
/// </summary>
public static class SeaWaveTemplates
{
    public const string Folder = "Prefabs/Booster/";
    public const float Width = 34f;
    public const float Depth = 6f;

    public static void Register()
    {
        Templates.Register(Folder + "SeaWave", () => Build("SeaWave", full: false));
        Templates.Register(Folder + "SeaWaveFull", () => Build("SeaWaveFull", full: true));
    }

    private static Entity Build(string name, bool full)
    {
        var e = new Entity(name);
        var back = new Entity("Back");
        back.SetParent(e, false);
        var b = back.AddComponent<ShapeSprite>();
        b.SortingLayerName = GameSortingLayers.Enemy;
        b.SortingOrder = 2;
        b.Add(Band(0.35f, SeaLooks.Far, 0.6f));
        back.AddComponent<WaveDrift>().Speed = 0.35f;
        var front = new Entity("Front");
        front.SetParent(e, false);
        var f = front.AddComponent<ShapeSprite>();
        f.SortingLayerName = GameSortingLayers.Enemy;
        f.SortingOrder = 45;
        f.Add(Band(0f, SeaLooks.Near, 0.9f));
        front.AddComponent<WaveDrift>().Speed = -0.6f;
        // Added last: the wave hides itself on creation until the level shows it.
        e.AddComponent<Wave>().isFullWave = full;
        return e;
    }

    /// <summary>A band of sea whose top is a row of rounded crests, with foam along it.</summary>
    private static Shape[] Band(float top, Color sea, float crest)
    {
        var points = new List<Vector2>();
        const int Crests = 24;
        var step = Width / Crests;
        for (var i = 0; i <= Crests * 4; i++)
        {
            var x = -Width / 2 + i * step / 4;
            var phase = i % 4 / 4f * MathF.PI * 2;
            points.Add(new Vector2(x, top + 0.12f * crest * MathF.Sin(phase)));
        }
        var body = new List<Vector2>(points) { new(Width / 2, top - Depth), new(-Width / 2, top - Depth) };
        return new[]
        {
            Shape.Polygon(body.ToArray()).Fill(sea),
            Shape.Rect(-Width / 2, top - Depth, Width, Depth * 0.55f).Fill(sea.Darker(0.8f)),
            Shape.Line(0.12f, points.ToArray()).Fill(SeaLooks.Foam),
            Shape.Line(0.05f, points.Select(p => p + new Vector2(step / 2, -0.35f)).ToArray()).Fill(SeaLooks.Foam.WithAlpha(0.45f)),
        };
    }
}

/// <summary>The sea's colours.</summary>
public static class SeaLooks
{
    public static readonly Color Near = Color.FromHex("#2a9dba");
    public static readonly Color Far = Color.FromHex("#1b7894");
    public static readonly Color Foam = Color.FromHex("#e8fbff");
}

/// <summary>A layer of the wave drifts sideways and back, so the sea seems to roll.</summary>
public sealed class WaveDrift : Component
{
    public float Speed;
    private float _t;

    public override void Update()
    {
        _t += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_t * MathF.Abs(Speed) * 1.5f) * 0.6f * MathF.Sign(Speed), 0.06f * MathF.Sin(_t * 2.2f), 0);
    }
}
