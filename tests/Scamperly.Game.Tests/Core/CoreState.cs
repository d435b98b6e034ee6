using Scamperly.Engine.Core;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Storage;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Core;

/// <summary>Puts the game's static state back to a fresh install at launch, on an empty store and a frozen Tuesday.</summary>
internal static class CoreState
{
    /// <summary>A Tuesday, so that no Monday bonus applies unless a test asks for one.</summary>
    public static readonly DateTime Tuesday = new(2026, 12, 29, 10, 0, 0);

    public static void FreshInstall(AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON)
    {
        // The store first: the reset reads the remote-configuration defaults through it.
        Prefs.UseInMemory();
        MainThread.Clear();
        GameClock.Freeze(Tuesday);
        Application.NetworkAllowed = true;
        GameState.ResetAll();
        AmazonSwitcheroo.AmazonSwitch = edition;
    }

    /// <summary>Completes the three tutorials that gate the pets' abilities.</summary>
    public static void CompleteGateTutorials()
    {
        SaveData.CompletedTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.CompletedHouseTutorial = true;
    }
}
