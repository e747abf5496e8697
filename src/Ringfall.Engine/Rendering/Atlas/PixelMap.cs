/*
 * Turns text into pictures by cutting it into blocks of non-blank lines and looking up each
 * character in the palette. The single-picture entry point runs the multi-frame parser and insists
 * on exactly one result. Line numbers travel with the rows, so errors point at the place in the
 * whole text.
 */
namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>
/// Reads pictures drawn as text: one character per pixel, keyed by a palette. Frames of an animation follow each
/// other separated by blank lines and must share one size.
/// </summary>
public static class PixelMap
{
    public static PixelImage Parse(string spriteName, string text, Palette palette)
    {
        var frames = ParseFrames(spriteName, text, palette);
        if (frames.Count != 1)
            throw new PixelMapException(spriteName, 1, $"expected one picture, found {frames.Count} blank-line separated frames");
        return frames[0];
    }

    public static IReadOnlyList<PixelImage> ParseFrames(string spriteName, string text, Palette palette)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var frames = new List<PixelImage>();
        var block = new List<(int Line, string Row)>();
        // Runs one step past the last line, where an empty row is made up, so a final block
        // without a trailing blank line is still closed.
        for (var i = 0; i <= lines.Length; i++)
        {
            // Trailing whitespace is dropped, so a line of spaces separates frames. Leading spaces
            // stay and fail the palette lookup, since whitespace cannot be a key; clear pixels
            // need '.'.
            var row = i < lines.Length ? lines[i].TrimEnd() : "";
            if (row.Length > 0)
            {
                block.Add((i + 1, row));
                continue;
            }
            // Skips repeated, leading and trailing blank lines, which therefore produce no empty
            // frames.
            if (block.Count == 0) continue;
            var frame = ParseBlock(spriteName, block, palette);
            if (frames.Count > 0 && (frame.Width != frames[0].Width || frame.Height != frames[0].Height))
                throw new PixelMapException(spriteName, block[0].Line,
                    $"frame {frames.Count + 1} is {frame.Width}x{frame.Height} but frame 1 is {frames[0].Width}x{frames[0].Height}");
            frames.Add(frame);
            block.Clear();
        }
        if (frames.Count == 0) throw new PixelMapException(spriteName, 1, "the map has no pixels");
        return frames;
    }

    private static PixelImage ParseBlock(string spriteName, List<(int Line, string Row)> block, Palette palette)
    {
        // The first row fixes the width, and a longer or shorter row is an error rather than being
        // padded or cut.
        var width = block[0].Row.Length;
        var image = new PixelImage(width, block.Count);
        for (var y = 0; y < block.Count; y++)
        {
            var (line, row) = block[y];
            if (row.Length != width)
                throw new PixelMapException(spriteName, line, $"row is {row.Length} pixels wide, the first row is {width}");
            for (var x = 0; x < width; x++)
            {
                if (!palette.TryGet(row[x], out var colour))
                    throw new PixelMapException(spriteName, line,
                        $"column {x + 1}: '{row[x]}' is not in palette '{palette.Name}'");
                image[x, y] = colour;
            }
        }
        return image;
    }
}
