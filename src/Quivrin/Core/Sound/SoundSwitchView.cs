using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>Shows a switch button: child 0 is the "on" look, child 1 the "off" look.</summary>
internal static class SoundSwitchView
{
    public static void Show(Entity? button, bool on)
    {
        if (button == null || button.ChildCount < 2) return;
        button.GetChild(0).SetActive(on);
        button.GetChild(1).SetActive(!on);
    }

    public static void Show(Entity? onLook, Entity? offLook, bool on)
    {
        onLook?.SetActive(on);
        offLook?.SetActive(!on);
    }
}
