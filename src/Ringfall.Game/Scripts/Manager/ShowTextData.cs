using System.Numerics;

namespace Ringfall.Game;

/// <summary>One floating-text request: a text, or a number when <see cref="str"/> is null.</summary>
public struct ShowTextData
{
    public string? str;
    public float number;
    public Vector3 posStart;
    public Vector4 color;
}
