namespace Ringfall.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>Narrow pulse (25 % duty), the reedy chip-tune tone.</summary>
    Pulse,
}
