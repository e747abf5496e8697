/*
 * Tells circles from polygons in one byte; a zeroed value reads as a circle.
 */
namespace Ringfall.Engine.Physics;

internal enum ShapeKind : byte
{
    Circle = 0,
    Polygon = 1,
}
