namespace Ringfall.Engine.Physics;

/// <summary>Told about each shape a grid walk finds, once per walk (a struct, so the walk is made for it and nothing is boxed).</summary>
internal interface IShapeVisitor
{
    void Visit(int shape);
}
