namespace Ringfall.Engine.Physics;

/// <summary>Nearest first; equal distances fall back to the shapes' order.</summary>
internal readonly struct ShapeHitComparer(ShapeData[] shapes) : IComparer<ShapeHit>
{
    public int Compare(ShapeHit x, ShapeHit y)
    {
        var c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : new ShapeOrderComparer(shapes).Compare(x.Shape, y.Shape);
    }
}
