/*
 * Collects the notes one instrument plays, with the gain, pan and reverb send that LoopSequencer
 * applies when mixing. Notes may be added in any order, since each is placed by its own beat.
 */
namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>An instrument with its notes and its place in the mix.</summary>
public sealed class SequencerTrack
{
    public SequencerTrack(IInstrument instrument, float gain = 1f, float pan = 0f, float reverbSend = 0f)
    {
        Instrument = instrument;
        Gain = gain;
        // This range keeps both side gains from the pan angle non-negative.
        Pan = Math.Clamp(pan, -1f, 1f);
        ReverbSend = reverbSend;
    }

    public IInstrument Instrument { get; }
    public float Gain { get; }
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float Pan { get; }
    public float ReverbSend { get; }
    public List<NoteEvent> Notes { get; } = [];

    public SequencerTrack Add(double beat, double length, float note, float velocity = 1f)
    {
        Notes.Add(new NoteEvent(beat, length, note, velocity));
        return this;
    }
}
