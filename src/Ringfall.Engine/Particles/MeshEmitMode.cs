namespace Ringfall.Engine.Particles;

public enum MeshEmitMode
{
    /// <summary>At a random vertex.</summary>
    Vertex,
    /// <summary>At a random point of the surface; larger triangles get more particles.</summary>
    Triangle,
    /// <summary>At a random point of a random triangle edge.</summary>
    Edge,
}
