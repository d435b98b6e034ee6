using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The pinata vault's mark on the title and results screens. It shows only after a run that
/// collected a pinata, and only while pinatas are in stock with none started.
/// </summary>
public sealed class MenuPinata
{
    /// <summary>Set by the vault when it wants the player's attention.</summary>
    public static bool askForAttention;

    internal static void ResetStatics() => askForAttention = false;

    /// <summary>Whether the vault's exclamation mark shows; clears the run's pinata flag.</summary>
    public static bool ShowExclamationMark()
    {
        if (!askForAttention && !TempData.PinataCollectedLastRun)
        {
            return false;
        }

        TempData.PinataCollectedLastRun = false;
        return SaveData.Pinatas > 0 && string.IsNullOrEmpty(SaveData.RegularPinataStart);
    }
}
