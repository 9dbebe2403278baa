namespace Hallpass.Engine.Audio;

/// <summary>One note of a sequence: when it starts, how long it lasts, its pitch in Hz and its loudness.</summary>
public readonly record struct Note(float Start, float Duration, float Frequency, float Gain = 1f);
