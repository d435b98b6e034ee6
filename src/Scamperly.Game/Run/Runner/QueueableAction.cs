namespace Scamperly.Game.Run.Runner;

/// <summary>
/// A jump asked for while falling. The runner queues it, makes it at the next landing and forgets
/// it once it is older than the action window.
/// </summary>
public sealed class QueueableAction
{
    public enum QueueableActionType
    {
        JUMP = 0,
    }

    public QueueableActionType Type;

    /// <summary>The engine's scaled time when the action was queued.</summary>
    public float TimeOfArrival;

    public QueueableAction(QueueableActionType type, float timeOfArrival)
    {
        Type = type;
        TimeOfArrival = timeOfArrival;
    }
}
