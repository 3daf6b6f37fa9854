using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Scales a panel in with a small overshoot each time its screen opens (in real time, so pause works).</summary>
public class PanelPop : Component
{
    public Entity? target;
    public float duration = 0.3f;

    public override void OnEnable()
    {
        var t = (target ?? Entity).Transform;
        t.DoKill();
        t.LocalScale = new Vector3(0.7f, 0.7f, 1);
        t.DoScale(1f, duration).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
