namespace Ringfall.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    /// <summary>A bool that stays set until a transition consumes it (or it is reset).</summary>
    Trigger,
    Float,
    Int,
}
