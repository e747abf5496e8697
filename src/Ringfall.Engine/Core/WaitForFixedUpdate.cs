namespace Ringfall.Engine.Core;

/// <summary>Resumes after the next physics step (after its contact callbacks).</summary>
public sealed class WaitForFixedUpdate
{
}
