using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.Bot;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Run.Bot;

/// <summary>
/// The whole game as the launcher starts it (loading scene, then the main scene with every
/// screen) for a new player, with the bot playing; optionally on a save file in a folder of its own.
/// </summary>
internal sealed class BotGame
{
    public readonly HeadlessHost Host;
    public readonly GameBot Bot;

    public BotGame(int seed, string? saveFile = null)
    {
        Host = new HeadlessHost();
        CoreState.FreshInstall();
        if (saveFile != null)
        {
            Prefs.Store = PreferenceStore.Open(saveFile);
            SaveData.ForgetHeldValues();
        }

        GameRandom.Seed(seed);
        GameScenes.RegisterAll();
        Host.Boot(GameScenes.Loading);
        Bot = GameBot.Start(seed);
    }

    /// <summary>What a player's save says about their play so far.</summary>
    public static (int Runs, int Distance, int Coins) Totals() => (SaveData.TotalRuns, SaveData.TotalDistance, SaveData.TotalCoins);

    /// <summary>Every object of the active scene and of the objects kept across loads.</summary>
    public static int LiveObjects()
    {
        int count = 0;
        foreach (Scene? scene in new[] { SceneManager.Active, SceneManager.Persistent })
        {
            foreach (SceneObject root in scene?.Roots ?? [])
            {
                count += CountTree(root);
            }
        }

        return count;
    }

    private static int CountTree(SceneObject obj)
    {
        int count = 1;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            count += CountTree(obj.Transform.GetChild(i).Object);
        }

        return count;
    }
}
