/*
 * Drives the options popup: four switches whose state lives on SoundController, plus the player's
 * totals and a version text. Awake publishes the instance and paints the switches; OPTIONS_OPEN
 * refreshes labels and switches before showing the screen, and OPTIONS_CLOSE hides it through a
 * routine. The switch handlers go through Flip, which changes the controller's flag, saves it and
 * repaints from the value read back. No switch state is copied here, so without a controller the
 * switch buttons are left as they are.
 */
using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The options popup of the home screen: the four switches and the player's totals.</summary>
public class SoundManager : Component
{
    public static SoundManager? Instance { get => SingleInstance<SoundManager>.Value; set => SingleInstance<SoundManager>.Value = value; }

    public Entity? optionsScreen;
    public Entity? sound, music, blood, vibrate;

    /// <summary>Label texts (the popup's text widgets show them).</summary>
    public string Level = "", Kill = "", Headshot = "", version = "";
    public UIText? levelText, killText, headshotText, versionText;

    public override void Awake()
    {
        Instance = this;
        ShowSwitches();
    }

    public override void OnDestroy()
    {
        // Clears the slot only while it still holds this object, so destroying an older popup does
        // not drop a newer one that registered in its own Awake.
        if (Instance == this) Instance = null;
    }

    private static SoundController? Sc => SoundController.Instance;

    private void ShowSwitches()
    {
        if (Sc is not { } s) return;
        SoundSwitchView.Show(sound, s.isSound);
        SoundSwitchView.Show(music, s.isMusic);
        SoundSwitchView.Show(blood, s.isHeath);
        SoundSwitchView.Show(vibrate, s.isVibrate);
    }

    public void OPTIONS_OPEN()
    {
        SoundController.SpawnSoundButton("click");
        var player = Manager.Instance?.PlayerData;
        // Without player data the three totals keep their previous text, while the version text is
        // rebuilt either way.
        if (player != null)
        {
            Level = player.level.ToString(CultureInfo.InvariantCulture);
            Kill = player.kill.ToString(CultureInfo.InvariantCulture);
            Headshot = player.headshot.ToString(CultureInfo.InvariantCulture);
        }
        version = string.Format(CultureInfo.InvariantCulture, "Version : {0}", AppVersion.Text);
        ShowLabels();
        ShowSwitches();
        PopupAnim.Show(optionsScreen);
    }

    public void OPTIONS_CLOSE()
    {
        SoundController.SpawnSoundButton("click");
        if (optionsScreen != null) StartRoutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        PopupAnim.Hide(optionsScreen);
        // Deactivation waits for this yield, so that what PopupAnim.Hide started can be seen
        // before the entity goes inactive.
        yield return Yielders.Get(0.2f);
        optionsScreen?.SetActive(false);
    }

    private void ShowLabels()
    {
        if (levelText != null) levelText.Text = Level;
        if (killText != null) killText.Text = Kill;
        if (headshotText != null) headshotText.Text = Headshot;
        if (versionText != null) versionText.Text = version;
    }

    public void OPTIONS_SOUND() => Flip(static s => s.isSound = !s.isSound, sound, static s => s.isSound);

    public void OPTIONS_MUSIC()
    {
        Flip(static s => s.isMusic = !s.isMusic, music, static s => s.isMusic);
        // Flip stores and saves the flag but does not call TrackControl, so the value after the
        // flip is passed on here.
        if (Sc is { } s) SoundController.TrackControl(s.isMusic);
    }

    public void OPTION_BLOOD() => Flip(static s => s.isHeath = !s.isHeath, blood, static s => s.isHeath);

    public void OPTION_Vibrate() => Flip(static s => s.isVibrate = !s.isVibrate, vibrate, static s => s.isVibrate);

    public void ShowVersion(string ver)
    {
        version = string.Format(CultureInfo.InvariantCulture, "Version : {0}_{1}", AppVersion.Text, ver);
        ShowLabels();
    }

    /// <summary>
    /// The click is requested while the flag still has its old value. The view is painted last,
    /// from the flag itself, so button and stored state agree.
    /// </summary>
    private static void Flip(Action<SoundController> flip, Entity? view, Func<SoundController, bool> read)
    {
        SoundController.SpawnSoundButton("click");
        if (Sc is not { } s) return;
        flip(s);
        s.SaveSwitches();
        SoundSwitchView.Show(view, read(s));
    }
}
