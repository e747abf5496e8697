using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tweening;

/// <summary>Steps a runtime's tweens after every behaviour's Update, so a sequence waiting on one resumes that frame.</summary>
public sealed class TweenSystem : IFrameSystem
{
    readonly Runtime _runtime;

    TweenSystem(Runtime runtime) => _runtime = runtime;

    public TweenRunner Runner { get; } = new();

    /// <summary>The runtime's tween system, added to its frame on first use.</summary>
    public static TweenSystem For(Runtime runtime) => runtime.GetOrAddService(static rt =>
    {
        var system = new TweenSystem(rt);
        rt.AddSystem(system);
        return system;
    });

    void IFrameSystem.Update() => Runner.Update(_runtime.Time.DeltaTime, _runtime.Time.UnscaledDeltaTime);
}
