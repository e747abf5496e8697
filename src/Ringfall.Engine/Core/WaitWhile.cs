namespace Ringfall.Engine.Core;

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWaitable
{
    public bool KeepWaiting => condition();
}
