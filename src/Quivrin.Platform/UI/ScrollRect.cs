/*
 * Pointer handlers and the public setters write the content's anchored position directly, and
 * LateUpdate moves it between gestures: towards a snap target, or by coasting and springing back.
 * LateUpdate then measures drag velocity and raises OnValueChanged by comparing with the position
 * it saw last time, so a move from any source is noticed there. Offset is the shared bounds
 * calculation. It works on rects with y down, while anchored positions have y up, so vectors pass
 * through ToScreen on the way in and ToAnchored on the way out.
 */
using System.Numerics;

namespace Quivrin.Platform;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rect inside a viewport by dragging (with inertia that decays by <see cref="DecelerationRate"/>
/// per second) and by the mouse wheel. Bounds are elastic (pulled back with a spring) or clamped. Can snap a
/// child of the content to the viewport's centre, by index or to the nearest one after a fling. Runs on the UI's
/// clock, so it keeps working while the game is paused. Positions are the content's anchored position (y up).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _rect;
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Set together in OnBeginDrag: the pointer in the viewport's pixels (y down) and the content's
    /// anchored position (y up).
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    /// <summary>
    /// False until LateUpdate has recorded a position, which makes that first pass raise
    /// OnValueChanged even if nothing moved.
    /// </summary>
    private bool _hasPrev;
    private bool _snapping;
    /// <summary>
    /// Meaningful only while _snapping is true; already corrected for the bounds.
    /// </summary>
    private Vector2 _snapTarget;
    /// <summary>
    /// Armed by the end of a drag or by the wheel, and used up by LateUpdate once the content is
    /// slow and within bounds.
    /// </summary>
    private bool _snapAfterFling;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rect when null.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Spring time of the elastic pull-back, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;
    /// <summary>After a drag, snaps the nearest child to the centre once the fling slows down.</summary>
    public bool SnapToNearestChild { get; set; }
    /// <summary>Speed (pixels per second) below which a fling hands over to snapping.</summary>
    public float SnapVelocityThreshold { get; set; } = 400f;
    /// <summary>How quickly an animated snap closes in (per second).</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>Called with the normalized position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();
    /// <summary>Called with the child index when a snap arrives.</summary>
    public UIEvent<int> OnSnapped { get; private set; } = new();

    /// <summary>
    /// Set when a snap starts, not when it arrives, and kept through later drags; -1 before the
    /// first snap.
    /// </summary>
    public int SnappedIndex { get; private set; } = -1;
    public bool IsDragging => _dragging;
    public bool IsSnapping => _snapping;

    /// <summary>Content speed in pixels per second (y up).</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public RectTransform RectTransform => _rect ??= Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();
    private RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>The content's anchored position (y up).</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set { if (Content != null) Content.AnchoredPosition = value; }
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    /// <summary>0 shows the left edge of the content, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content == null) return 0;
            Rects(out var c, out var v);
            var range = c.Width - v.Width;
            // With content 1000 wide at x -300 and a view 400 wide at 0, the range is 600 and the
            // result 0.5. Content that fits has no range to divide by, so it reports one end or
            // the other.
            return range <= 0 ? (v.X > c.X ? 1 : 0) : (v.X - c.X) / range;
        }
        set
        {
            if (Content == null) return;
            Rects(out var c, out var v);
            var range = MathF.Max(0, c.Width - v.Width);
            // The value is not clamped. Content that fits gets range 0, so its left edge lines up
            // with the view's whatever the value.
            var target = v.X - value * range;
            Content.AnchoredPosition += new Vector2(target - c.X, 0);
        }
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null) return 0;
            Rects(out var c, out var v);
            var range = c.Height - v.Height;
            return range <= 0 ? (v.Y > c.Y ? 0 : 1) : 1 - (v.Y - c.Y) / range;
        }
        set
        {
            if (Content == null) return;
            Rects(out var c, out var v);
            var range = MathF.Max(0, c.Height - v.Height);
            var target = v.Y - (1 - value) * range;
            // The shift is worked out with y down and negated for the anchored position.
            Content.AnchoredPosition += new Vector2(0, -(target - c.Y));
        }
    }

    /// <summary>
    /// Leaves a drag in progress alone, and content outside elastic bounds is still pulled back
    /// afterwards.
    /// </summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _snapping = false;
        _snapAfterFling = false;
    }

    /// <summary>Brings the content child at <paramref name="index"/> (active children only) to the viewport's centre,
    /// as far as the bounds allow; animated unless <paramref name="immediate"/>.</summary>
    public void SnapToChild(int index, bool immediate = false)
    {
        if (Content == null) return;
        // Child rects are read just below, so children added or resized this frame must be
        // arranged first.
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        var child = ChildAt(index);
        if (child == null) return;
        var v = ViewRect.Rect;
        var d = v.Center - child.Rect.Center;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        // A child centred at y 700 in a view centred at 400 gives d.Y -300, so the anchored y
        // rises by 300 and the content moves up.
        var target = Content.AnchoredPosition + new Vector2(d.X, -d.Y);
        // Trims the target to the bounds, so a first or last child may stop short of the centre
        // instead of leaving a gap at the edge.
        if (MovementType != MovementType.Unrestricted) target += ToAnchored(Offset(ToScreen(target - Content.AnchoredPosition)));
        _velocity = Vector2.Zero;
        _snapAfterFling = false;
        SnappedIndex = index;
        if (immediate)
        {
            _snapping = false;
            Content.AnchoredPosition = target;
            OnSnapped.Invoke(index);
        }
        else
        {
            _snapping = true;
            _snapTarget = target;
        }
    }

    /// <summary>Index of the active content child nearest the viewport's centre, or -1.</summary>
    public int NearestChildIndex()
    {
        if (Content == null) return -1;
        var center = ViewRect.Rect.Center;
        var best = -1;
        var bestDistance = float.MaxValue;
        // Counts only active children with a rect, exactly as ChildAt does; the two must stay in
        // step because LateUpdate passes this index to SnapToChild.
        var index = 0;
        var children = Content.Entity.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.GetComponent<RectTransform>() is not { } rt) continue;
            var d = rt.Rect.Center - center;
            var dist = (Horizontal ? d.X * d.X : 0) + (Vertical ? d.Y * d.Y : 0);
            // The strict comparison gives a tie to the earlier child.
            if (dist < bestDistance) { bestDistance = dist; best = index; }
            index++;
        }
        return best;
    }

    private RectTransform? ChildAt(int index)
    {
        if (Content == null || index < 0) return null;
        var children = Content.Entity.ChildList;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.GetComponent<RectTransform>() is not { } rt) continue;
            if (n++ == index) return rt;
        }
        return null;
    }

    /// <summary>
    /// Stops a fling under the finger. An armed _snapAfterFling survives, so a press that never
    /// becomes a drag can still end in a snap.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        _velocity = Vector2.Zero;
        _snapping = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // Measured in the viewport's space, which stays put while the content moves under the
        // finger.
        _pointerStart = ViewRect.ScreenToLocal(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        _snapping = false;
        _snapAfterFling = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var local = ViewRect.ScreenToLocal(eventData.Position);
        var delta = local - _pointerStart;
        // Built from the start of the drag rather than the last frame, so corrections at the
        // bounds never accumulate and the content meets the finger again on the way back.
        var position = _contentStart + new Vector2(Horizontal ? delta.X : 0, Vertical ? -delta.Y : 0);
        var offset = ToAnchored(Offset(ToScreen(position - Content.AnchoredPosition)));
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            // The offset has already put the content on the bound; this gives part of the
            // overshoot back. Pulling 100 pixels too far in a view 400 wide shows about 48.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        Content.AnchoredPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        // The velocity is left as LateUpdate last measured it, and that is what carries the fling.
        _snapAfterFling = SnapToNearestChild;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel moves one axis: vertical when enabled, horizontal only when vertical is off.
        var delta = Vertical ? new Vector2(0, -amount) : new Vector2(Horizontal ? -amount : 0, 0);
        var position = Content.AnchoredPosition + delta;
        // Elastic content may pass the bound here; LateUpdate springs it back.
        if (MovementType == MovementType.Clamped) position += ToAnchored(Offset(ToScreen(position - Content.AnchoredPosition)));
        _snapping = false;
        Content.AnchoredPosition = position;
        if (SnapToNearestChild) _snapAfterFling = true;
    }

    public override void LateUpdate()
    {
        if (Content == null) return;
        var dt = EventSystem.DeltaTime;
        // Also protects the division by dt in the velocity measurement below.
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;

        if (_snapping)
        {
            // Covers the same share of the distance per second at any frame rate; speed 12 at 1/60
            // s closes about 18% of the gap.
            var t = 1f - MathF.Exp(-SnapSpeed * dt);
            position = Vector2.Lerp(position, _snapTarget, t);
            if (Vector2.Distance(position, _snapTarget) < 0.5f)
            {
                position = _snapTarget;
                // Cleared before the event, so a listener can start another snap without it being
                // cancelled here.
                _snapping = false;
                Content.AnchoredPosition = position;
                OnSnapped.Invoke(SnappedIndex);
            }
            else Content.AnchoredPosition = position;
        }
        else if (!_dragging)
        {
            var offset = ToAnchored(Offset(Vector2.Zero));
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var pos = axis == 0 ? position.X : position.Y;
                    var vel = axis == 0 ? _velocity.X : _velocity.Y;
                    // The spring takes precedence over coasting and works even with Inertia off.
                    // Speeds under 1 are cut to zero so that the motion ends.
                    if (MovementType == MovementType.Elastic && off != 0)
                    {
                        pos = SmoothDamp(pos, pos + off, ref vel, Elasticity, dt);
                        if (MathF.Abs(vel) < 1) vel = 0;
                    }
                    else if (Inertia)
                    {
                        // At the default rate, 1000 pixels per second falls to about 367 after
                        // half a second and 135 after a full one.
                        vel *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(vel) < 1) vel = 0;
                        pos += vel * dt;
                    }
                    else vel = 0;
                    if (axis == 0) { position.X = pos; _velocity.X = vel; }
                    else { position.Y = pos; _velocity.Y = vel; }
                }
                if (MovementType == MovementType.Clamped)
                {
                    var fix = ToAnchored(Offset(ToScreen(position - Content.AnchoredPosition)));
                    position += fix;
                    // Hitting a bound ends the motion on that axis only; the other keeps coasting.
                    if (fix.X != 0) _velocity.X = 0;
                    if (fix.Y != 0) _velocity.Y = 0;
                }
                Content.AnchoredPosition = position;
            }
            // Waits until the content is less than 2 pixels out of bounds (4 squared), because a
            // running snap bypasses the spring.
            if (_snapAfterFling && _velocity.Length() < SnapVelocityThreshold && Offset(Vector2.Zero).LengthSquared() < 4f)
            {
                _snapAfterFling = false;
                var nearest = NearestChildIndex();
                if (nearest >= 0) SnapToChild(nearest);
            }
        }

        var now = Content.AnchoredPosition;
        if (_dragging && Inertia && _hasPrev)
        {
            var fresh = (now - _prevPosition) / dt;
            // Blends in about 17% of the newest speed at 1/60 s, which smooths jitter; a finger
            // held still lets the velocity fade, so release then gives little or no fling.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (!_hasPrev || now != _prevPosition) OnValueChanged.Invoke(NormalizedPosition);
        _prevPosition = now;
        _hasPrev = true;
    }

    private void Rects(out UIRect content, out UIRect view)
    {
        content = Content!.Rect;
        view = ViewRect.Rect;
    }

    /// <summary>How far (y down) the content, moved by <paramref name="delta"/> (y down), must shift to sit inside the bounds.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted) return Vector2.Zero;
        Rects(out var c, out var v);
        var pivot = Content.Pivot;
        var result = Vector2.Zero;
        if (Horizontal)
        {
            float min = c.X + delta.X, max = c.Right + delta.X;
            // Content smaller than the view is treated as if it filled it, with the spare room
            // shared out by the pivot. For 200 in 500 with pivot 0.5, each side gains 150 and the
            // content rests centred; pivot 0 rests it at the left.
            if (c.Width < v.Width) { var excess = v.Width - c.Width; min -= excess * pivot.X; max += excess * (1 - pivot.X); }
            if (min > v.X) result.X = v.X - min;
            else if (max < v.Right) result.X = v.Right - max;
        }
        if (Vertical)
        {
            float top = c.Y + delta.Y, bottom = c.Bottom + delta.Y;
            // The shares are swapped compared with the horizontal case because the pivot's y
            // points up: pivot 1 rests short content at the top.
            if (c.Height < v.Height) { var excess = v.Height - c.Height; top -= excess * (1 - pivot.Y); bottom += excess * pivot.Y; }
            if (top > v.Y) result.Y = v.Y - top;
            else if (bottom < v.Bottom) result.Y = v.Bottom - bottom;
        }
        return result;
    }

    private static Vector2 ToAnchored(Vector2 screen) => new(screen.X, -screen.Y);
    private static Vector2 ToScreen(Vector2 anchored) => new(anchored.X, -anchored.Y);

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below viewSize in magnitude, keeping the
    /// sign of the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring step. The caller must keep the velocity between frames, as it
    /// carries the fling into the pull-back.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x; for x = 1/3 both give about 0.717.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step passed the target from either side; landing on it exactly prevents
        // oscillation around the bound.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    public override void OnCloned(Component source)
    {
        // Makes the clone look up the rect on its own object.
        _rect = null;
        OnValueChanged = ((ScrollRect)source).OnValueChanged.Copy();
        OnSnapped = ((ScrollRect)source).OnSnapped.Copy();
    }
}
