namespace Scamperly.Engine.Animations;

/// <summary>What a transition condition asks of a parameter.</summary>
internal enum AnimatorConditionKind
{
    Trigger,
    BoolEquals,
    FloatGreater,
    FloatLess,
    IntEquals,
    IntNotEquals,
}
