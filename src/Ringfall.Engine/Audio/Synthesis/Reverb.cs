namespace Ringfall.Engine.Audio.Synthesis;

/// <summary>
/// A small Schroeder/Freeverb-style room: parallel damped combs into series all-passes, with slightly
/// different delay lengths per side for width.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassTunings = [556, 441, 341];
    private const int StereoSpread = 23;

    public Reverb(int sampleRate, float roomSize = 0.8f, float damping = 0.4f, float wet = 0.3f)
    {
        SampleRate = sampleRate;
        RoomSize = roomSize;
        Damping = damping;
        Wet = wet;
    }

    public int SampleRate { get; }
    /// <summary>Comb feedback, 0..~0.95; larger rings longer.</summary>
    public float RoomSize { get; }
    /// <summary>0 bright .. 1 dull tail.</summary>
    public float Damping { get; }
    public float Wet { get; }
    /// <summary>Hz below which the input does not reach the room.</summary>
    public float LowCut { get; init; } = 250f;

    /// <summary>Adds the reverberated <paramref name="input"/> to both sides.</summary>
    /// <param name="circular">treat the input as a loop: warm the tail up on one pass, then write on a second.</param>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, bool circular)
    {
        var l = new Channel(SampleRate, 0, RoomSize, Damping);
        var r = new Channel(SampleRate, StereoSpread, RoomSize, Damping);
        // Reverberated bass only muddies a mix, so the room hears everything above the low end.
        var lowCut = new BiquadFilter(FilterKind.HighPass, LowCut, SampleRate);
        if (circular)
        {
            foreach (float x in input)
            {
                float y = lowCut.Process(x);
                l.Process(y);
                r.Process(y);
            }
        }
        for (int i = 0; i < input.Length; i++)
        {
            float x = lowCut.Process(input[i]);
            left[i] += l.Process(x) * Wet;
            right[i] += r.Process(x) * Wet;
        }
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combPos;
        private readonly float[] _combStore;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassPos;
        private readonly float _feedback, _damp;

        public Channel(int sampleRate, int spread, float room, float damping)
        {
            double scale = sampleRate / 44100.0;
            _combs = CombTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            _combPos = new int[_combs.Length];
            _combStore = new float[_combs.Length];
            _allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
            _allPassPos = new int[_allPasses.Length];
            _feedback = Math.Clamp(room, 0f, 0.97f);
            _damp = Math.Clamp(damping, 0f, 1f);
        }

        public float Process(float input)
        {
            float x = input * 0.05f;
            float sum = 0;
            for (int c = 0; c < _combs.Length; c++)
            {
                var buf = _combs[c];
                int p = _combPos[c];
                float y = buf[p];
                _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
                buf[p] = x + _combStore[c] * _feedback;
                _combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
                sum += y;
            }
            for (int a = 0; a < _allPasses.Length; a++)
            {
                var buf = _allPasses[a];
                int p = _allPassPos[a];
                float stored = buf[p];
                buf[p] = sum + stored * 0.5f;
                sum = stored - sum;
                _allPassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
            }
            return sum;
        }
    }
}
