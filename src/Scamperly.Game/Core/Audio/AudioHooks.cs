namespace Scamperly.Game.Core.Audio;

/// <summary>
/// The one thing the sound player asks of the run: muting the sounds of the obstacles on the track
/// when the player mutes effects. The run controller points it at its obstacle switch when it
/// starts; until then muting effects leaves the (silent) track alone.
/// </summary>
public static class AudioHooks
{
    public static Action<bool>? MuteObstacles;

    /// <summary>Forgets the switch (tests).</summary>
    internal static void Reset() => MuteObstacles = null;
}
