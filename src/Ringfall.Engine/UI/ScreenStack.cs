using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>
/// The screens open over the game, in the order they opened, and the one owner of the pause: scaled time stands
/// still while any open screen pauses play, and comes back only when the last of them closes. "Back" closes the
/// top screen when that screen allows it.
/// </summary>
public sealed class ScreenStack : IFrameSystem
{
    // The level-up ease: each frame the scale grows by 0.05 at 0 down to 0.001 at 1.
    private const float EaseStepAtRest = 0.05f;
    private const float EaseStepSlope = 0.049f;

    private readonly Runtime _runtime;
    private readonly List<IStackedScreen> _open = new();
    private bool _easing;
    private float _eased;
    private float _playSpeed = 1f;

    private ScreenStack(Runtime runtime) => this._runtime = runtime;

    /// <summary>After the behaviours' Update, like a sequence waiting a frame.</summary>
    public int Order => 100;

    /// <summary>Open screens, bottom first.</summary>
    public IReadOnlyList<IStackedScreen> Screens
    {
        get
        {
            Prune();
            return _open;
        }
    }

    /// <summary>The screen opened last and still open, or null.</summary>
    public IStackedScreen? Top => Screens.Count == 0 ? null : _open[^1];

    /// <summary>True while an open screen holds play still.</summary>
    public bool IsPaused
    {
        get
        {
            Prune();
            return AnyPausing();
        }
    }

    /// <summary>
    /// The time scale of play with no pausing screen open: 1, or less when the player slows the game down.
    /// Setting it while play runs takes effect at once.
    /// </summary>
    public float PlaySpeed
    {
        get => _playSpeed;
        set
        {
            _playSpeed = Math.Clamp(value, 0.05f, 1f);
            if (!AnyPausing() && !_easing)
            {
                _runtime.Time.TimeScale = _playSpeed;
            }
        }
    }

    /// <summary>True while the time scale is climbing back after the level-up cards.</summary>
    public bool IsEasing => _easing;

    /// <summary>The runtime's screen stack, created and plugged into its frame on first use.</summary>
    public static ScreenStack Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r =>
        {
            var stack = new ScreenStack(r);
            r.AddSystem(stack);
            return stack;
        });
    }

    public bool IsOpen(IStackedScreen screen) => Screens.Contains(screen);

    /// <summary>Puts <paramref name="screen"/> on top (moving it there if it was open already); a pausing one stops time.</summary>
    public void Opened(IStackedScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Prune();
        _open.Remove(screen);
        _open.Add(screen);
        if (screen.PausesPlay)
        {
            _easing = false;
            _runtime.Time.TimeScale = 0f;
        }
    }

    /// <summary>
    /// Takes <paramref name="screen"/> off the stack. When it pauses play and no other open screen does, time comes
    /// back as <paramref name="resume"/> says; a screen that was never open resumes too, so closing one on creation
    /// leaves a fresh scene running.
    /// </summary>
    public void Closed(IStackedScreen screen, ResumeMode resume = ResumeMode.AtOnce)
    {
        ArgumentNullException.ThrowIfNull(screen);
        Prune();
        _open.Remove(screen);
        if (screen.PausesPlay && !AnyPausing())
        {
            Resume(resume);
        }
    }

    /// <summary>
    /// The back action: closes the top screen if it may be closed and says whether it did. A screen that demands a
    /// choice (the level-up cards, the failure screen) stays, and nothing under it is touched.
    /// </summary>
    public bool CloseTop()
    {
        var top = Top;
        if (top == null || !top.CanClose)
        {
            return false;
        }

        top.Dismiss();
        // A screen whose close path forgot the stack must not block back for good.
        if (_open.Contains(top))
        {
            Closed(top);
        }

        return true;
    }

    void IFrameSystem.Update()
    {
        if (!_easing)
        {
            return;
        }

        // Someone else set the scale meanwhile (a test, a freeze frame): it is theirs now.
        if (_runtime.Time.TimeScale != _eased)
        {
            _easing = false;
            return;
        }

        EaseStep();
    }

    void IFrameSystem.EndFrame() => Prune();

    private void Resume(ResumeMode resume)
    {
        _easing = false;
        if (resume == ResumeMode.AtOnce)
        {
            _runtime.Time.TimeScale = _playSpeed;
            return;
        }

        _easing = true;
        EaseStep();
    }

    private void EaseStep()
    {
        var time = _runtime.Time;
        if (time.TimeScale >= _playSpeed)
        {
            time.TimeScale = _playSpeed;
            _easing = false;
            return;
        }

        float s = Math.Clamp(time.TimeScale, 0f, 1f);
        _eased = MathF.Min(_playSpeed, time.TimeScale + (EaseStepAtRest - (EaseStepSlope * s)));
        time.TimeScale = _eased;
    }

    private bool AnyPausing()
    {
        for (int i = 0; i < _open.Count; i++)
        {
            if (_open[i].PausesPlay)
            {
                return true;
            }
        }

        return false;
    }

    // A screen destroyed with its scene cannot hold the game still.
    private void Prune()
    {
        bool removedPausing = false;
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            if (_open[i] is Component c && !GameObject.Alive(c))
            {
                removedPausing |= _open[i].PausesPlay;
                _open.RemoveAt(i);
            }
        }

        if (removedPausing && !AnyPausing())
        {
            Resume(ResumeMode.AtOnce);
        }
    }
}
