using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// The shared library's logging facade. It keeps no state: the development log is switched off for
/// good (callers may build costly texts for it, nothing is written), and the network log reports
/// only failed network actions, as warnings in the engine's log. Everything else in the game writes
/// to the engine's log directly.
/// </summary>
public static class QMDebug
{
    /// <summary>Development log; writes nothing.</summary>
    public static void Log(string log)
    {
        _ = log;
    }

    /// <summary>A network action without an outcome flag is treated as a success: nothing is written.</summary>
    public static void LogNetworkAction(string output)
    {
        _ = output;
    }

    /// <summary>Writes the warning "[Network]" followed directly by the text when the action failed.</summary>
    public static void LogNetworkAction(string output, bool error)
    {
        if (error)
        {
            Scamperly.Engine.Diagnostics.Log.Warning("[Network]" + output);
        }
    }
}
