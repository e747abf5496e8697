/*
 * Selects the frequency response a BiquadFilter is constructed with.
 */
namespace Ringfall.Engine.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
