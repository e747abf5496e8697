/*
 * Converts colours between hex text and four bytes, and mixes or composites them. Parse relies on
 * TryParse and turns its false into an exception, while ToString writes eight digits that TryParse
 * reads back. Lerp and Over compute in floats and round to bytes.
 */
using System.Globalization;

namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>An 8-bit-per-channel colour with straight alpha.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba32 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "rrggbb" or "rrggbbaa", with or without a leading '#'.</summary>
    public static Rgba32 Parse(string hex)
    {
        if (!TryParse(hex, out var c)) throw new FormatException($"'{hex}' is not a colour (expected #rrggbb or #rrggbbaa).");
        return c;
    }

    public static bool TryParse(string hex, out Rgba32 colour)
    {
        colour = Transparent;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and become opaque: ff8000 turns into
        // 0xFF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Rgba32 WithAlpha(byte a) => this with { A = a };

    /// <summary>Linear mix towards <paramref name="other"/>; t is clamped to 0..1.</summary>
    public Rgba32 Lerp(Rgba32 other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba32(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>Source-over compositing with straight alpha.</summary>
    public static Rgba32 Over(Rgba32 src, Rgba32 dst)
    {
        // Returning early for a fully transparent dst also keeps a above zero below, so the
        // divisions never meet 0/0.
        if (src.A == 255 || dst.A == 0) return src;
        var sa = src.A / 255f;
        var da = dst.A / 255f * (1 - sa);
        var a = sa + da;
        return new Rgba32(
            (byte)MathF.Round((src.R * sa + dst.R * da) / a),
            (byte)MathF.Round((src.G * sa + dst.G * da) / a),
            (byte)MathF.Round((src.B * sa + dst.B * da) / a),
            (byte)MathF.Round(a * 255f));
    }

    /// <summary>
    /// b - a is an int and may be negative; t within 0..1 keeps the result in byte range: 200 to
    /// 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
