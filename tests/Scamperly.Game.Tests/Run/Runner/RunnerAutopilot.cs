using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>Steers a runner as a restless player would: a lane change, a jump or a slide every second or so.</summary>
internal sealed class RunnerAutopilot
{
    private static readonly Swipe.SwipeDirection[] Moves =
    {
        Swipe.SwipeDirection.Left, Swipe.SwipeDirection.Up, Swipe.SwipeDirection.Right, Swipe.SwipeDirection.Right,
        Swipe.SwipeDirection.Down, Swipe.SwipeDirection.Left,
    };

    private int m_Next;

    public void Steer(GamePlayer runner, int frame)
    {
        if (frame % 70 == 0)
        {
            runner.OnSwipeReceived(this, Moves[m_Next++ % Moves.Length]);
        }
    }
}
