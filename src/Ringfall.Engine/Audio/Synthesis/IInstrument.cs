namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>Turns one note into mono samples, including its release tail.</summary>
public interface IInstrument
{
    /// <param name="frequency">Hz; instruments without pitch may ignore it.</param>
    /// <param name="held">seconds between note-on and note-off.</param>
    /// <param name="velocity">0..1 loudness of the strike.</param>
    float[] Render(float frequency, float held, float velocity, int sampleRate);
}
