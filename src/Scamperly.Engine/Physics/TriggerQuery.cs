namespace Scamperly.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerQuery
{
    /// <summary>Follow <see cref="Physics.QueriesFindTriggers"/> (true unless changed).</summary>
    Default = 0,

    Ignore = 1,

    Include = 2,
}
