using System.Numerics;

namespace Ringfall.Engine.Rendering;

/// <summary>Plane and box tests against a camera's view volume. Plane normals point inwards.</summary>
public static class ViewVolume
{
    /// <summary>True when the box touches the inside of every plane.</summary>
    public static bool TestPlanesAabb(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var farthest = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
            if (Vector3.Dot(n, farthest) + plane.D < 0f) return false;
        }
        return true;
    }
}
