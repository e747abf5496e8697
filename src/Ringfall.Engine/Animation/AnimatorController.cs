using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Animation;

/// <summary>
/// The data of an animation graph: states, parameters with defaults and transitions. One controller is shared by
/// every animator built from the same template; each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    readonly List<AnimatorState> _stateList = new();
    readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new(StringComparer.Ordinal);
    // Declaration order; a name keeps its index for the controller's life, so machines can hold values by index.
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _anyState = new();
    readonly Dictionary<string, List<AnimatorTransition>> _fromState = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _stateList;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState AddState(AnimatorState state)
    {
        if (!_states.TryAdd(state.Name, state))
            throw new ArgumentException($"Animator state '{state.Name}' already exists in '{Name}'.", nameof(state));
        _stateList.Add(state);
        DefaultState ??= state.Name;
        return state;
    }

    public AnimatorState AddState(string name, int frameCount, float fps, bool loop) =>
        AddState(new AnimatorState(name, frameCount, fps, loop));

    public AnimatorState AddState(string name, SpriteClip clip, bool? loop = null) =>
        AddState(new AnimatorState(name, clip, loop));

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters[name] = (type, defaultValue);
        if (_parameterIndex.TryAdd(name, _parameterIndex.Count))
        {
            foreach (var t in _anyState) t.ResolveParameters();
            foreach (var list in _fromState.Values)
                foreach (var t in list) t.ResolveParameters();
        }
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public bool TryGetParameter(string name, out AnimatorParameterType type, out float defaultValue)
    {
        bool found = _parameters.TryGetValue(name, out var p);
        (type, defaultValue) = p;
        return found;
    }

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>Parameters declared so far.</summary>
    public int ParameterCount => _parameterIndex.Count;

    /// <summary>The parameter's place in declaration order, or -1 when it was never declared.</summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>Adds a transition from <paramref name="from"/> (null: from any state) and returns it for its conditions.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var t = new AnimatorTransition(from, to) { Owner = this };
        if (from == null) _anyState.Add(t);
        else
        {
            if (!_fromState.TryGetValue(from, out var list)) _fromState[from] = list = new List<AnimatorTransition>();
            list.Add(t);
        }
        return t;
    }

    public IReadOnlyList<AnimatorTransition> TransitionsFrom(string state) =>
        _fromState.TryGetValue(state, out var list) ? list : Array.Empty<AnimatorTransition>();
}
