using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering.CameraMotion;

/// <summary>
/// After every LateUpdate (so targets have moved): advances the impulses in flight, moves the follow cameras, then
/// lets the impulse listeners add their shake on top, and last keeps each follow camera's view inside its limits.
/// </summary>
public sealed class CameraMotionSystem : IFrameSystem
{
    readonly Runtime _runtime;
    readonly List<FollowCamera> _cameras = new(2);
    readonly List<ImpulseListener> _listeners = new(2);

    CameraMotionSystem(Runtime runtime) => _runtime = runtime;

    public static CameraMotionSystem For(Runtime runtime) => runtime.GetOrAddService(static rt =>
    {
        var system = new CameraMotionSystem(rt);
        rt.AddSystem(system);
        return system;
    });

    public ImpulseField Impulses { get; } = new();

    internal void Add(FollowCamera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
    internal void Remove(FollowCamera camera) => _cameras.Remove(camera);
    internal void Add(ImpulseListener listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }
    internal void Remove(ImpulseListener listener) => _listeners.Remove(listener);

    void IFrameSystem.LateUpdate()
    {
        float dt = _runtime.Time.DeltaTime;
        Impulses.Advance(dt);
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].Step(dt);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].Step(Impulses);
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].Confine();
    }
}
