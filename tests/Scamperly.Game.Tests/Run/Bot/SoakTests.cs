using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.Bot;

/// <summary>
/// An hour of back-to-back runs played by the bot through the real screens, on a save file.
/// <c>SCAMPERLY_SOAK_MINUTES=N</c> plays N simulated minutes instead.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int UnplannedPickUps = 64;

    private readonly string _folder = Directory.CreateTempSubdirectory("scamperly-soak-").FullName;

    public void Dispose()
    {
        Prefs.UseInMemory();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AnHourOfRunsKeepsPoolsObjectsAndMemoryBoundedAndEverySaveReopens()
    {
        int minutes = int.TryParse(Environment.GetEnvironmentVariable("SCAMPERLY_SOAK_MINUTES"), NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m > 0 ? m : 60;
        string file = Path.Combine(_folder, "preferences.json");
        var game = new BotGame(seed: 11, saveFile: file);
        using var log = new LogCapture();
        int checkedRuns = 0, maxPool = 0, maxObjects = 0, objectsAtFive = 0;
        long heapAtFive = 0;

        for (int minute = 1; minute <= minutes; minute++)
        {
            for (int frame = 0; frame < 3600; frame++)
            {
                int runs = SaveData.TotalRuns;
                game.Host.RunFrame();
                if (SaveData.TotalRuns != runs)
                {
                    AssertSaveReopensWithTheTotals(file);
                    checkedRuns++;
                }
            }

            maxPool = Math.Max(maxPool, PoolingManager.Manager?.InstanceCount ?? 0);
            maxObjects = Math.Max(maxObjects, BotGame.LiveObjects());
            if (minute == 5)
            {
                objectsAtFive = BotGame.LiveObjects();
                heapAtFive = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        Assert.InRange(checkedRuns, minutes / 5, int.MaxValue);
        // Pick-ups are not made ahead: they grow to the few dozen the runs use. Everything else stays within the warm plan.
        Assert.InRange(maxPool, 1, (csBramblo.Instance?.PlannedCopies ?? 0) + UnplannedPickUps);
        Assert.InRange(maxObjects, 1, (objectsAtFive * 5 / 4) + 200);
        Assert.InRange(heapAtEnd, 0, (heapAtFive * 3 / 2) + (16L << 20));
    }

    // The save as a fresh launch would read it, right after the run's end wrote it.
    private static void AssertSaveReopensWithTheTotals(string file)
    {
        (int Runs, int Distance, int Coins) expected = BotGame.Totals();
        PreferenceStore live = Prefs.Store;
        Prefs.Store = PreferenceStore.Open(file);
        SaveData.ForgetHeldValues();
        try
        {
            Assert.Equal(expected, BotGame.Totals());
        }
        finally
        {
            Prefs.Store = live;
            SaveData.ForgetHeldValues();
        }
    }
}
