namespace Scamperly.Game.Run.Runner;

/// <summary>The runner's state, read by the camera, the heads-up display and the run-end screens.</summary>
public enum PlayerState
{
    Dead = 0,
    Running = 1,

    /// <summary>Kept for the numbering; nothing in the game enters it.</summary>
    DeathRocket = 2,
    SuperBoost = 3,
}
