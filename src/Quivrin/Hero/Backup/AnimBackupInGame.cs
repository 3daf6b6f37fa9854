/*
 * Subscribes to the animator on its own entity in Awake and forwards the two events to the current
 * BackupInGame: Event_Active resumes time and starts the picked booster, Event_Off hides the
 * popup.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>Relays the help popup's closing-animation events to <see cref="BackupInGame"/>.</summary>
internal class AnimBackupInGame : Component
{
    public override void Awake()
    {
        var anim = GetComponent<Animator>();
        anim?.On("Event_Active", Event_Active);
        anim?.On("Event_Off", Event_Off);
    }

    public void Event_Active() => BackupInGame.Instance?.GetComplete();
    public void Event_Off() => BackupInGame.Instance?.Popup_Hide();
}
