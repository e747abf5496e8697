namespace Ringfall.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A quad cut from the atlas, with the material's tint and outline.</summary>
    Sprite,

    /// <summary>A run of triangles from <see cref="DrawList.Vertices"/> (lines, meshes, particles).</summary>
    Triangles,

    /// <summary>Text in the interface font.</summary>
    Text,

    /// <summary>An additive radial glow.</summary>
    Light,

    /// <summary>A tile map chunk (<see cref="DrawItem.Chunk"/>) baked once into its own picture and shown as one quad.</summary>
    TileChunk,

    /// <summary>The whole screen multiplied by <see cref="DrawItem.Color"/>: the ambient light over what is drawn before it.</summary>
    Shade,
}
