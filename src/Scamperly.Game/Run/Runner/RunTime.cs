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
    /// <summary>Whether a run is still being played or paused.</summary>
    public static bool IsLive => TempData.GameState is GameState.Playing or GameState.Pause;

    public static IEnumerator Wait(float seconds)
    {
        float waited = 0f;
        while (waited < seconds)
        {
            yield return Engine.Scenes.Wait.EndOfFrame;
            if (!IsLive)
            {
                yield break;
            }

            if (TempData.GameState != GameState.Pause)
            {
                waited += Time.DeltaTime;
            }
        }
    }
}
