/*
 * Runs a real run frame by frame and checks the two streak timers in TempData, time in one lane
 * and time without a jump. A test raises a reset flag, and the next frames fold the current streak
 * into its maximum and lower the flag.
 */
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Tests.Run.Runner;

namespace Scamperly.Game.Tests.Run.Track;

public sealed class StreakTests
{
    [Fact]
    public void EachStreakKeepsItsLongestAndABreakOfOneLeavesTheOtherRunning()
    {
        (var host, _, GamePlayer _) = RunnerTestState.StartRun();
        RunnerScreenCalls.ScreensBypassed = true;
        // Clears what the start of the run has added, so the ranges below measure just the frames
        // that follow.
        TempData.MaxTimeInSingleLane = TempData.MaxTimeWithoutJumping = 0f;
        TempData.CurrentTimeInSingleLane = TempData.CurrentTimeWithoutJumping = 0f;

        host.RunFrames(60);
        TempData.ResetTimeInSingleLane = true;
        host.RunFrames(2);

        // Sixty frames are about one second; the range leaves room for the extra frames.
        Assert.InRange(TempData.MaxTimeInSingleLane, 0.95f, 1.1f);
        Assert.InRange(TempData.CurrentTimeInSingleLane, 0f, 0.05f);
        Assert.False(TempData.ResetTimeInSingleLane);
        Assert.Equal(0f, TempData.MaxTimeWithoutJumping);
        Assert.InRange(TempData.CurrentTimeWithoutJumping, 0.95f, 1.1f);

        // A shorter streak after a longer one leaves the longest alone.
        host.RunFrames(30);
        // The lane streak is now about 0.5 seconds, below its maximum of 1, while the jump streak
        // was never broken and has reached about 1.5.
        TempData.ResetTimeInSingleLane = true;
        TempData.ResetTimeWithoutJumping = true;
        host.RunFrames(2);

        Assert.InRange(TempData.MaxTimeInSingleLane, 0.95f, 1.1f);
        Assert.InRange(TempData.MaxTimeWithoutJumping, 1.45f, 1.6f);
        Assert.InRange(TempData.CurrentTimeWithoutJumping, 0f, 0.05f);
    }
}
