/*
 * Selects the wave Synth computes per sample; its integer value enters cache keys.
 */
namespace Quivrin.Platform;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }
