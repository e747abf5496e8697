namespace Ringfall.Engine.Core;

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool KeepWaiting => !condition();
}
