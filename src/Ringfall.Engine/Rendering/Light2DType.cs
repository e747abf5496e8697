namespace Ringfall.Engine.Rendering;

public enum Light2DType
{
    /// <summary>A radial glow around the light's position.</summary>
    Point,

    /// <summary>The ambient light: everything drawn up to the end of its layer is multiplied by its colour.</summary>
    Global,
}
