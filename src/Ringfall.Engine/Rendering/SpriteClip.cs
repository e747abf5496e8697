namespace Ringfall.Engine.Rendering;

/// <summary>A frame sequence played at a fixed rate.</summary>
public sealed class SpriteClip
{
    public SpriteClip(string name, Sprite[] frames, float fps, bool loop)
    {
        if (frames.Length == 0) throw new ArgumentException($"Clip '{name}' has no frames.", nameof(frames));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fps);
        Name = name;
        Frames = frames;
        Fps = fps;
        Loop = loop;
    }

    public string Name { get; }
    public Sprite[] Frames { get; }
    public float Fps { get; }
    public bool Loop { get; }

    /// <summary>Seconds for one pass through every frame.</summary>
    public float Length => Frames.Length / Fps;

    /// <summary>Frame shown <paramref name="seconds"/> after the clip started; a non-looping clip holds its last frame.</summary>
    public int FrameIndexAt(float seconds)
    {
        var i = (int)MathF.Floor(seconds * Fps);
        if (i < 0) return 0;
        return Loop ? i % Frames.Length : Math.Min(i, Frames.Length - 1);
    }

    public Sprite FrameAt(float seconds) => Frames[FrameIndexAt(seconds)];
}
