using Ringfall.Engine.Core;

namespace Ringfall.Engine.Animation;

/// <summary>
/// Steps a runtime's enabled components of one kind (animators, particle systems) after every behaviour's Update,
/// before the sequences resume, so what Update asked for shows the same frame.
/// </summary>
internal sealed class StepSystem<T> : IFrameSystem where T : class, IStepped
{
    readonly Runtime _runtime;
    readonly SlotList<T> _members = new();
    readonly List<T> _stepping = new(64);

    StepSystem(Runtime runtime) => _runtime = runtime;

    public static StepSystem<T> For(Runtime runtime) => runtime.GetOrAddService(static rt =>
    {
        var system = new StepSystem<T>(rt);
        rt.AddSystem(system);
        return system;
    });

    public int Count => _members.Count;

    public void Add(T member) => _members.Add(member);
    public void Remove(T member) => _members.Remove(member);

    void IFrameSystem.Update()
    {
        // Steps run game code (events, contacts) that may switch members off; step those enabled when it began.
        _members.CopyTo(_stepping);
        float dt = _runtime.Time.DeltaTime, unscaled = _runtime.Time.UnscaledDeltaTime;
        // A horde's animators lie among its other objects, far apart: load each a few ahead of its step.
        var hint = _stepping.Count >= CacheHints.Crowd;
        for (int i = 0; i < _stepping.Count; i++)
        {
            if (hint && i + 8 < _stepping.Count) CacheHints.Prefetch(_stepping[i + 8]);
            var m = _stepping[i];
            if (m.CanStep) m.Step(dt, unscaled);
        }
        _stepping.Clear();
    }
}
