using Ringfall.Engine.Core;

namespace Ringfall.Engine.Hosting;

public sealed class HeadlessHostOptions
{
    public ulong Seed { get; init; } = 1;

    /// <summary>The clock's start; it then advances by the frame time each frame.</summary>
    public DateTime Now { get; init; } = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);

    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>An existing folder to use (kept afterwards); by default a fresh temporary one is made and deleted.</summary>
    public string? DataDirectory { get; init; }

    public IInputSource? Input { get; init; }

    /// <summary>Receives step and sequence exceptions; by default they fail the caller.</summary>
    public Action<Exception>? ErrorHandler { get; init; }

    /// <summary>Runs after the runtime is made current, before any frame (register scenes and systems here).</summary>
    public Action<Runtime>? Setup { get; init; }
}
