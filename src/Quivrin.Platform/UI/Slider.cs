/*
 * Turns pointer positions into a clamped number and shows it by moving anchors. Pointer presses
 * and drags pass through SetFromPointer to NormalizedValue and Value, and end in Set, which stores
 * the number, refreshes the visuals and raises the event. Range setters also use Set, but
 * silently. UpdateVisuals derives both anchors from the stored state, so it can be called at any
 * time.
 */
using System.Numerics;

namespace Quivrin.Platform;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider.
/// <see cref="FillRect"/> is stretched to the value and <see cref="HandleRect"/> placed at it (by their anchors).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _whole;
    private SliderDirection _direction;
    private RectTransform? _fill, _handle;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Set skips the redraw when the value is unchanged, yet the fraction still moves: value 5 in
    /// 0..10 sits at 0.5, and at 0.25 once the maximum is 20. Hence the explicit UpdateVisuals. A
    /// value clamped by a new bound raises no event.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); UpdateVisuals(); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); UpdateVisuals(); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, false); UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        // Ordering the bounds lets the minimum exceed the maximum, as happens midway when both are
        // being changed; Math.Clamp would throw on reversed bounds.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        // Midpoints round to the even number: 2.5 gives 2 and 3.5 gives 4.
        if (_whole) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnEnable() => UpdateVisuals();

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fill != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) { if (axis == 0) min.X = 1 - n; else min.Y = 1 - n; }
            else { if (axis == 0) max.X = n; else max.Y = n; }
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle != null)
        {
            var at = Reversed ? 1 - n : n;
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (axis == 0) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            _handle.AnchorMin = min;
            _handle.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The handle's anchors are relative to its parent, so measuring there puts the handle
        // under the pointer.
        var area = _handle?.ParentRect ?? _fill?.ParentRect ?? RectTransform;
        var r = area.Rect;
        var local = area.ScreenToLocal(screen);
        // Local y grows downward while anchors grow upward, so vertical sliders measure from the
        // bottom edge.
        var t = Vertical
            ? (r.Height <= 0 ? 0 : (r.Bottom - local.Y) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
        if (Reversed) t = 1 - t;
        NormalizedValue = t;
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The handler array is shared but replaced on each change, so later additions to either
        // slider stay separate.
        OnValueChanged = ((Slider)source).OnValueChanged.Copy();
    }
}
