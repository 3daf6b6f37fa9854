using Quivrin.Platform;

namespace Quivrin;

/// <summary>The explosion's flash: a white-hot core and an orange ring that swell and fade in the first moments.</summary>
public sealed class BlastLook : Renderer
{
    private const float FlashTime = 0.35f;
    private float _age;

    public override void Awake()
    {
        SortingLayerName = SortingLayers.Enemy;
        SortingOrder = 30;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        _age = 0;
    }

    public override void Update() => _age += Time.DeltaTime;

    protected override void Draw(Painter p)
    {
        var t = Math.Clamp(_age / FlashTime, 0f, 1f);
        if (t >= 1) return;
        var a = 1f - t;
        var r = 0.5f + 0.9f * MathF.Sqrt(t);
        p.RadialGradient(0, 0, r * 1.3f, Color.FromHex("#ffba08").WithAlpha(0.8f * a), Color.FromHex("#d00000").WithAlpha(0));
        p.StrokeCircle(0, 0, r, 0.12f * a + 0.02f, Color.FromHex("#ffd166").WithAlpha(a));
        p.FillCircle(0, 0, r * 0.45f * a, Color.White.WithAlpha(a));
    }
}
