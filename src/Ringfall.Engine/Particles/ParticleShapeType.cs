namespace Ringfall.Engine.Particles;

/// <summary>Where particles start and which way they fly. Axes are the emitter's local axes.</summary>
public enum ParticleShapeType
{
    /// <summary>From the emitter's origin, in a random direction of the x-y plane.</summary>
    Point,
    /// <summary>From a disc (or its rim) in the x-y plane, flying outward.</summary>
    Circle,
    /// <summary>From a disc in the x-y plane, flying along local +z (forward) spread by the cone angle.</summary>
    Cone,
    /// <summary>From a ball, flying outward.</summary>
    Sphere,
    /// <summary>From a segment along local x, flying along local +y.</summary>
    Edge,
    /// <summary>From a mesh's vertices, triangles or edges, flying along the triangle's normal.</summary>
    Mesh,
}
