using System.Collections;
using Scamperly.Engine;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Waits in run time for the runner's routines (springs, death, revive): the clock advances by the
/// frame time at the end of every frame except while the game is in the pause state, and stops for
/// good once the game has left both play and pause. A routine that waited checks <see cref="IsLive"/>
/// and ends without its last step when the run is gone.
/// </summary>
public static class RunTime
{
    // Every crash and revive waits through one of these, so they are kept for the next wait.
    private static readonly Stack<RunWait> s_Free = new();
    private static readonly Stack<WaitThenStep> s_FreeThen = new();

    /// <summary>Whether a run is still being played or paused.</summary>
    public static bool IsLive => TempData.GameState is GameState.Playing or GameState.Pause;

    internal static void ResetStatics()
    {
        s_Free.Clear();
        s_FreeThen.Clear();
    }

    /// <summary>
    /// The wait, to be yielded at once from a routine (<c>yield return RunTime.Wait(s)</c>) and not
    /// kept: it is handed out again once it has ended.
    /// </summary>
    public static IEnumerator Wait(float seconds)
    {
        RunWait wait = s_Free.Count > 0 ? s_Free.Pop() : new RunWait();
        wait.Begin(seconds);
        return wait;
    }

    /// <summary>
    /// A routine body that waits <paramref name="seconds"/> of run time and then calls
    /// <paramref name="then"/> (which looks at <see cref="IsLive"/> itself): the crash's and the
    /// revive's, kept and handed out again like the waits, so a crash makes no new iterator.
    /// </summary>
    public static IEnumerator WaitThen(float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        WaitThenStep step = s_FreeThen.Count > 0 ? s_FreeThen.Pop() : new WaitThenStep();
        step.Begin(seconds, then);
        return step;
    }

    // Handed back on the step it ends, after its call, so a call that waits again takes another.
    // One whose routine is stopped meanwhile is simply never handed back.
    private sealed class WaitThenStep : IEnumerator
    {
        private float m_Seconds;
        private Action? m_Then;
        private int m_Step;

        public object? Current { get; private set; }

        public void Begin(float seconds, Action then)
        {
            m_Seconds = seconds;
            m_Then = then;
            m_Step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (m_Step)
            {
                case 0:
                    m_Step = 1;
                    Current = Wait(m_Seconds);
                    return true;
                case 1:
                    m_Step = 2;
                    Current = null;
                    Action then = m_Then!;
                    m_Then = null;
                    then();
                    s_FreeThen.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    // The routine nesting it drops it on the step it ends, so that step hands it back. A wait whose
    // routine is stopped meanwhile is simply never handed back.
    private sealed class RunWait : IEnumerator
    {
        private float m_Seconds;
        private float m_Waited;
        private bool m_Started;
        private bool m_Ended;

        public object? Current { get; private set; }

        public void Begin(float seconds)
        {
            m_Seconds = seconds;
            m_Waited = 0f;
            m_Started = false;
            m_Ended = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (m_Ended)
            {
                return false;
            }

            if (m_Started)
            {
                if (!IsLive)
                {
                    return End();
                }

                if (TempData.GameState != GameState.Pause)
                {
                    m_Waited += Time.DeltaTime;
                }
            }

            m_Started = true;
            if (!(m_Waited < m_Seconds))
            {
                return End();
            }

            Current = Engine.Scenes.Wait.EndOfFrame;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        private bool End()
        {
            Current = null;
            m_Ended = true;
            s_Free.Push(this);
            return false;
        }
    }
}
