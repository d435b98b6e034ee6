namespace Scamperly.Engine.Animations;

/// <summary>One test of a transition against the animator's parameters.</summary>
internal readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string Parameter, float Threshold, bool Flag);
