using System.Collections;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;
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
    private static readonly Stack<RunWait> s_Free = new(4);
    private static readonly Stack<WaitThenStep> s_FreeThen = new(4);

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
        RunWait wait = s_Free.Count > 0 ? s_Free.Pop() : new RunWait(s_Free);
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
        WaitThenStep step = s_FreeThen.Count > 0 ? s_FreeThen.Pop() : new WaitThenStep(s_FreeThen);
        step.Begin(seconds, then);
        return step;
    }

    // Handed back on the step it ends, after its call, so a call that waits again takes another.
    private sealed class WaitThenStep(Stack<WaitThenStep> free) : KeptRoutine<WaitThenStep>(free)
    {
        private float m_Seconds;
        private Action? m_Then;
        private bool m_Waited;

        public void Begin(float seconds, Action then)
        {
            m_Seconds = seconds;
            m_Then = then;
            m_Waited = false;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            if (!m_Waited)
            {
                m_Waited = true;
                wait = Wait(m_Seconds);
                return true;
            }

            wait = null;
            Action then = m_Then!;
            m_Then = null;
            then();
            return false;
        }
    }

    // The routine nesting it drops it on the step it ends, so that step hands it back.
    private sealed class RunWait(Stack<RunWait> free) : KeptRoutine<RunWait>(free)
    {
        private float m_Seconds;
        private float m_Waited;
        private bool m_Started;

        public void Begin(float seconds)
        {
            m_Seconds = seconds;
            m_Waited = 0f;
            m_Started = false;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (m_Started)
            {
                if (!IsLive)
                {
                    return false;
                }

                if (TempData.GameState != GameState.Pause)
                {
                    m_Waited += Time.DeltaTime;
                }
            }

            m_Started = true;
            if (!(m_Waited < m_Seconds))
            {
                return false;
            }

            wait = Engine.Scenes.Wait.EndOfFrame;
            return true;
        }
    }
}
