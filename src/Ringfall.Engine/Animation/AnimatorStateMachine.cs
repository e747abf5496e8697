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

    // Parameters declared when the machine was made live in slots by their index; any other name set on it lives
    // in _extra, so each name always has the one home.
    readonly float[] _slots;
    readonly float[] _slotDefaults;
    readonly Dictionary<string, float> _extra = new(StringComparer.Ordinal);
    // Names set as triggers even when the controller does not declare them, so a transition still consumes them.
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    readonly Action<AnimatorState, AnimationEvent>? _onEvent;
    int _stateVersion;

    public AnimatorStateMachine(AnimatorController controller, Action<AnimatorState, AnimationEvent>? onEvent = null)
    {
        Controller = controller;
        _onEvent = onEvent;
        _slots = new float[controller.ParameterCount];
        _slotDefaults = new float[_slots.Length];
        var triggers = new List<string>();
        foreach (var name in controller.ParameterNames)
        {
            controller.TryGetParameter(name, out var type, out float d);
            _slotDefaults[controller.ParameterIndex(name)] = d;
            if (type == AnimatorParameterType.Trigger) triggers.Add(name);
        }
        _declaredTriggers = triggers.ToArray();
        Reset();
    }

    readonly string[] _declaredTriggers;

    /// <summary>Back to a fresh machine's state and parameters, reusing its storage.</summary>
    public void Reset()
    {
        _slotDefaults.CopyTo(_slots, 0);
        _extra.Clear();
        _triggers.Clear();
        foreach (var name in _declaredTriggers) _triggers.Add(name);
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

    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f);
    public bool GetBool(string name) => Read(name) != 0f;
    public void SetTrigger(string name)
    {
        Write(name, 1f);
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => Write(name, 0f);
    public void SetFloat(string name, float value) => Write(name, value);
    public float GetFloat(string name) => Read(name);
    public void SetInteger(string name, int value) => Write(name, value);
    public int GetInteger(string name) => (int)Read(name);

    int Slot(string name)
    {
        int i = Controller.ParameterIndex(name);
        return i < _slots.Length ? i : -1;
    }

    float Read(string name)
    {
        int i = Slot(name);
        return i >= 0 ? _slots[i] : _extra.GetValueOrDefault(name);
    }

    void Write(string name, float value)
    {
        int i = Slot(name);
        if (i >= 0) _slots[i] = value;
        else _extra[name] = value;
    }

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
        var indices = t.Owner == Controller ? t.ParameterIndices : default;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int slot = i < indices.Length ? indices[i] : Slot(c.Parameter);
            float v = (uint)slot < (uint)_slots.Length ? _slots[slot] : _extra.GetValueOrDefault(c.Parameter);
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
            if (declaredTrigger || _triggers.Contains(c.Parameter)) Write(c.Parameter, 0f);
        }
    }
}
