namespace Ringfall.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold (ignored for bools and triggers).</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
