namespace Ringfall.Engine.Physics;

/// <summary>Orders shape handles by their order key, then by creation.</summary>
internal readonly struct ShapeOrderComparer(ShapeData[] shapes) : IComparer<int>
{
    public int Compare(int x, int y)
    {
        ref var a = ref shapes[x];
        ref var b = ref shapes[y];
        var c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    }
}
