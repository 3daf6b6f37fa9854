namespace Quivrin.Platform;

/// <summary>A note of a loop: starts at a beat, lasts some beats, pitched as a MIDI note number (69 = A 440 Hz).</summary>
public readonly record struct Note(float Beat, float Beats, int Midi);

/// <summary>One instrument line of a loop: how its notes sound and how loud.</summary>
public sealed record MusicTrack(Waveform Wave, Envelope Envelope, float Gain, IReadOnlyList<Note> Notes);

/// <summary>One sound of a mix, started after a delay (seconds) at a gain.</summary>
public readonly record struct ClipLayer(AudioClip Clip, float Delay = 0f, float Gain = 1f);
