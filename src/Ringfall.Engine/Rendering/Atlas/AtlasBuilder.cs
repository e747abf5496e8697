/*
 * Gathers sprites and clips under unique names, then lays the sprites out in one texture and turns
 * both into a finished atlas. The adding methods validate and store their input, and the map and
 * animation variants all end in the same two basic calls for sprites and clips. Nothing is placed
 * until the build step, which sizes a cell per sprite, searches for a texture that takes all the
 * cells, copies the pixels in and then links clip frames to sprites by name. Names compare by
 * ordinal, so case matters, and sprites and clips have separate name sets.
 */
namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>
/// Collects named pictures (from pixel maps or painted in code) and clips, and packs them into one RGBA atlas.
/// Each sprite gets a one-pixel copy of its own edge around it (so filtering never reads a neighbour) and a
/// transparent gap beyond that.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>
    /// Extrude counts on both sides of a picture but Padding only once per cell, so a 16x16 sprite
    /// takes a 19x19 cell. Blit fills the ring using the same constant, so cell size and copied
    /// area stay in step.
    /// </summary>
    private const int Extrude = 1;
    private const int Padding = 1;
    private const int MaxSize = 4096;

    private readonly List<(string Name, PixelImage Image, SpriteOptions Options)> _sprites = [];
    /// <summary>
    /// Maps a name to its position in _sprites; TryAdd on it is what rejects duplicates.
    /// </summary>
    private readonly Dictionary<string, int> _spriteIndex = new(StringComparer.Ordinal);
    private readonly List<(string Name, string[] Frames, float Fps, bool Loop)> _clips = [];
    private readonly HashSet<string> _clipNames = new(StringComparer.Ordinal);

    public int SpriteCount => _sprites.Count;
    public bool HasSprite(string name) => _spriteIndex.ContainsKey(name);
    public bool HasClip(string name) => _clipNames.Contains(name);

    /// <summary>
    /// Keeps a reference to the image, not a copy, so pixels changed before Build show up in the
    /// atlas. Returns the builder so calls can be chained.
    /// </summary>
    public AtlasBuilder Add(string name, PixelImage image, SpriteOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (image.IsEmpty()) throw new ArgumentException($"Sprite '{name}' has no visible pixels.", nameof(image));
        if (!_spriteIndex.TryAdd(name, _sprites.Count)) throw new ArgumentException($"Sprite '{name}' is added twice.", nameof(name));
        var opts = options ?? SpriteOptions.Centered;
        if (opts.Points != null)
            foreach (var (point, p) in opts.Points)
                if (!image.Contains(p.X, p.Y))
                    throw new ArgumentException($"Sprite '{name}': point '{point}' ({p.X},{p.Y}) lies outside {image.Width}x{image.Height}.");
        // At least one column and one row must remain between the borders: on an 8 pixel wide
        // sprite, left 3 and right 4 pass, while 4 and 4 are rejected.
        if (opts.Border is { } b && (b.Left + b.Right >= image.Width || b.Top + b.Bottom >= image.Height))
            throw new ArgumentException($"Sprite '{name}': border {b} leaves no centre in {image.Width}x{image.Height}.");
        _sprites.Add((name, image, opts));
        return this;
    }

    /// <summary>Parses a pixel map and adds it as one sprite.</summary>
    public AtlasBuilder AddMap(string name, Palette palette, string map, SpriteOptions? options = null) =>
        Add(name, PixelMap.Parse(name, map, palette), options);

    /// <summary>Adds frames as sprites "name_0", "name_1", ... and a clip "name" playing them.</summary>
    public AtlasBuilder AddAnimation(string name, IReadOnlyList<PixelImage> frames, float fps, bool loop, SpriteOptions? options = null)
    {
        if (frames.Count == 0) throw new ArgumentException($"Animation '{name}' has no frames.", nameof(frames));
        var names = new string[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            // Frame 0 sets the size for the animation; the message gives both sizes so the odd
            // frame can be found.
            if (frames[i].Width != frames[0].Width || frames[i].Height != frames[0].Height)
                throw new ArgumentException($"Animation '{name}': frame {i} is {frames[i].Width}x{frames[i].Height}, frame 0 is {frames[0].Width}x{frames[0].Height}.");
            names[i] = $"{name}_{i}";
            Add(names[i], frames[i], options);
        }
        return AddClip(name, names, fps, loop);
    }

    /// <summary>Parses blank-line separated frames of one pixel map into an animation.</summary>
    public AtlasBuilder AddAnimationMap(string name, Palette palette, string map, float fps, bool loop, SpriteOptions? options = null) =>
        AddAnimation(name, PixelMap.ParseFrames(name, map, palette), fps, loop, options);

    /// <summary>A clip over sprites added before or after; frame names are checked when the atlas is built.</summary>
    public AtlasBuilder AddClip(string name, IReadOnlyList<string> frames, float fps, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (frames.Count == 0) throw new ArgumentException($"Clip '{name}' has no frames.", nameof(frames));
        if (!_clipNames.Add(name)) throw new ArgumentException($"Clip '{name}' is added twice.", nameof(name));
        // The names are copied, so later changes to the caller's list do not reach the clip.
        _clips.Add((name, frames.ToArray(), fps, loop));
        return this;
    }

    /// <summary>
    /// Only reads the collected lists. Sprites must be finished before the clips, because clip
    /// frames are looked up in the dictionary filled by the first loop.
    /// </summary>
    public SpriteAtlas Build()
    {
        // Cell i belongs to sprite i, and placed[i] below is read by that same index, so the order
        // must not change in between.
        var cells = _sprites.Select(s => (s.Image.Width + 2 * Extrude + Padding, s.Image.Height + 2 * Extrude + Padding)).ToArray();
        var (width, height, placed) = ChooseSize(cells);
        var rgba = new byte[width * height * 4];
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < _sprites.Count; i++)
        {
            var (name, image, opts) = _sprites[i];
            // Steps over the extrusion ring, so the sprite's rectangle covers just its own pixels
            // and the ring lies outside it.
            var x = placed[i].X + Extrude;
            var y = placed[i].Y + Extrude;
            Blit(rgba, width, image, x, y);
            sprites[name] = new Sprite(name, x, y, image.Width, image.Height, opts.Pivot, opts.PixelsPerUnit, opts.Border,
                opts.Points == null ? null : new Dictionary<string, PixelPoint>(opts.Points));
        }
        var clips = new List<SpriteClip>(_clips.Count);
        foreach (var (name, frameNames, fps, loop) in _clips)
        {
            var frames = new Sprite[frameNames.Length];
            for (var i = 0; i < frameNames.Length; i++)
            {
                if (!sprites.TryGetValue(frameNames[i], out var f))
                    throw new InvalidOperationException($"Clip '{name}' uses unknown sprite '{frameNames[i]}'.");
                // Checked here as well as in AddAnimation, because AddClip accepts any mix of
                // sprite names and their sizes are known only once resolved.
                if (i > 0 && (f.W != frames[0].W || f.H != frames[0].H))
                    throw new InvalidOperationException($"Clip '{name}': frame '{f.Name}' is {f.W}x{f.H}, '{frames[0].Name}' is {frames[0].W}x{frames[0].H}.");
                frames[i] = f;
            }
            clips.Add(new SpriteClip(name, frames, fps, loop));
        }
        return new SpriteAtlas(width, height, rgba, sprites.Values, clips);
    }

    private static (int Width, int Height, PackedRect[] Placed) ChooseSize((int W, int H)[] cells)
    {
        // Smallest power-of-two texture (square, or twice as wide or tall) that holds everything.
        long area = cells.Sum(c => (long)c.W * c.H);
        // With no sprites the widest counts as 1 and the area is 0, so the smallest size, 64x32,
        // is the first one tried.
        var widest = cells.Length == 0 ? 1 : cells.Max(c => c.W);
        var sizes = new List<(int W, int H)>();
        // Width 64 offers heights 32, 64 and 128; width 4096 offers 2048 and 4096, since 8192 is
        // over the limit. The width and area tests only drop sizes that cannot work.
        for (var w = 64; w <= MaxSize; w *= 2)
            foreach (var h in new[] { w / 2, w, w * 2 })
                if (h >= 32 && h <= MaxSize && w >= widest && (long)w * h >= area) sizes.Add((w, h));
        // Enough area does not guarantee a fit, so candidates are tried from the smallest up until
        // one packs. On equal area the wider goes first: 128x64 before 64x128.
        foreach (var (w, h) in sizes.OrderBy(s => (long)s.W * s.H).ThenByDescending(s => s.W))
            if (SkylinePacker.TryPack(cells, w, h, out var placed, out _)) return (w, h, placed);
        throw new InvalidOperationException($"{cells.Length} sprites do not fit into a {MaxSize}x{MaxSize} atlas.");
    }

    /// <summary>
    /// Writes from one pixel before (x0, y0) to one past the far edges, so the caller must leave
    /// room for the ring. A 2x2 image at (1, 1) fills columns and rows 0 to 3.
    /// </summary>
    private static void Blit(byte[] dst, int dstWidth, PixelImage image, int x0, int y0)
    {
        // Source row/column clamped to the edge fills the extrusion ring.
        for (var dy = -Extrude; dy < image.Height + Extrude; dy++)
        {
            // Row -1 reads row 0 and row Height reads the last row; with columns clamped alike,
            // each corner of the ring repeats the corner pixel.
            var sy = Math.Clamp(dy, 0, image.Height - 1);
            for (var dx = -Extrude; dx < image.Width + Extrude; dx++)
            {
                var sx = Math.Clamp(dx, 0, image.Width - 1);
                Array.Copy(image.Rgba, (sy * image.Width + sx) * 4, dst, ((y0 + dy) * dstWidth + x0 + dx) * 4, 4);
            }
        }
    }
}
