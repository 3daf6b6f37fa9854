namespace Quivrin.Platform;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (the check mark) shows when on.
/// In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Toggle() => PressedScale = 0.95f;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && _group.ActiveToggle == this) return;
        _isOn = value;
        UpdateGraphic();
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Button.ClickSound?.Invoke();
        IsOn = !IsOn;
    }

    public override void OnEnable() => UpdateGraphic();

    private void UpdateGraphic()
    {
        if (Graphic == null) return;
        Graphic.Enabled = _isOn;
        // A check mark drawn by children of its own object must vanish with it.
        if (Graphic.Entity != Entity) Graphic.Entity.SetActive(_isOn);
    }

    public override void OnDestroy() => _group?.Unregister(this);

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = ((Toggle)source).OnValueChanged.Copy();
        var group = _group;
        _group = null;
        Group = group;
    }
}
