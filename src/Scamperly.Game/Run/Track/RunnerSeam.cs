namespace Scamperly.Game.Run.Track;

/// <summary>
/// What the run controller needs of the runner and the title screen before they exist: the
/// runner's frame step, its two speed factors for coin arcs, and the start of a new player's
/// first run. The runner and the menus set these when they arrive; until then the steps do
/// nothing and the factors are neutral.
/// </summary>
public static class RunnerSeam
{
    /// <summary>The runner's frame step, run by the controller while playing and not paused.</summary>
    public static Action? OnUpdate;

    /// <summary>Starts a new player's first run from the title screen.</summary>
    public static Action? StartFirstRun;

    public static float PlayerUpdateTimeMultiplier = 1f;

    public static float boostMult = 1f;

    public static void Reset()
    {
        OnUpdate = null;
        StartFirstRun = null;
        PlayerUpdateTimeMultiplier = 1f;
        boostMult = 1f;
    }
}
