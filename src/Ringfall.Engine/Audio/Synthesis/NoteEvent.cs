namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>One note of a pattern: start and length in beats, pitch as a MIDI number.</summary>
public readonly record struct NoteEvent(double Beat, double Length, float Note, float Velocity = 1f);
