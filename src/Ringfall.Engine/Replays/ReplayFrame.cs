using Ringfall.Engine.Input;

namespace Ringfall.Engine.Replays;

/// <summary>
/// What one recorded frame gave the game: its time step, the devices' state, the window's focus and size, and the
/// clicks a script made on the interface.
/// </summary>
public sealed class ReplayFrame
{
    public float DeltaTime { get; set; }

    public InputFrame Devices { get; } = new();

    public bool Focused { get; set; } = true;

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>Clicks a script made this frame: the panel's place and the element's path in it.</summary>
    public List<ScriptedClickRecord> Clicks { get; } = new();
}

/// <summary>One click by a script: which document (its place among the interface's documents) and which element.</summary>
public readonly record struct ScriptedClickRecord(int Panel, int[] Path);
