namespace Scamperly.Engine.Animations;

/// <summary>
/// An arrow of an <see cref="AnimatorController"/>: from a state (or from any state) to another,
/// taken on the first frame in which all its conditions hold (and, with an exit time, once the
/// source state's normalised time reaches it), blending over <see cref="Duration"/> seconds.
/// Triggers it tests are consumed when it is taken. Built with the fluent methods when the
/// controller is made.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>Cross-fade seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time of the source state before which the transition waits; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For a transition from any state: whether it may restart its own target while that plays.</summary>
    public bool MayRestartTarget { get; set; }

    internal List<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WhenTrigger(string trigger) => Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger, 0f, true));

    public AnimatorTransition WhenBool(string parameter, bool value) => Add(new AnimatorCondition(AnimatorConditionKind.BoolEquals, parameter, 0f, value));

    public AnimatorTransition WhenFloatGreater(string parameter, float threshold) => Add(new AnimatorCondition(AnimatorConditionKind.FloatGreater, parameter, threshold, false));

    public AnimatorTransition WhenFloatLess(string parameter, float threshold) => Add(new AnimatorCondition(AnimatorConditionKind.FloatLess, parameter, threshold, false));

    public AnimatorTransition WhenInt(string parameter, int value) => Add(new AnimatorCondition(AnimatorConditionKind.IntEquals, parameter, value, false));

    public AnimatorTransition WhenIntNot(string parameter, int value) => Add(new AnimatorCondition(AnimatorConditionKind.IntNotEquals, parameter, value, false));

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }
}
