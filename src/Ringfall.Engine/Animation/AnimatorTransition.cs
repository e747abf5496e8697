namespace Ringfall.Engine.Animation;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to <see cref="To"/> once every condition
/// holds and, with an exit time, once the source state's normalised time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();
    int[] _indices = [];

    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }
    public string To { get; }
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>For any-state transitions: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        ResolveParameters();
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition OnTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    /// <summary>Wait until the source state's normalised time reaches <paramref name="normalizedTime"/> (1 = one full play).</summary>
    internal AnimatorController? Owner { get; init; }

    /// <summary>
    /// Each condition's parameter index in the owning controller (-1 when undeclared): animators test these every
    /// frame, so names are matched when the controller is built, not per check. Empty without an owner.
    /// </summary>
    internal ReadOnlySpan<int> ParameterIndices => _indices;

    /// <summary>Matches the conditions to the owner's parameters again; the owner calls it when it declares one.</summary>
    internal void ResolveParameters()
    {
        if (Owner == null) return;
        var indices = new int[_conditions.Count];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = Owner.ParameterIndex(_conditions[i].Parameter);
        _indices = indices;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
