/*
 * Draws the interface's shapes, sprites and text through Raylib in call order, so later calls
 * paint over earlier ones. A sprite is looked up by name in the render system's atlas, then drawn
 * from the backend's texture for that atlas, as one quad or as up to nine. Text and its widths
 * come from UiFont. The only state that changes between calls is the clip stack: each PushClip
 * needs a matching PopClip, because its scissor stays on for later drawing.
 */
using System.Numerics;
using Raylib_cs;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.UI;

namespace Ringfall.Rendering;

/// <summary>Paints interface documents with Raylib: rectangles, atlas pictures and nine-slice panels, CJK text, clipping.</summary>
internal sealed class RaylibUiPainter : IUiPainter, ITextMeasurer
{
    private readonly RaylibRenderBackend backend;
    private readonly UiFont font;
    private readonly RenderSystem render;
    private readonly Stack<UiRect> clips = new();

    public RaylibUiPainter(RaylibRenderBackend backend, UiFont font, RenderSystem render)
    {
        this.backend = backend;
        this.font = font;
        this.render = render;
    }

    public void FillRect(UiRect rect, Vector4 color) =>
        Raylib.DrawRectangleRec(ToRectangle(rect), RaylibRenderBackend.ToColor(color));

    public void FillCircle(Vector2 center, float radius, Vector4 color)
    {
        if (radius > 0f) Raylib.DrawCircleV(center, radius, RaylibRenderBackend.ToColor(color));
    }

    public void DrawRectOutline(UiRect rect, float thickness, Vector4 color) =>
        Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, RaylibRenderBackend.ToColor(color));

    public void DrawSprite(string spriteName, UiRect rect, Vector4 tint, NineSlice? slice, float sliceScale)
    {
        // Without an atlas, a sprite of that name or a texture, nothing is drawn and no error is
        // raised.
        if (render.Atlas is not { } atlas || !atlas.TryGet(spriteName, out var sprite)) return;
        if (!backend.TryGetAtlasTexture(atlas, out var texture)) return;
        var color = RaylibRenderBackend.ToColor(tint);
        // Documents name pictures; a nine-sliced sprite keeps its own border unless the style gives one.
        slice ??= sprite.Border;
        if (slice == null)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(sprite.X, sprite.Y, sprite.W, sprite.H), ToRectangle(rect), Vector2.Zero, 0f, color);
            return;
        }
        DrawNineSlice(texture, sprite, slice, rect, Math.Max(sliceScale, 0f), color);
    }

    // Corners keep their size (times the scale), edges stretch one way, the centre both ways.
    private static void DrawNineSlice(Texture2D texture, Sprite sprite, NineSlice slice, UiRect rect, float scale, Color color)
    {
        float l = slice.Left * scale, r = slice.Right * scale, t = slice.Top * scale, b = slice.Bottom * scale;
        // Borders too big for the rectangle shrink together: 20 + 20 in a width of 30 gives 0.75,
        // so each becomes 15 and they meet without overlapping. One factor for both axes keeps the
        // corners' proportions, and the 1e-3 floor avoids dividing by zero when there are no
        // borders.
        float shrink = Math.Min(1f, Math.Min(rect.Width / Math.Max(l + r, 1e-3f), rect.Height / Math.Max(t + b, 1e-3f)));
        l *= shrink; r *= shrink; t *= shrink; b *= shrink;
        float[] dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        float[] dy = [rect.Y, rect.Y + t, rect.YMax - b, rect.YMax];
        // The source is cut at the unscaled borders, in atlas pixels; scale and shrink affect only
        // the destination.
        float[] sx = [sprite.X, sprite.X + slice.Left, sprite.X + sprite.W - slice.Right, sprite.X + sprite.W];
        float[] sy = [sprite.Y, sprite.Y + slice.Top, sprite.Y + sprite.H - slice.Bottom, sprite.Y + sprite.H];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // Zero borders or a fully squeezed middle leave empty cells, and raylib would
                // mirror a negative source size.
                if (dest.Width > 0f && dest.Height > 0f && source.Width > 0f && source.Height > 0f)
                    Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            }
    }

    /// <summary><paramref name="position"/> is the top-left of the em box; raylib wants the top of the ascent.</summary>
    public void DrawText(string text, Vector2 position, float fontSize, Vector4 color)
    {
        if (string.IsNullOrEmpty(text)) return;
        font.Draw(text, position - new Vector2(0f, UiFont.AscentAboveEm * fontSize), fontSize, RaylibRenderBackend.ToColor(color));
    }

    public void PushClip(UiRect rect)
    {
        // Stored clips are already cut to their parents, so the top one alone describes the
        // visible area.
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        // Raylib holds a single scissor, so the outer clip must be set again rather than just
        // ending the inner one.
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Empty text has no width but still takes a full line. The height ignores the font's own: size
    /// 20 gives 25.
    /// </summary>
    public Vector2 Measure(string text, float fontSize) =>
        new(string.IsNullOrEmpty(text) ? 0f : font.Measure(text, fontSize).X, LineHeight(fontSize));

    /// <summary>A style-sheet-like 1.25 lines, the same spacing the headless measure uses.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    private static void Scissor(UiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
