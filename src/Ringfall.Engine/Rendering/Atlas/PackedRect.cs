namespace Ringfall.Engine.Rendering.Atlas;

/// <summary>Where the packer put one rectangle (top-left origin).</summary>
public readonly record struct PackedRect(int X, int Y, int W, int H)
{
    public bool Overlaps(PackedRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}
