using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>Colours multiplied into a control's target graphic in each state.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default => new(Color.White, new Color(242, 244, 250), new Color(205, 210, 222), new Color(200, 200, 200, 140), 0.08f);
}

/// <summary>
/// Base of the controls: interactable flag (also off under a non-interactable <see cref="CanvasGroup"/>), hover,
/// press and disabled tints on a target graphic, and an optional shrink while held. Transitions run on the UI's
/// clock, so they work while the game is paused.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Color _tint = Color.White;
    private RectTransform? _rect;
    // The canvas groups up the chain (nearest first), kept while the top object's subtree stamp holds: any object
    // or component gained or lost on the way, or a re-parenting, renews it. The array is never changed in place,
    // so a copy of this control that shares it until its first ask is harmless.
    private CanvasGroup[] _groups = [];
    private Entity? _groupsFor, _groupsTop;
    private ulong _groupsStamp;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    /// <summary>Scale while held (1 = none).</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public RectTransform RectTransform => _rect ??= Entity.GetComponent<RectTransform>() ?? Entity.AddComponent<RectTransform>();

    public override void Awake()
    {
        TargetGraphic ??= Entity.GetComponent<Graphic>();
        _ = RectTransform;
    }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        var groups = ChainGroups();
        for (var i = 0; i < groups.Length; i++)
        {
            var g = groups[i];
            if (!g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    private CanvasGroup[] ChainGroups()
    {
        var self = Entity;
        var top = _groupsTop;
        if (top != null && _groupsFor == self && top.TreeStamp == _groupsStamp && top.Parent == null && !AnyDestroyed())
            return _groups;
        var found = 0;
        for (var e = self; e != null; e = e.Parent)
        {
            if (CanvasGroup.Of(e) != null) found++;
            top = e;
        }
        var groups = found == 0 ? [] : new CanvasGroup[found];
        found = 0;
        for (var e = self; e != null; e = e.Parent)
            if (CanvasGroup.Of(e) is { } g) groups[found++] = g;
        _groups = groups;
        _groupsFor = self;
        _groupsTop = top;
        _groupsStamp = top!.TreeStamp;
        return groups;
    }

    private bool AnyDestroyed()
    {
        for (var i = 0; i < _groups.Length; i++)
            if (_groups[i].Destroyed) return true;
        return false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var dt = EventSystem.DeltaTime;
        var interactable = IsInteractable();
        if (!interactable) IsPressed = false;
        var colors = Colors;
        var target = !interactable ? colors.Disabled : IsPressed ? colors.Pressed : IsHovered ? colors.Highlighted : colors.Normal;
        _tint = colors.FadeDuration <= 0 ? target : Color.Lerp(_tint, target, MathF.Min(1f, dt / colors.FadeDuration + 0.05f));
        if (TargetGraphic != null) TargetGraphic.TransitionTint = _tint;
        if (PressedScale != 1f)
        {
            var goal = IsPressed ? PressedScale : 1f;
            var s = RectTransform.FeedbackScale;
            var next = MathF.Abs(goal - s) < 0.002f ? goal : s + (goal - s) * MathF.Min(1f, dt * 28f);
            RectTransform.FeedbackScale = next;
        }
    }

    public override void OnDisable()
    {
        IsPressed = IsHovered = false;
        _tint = Colors.Normal;
        if (TargetGraphic != null) TargetGraphic.TransitionTint = Color.White;
        RectTransform.FeedbackScale = 1f;
    }

    public override void OnCloned(Component source) => _rect = null;
}
