using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>The enabled flag of engine parts that are not behaviours (renderers, cameras, lights).</summary>
internal static class EnabledSwitch
{
    /// <summary>Stores the flag and lets the object world switch the part on or off to match.</summary>
    public static void Set(Component part, ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        if (part.Owner is { } go && !part.IsDestroyed) go.Runtime.World.Refresh(part);
    }
}
