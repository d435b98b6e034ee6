using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The one component of the main scene that drives every registered <see cref="AnimationSpeed"/>:
/// each frame it freezes them when the game pauses, restores them when it resumes, and during the
/// tutorial keeps them at their normal speed times the tutorial's slow-down factor.
/// </summary>
public sealed class AnimationSpeedController : Component
{
    /// <summary>Every registrant that has started and not been destroyed.</summary>
    public static readonly List<AnimationSpeed> AnimationPauseList = new();

    internal static void ResetStatics() => AnimationPauseList.Clear();

    public bool paused;

    public float currentSpeed = 1f;

    protected override void Step()
    {
        if (TempData.GameState == GameState.Pause)
        {
            if (!paused)
            {
                paused = true;
                ForEach(a => a.PauseAnimations());
            }
        }
        else if (paused)
        {
            paused = false;
            ForEach(a => a.ResumeAnimations());
        }
        else if (!SaveData.CompletedTutorial)
        {
            if (TempData.TutorialSpeed == 1f)
            {
                ForEach(a => a.UpdateNormalSpeed());
            }
            else
            {
                ForEach(a => a.UpdateTutorialSpeed());
            }
        }
    }

    private static void ForEach(Action<AnimationSpeed> act)
    {
        // A registrant destroyed during the walk drops out of the list; walk a copy.
        foreach (AnimationSpeed registrant in AnimationPauseList.ToArray())
        {
            if (!registrant.IsWaitingToRejoin)
            {
                act(registrant);
            }
        }
    }
}
