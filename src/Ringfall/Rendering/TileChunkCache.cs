using Raylib_cs;
using Ringfall.Engine.Rendering;

namespace Ringfall.Rendering;

/// <summary>
/// One texture per tile map chunk on screen: baked when first seen or when its version moves, then shown as a
/// single quad. Textures of chunks not drawn for a while are released. Chunks are baked in one render target and
/// copied out into plain textures: software GL (llvmpipe) stops to finish everything queued whenever it draws from
/// a texture that is a render target, and the floor is drawn first, so the whole frame would wait on it.
/// </summary>
internal sealed class TileChunkCache : IDisposable
{
    // About five seconds at 60 fps; a chunk that comes back later is simply baked again.
    private const long IdleFrames = 300;

    private sealed class Entry
    {
        public Texture2D Picture;
        public bool Opaque;
        public int Version = -1;
        public long LastFrame;
    }

    private readonly Dictionary<TileChunk, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TileChunk> idle = new();
    private RenderTexture2D scratch;
    private long frame;

    public int Count => entries.Count;

    /// <summary>Bakes what this frame shows and is out of date. Call before anything is drawn to the screen.</summary>
    public void Prepare(DrawList list, Texture2D atlas)
    {
        frame++;
        foreach (ref readonly var item in list.World)
        {
            if (item.Kind != DrawKind.TileChunk || item.Chunk is not { } chunk) continue;
            if (!entries.TryGetValue(chunk, out var entry))
            {
                entry = new Entry();
                entries.Add(chunk, entry);
            }
            entry.LastFrame = frame;
            if (entry.Version == chunk.Version) continue;
            Bake(chunk, entry, atlas);
        }
        ReleaseIdle();
    }

    /// <summary>The chunk's picture over its screen quad; the texture is stored upside down, as render targets are.</summary>
    public void Draw(in DrawItem item)
    {
        if (item.Chunk is not { } chunk || !entries.TryGetValue(chunk, out var entry) || entry.Version != chunk.Version) return;
        var c = item.Color;
        // An opaque picture covers what lies beneath whatever the blend, and skipping the blend saves reading it.
        bool cover = entry.Opaque && c.W == 1f;
        if (cover)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        RlBatch.Begin(RlBatch.Quads, entry.Picture.Id);
        Rlgl.Normal3f(0f, 0f, 0f);
        Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(item.P0.X, item.P0.Y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(item.P3.X, item.P3.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(item.P2.X, item.P2.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(item.P1.X, item.P1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (cover)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>Drops every picture (the atlas they were cut from changed).</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Picture);
        entries.Clear();
    }

    private void Bake(TileChunk chunk, Entry entry, Texture2D atlas)
    {
        var target = scratch;
        if (target.Id == 0 || target.Texture.Width != chunk.TextureWidth || target.Texture.Height != chunk.TextureHeight)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(chunk.TextureWidth, chunk.TextureHeight);
            scratch = target;
        }

        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        RlBatch.Begin(RlBatch.Quads, atlas.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (ref readonly var quad in chunk.Quads)
        {
            var s = quad.Source;
            var d = quad.Destination;
            float u0 = s.X * iw, v0 = s.Y * ih, u1 = (s.X + s.Z) * iw, v1 = (s.Y + s.W) * ih;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(d.X, d.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(d.X, d.Y + d.W);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(d.X + d.Z, d.Y + d.W);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(d.X + d.Z, d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndTextureMode();

        // The rows stay in the render target's order, so the picture is upside down just like the target.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        entry.Opaque = IsOpaque(image);
        if (entry.Picture.Id != 0) Raylib.UnloadTexture(entry.Picture);
        entry.Picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(entry.Picture, TextureFilter.Point);
        // A pixel centre on the chunk's edge samples at exactly 0 or 1; repeating would fetch the opposite edge
        // (often empty cells) and draw a one-pixel seam where chunks meet.
        Raylib.SetTextureWrap(entry.Picture, TextureWrap.Clamp);
        entry.Version = chunk.Version;
    }

    private static unsafe bool IsOpaque(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return false;
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    private void ReleaseIdle()
    {
        idle.Clear();
        foreach (var (chunk, entry) in entries)
            if (frame - entry.LastFrame > IdleFrames) idle.Add(chunk);
        foreach (var chunk in idle)
        {
            Raylib.UnloadTexture(entries[chunk].Picture);
            entries.Remove(chunk);
        }
    }

    public void Dispose()
    {
        Clear();
        if (scratch.Id != 0) Raylib.UnloadRenderTexture(scratch);
        scratch = default;
    }
}
