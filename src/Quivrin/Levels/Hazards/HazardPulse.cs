using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A steady pulse of size and brightness that draws the eye to a target.</summary>
internal sealed class HazardPulse : Component
{
    public const float Rate = 6f;

    public Renderer? target;
    public float scaleAmount = 0.15f;

    private float _t;

    public override void OnEnable() => _t = 0;

    public override void Update()
    {
        _t += Time.DeltaTime;
        var k = 0.5f + 0.5f * MathF.Sin(_t * Rate);
        var s = 1f + scaleAmount * k;
        Transform.LocalScale = new Vector3(s, s, 1);
        if (target != null) target.Color = Color.Lerp(Color.White, new Color(255, 200, 200, 255), k);
    }
}
