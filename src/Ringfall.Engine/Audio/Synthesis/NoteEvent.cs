namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// One note of a pattern: start and length in beats, pitch as a MIDI number; a pitch of 0 or below leaves the
/// instrument at its own pitch (drums).
/// </summary>
public readonly record struct NoteEvent(double Beat, double Length, float Note, float Velocity = 1f);
