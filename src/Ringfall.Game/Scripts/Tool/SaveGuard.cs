using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The data files this run found but could not read: whatever they hold stays on disk untouched.</summary>
public sealed class SaveGuard
{
    private readonly HashSet<string> held = new(StringComparer.Ordinal);

    public static SaveGuard Of(Runtime runtime) => runtime.GetOrAddService(static _ => new SaveGuard());

    public bool IsHeld(string fileName) => held.Contains(fileName);

    /// <summary>True the first time the file is held.</summary>
    public bool Hold(string fileName) => held.Add(fileName);
}
