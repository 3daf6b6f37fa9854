using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Routes fingers to the UI before the world's Update (engine system in <see cref="SystemPhase.PreUpdate"/>):
/// finds the topmost raycast-target graphic under each finger (respecting masks, canvas groups and inactive
/// objects), sends press, drag, release and click to the nearest handlers up the hierarchy, keeps
/// <see cref="CurrentSelected"/>, and answers <see cref="Input.IsPointerOverUI"/>: a finger whose press began on
/// the UI stays the UI's until it is lifted, so world input never sees it. Runs on unscaled time by default, so
/// the UI keeps working while <see cref="Time.TimeScale"/> is 0.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    public static EventSystem Current { get; } = new();

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _released = new();
    private Selectable? _selected;
    private IPointerEnterHandler? _hovered;
    private readonly PointerEventData _hover = new() { PointerId = -1 };

    private EventSystem() => HitTestHandler = IsOverUI;

    public SystemPhase Phase => SystemPhase.PreUpdate;

    /// <summary>Pixels a finger must travel before a drag begins (buttons inside scroll views still click).</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>UI motion (inertia, transitions, caret) runs on unscaled time unless this is turned off.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public static float DeltaTime => Current.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    /// <summary>The control that has the focus (the last one pressed, a field being edited).</summary>
    public static Selectable? CurrentSelected
    {
        get => Component.IsNullOrDead(Current._selected) ? null : Current._selected;
        set => Current.SetSelected(value);
    }

    internal Func<Vector2, bool> HitTestHandler { get; }

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public static Graphic? RaycastAt(Vector2 screen)
    {
        var canvases = Canvas.Active;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = Raycast(c.Entity, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when the point is over the UI, or belongs to a finger whose press the UI took.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => Current.IsOverUI(screen);

    /// <summary>True while the finger's press began on the UI (until the frame after it is lifted).</summary>
    public static bool IsPointerClaimed(int fingerId) => Current._pointers.TryGetValue(fingerId, out var p) && p.Hit != null && (p.Held || p.ReleasedThisFrame);

    private bool IsOverUI(Vector2 screen)
    {
        foreach (var p in _pointers.Values)
            if ((p.Held || p.ReleasedThisFrame) && p.Hit != null && p.Position == screen) return true;
        return RaycastAt(screen) != null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick()
    {
        LayoutRebuilder.RebuildAll();
        for (var i = 0; i < _released.Count; i++) _pointers.Remove(_released[i]);
        _released.Clear();

        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Move(t); break;
                default: Release(t); break;
            }
        }
        UpdateHover();
        Scroll();
        if (CurrentSelected is IUpdateSelectedHandler u && CurrentSelected!.IsActiveAndEnabled) Call(u, "OnUpdateSelected", static h => h.OnUpdateSelected());
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p)) _pointers[id] = p = new PointerEventData { PointerId = id };
        return p;
    }

    private void Press(Touch t)
    {
        var p = Pointer(t.FingerId);
        p.Position = p.PressPosition = t.Position;
        p.Delta = Vector2.Zero;
        p.Held = true;
        p.ReleasedThisFrame = false;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.EligibleForClick = true;
        var hit = RaycastAt(t.Position);
        p.Hit = hit;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.ClickCandidate = null;
        if (hit == null)
        {
            SetSelected(null);
            return;
        }
        var e = hit.Entity;
        var select = Find<Selectable>(e);
        if (select != _selected) SetSelected(select);
        var down = Find<IPointerDownHandler>(e);
        p.ClickCandidate = Find<IPointerClickHandler>(e) as Component;
        p.PointerPress = down as Component ?? p.ClickCandidate;
        if (down != null) Call(down, "OnPointerDown", p, static (h, e) => h.OnPointerDown(e));
        var drag = Find<IDragHandler>(e);
        p.PointerDrag = drag as Component;
        if (p.PointerDrag is IInitializePotentialDragHandler init) Call(init, "OnInitializePotentialDrag", p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(Touch t)
    {
        if (!_pointers.TryGetValue(t.FingerId, out var p) || !p.Held) return;
        p.Delta = t.Position - p.Position;
        p.Position = t.Position;
        if (p.PointerDrag == null || !p.PointerDrag.IsAlive) return;
        if (!p.Dragging)
        {
            if (p.UseDragThreshold && Vector2.Distance(p.Position, p.PressPosition) < DragThreshold) return;
            p.Dragging = true;
            if (p.PointerPress != p.PointerDrag)
            {
                // The drag belongs to a container (a scroll view): the pressed control lets go without a click.
                if (p.PointerPress is IPointerUpHandler up && p.PointerPress.IsAlive) Call(up, "OnPointerUp", p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
            if (p.PointerDrag is IBeginDragHandler begin) Call(begin, "OnBeginDrag", p, static (h, e) => h.OnBeginDrag(e));
        }
        if (p.Delta != Vector2.Zero && p.PointerDrag is IDragHandler drag && p.PointerDrag.IsActiveAndEnabled) Call(drag, "OnDrag", p, static (h, e) => h.OnDrag(e));
    }

    private void Release(Touch t)
    {
        if (!_pointers.TryGetValue(t.FingerId, out var p) || !p.Held) return;
        p.Held = false;
        p.ReleasedThisFrame = true;
        p.Delta = Vector2.Zero;
        _released.Add(t.FingerId);
        if (p.PointerPress is IPointerUpHandler up && p.PointerPress.IsAlive) Call(up, "OnPointerUp", p, static (h, e) => h.OnPointerUp(e));
        if (p.EligibleForClick && p.ClickCandidate is { } candidate && candidate.IsActiveAndEnabled)
        {
            var over = RaycastAt(t.Position);
            if (over != null && Find<IPointerClickHandler>(over.Entity) == candidate as IPointerClickHandler)
                Call((IPointerClickHandler)candidate, "OnPointerClick", p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.Dragging && p.PointerDrag is IEndDragHandler end && p.PointerDrag.IsAlive) Call(end, "OnEndDrag", p, static (h, e) => h.OnEndDrag(e));
        p.Dragging = false;
        p.PointerPress = null;
    }

    private void UpdateHover()
    {
        var pos = Input.MousePosition;
        _hover.Position = pos;
        var hit = Input.HasPointer ? RaycastAt(pos) : null;
        var now = hit == null ? null : Find<IPointerEnterHandler>(hit.Entity);
        if (_hovered is Component old && !old.IsAlive) _hovered = null;
        if (now == _hovered) return;
        if (_hovered is IPointerExitHandler exit) Call(exit, "OnPointerExit", _hover, static (h, e) => h.OnPointerExit(e));
        _hovered = now;
        if (now != null) Call(now, "OnPointerEnter", _hover, static (h, e) => h.OnPointerEnter(e));
    }

    private void Scroll()
    {
        var wheel = Input.MouseWheel;
        if (wheel == 0) return;
        var hit = RaycastAt(Input.MousePosition);
        if (hit == null) return;
        _hover.ScrollDelta = wheel;
        var scroll = Find<IScrollHandler>(hit.Entity);
        if (scroll != null) Call(scroll, "OnScroll", _hover, static (h, e) => h.OnScroll(e));
        _hover.ScrollDelta = 0;
    }

    private void SetSelected(Selectable? value)
    {
        var old = Component.IsNullOrDead(_selected) ? null : _selected;
        if (old == value) return;
        _selected = value;
        if (old is IDeselectHandler d) Call(d, "OnDeselect", static h => h.OnDeselect());
        if (value is ISelectHandler s) Call(s, "OnSelect", static h => h.OnSelect());
    }

    // The calls take their handler and argument instead of a closure: a lambda capturing a local allocates its
    // closure on entering the method, every frame, whether the call is made or not.
    private static void Call<T>(T handler, string hook, Action<T> call) where T : class
    {
        try { call(handler); }
        catch (Exception ex) when (!Debugger.ThrowExceptions) { Fault(handler, hook, ex); }
    }

    private static void Call<T, TArg>(T handler, string hook, TArg arg, Action<T, TArg> call) where T : class
    {
        try { call(handler, arg); }
        catch (Exception ex) when (!Debugger.ThrowExceptions) { Fault(handler, hook, ex); }
    }

    /// <summary>A pointer handler (and the button listeners it runs) under the engine's one guard.</summary>
    private static void Fault(object handler, string hook, Exception ex)
    {
        if (handler is Component c) Hooks.Fault(c, hook, ex);
        else Log.Error($"{hook} of {handler.GetType().Name} failed: {ex}");
    }

    /// <summary>The nearest live component of a type on the object or its ancestors.</summary>
    private static T? Find<T>(Entity e) where T : class
    {
        for (var cur = e; cur != null; cur = cur.Parent)
        {
            var comps = cur.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    private static Graphic? Raycast(Entity e, Vector2 screen)
    {
        if (!e.ActiveInHierarchy) return null;
        var comps = e.ComponentList;
        RectTransform? rt = null;
        for (var i = 0; i < comps.Count && rt == null; i++)
            if (comps[i] is RectTransform r && !r.Destroyed) rt = r;
        if (rt == null) return null;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup g && !g.BlocksRaycasts) return null;
            if (c is Mask) masked = true;
        }
        if (masked && !rt.ContainsScreenPoint(screen)) return null;
        var children = e.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(children[i], screen);
            if (hit != null) return hit;
        }
        for (var i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && rt.ContainsScreenPoint(screen)) return gr;
        return null;
    }

    internal void ResetState()
    {
        _pointers.Clear();
        _released.Clear();
        _selected = null;
        _hovered = null;
        UseUnscaledTime = true;
        DragThreshold = 12f;
    }
}
