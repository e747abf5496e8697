using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tweening;

/// <summary>
/// One running value animation. Built by <see cref="Tweens"/> (or the DO* extensions) and stepped by the runtime's
/// <see cref="TweenRunner"/> once a frame on scaled time unless <see cref="SetUpdate"/> asks for unscaled time.
/// The start value is read when the delay has passed, so a tween created now animates from wherever the value is then.
/// </summary>
public abstract class Tween : IWaitable
{
    Action? _onComplete, _onUpdate, _onKill, _onStart;
    Func<bool>? _isTargetGone;
    bool _started, _paused;

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of cycles; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IsUnscaled { get; private set; }
    /// <summary>Whatever the tween animates; <see cref="TweenRunner.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; private set; }
    /// <summary>Seconds played inside the current cycle (after the delay).</summary>
    public float Elapsed { get; private set; }
    public int CompletedLoops { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Neither complete nor killed: still owes updates.</summary>
    public bool IsActive => !IsComplete && !IsKilled;
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>True while a sequence waiting on this tween must keep waiting (until it completes or is killed).</summary>
    public bool KeepWaiting => IsActive;

    /// <summary>For <c>yield return tween.WaitForCompletion()</c>: resumes once the tween completes or is killed.</summary>
    public IWaitable WaitForCompletion() => this;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Curve by name; an unknown name keeps the current curve rather than failing mid-game.</summary>
    public Tween SetEase(string easeName)
    {
        if (Easing.TryParse(easeName, out var e)) Ease = e;
        return this;
    }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>true: run on unscaled (real) time, so it moves while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }

    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Kills the tween (without completing it) on the first update after <paramref name="isGone"/> turns true.</summary>
    public Tween SetLink(Func<bool> isGone) { _isTargetGone = isGone; return this; }

    /// <summary>Kills the tween once <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(GameObject owner) => SetLink(() => owner.IsDestroyed);

    /// <summary>Targets <paramref name="component"/> (for kills by target) and dies with its object.</summary>
    public Tween Bind(Component component) => SetTarget(component).SetLink(component.GameObject);

    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsKilled = true;
        _onKill?.Invoke();
    }

    /// <summary>Jumps to the final value and completes now (an infinite loop ends at its forward end value).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        bool endsBackward = Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0;
        Apply(endsBackward ? 0f : 1f, endsBackward ? 0f : 1f);
        Finish();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds of this tween's clock. Returns false once it no longer needs updates.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (_isTargetGone != null && _isTargetGone())
        {
            Kill();
            return false;
        }
        if (_paused) return true;

        if (Delay > 0f)
        {
            float used = MathF.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0f) return true;
        }
        EnsureStarted();

        if (Duration <= 0f)
        {
            Complete();
            return false;
        }

        Elapsed += dt;
        while (Elapsed >= Duration)
        {
            CompletedLoops++;
            if (Loops > 0 && CompletedLoops >= Loops)
            {
                Complete();
                return false;
            }
            Elapsed -= Duration;
            OnLoopEnded();
        }
        ApplyAt(Elapsed / Duration);
        _onUpdate?.Invoke();
        return true;
    }

    /// <summary>Writes the value for raw progress <paramref name="linear"/> and eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(float linear, float eased);

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Called when a cycle ends and another begins.</summary>
    protected virtual void OnLoopEnded() { }

    void ApplyAt(float t)
    {
        bool backward = LoopType == LoopType.Yoyo && CompletedLoops % 2 == 1;
        float p = backward ? 1f - t : t;
        Apply(p, Easing.Evaluate(Ease, p));
    }

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
        _onStart?.Invoke();
    }

    void Finish()
    {
        IsComplete = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }
}
