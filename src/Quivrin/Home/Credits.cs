using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>The scrolling credits: the content rises at its speed and starts again from the bottom once it is past the top.</summary>
public sealed class Credits : Component
{
    public const float LoopAt = 1800f;

    public Vector2 startPos;
    public float speed = 150f;
    private RectTransform? _rect;

    public override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect != null) _rect.AnchoredPosition = startPos;
    }

    public override void LateUpdate()
    {
        if (_rect == null) return;
        var next = _rect.AnchoredPosition + new Vector2(0, speed * Time.DeltaTime);
        _rect.AnchoredPosition = next.Y >= LoopAt ? startPos : next;
    }
}
