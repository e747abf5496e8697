namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// Turns one note into mono samples, including its release tail. A render depends only on its arguments and the
/// instrument's settings, so several notes may be rendered on different threads at once.
/// </summary>
public interface IInstrument
{
    /// <param name="frequency">Hz; instruments without pitch may ignore it.</param>
    /// <param name="held">seconds between note-on and note-off.</param>
    /// <param name="velocity">0..1 loudness of the strike.</param>
    float[] Render(float frequency, float held, float velocity, int sampleRate);
}
