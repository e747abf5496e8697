namespace Ringfall.Engine.Rendering;

/// <summary>How a tile map renderer hands its tiles to the device.</summary>
public enum TilemapRenderMode
{
    /// <summary>Square chunks baked once into pictures and shown as one quad each; a change re-bakes one chunk.</summary>
    Chunk,

    /// <summary>One sprite item per visible tile, every frame.</summary>
    Individual,
}
