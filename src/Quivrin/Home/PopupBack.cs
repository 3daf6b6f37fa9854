using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Marks a popup that the back key closes, with what closing it means (its close cross, or its one button).</summary>
public sealed class PopupBack : Component
{
    public Action? close;

    /// <summary>Closes the popup as the player would: its close action, else its only button, else a plain hide.</summary>
    public void Back()
    {
        if (close != null)
        {
            close();
            return;
        }
        var buttons = Entity.GetComponentsInChildren<Button>(false);
        if (buttons.Count == 1) buttons[0].OnClick.Invoke();
        else PopupAnim.Hide(Entity);
    }
}
