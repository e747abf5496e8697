namespace Ringfall.Engine.Core;

public sealed class RuntimeOptions
{
    public ulong Seed { get; init; } = (ulong)Environment.TickCount64;

    /// <summary>Defaults to the system clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The persistent data folder; when null it is resolved from the environment on first use.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window, no drawing, no sound.</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Receives exceptions thrown by game steps and sequences so the frame can go on. When null they are rethrown
    /// (tests want them loud).
    /// </summary>
    public Action<Exception>? ErrorHandler { get; init; }
}
