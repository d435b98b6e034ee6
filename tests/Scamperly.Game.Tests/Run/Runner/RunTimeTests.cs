/*
 * Checks how RunTime.Wait behaves when a routine yields it: it counts time only in frames whose
 * state is Playing, and it returns early once the run is gone. The constructor boots a headless
 * host with a 0.1 s step and one object whose Holder component starts the routines. The tests then
 * set the state, raise a frame counter and run one frame at a time, so the counter a routine reads
 * on resuming tells which frame ended its wait.
 */
using System.Collections;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Run.Runner;

public sealed class RunTimeTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly Holder _holder;

    public RunTimeTests()
    {
        GameState.ResetAll();
        Holder? holder = null;
        _host.Boot(_ => holder = new SceneObject("holder").AddComponent<Holder>());
        _host.RunFrame();
        _holder = holder!;
        TempData.GameState = GameState.Playing;
    }

    // Each character is one frame: P playing, H paused, M back at the title.
    [Theory]
    [InlineData(0.3f, "PPPPP", 3, true)]
    [InlineData(0.3f, "PHHPPPP", 5, true)]   // paused frames do not count
    [InlineData(0.3f, "PMPPP", 2, false)]    // the run ended: the wait gives up at that frame's end
    [InlineData(0f, "PP", 0, true)]          // nothing to wait: the routine goes on at once
    public void AWaitCountsPlayingFramesAndGivesUpWhenTheRunIsGone(float seconds, string frames, int framesToEnd, bool live)
    {
        // Null until the routine resumes. A 0 s wait resumes inside StartRoutine, so this is
        // already 0 when the loop starts and no frame is run.
        int? endedAfter = null;
        bool wasLive = false;
        int frame = 0;
        _holder.StartRoutine(Body());
        foreach (char c in frames)
        {
            if (endedAfter != null)
            {
                break;
            }

            // State and counter are set before the frame runs, because the routine reads both
            // during it. In "PHHPPPP" frames 1, 4 and 5 count, which makes 0.3 s at frame 5.
            TempData.GameState = c switch { 'H' => GameState.Pause, 'M' => GameState.MainMenu, _ => GameState.Playing };
            frame++;
            _host.RunFrame();
        }

        Assert.Equal(framesToEnd, endedAfter);
        Assert.Equal(live, wasLive);

        IEnumerator Body()
        {
            yield return RunTime.Wait(seconds);
            endedAfter = frame;
            wasLive = RunTime.IsLive;
        }
    }

    [Fact]
    public void WaitsSideBySideKeepTheirOwnTimeAfterEarlierWaitsAndStopsLeftThemBehind()
    {
        var ends = new List<(string Name, int Frame)>();
        int frame = 0;

        // Waits that ended, and one whose routine was stopped half-way.
        _holder.StartRoutine(Wait("a", 0.2f));
        _holder.StartRoutine(Wait("b", 0.1f));
        Routine stopped = _holder.StartRoutine(Wait("stopped", 1f));
        RunFrames(3);
        stopped.Stop();
        // Drops the entries of "a" and "b", so only the second batch is compared.
        ends.Clear();
        frame = 0;

        _holder.StartRoutine(Wait("short", 0.2f));
        _holder.StartRoutine(Wait("long", 0.5f));
        _holder.StartRoutine(Wait("middle", 0.3f));
        RunFrames(8);

        Assert.Equal(new[] { ("short", 2), ("middle", 3), ("long", 5) }, ends);

        IEnumerator Wait(string name, float seconds)
        {
            yield return RunTime.Wait(seconds);
            ends.Add((name, frame));
        }

        void RunFrames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                frame++;
                _host.RunFrame();
            }
        }
    }

    private sealed class Holder : Component
    {
    }
}
