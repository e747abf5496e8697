using System.Numerics;
using Raylib_cs;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.Atlas;

namespace Ringfall.Rendering;

/// <summary>
/// Draws the engine's frame list: sprites are written into a quad batch of our own and drawn a run at a time
/// (one atlas texture, so a run lasts until another kind of item or another shader comes up); triangles, text,
/// lights and tile chunks go through rlgl. Software GL pays for every covered pixel, so sprites are drawn over
/// their visible texels only.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{

    private readonly SpriteShader shader = new();
    private readonly PlainShader plain = new();
    private readonly MaterialSlots slots = new();
    private readonly UiFont font;
    private readonly TileChunkCache chunks = new();
    private readonly OpaqueBounds opaque = new();
    private readonly ShaderSwitch materials;
    private readonly QuadBatch quads = new();
    private readonly bool batching;
    private SpriteAtlas? uploaded;
    private Texture2D atlasTexture;

    private readonly FramePresenter presenter;

    public RaylibRenderBackend(UiFont font, FramePresenter presenter)
    {
        this.font = font;
        this.presenter = presenter;
        materials = new ShaderSwitch(shader, plain);
        unsafe
        {
            var fallback = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            batching = quads.Available && QuadBatch.Fits(fallback, readsNormal: false) &&
                       QuadBatch.Fits(plain.Shader, readsNormal: false) && QuadBatch.Fits(shader.Shader, readsNormal: true);
        }
    }

    public bool Draws => true;

    public void Render(DrawList frame)
    {
        // The frame before may still wait to be shown; it must be before this one draws over the buffer.
        presenter.BeforeDraw();
        EnsureAtlas(frame.Atlas);
        // Off-screen baking switches the target, so it happens before anything reaches the screen.
        if (uploaded != null) chunks.Prepare(frame, atlasTexture);
        Raylib.ClearBackground(ToColor(frame.ClearColor));

        // Mirrored sprites reverse their winding; nothing here is ever seen from behind.
        Rlgl.DisableBackfaceCulling();
        if (uploaded != null) shader.SetTexture(atlasTexture.Width, atlasTexture.Height);
        slots.Clear();
        foreach (ref readonly var item in frame.World) DrawItem(frame, item);
        foreach (ref readonly var item in frame.Screen) DrawItem(frame, item);
        FlushQuads();
        Rlgl.Normal3f(0f, 0f, 0f);
        materials.Off();
        // The last batch still waits; drawn after culling is back on, every mirrored sprite in it would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(DrawList frame, in DrawItem item)
    {
        var pass = PassOf(item);
        // The waiting quads lie under anything else, and were meant for the shader in use.
        if (item.Kind != DrawKind.Sprite || pass != materials.Current) FlushQuads();
        materials.Before(pass);
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                if (uploaded != null) DrawSprite(item);
                break;
            case DrawKind.Triangles:
                DrawTriangles(frame, item);
                break;
            case DrawKind.Text:
                DrawText(item);
                break;
            case DrawKind.Light:
                if (item.Count > 0) DrawTriangles(frame, item);
                else DrawLight(item);
                break;
            case DrawKind.TileChunk:
                chunks.Draw(item);
                break;
            case DrawKind.Shade:
                DrawShade(frame, item);
                break;
        }
    }

    private static ShaderSwitch.Pass PassOf(in DrawItem item) => item.Kind switch
    {
        DrawKind.Sprite when !MaterialSlots.IsNeutral(item.Tint, item.Border) => ShaderSwitch.Pass.Material,
        DrawKind.Sprite when ToColor(item.Color) is { R: 255, G: 255, B: 255, A: 255 } => ShaderSwitch.Pass.Plain,
        // Chunks send their colour as floats, which rlgl truncates: only exact white is white there.
        DrawKind.TileChunk when item.Color == Vector4.One => ShaderSwitch.Pass.Plain,
        _ => ShaderSwitch.Pass.Colored,
    };

    private void DrawSprite(in DrawItem item)
    {
        float iw = 1f / atlasTexture.Width, ih = 1f / atlasTexture.Height;
        var s = item.Source;
        Vector2 p0 = item.P0, p1 = item.P1, p2 = item.P2, p3 = item.P3;
        // An outline lights clear texels next to opaque ones, so only sprites without one are cut to their content;
        // turned ones keep their quad, whose cut edges could pass through pixel centres and round the other way.
        if (!(item.Border.W > 0f) && s.Z > 0f && s.W > 0f && p0.Y == p1.Y && p0.X == p3.X)
        {
            if (!opaque.TryGet(uploaded!, s, out var inset)) return;
            if (inset != default)
            {
                var across = (item.P1 - item.P0) / s.Z;
                var down = (item.P3 - item.P0) / s.W;
                float l = inset.Left, t = inset.Top, r = s.Z - inset.Right, b = s.W - inset.Bottom;
                p0 = item.P0 + across * l + down * t;
                p1 = item.P0 + across * r + down * t;
                p2 = item.P0 + across * r + down * b;
                p3 = item.P0 + across * l + down * b;
                s = new Vector4(s.X + l, s.Y + t, r - l, b - t);
            }
        }
        float u0 = s.X * iw, v0 = s.Y * ih, u1 = (s.X + s.Z) * iw, v1 = (s.Y + s.W) * ih;
        var c = ToColor(item.Color);
        int slot = slots.Find(item.Tint, item.Border, out bool added);
        if (slot < 0)
        {
            // Every slot is taken by sprites still waiting in the batch: draw them, then start over.
            FlushQuads();
            Rlgl.DrawRenderBatchActive();
            slots.Clear();
            slot = slots.Find(item.Tint, item.Border, out added);
        }
        if (added) shader.SetMaterials(slots.Values);

        if (batching)
        {
            // What rlgl still holds was drawn before this run and lies underneath it.
            if (quads.Count == 0) Rlgl.DrawRenderBatchActive();
            var normal = new Vector3(slot, slot == 0 ? 0f : MaterialSlots.Scale, 0f);
            if (!quads.TryAdd(atlasTexture.Id, p0, p1, p2, p3, u0, v0, u1, v1, normal, c))
            {
                FlushQuads();
                quads.TryAdd(atlasTexture.Id, p0, p1, p2, p3, u0, v0, u1, v1, normal, c);
            }
            return;
        }

        RlBatch.Begin(RlBatch.Quads, atlasTexture.Id);
        Rlgl.Normal3f(slot, slot == 0 ? 0f : MaterialSlots.Scale, 0f);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void FlushQuads()
    {
        if (quads.Count > 0) quads.Flush(materials.CurrentShader);
    }

    private void DrawTriangles(DrawList frame, in DrawItem item)
    {
        var vertices = frame.Vertices.Slice(item.First, item.Count);
        bool textured = item.Textured && uploaded != null;
        float iw = textured ? 1f / atlasTexture.Width : 0f, ih = textured ? 1f / atlasTexture.Height : 0f;
        if (item.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
        RlBatch.Begin(RlBatch.Triangles, textured ? atlasTexture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Normal3f(0f, 0f, 0f);
        foreach (ref readonly var v in vertices)
        {
            var c = ToColor(v.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Texel.X * iw, v.Texel.Y * ih);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (item.Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawText(in DrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.Size <= 0f) return;
        Rlgl.Normal3f(0f, 0f, 0f);
        var at = item.P0;
        if (item.Align != TextAlign.Left)
        {
            var size = font.Measure(item.Text, item.Size);
            at.X -= item.Align == TextAlign.Center ? size.X * 0.5f : size.X;
            if (item.Align == TextAlign.Center) at.Y -= size.Y * 0.5f;
        }
        font.Draw(item.Text, at, item.Size, ToColor(item.Color));
    }

    private static void DrawLight(in DrawItem item)
    {
        if (item.Size <= 0f) return;
        Rlgl.Normal3f(0f, 0f, 0f);
        var inner = ToColor(item.Color);
        var outer = inner with { A = 0 };
        Rlgl.SetBlendMode(item.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Raylib.DrawCircleGradient((int)item.P0.X, (int)item.P0.Y, item.Size, inner, outer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void DrawShade(DrawList frame, in DrawItem item)
    {
        var c = ToColor(item.Color);
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        Rlgl.Normal3f(0f, 0f, 0f);
        Raylib.DrawRectangle(0, 0, frame.ScreenWidth, frame.ScreenHeight, c with { A = 255 });
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void EnsureAtlas(SpriteAtlas? atlas)
    {
        if (ReferenceEquals(atlas, uploaded)) return;
        chunks.Clear();
        UnloadAtlas();
        if (atlas == null) return;
        var image = new Image
        {
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        unsafe
        {
            fixed (byte* pixels = atlas.Rgba)
            {
                image.Data = pixels;
                atlasTexture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(atlasTexture, TextureFilter.Point);
        Raylib.SetTextureWrap(atlasTexture, TextureWrap.Clamp);
        uploaded = atlas;
    }

    private void UnloadAtlas()
    {
        if (uploaded == null) return;
        Raylib.UnloadTexture(atlasTexture);
        uploaded = null;
    }

    /// <summary>The atlas as a texture, uploaded now if the world has not drawn it yet.</summary>
    public bool TryGetAtlasTexture(SpriteAtlas atlas, out Texture2D texture)
    {
        EnsureAtlas(atlas);
        texture = atlasTexture;
        return uploaded != null;
    }

    internal static Color ToColor(Vector4 c) => new(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));

    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);

    public void Dispose()
    {
        chunks.Dispose();
        quads.Dispose();
        UnloadAtlas();
        shader.Dispose();
        plain.Dispose();
    }
}
