namespace Ringfall.Engine.Animation;

/// <summary>
/// One animator's running state over a shared <see cref="AnimatorController"/>: parameter values, the current state,
/// its time and the events due. Each <see cref="Update"/> advances the state, fires the events whose frames were
/// reached, then takes at most one transition (consuming the triggers it tested).
/// </summary>
public sealed class AnimatorStateMachine
{
    // A frame hitch of many seconds must not replay a short looping clip's events thousands of times.
    const int MaxCyclesPerUpdate = 16;

    readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    // Names set as triggers even when the controller does not declare them, so a transition still consumes them.
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    readonly Action<AnimatorState, AnimationEvent>? _onEvent;
    int _stateVersion;

    public AnimatorStateMachine(AnimatorController controller, Action<AnimatorState, AnimationEvent>? onEvent = null)
    {
        Controller = controller;
        _onEvent = onEvent;
        var defaults = new List<(string, float, bool)>();
        foreach (var name in controller.ParameterNames)
        {
            controller.TryGetParameter(name, out var type, out float d);
            defaults.Add((name, d, type == AnimatorParameterType.Trigger));
        }
        _defaults = defaults.ToArray();
        Reset();
    }

    readonly (string Name, float Value, bool Trigger)[] _defaults;

    /// <summary>Back to a fresh machine's state and parameters, reusing its storage.</summary>
    public void Reset()
    {
        _values.Clear();
        _triggers.Clear();
        foreach (var (name, value, trigger) in _defaults)
        {
            _values[name] = value;
            if (trigger) _triggers.Add(name);
        }
        CurrentState = null;
        StateTime = 0f;
        Speed = 1f;
        ++_stateVersion;
    }

    public AnimatorController Controller { get; }
    public AnimatorState? CurrentState { get; private set; }
    public string CurrentStateName => CurrentState?.Name ?? "";
    /// <summary>Seconds since the current state was entered (already scaled by the speeds).</summary>
    public float StateTime { get; private set; }
    /// <summary>Cycles played in the current state: 0.5 halfway through, 1 at the end, 1.5 halfway through a second loop.</summary>
    public float NormalizedTime => CurrentState == null ? 0f : StateTime / CurrentState.Length;
    public int CurrentFrame => CurrentState?.FrameAt(StateTime) ?? -1;
    /// <summary>Multiplies every state's playback speed; 0 freezes the animator.</summary>
    public float Speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0f;
    public void SetTrigger(string name)
    {
        _values[name] = 1f;
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _values[name] = 0f;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);

    public bool IsInState(string name) => CurrentState != null && CurrentState.Name == name;

    /// <summary>Enters <paramref name="stateName"/> at once (restarting it if current). Returns false for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = Controller.GetState(stateName);
        if (state == null) return false;
        Enter(state, MathF.Max(0f, normalizedTime) * state.Length);
        return true;
    }

    public void Update(float deltaTime)
    {
        if (CurrentState == null)
        {
            if (Controller.DefaultState == null || !Play(Controller.DefaultState)) return;
        }

        var state = CurrentState!;
        float step = MathF.Max(0f, deltaTime * Speed * state.Speed);
        float prev = StateTime;
        StateTime = prev + step;
        if (step > 0f) FireEvents(state, prev, StateTime);
        if (CurrentState != state) return;   // an event switched state; its own entry already ran

        var next = FindTransition(state);
        if (next == null) return;
        ConsumeTriggers(next);
        var target = Controller.GetState(next.To);
        if (target != null) Enter(target, 0f);
    }

    void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
        int version = ++_stateVersion;
        if (_onEvent == null) return;
        var events = state.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (state.EventTime(e) != time) continue;
            _onEvent(state, e);
            if (_stateVersion != version) return;
        }
    }

    /// <summary>Fires the events whose time lies in (from, to], cycle by cycle for a looping clip.</summary>
    void FireEvents(AnimatorState state, float from, float to)
    {
        if (_onEvent == null || state.Events.Count == 0) return;
        int version = _stateVersion;
        float len = state.Length;
        int firstCycle = state.Loop ? (int)MathF.Floor(from / len) : 0;
        int lastCycle = state.Loop ? Math.Min((int)MathF.Floor(to / len), firstCycle + MaxCyclesPerUpdate) : 0;
        for (int c = firstCycle; c <= lastCycle; c++)
        {
            var events = state.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float t = c * len + state.EventTime(e);
                if (t <= from || t > to) continue;
                _onEvent(state, e);
                if (_stateVersion != version) return;
            }
        }
    }

    AnimatorTransition? FindTransition(AnimatorState state)
    {
        // Index loops: these run for every animator every frame and must not allocate enumerators.
        var any = Controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state.Name && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        var own = Controller.TransitionsFrom(state.Name);
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = _values.GetValueOrDefault(c.Parameter);
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool declaredTrigger = Controller.TryGetParameter(c.Parameter, out var type, out _)
                && type == AnimatorParameterType.Trigger;
            if (declaredTrigger || _triggers.Contains(c.Parameter)) _values[c.Parameter] = 0f;
        }
    }
}
