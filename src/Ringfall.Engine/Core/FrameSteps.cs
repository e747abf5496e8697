namespace Ringfall.Engine.Core;

/// <summary>The per-frame steps a behaviour type overrides.</summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
