/*
 * Turns text such as "640,360@120" into a click at (640, 360) on frame 120, or null when it is
 * absent or malformed.
 */
using System.Globalization;
using System.Numerics;

namespace Ringfall;

/// <summary>A left click at a window position on a given frame (numbered from 1), from "--click X,Y@FRAME".</summary>
internal sealed record ScriptedClick(Vector2 Position, long Frame)
{
    public static ScriptedClick? Parse(string? text)
    {
        if (text == null)
        {
            return null;
        }

        var at = text.Split('@');
        var xy = at[0].Split(',');
        // The length checks come first so that xy[1] and at[1] exist when read; NumberStyles.None
        // accepts digits only, without sign or spaces.
        if (at.Length != 2 || xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !long.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            return null;
        }

        return new ScriptedClick(new Vector2(x, y), frame);
    }
}
