namespace Ringfall.Engine.Audio.Synthesis;

public static class Pitch
{
    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
