using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters, states and events, and shows the current
/// state's clip frame through the object's <see cref="SpriteRenderer"/>. It steps after every
/// behaviour's Update, so a trigger set in Update changes the state that frame. Events reach every enabled
/// <see cref="IAnimationEventReceiver"/> on the object and the <see cref="EventRaised"/> handlers. Disabling the
/// animator (or its object) forgets its state and parameters, as a pooled object expects when it comes back.
/// </summary>
public sealed class Animator : Behaviour, IStepped
{
    readonly List<IAnimationEventReceiver> _receivers = new(2);
    AnimatorController? _controller;
    AnimatorStateMachine? _machine;
    SpriteRenderer? _renderer;

    int ISlotted.Slot { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _machine = null;
        }
    }

    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Raised for each animation event, after the receivers on the object.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public string CurrentStateName => Machine?.CurrentStateName ?? "";
    public AnimatorState? CurrentState => Machine?.CurrentState;
    /// <summary>Cycles played in the current state (1 = once through; keeps growing for a finished clip).</summary>
    public float NormalizedTime => Machine?.NormalizedTime ?? 0f;
    public int CurrentFrame => Machine?.CurrentFrame ?? -1;
    /// <summary>The sprite the current state shows now, if it has a clip.</summary>
    public Sprite? CurrentSprite => Machine is { CurrentState: { } s } m ? s.SpriteAt(m.StateTime) : null;

    /// <summary>Raised after each step that shows a clip frame (also when it did not change).</summary>
    public event Action<Sprite>? SpriteChanged;

    AnimatorStateMachine? Machine
    {
        get
        {
            if (_machine == null && _controller != null)
                _machine = new AnimatorStateMachine(_controller, Dispatch);
            return _machine;
        }
    }

    public void SetTrigger(string name) => Machine?.SetTrigger(name);
    public void ResetTrigger(string name) => Machine?.ResetTrigger(name);
    public void SetBool(string name, bool value) => Machine?.SetBool(name, value);
    public bool GetBool(string name) => Machine?.GetBool(name) ?? false;
    public void SetFloat(string name, float value) => Machine?.SetFloat(name, value);
    public float GetFloat(string name) => Machine?.GetFloat(name) ?? 0f;
    public void SetInteger(string name, int value) => Machine?.SetInteger(name, value);
    public int GetInteger(string name) => Machine?.GetInteger(name) ?? 0;
    public bool IsInState(string name) => Machine?.IsInState(name) ?? false;

    /// <summary>Enters <paramref name="stateName"/> now and shows its first frame. False for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var m = Machine;
        if (m == null || !m.Play(stateName, normalizedTime)) return false;
        PublishSprite();
        return true;
    }

    protected override void OnEnable()
    {
        StepSystem<Animator>.For(GameObject.Runtime).Add(this);
        // Built now rather than on the first step, so a pooled copy pays for it when it is made, not mid-fight.
        _ = Machine;
    }

    protected override void OnDisable()
    {
        StepSystem<Animator>.For(GameObject.Runtime).Remove(this);
        // Forgotten but kept: pooled objects come back many times, and a new machine each time would be garbage.
        _machine?.Reset();
    }

    bool IStepped.CanStep => IsActiveAndEnabled;

    void IStepped.Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        var m = Machine;
        if (m == null) return;
        m.Speed = Speed;
        m.Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : scaledDeltaTime);
        PublishSprite();
    }

    void PublishSprite()
    {
        if (CurrentSprite is not { } sprite) return;
        if (_renderer == null || _renderer.IsDestroyed) _renderer = GetComponent<SpriteRenderer>();
        if (_renderer != null) _renderer.Sprite = sprite;
        SpriteChanged?.Invoke(sprite);
    }

    void Dispatch(AnimatorState state, AnimationEvent e)
    {
        if (IsDestroyed) return;
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        foreach (var r in _receivers)
        {
            if (r is Behaviour { IsActiveAndEnabled: false }) continue;
            r.OnAnimationEvent(e);
        }
        _receivers.Clear();
        EventRaised?.Invoke(this, e);
    }
}
