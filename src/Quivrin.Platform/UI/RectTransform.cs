using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// The box of a UI object inside its parent's box. Anchors, pivot and anchored position use the y-up convention
/// inside the canvas ((0, 0) is the parent's bottom-left, (1, 1) its top-right); <see cref="Rect"/> is the result in
/// canvas pixels with y down. The object's Transform local scale and rotation apply about the pivot when drawing
/// and hit-testing. Rects are computed lazily and cached until the object, an ancestor or the hierarchy changes.
/// Sibling order is draw order.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private float _feedbackScale = 1f;

    private bool _dirty = true;
    private RectTransform? _cachedParent;
    private uint _cachedParentStamp;
    private uint _cachedTransformVersion;
    private uint _stamp;
    private UIRect _rect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private bool _identity = true;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; _dirty = true; } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; _dirty = true; } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; _dirty = true; } } }
    /// <summary>Size added to the span between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; _dirty = true; } } }
    /// <summary>The pivot's offset from the anchor point, y up.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; _dirty = true; } } }

    /// <summary>Press feedback of buttons, on top of the local scale (so tweens of the scale are not fought).</summary>
    internal float FeedbackScale { get => _feedbackScale; set { if (_feedbackScale != value) { _feedbackScale = value; _dirty = true; } } }

    /// <summary>Lower-left corner relative to the lower-left anchor (y up).</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (y up).</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * _pivot;
        }
    }

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size { get { Ensure(); return _rect.Size; } }

    /// <summary>The box in canvas pixels (y down), before local scale and rotation.</summary>
    public UIRect Rect { get { Ensure(); return _rect; } }

    /// <summary>Maps canvas pixels of <see cref="Rect"/> to screen points (scale and rotation of this object and its ancestors).</summary>
    public Matrix3x2 LocalToScreen { get { Ensure(); return _toScreen; } }

    /// <summary>The axis-aligned box on screen after scales and rotations.</summary>
    public UIRect ScreenRect { get { Ensure(); return _identity ? _rect : _rect.Transformed(_toScreen); } }

    /// <summary>Changes whenever <see cref="Rect"/> or <see cref="LocalToScreen"/> may have changed.</summary>
    public uint Stamp { get { Ensure(); return _stamp; } }

    public RectTransform? ParentRect => Entity.Parent?.GetComponent<RectTransform>();

    /// <summary>A screen point in this object's canvas pixels (undoing scales and rotations).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) { Ensure(); return _identity ? screen : Vector2.Transform(screen, _fromScreen); }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Fills the parent (anchors 0..1) with the given insets in pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Anchors and pivot both at a point of the parent (0..1, y up), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var d = _sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Forces the next read to recompute (after an edit the cache cannot see).</summary>
    public void MarkDirty() => _dirty = true;

    private void Ensure()
    {
        var parent = Entity.Parent is { } up ? Of(up) : null;
        uint parentStamp = 0;
        if (parent != null) parentStamp = parent.Stamp;
        var tv = Transform.Version;
        if (!_dirty && parent == _cachedParent && parentStamp == _cachedParentStamp && tv == _cachedTransformVersion) return;
        _dirty = false;
        _cachedParent = parent;
        _cachedParentStamp = parentStamp;
        _cachedTransformVersion = tv;
        _stamp++;

        if (parent == null)
        {
            // A root (a canvas) covers the whole reference screen.
            _rect = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            _toScreen = _fromScreen = Matrix3x2.Identity;
            _identity = true;
            return;
        }

        var p = parent._rect;
        float minX = p.X + _anchorMin.X * p.Width, maxX = p.X + _anchorMax.X * p.Width;
        float bottom = p.Y + (1 - _anchorMin.Y) * p.Height, top = p.Y + (1 - _anchorMax.Y) * p.Height;
        float w = maxX - minX + _sizeDelta.X, h = bottom - top + _sizeDelta.Y;
        float px = minX + (maxX - minX) * _pivot.X + _anchoredPosition.X;
        float py = bottom - (bottom - top) * _pivot.Y - _anchoredPosition.Y;
        _rect = new UIRect(px - w * _pivot.X, py - h * (1 - _pivot.Y), w, h);

        var scale = Transform.LocalScale;
        float sx = scale.X * _feedbackScale, sy = scale.Y * _feedbackScale;
        var rot = Transform.LocalRotation;
        var ownIdentity = sx == 1f && sy == 1f && rot == 0f;
        if (ownIdentity)
        {
            _toScreen = parent._toScreen;
            _identity = parent._identity;
        }
        else
        {
            // Rotation is counter-clockwise on screen, as in the world (y up).
            var local = Matrix3x2.CreateTranslation(-px, -py) * Matrix3x2.CreateScale(sx, sy)
                        * Matrix3x2.CreateRotation(-rot * MathF.PI / 180f) * Matrix3x2.CreateTranslation(px, py);
            _toScreen = parent._identity ? local : local * parent._toScreen;
            _identity = false;
        }
        if (_identity) _fromScreen = Matrix3x2.Identity;
        else if (!Matrix3x2.Invert(_toScreen, out _fromScreen)) _fromScreen = Matrix3x2.Identity;
    }

    public override void OnCloned(Component source) => _dirty = true;

    /// <summary>The object's rect as GetComponent finds it, with a plain type test (the layout and the rect caches ask every frame).</summary>
    internal static RectTransform? Of(Entity e)
    {
        var comps = e.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is RectTransform r && !r.Destroyed) return r;
        return null;
    }
}
