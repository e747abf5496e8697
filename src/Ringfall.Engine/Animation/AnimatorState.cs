using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Animation;

/// <summary>A named state of a controller: a frame clip's timing, a speed and the events placed on its frames.</summary>
public sealed class AnimatorState
{
    // A state without frames still has a length, so its normalised time advances and exit times work.
    const float EmptyStateLength = 1f;

    readonly List<AnimationEvent> _events = new();

    public AnimatorState(string name, int frameCount, float fps, bool loop)
    {
        Name = name;
        FrameCount = Math.Max(0, frameCount);
        Fps = fps;
        Loop = loop;
    }

    /// <summary>A state that shows <paramref name="clip"/>, looping as the clip says unless <paramref name="loop"/> is given.</summary>
    public AnimatorState(string name, SpriteClip clip, bool? loop = null)
        : this(name, clip.Frames.Length, clip.Fps, loop ?? clip.Loop)
    {
        Clip = clip;
    }

    public string Name { get; }
    /// <summary>The sprites shown, when the state has a clip.</summary>
    public SpriteClip? Clip { get; }
    public int FrameCount { get; }
    public float Fps { get; }
    public bool Loop { get; }
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds one cycle takes.</summary>
    public float Length => FrameCount > 0 && Fps > 0f ? FrameCount / Fps : EmptyStateLength;

    public AnimatorState AddEvent(AnimationEvent e)
    {
        _events.Add(e);
        return this;
    }

    public AnimatorState AddEvent(int frame, string name) => AddEvent(new AnimationEvent(frame, name));

    /// <summary>Seconds into a cycle at which <paramref name="e"/> fires.</summary>
    public float EventTime(AnimationEvent e) =>
        FrameCount > 0 && Fps > 0f ? Math.Min(e.Frame, FrameCount) / Fps : Math.Min(e.Frame, 1) * Length;

    /// <summary>The sprite shown <paramref name="time"/> seconds into the state, if it has a clip.</summary>
    public Sprite? SpriteAt(float time) => Clip == null || FrameCount == 0 ? null : Clip.Frames[FrameAt(time)];

    /// <summary>The frame shown <paramref name="time"/> seconds into the state.</summary>
    public int FrameAt(float time)
    {
        if (FrameCount == 0) return -1;
        if (Fps <= 0f || time <= 0f) return 0;
        int f = (int)MathF.Floor(time * Fps + 1e-4f);
        return Loop ? f % FrameCount : Math.Min(f, FrameCount - 1);
    }
}
