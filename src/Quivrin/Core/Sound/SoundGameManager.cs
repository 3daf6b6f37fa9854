/*
 * Connects the option buttons to the switches held by SoundController. Start shows the current
 * state, and each handler plays a click, flips one switch, saves and refreshes its pair of looks;
 * the music handler also pauses or resumes the track.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The in-level options: sound, music and vibration switches (any look may be missing).</summary>
public class SoundGameManager : Component
{
    public Entity? _soundOn, _soundOff, _musicOn, _musicOff, _vibOn, _vibOff;

    public override void Start()
    {
        if (SoundController.Instance is not { } s) return;
        if (_soundOn != null && _soundOff != null) SoundSwitchView.Show(_soundOn, _soundOff, s.isSound);
        if (_musicOn != null && _musicOff != null) SoundSwitchView.Show(_musicOn, _musicOff, s.isMusic);
        if (_vibOn != null && _vibOff != null) SoundSwitchView.Show(_vibOn, _vibOff, s.isVibrate);
    }

    public void OPTIONS_SOUND()
    {
        // Played before the flip, so the press that turns sound off is still heard and the one
        // that turns it on is silent.
        SoundController.SpawnSoundButton("click");
        if (SoundController.Instance is not { } s) return;
        s.isSound = !s.isSound;
        s.SaveSwitches();
        SoundSwitchView.Show(_soundOn, _soundOff, s.isSound);
    }

    public void OPTIONS_MUSIC()
    {
        SoundController.SpawnSoundButton("click");
        if (SoundController.Instance is not { } s) return;
        s.isMusic = !s.isMusic;
        s.SaveSwitches();
        SoundSwitchView.Show(_musicOn, _musicOff, s.isMusic);
        // Comes after the flip, so it receives the new state.
        SoundController.TrackControl(s.isMusic);
    }

    public void OPTION_Vibrate()
    {
        SoundController.SpawnSoundButton("click");
        if (SoundController.Instance is not { } s) return;
        s.isVibrate = !s.isVibrate;
        s.SaveSwitches();
        SoundSwitchView.Show(_vibOn, _vibOff, s.isVibrate);
    }
}
