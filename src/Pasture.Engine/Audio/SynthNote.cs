namespace Pasture.Engine.Audio;

/// <summary>One note for <see cref="EffectSynth"/>: a tone made of harmonics under a decaying envelope.</summary>
/// <param name="Start">Seconds from the start of the clip.</param>
/// <param name="Length">Seconds the note sounds, release included.</param>
/// <param name="Frequency">The fundamental in hertz.</param>
/// <param name="Gain">The note's level against the clip's other notes, before normalising.</param>
/// <param name="Harmonics">Amplitudes of the harmonics, fundamental first.</param>
/// <param name="Decay">How fast the note dies away: its level falls by e each 1/Decay seconds.</param>
public readonly record struct SynthNote(float Start, float Length, float Frequency, float Gain, IReadOnlyList<float> Harmonics, float Decay);
