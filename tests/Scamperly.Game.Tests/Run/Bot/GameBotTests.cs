/*
 * Plays simulated games through the real screens with a seeded bot and checks the totals they
 * leave in the save. Each test builds a BotGame, runs its host for a fixed number of frames, then
 * reads results from the bot and from the static save data, so totals must be read before another
 * game runs.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Tests.Run.Bot;

public sealed class GameBotTests
{
    /// <summary>
    /// Counted in frames: 60 per second for 60 seconds, ten times over, gives 36000.
    /// </summary>
    private const int TenMinutes = 60 * 60 * 10;

    [Fact]
    public void ASeedReplaysTheSameGamesThroughTheScreens()
    {
        (int Runs, int Distance, int Coins) first = PlayTenMinutes(3, out int startedFirst);
        (int Runs, int Distance, int Coins) second = PlayTenMinutes(3, out int startedSecond);
        (int Runs, int Distance, int Coins) other = PlayTenMinutes(4, out _);

        Assert.Equal(first, second);
        Assert.Equal(startedFirst, startedSecond);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void ANewPlayersFirstRunsTakeTheTutorialAndLastPastTwoMinutes()
    {
        var game = new BotGame(3);
        using var log = new LogCapture();

        game.Host.RunFrames(TenMinutes);

        // The tutorial, the houses lesson and run after run: the save has them all.
        Assert.True(SaveData.CompletedTutorial);
        Assert.True(SaveData.CompletedHouseTutorial);
        Assert.InRange(game.Bot.LongestRunSeconds, 120f, float.MaxValue);
        Assert.InRange(SaveData.TotalRuns, 3, 100);
        // A run counts as started before it is in the save's total, so one unfinished run at the
        // last frame leaves a difference of 1.
        Assert.InRange(game.Bot.RunsStarted - SaveData.TotalRuns, 0, 1);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Bot: passing over", StringComparison.Ordinal));
    }

    private static (int Runs, int Distance, int Coins) PlayTenMinutes(int seed, out int started)
    {
        var game = new BotGame(seed);
        game.Host.RunFrames(TenMinutes);
        started = game.Bot.RunsStarted;
        Assert.True(game.Bot.RunsStarted > 1);
        return BotGame.Totals();
    }
}
