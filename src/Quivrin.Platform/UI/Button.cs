namespace Quivrin.Platform;

/// <summary>
/// A control that runs <see cref="OnClick"/> when pressed and released on it. Shrinks slightly and darkens while
/// held, lightens under the mouse. <see cref="ClickSound"/> is the game's hook for the click sound of every button.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public Button() => PressedScale = 0.95f;

    /// <summary>Called on every click of every interactable button, before its handlers.</summary>
    public static Action? ClickSound { get; set; }

    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        ClickSound?.Invoke();
        OnClick.Invoke();
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnClick = ((Button)source).OnClick.Copy();
    }

    internal static void ResetHooks() => ClickSound = null;
}
