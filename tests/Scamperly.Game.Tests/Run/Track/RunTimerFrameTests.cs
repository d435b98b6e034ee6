using Scamperly.Engine;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Tests.Run.Runner;

namespace Scamperly.Game.Tests.Run.Track;

/// <summary>
/// On which frames the run's counters count: the two streaks, the gift-box and token timers and
/// the hold on pick-ups at a run's start. Mission and award thresholds are met on frame boundaries,
/// so one frame more or less is a different result.
/// </summary>
public sealed class RunTimerFrameTests
{
    private const float Step = 0.1f;

    public enum Break
    {
        LaneChange,
        Pause,
        Crash,
    }

    // Sums the frame time the way a counter does, so the figures compare exactly.
    private static float Frames(int count)
    {
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            sum += Time.DeltaTime;
        }

        return sum;
    }

    [Theory]
    [InlineData(Break.LaneChange, 5)] // counting starts again on the next frame
    [InlineData(Break.Pause, 2)]      // the first frame back in play only reopens the streak
    [InlineData(Break.Crash, 0)]      // the counter ends with the run: play after a revive is not counted
    public void AStreakCountsTheFrameItBreaksOnAndGoesOnAsTheBreakAllows(Break kind, int countedAfter)
    {
        (HeadlessHost host, _, _) = RunnerTestState.StartRun(Step, swing: false);
        RunnerScreenCalls.ScreensBypassed = true;
        host.RunFrames(5);
        Assert.Equal(Frames(5), TempData.CurrentTimeInSingleLane, 4);

        switch (kind)
        {
            case Break.LaneChange:
                TempData.ResetTimeInSingleLane = true;
                break;
            case Break.Pause:
                TempData.GameState = GameState.Pause;
                break;
            case Break.Crash:
                TempData.GameState = GameState.Death;
                break;
        }

        host.RunFrame();
        Assert.Equal(Frames(6), TempData.MaxTimeInSingleLane, 4);
        Assert.Equal(0f, TempData.CurrentTimeInSingleLane);
        Assert.False(TempData.ResetTimeInSingleLane);

        // The other streak runs on through a lane change and closes with this one otherwise.
        Assert.Equal(Frames(6), kind == Break.LaneChange ? TempData.CurrentTimeWithoutJumping : TempData.MaxTimeWithoutJumping, 4);

        host.RunFrames(2);
        TempData.GameState = GameState.Playing;
        host.RunFrames(3);

        Assert.Equal(Frames(countedAfter), TempData.CurrentTimeInSingleLane, 4);
        Assert.Equal(Frames(6), TempData.MaxTimeInSingleLane, 4);
        TempData.GameState = GameState.MainMenu;
        host.RunFrame();
    }

    [Fact]
    public void TheSpawnTimersCountEveryPlayingFrameFromTheFirstButNotTheFrameTheRunEnds()
    {
        (HeadlessHost host, csBramblo track) = TrackTestState.BootMain();
        SaveData.CompletedTutorial = true;
        TempData.CurrentTimeWithoutSpawningGiftBox = 0f;
        TempData.CurrentTimeWithoutSpawningLadyBird = 0f;
        TempData.GameState = GameState.Playing;
        track.StartSpawnTimers();

        host.RunFrames(5);
        TempData.GameState = GameState.Pause;
        host.RunFrames(2);
        Assert.Equal(Frames(5), TempData.CurrentTimeWithoutSpawningGiftBox, 4);

        TempData.GameState = GameState.Playing;
        host.RunFrames(3);
        Assert.Equal(Frames(8), TempData.CurrentTimeWithoutSpawningGiftBox, 4);

        TempData.GameState = GameState.Death;
        host.RunFrame();
        TempData.GameState = GameState.Playing;
        host.RunFrames(2);

        Assert.Equal(Frames(8), TempData.CurrentTimeWithoutSpawningGiftBox, 4);
        Assert.Equal(Frames(8), TempData.CurrentTimeWithoutSpawningLadyBird, 4);
        TempData.GameState = GameState.MainMenu;
        host.RunFrame();
    }

    [Fact]
    public void TheHoldOnPickUpsEndsOnTheSameFrameWhateverTheRunDoesMeanwhile()
    {
        (HeadlessHost host, csBramblo track) = TrackTestState.BootMain();
        track.StartSpawnDelay();
        int frames = 0;
        while (!track.canStartSpawningObjects && frames < 5000)
        {
            // Pauses and time scale do not hold real time.
            TempData.GameState = frames % 300 < 100 ? GameState.Pause : GameState.Playing;
            Time.TimeScale = frames % 200 < 50 ? 0f : 1f;
            host.RunFrame();
            frames++;
        }

        Time.TimeScale = 1f;
        TempData.GameState = GameState.MainMenu;
        // Thirty waits of a second of real time, each ending on the first frame at or past its end.
        Assert.Equal(1826, frames);
    }
}
