/*
 * Checks how routines, iterator bodies that a component runs over several frames, wait, nest, stop
 * and get reused, and how much memory they take. The constructor boots a headless host with a step
 * of 0.1 s and one component, and runs a frame so that the tests start from a live component. A
 * test starts routines on it, advances the host by a counted number of frames and compares what
 * the bodies recorded. A body runs up to its first wait inside the starting call, before a frame
 * has passed, and many of the expected counts rest on that. The allocation tests use the
 * hand-written body Steps, and the reuse test uses Countdown.
 */
using System.Collections;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Scenes;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly Host _component;

    public RoutineTests()
    {
        // The component is caught in a local first, because a readonly field cannot be assigned
        // inside a lambda, even one in the constructor.
        Host? h = null;
        _host.Boot(_ => h = new SceneObject("host").AddComponent<Host>());
        _host.RunFrame();
        _component = h!;
    }

    [Theory]
    [InlineData(1f, 0.5f, 6)]   // 0.5 s scaled = 5 frames of 0.1 s, resumed on the frame after
    [InlineData(0.5f, 0.5f, 11)] // half speed: twice the frames
    public void ScaledWaitsFollowTheTimeScale(float timeScale, float seconds, int framesToResume)
    {
        Time.TimeScale = timeScale;
        bool done = false;
        _component.StartRoutine(Body());
        int frames = Frames(() => done);
        // One frame fewer is accepted as well. At full speed 0.5 s takes 5 or 6 frames; at half
        // speed a frame counts for 0.05 s, which gives 10 or 11.
        Assert.InRange(frames, framesToResume - 1, framesToResume);

        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void ScaledWaitsNeverEndAtTimeScaleZeroButRealWaitsDo()
    {
        Time.TimeScale = 0f;
        bool scaled = false, real = false;
        _component.StartRoutine(Scaled());
        _component.StartRoutine(Real());
        // Twenty frames of 0.1 s make 2 s, well past the 0.3 s of both waits. Scaled time stands
        // still meanwhile, so only the real wait can end.
        _host.RunFrames(20);
        Assert.False(scaled);
        Assert.True(real);

        IEnumerator Scaled()
        {
            yield return Wait.Seconds(0.3f);
            scaled = true;
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.3f);
            real = true;
        }
    }

    [Fact]
    public void EndOfFrameWaitsRunAfterEveryLateStep()
    {
        var order = new List<string>();
        // Added after the constructor's frame, so the list holds entries from the frame below
        // alone.
        _component.LateStepped = () => order.Add("late");
        _component.StartRoutine(Body());
        _host.RunFrame();
        Assert.Equal(new[] { "late", "end" }, order.TakeLast(2));

        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            order.Add("end");
        }
    }

    [Fact]
    public void ANextFrameWaitResumesOnTheNextFrameOnly()
    {
        var frames = new List<int>();
        // The first number is recorded inside this call, before a frame runs. The other two come
        // from the next two frames, and the third frame of the test adds nothing.
        _component.StartRoutine(Body());
        _host.RunFrames(3);
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal(frames[1] + 1, frames[2]);

        IEnumerator Body()
        {
            frames.Add(Time.FrameCount);
            yield return null;
            frames.Add(Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void UntilAndWhileWaitForTheirConditions()
    {
        bool open = false, untilDone = false, whileDone = false;
        _component.StartRoutine(UntilBody());
        _component.StartRoutine(WhileBody());
        // Gives both conditions several frames in which they could wrongly let the routines
        // through.
        _host.RunFrames(3);
        Assert.False(untilDone);
        Assert.False(whileDone);
        open = true;
        // A single frame is enough for both to see the change and go on.
        _host.RunFrame();
        Assert.True(untilDone);
        Assert.True(whileDone);

        IEnumerator UntilBody()
        {
            yield return Wait.Until(() => open);
            untilDone = true;
        }

        IEnumerator WhileBody()
        {
            yield return Wait.While(() => !open);
            whileDone = true;
        }
    }

    [Fact]
    public void NestedRoutinesRunInlineAndHandlesCanBeAwaited()
    {
        var log = new List<string>();
        Routine inner = _component.StartRoutine(Inner("handle", 2));
        _component.StartRoutine(Outer());
        // No frame has run yet. Both bodies reached their first wait inside StartRoutine, the
        // nested one as well, so nesting costs no frame on the way in.
        Assert.Equal(new[] { "handle 0", "nested 0" }, log);
        _host.RunFrames(5);
        Assert.Equal(new[] { "handle 0", "nested 0", "handle 1", "nested 1", "outer after nested", "outer after handle" }, log);

        IEnumerator Inner(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                log.Add($"{name} {i}");
                yield return null;
            }
        }

        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this routine, while yielding a handle
            // further down waits for a routine that runs on its own.
            yield return Inner("nested", 2);
            log.Add("outer after nested");
            yield return inner;
            log.Add("outer after handle");
        }
    }

    [Fact]
    public void StoppingARoutineAndStoppingAllEndThem()
    {
        int a = 0, b = 0;
        Routine first = _component.StartRoutine(Count(() => a++));
        _component.StartRoutine(Count(() => b++));
        _host.RunFrames(2);
        first.Stop();
        Assert.False(first.IsRunning);
        // Read after the stop, so that a later change can only come from a routine that is still
        // running. The same holds for bAt.
        int aAt = a;
        _host.RunFrames(2);
        Assert.Equal(aAt, a);
        _component.StopAllRoutines();
        int bAt = b;
        _host.RunFrames(2);
        Assert.Equal(bAt, b);

        static IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitingDoesNotAllocateOnceWarm()
    {
        _component.StartRoutine(Forever());
        // Warm-up: gives lists and caches time to reach their working size before measuring
        // starts.
        _host.RunFrames(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFrames(100);
        // The counter covers this thread alone, so tests on other threads do not disturb it. The
        // limit leaves room for a stray allocation but not for one per frame: even a 24-byte
        // object would come to 2400 bytes over 100 frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 100 frames");

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.05f);
                yield return Wait.EndOfFrame;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)] // one more level than the first array of outer iterators holds
    [InlineData(9)]
    public void EveryLevelOfANestedRoutineGoesOnOnceTheLevelInsideIt(int depth)
    {
        var log = new List<string>();
        Routine handle = _component.StartRoutine(Level(depth));
        // Still before the first frame. For a depth of 4 the log reads enter 4, enter 3, enter 2,
        // enter 1.
        Assert.Equal(Enumerable.Range(1, depth).Select(d => $"enter {d}").Reverse(), log);

        // The innermost level has two waits. This frame takes it from the first to the second, so
        // nothing is logged.
        _host.RunFrame();
        Assert.Equal(depth, log.Count);
        // The innermost level ends here, and the levels around it go on in the same frame, from
        // the inside out: leave 1, leave 2 and so on. A frame lost per level would leave the log
        // short.
        _host.RunFrame();

        IEnumerable<string> expected = Enumerable.Range(1, depth).Select(d => $"enter {d}").Reverse()
            .Concat(Enumerable.Range(1, depth).Select(d => $"leave {d}"));
        Assert.Equal(expected, log);
        Assert.False(handle.IsRunning);

        IEnumerator Level(int d)
        {
            log.Add($"enter {d}");
            if (d > 1)
            {
                yield return Level(d - 1);
            }
            else
            {
                yield return null;
                yield return null;
            }

            log.Add($"leave {d}");
        }
    }

    [Fact]
    public void AStoppedNestedRoutineLeavesNoLevelBehindForTheNextOne()
    {
        var log = new List<string>();
        // Three outer levels around one inner body, stopped while the outer ones are still
        // waiting. One of them left in the reused array would later log "first outer".
        Routine first = _component.StartRoutine(Outer("first", 3));
        _host.RunFrame();
        first.Stop();

        // The next nested routine takes over the stopped one's array of outer levels.
        Routine second = _component.StartRoutine(Outer("second", 1));
        // The inner body needs two frames, and the extra ones give a leftover level the chance to
        // show itself.
        _host.RunFrames(4);

        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Equal(new[] { "second inner", "second outer" }, log);

        IEnumerator Outer(string name, int levels)
        {
            if (levels > 1)
            {
                yield return Outer(name, levels - 1);
            }
            else
            {
                yield return Inner(name);
            }

            log.Add($"{name} outer");
        }

        IEnumerator Inner(string name)
        {
            yield return null;
            yield return null;
            log.Add($"{name} inner");
        }
    }

    [Fact]
    public void ARoutineStoppedFromInsideANestedLevelEndsThereWithoutAnError()
    {
        var log = new List<string>();
        Routine? self = null;
        using var errors = new Diagnostics.LogCapture();
        self = _component.StartRoutine(Outer());
        _host.RunFrames(3);

        // Stop does not interrupt code that is running: the body goes on to its next yield and is
        // not resumed after it. The outer level does not go on either, so "outer resumed" must be
        // missing.
        Assert.Equal(new[] { "inner stops", "inner goes on to its next wait" }, log);
        Assert.False(self.IsRunning);
        Assert.Equal(0, errors.Count(Diagnostics.LogLevel.Error));

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer resumed");
        }

        IEnumerator Inner()
        {
            // This wait lets StartRoutine return first. Without it self would still be null when
            // the body calls Stop on it.
            yield return null;
            log.Add("inner stops");
            self!.Stop();
            log.Add("inner goes on to its next wait");
            yield return null;
            log.Add("inner resumed");
        }
    }

    [Fact]
    public void AnAwaitingRoutineGoesOnTheFrameAfterTheAwaitedOneIsStopped()
    {
        bool resumed = false;
        // This body has no end of its own, so the stop is the one thing that can release the
        // routine awaiting it.
        Routine awaited = _component.StartRoutine(Forever());
        _component.StartRoutine(Await());
        _host.RunFrames(3);
        Assert.False(resumed);

        awaited.Stop();
        // The awaiting routine is not resumed from inside Stop, but by the next frame.
        Assert.False(resumed);
        _host.RunFrame();
        Assert.True(resumed);

        IEnumerator Await()
        {
            yield return awaited;
            resumed = true;
        }

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void StoppingAllFromInsideOneOfTheHostsRoutinesEndsEveryOne()
    {
        int ticks = 0;
        Routine other = _component.StartRoutine(Tick());
        // Stops its own routine along with the other one, so the host's routines are ended while
        // one of them is being run.
        Routine stopper = _component.StartRoutine(StopAllThenTick());
        _host.RunFrames(3);

        Assert.False(other.IsRunning);
        Assert.False(stopper.IsRunning);
        Assert.Equal(2, ticks); // at its start and on the first frame, before the stop at that frame's end

        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator StopAllThenTick()
        {
            yield return Wait.EndOfFrame;
            _component.StopAllRoutines();
            yield return null;
            // Must not be reached. The large step would make it plain in the count if it were.
            ticks += 100;
        }
    }

    [Fact]
    public void NestingAndStoppingAllCostNothingBeyondTheRoutineOnceWarm()
    {
        // The flat body has two waits. The nested one has three levels with 2 + 1 + 1 = 4 waits.
        var flatBody = new Steps(2, null);
        var nestedBody = new Steps(1, new Steps(1, new Steps(2, null)));

        long flat = StartAndFinish(flatBody);
        long nested = StartAndFinish(nestedBody);

        // The result is not zero-based, since each start hands out a new handle. Equal totals mean
        // that the extra levels added nothing to that.
        Assert.Equal(flat, nested);

        // The warm-up runs the measured cycle itself, so the scheduler's lists have grown to what
        // the cycle needs whatever earlier tests left them at.
        long StartAndFinish(Steps body)
        {
            for (int warm = 0; warm < 5; warm++)
            {
                Cycle(body);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                Cycle(body);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        void Cycle(Steps body)
        {
            body.Restart();
            _component.StartRoutine(body);
            _host.RunFrame();
            // Stops the routine half-way, so that the cost of stopping is measured too. The second
            // start is left to run out.
            _component.StopAllRoutines();
            body.Restart();
            _component.StartRoutine(body);
            // Four frames are what the nested body needs for its four waits, so both bodies have
            // ended when the cycle does.
            _host.RunFrames(4);
        }
    }

    [Fact]
    public void RoutinesRunWithoutAHandleAllocateNothingOnceWarm()
    {
        // Made before measuring starts, and kept in an array because a foreach over an array
        // allocates no enumerator. The measured part has to come to exactly 0 bytes.
        var bodies = new[] { new Steps(3, null), new Steps(2, null, endOfFrame: true), new Steps(1, new Steps(2, null, endOfFrame: true)) };
        for (int warm = 0; warm < 3; warm++)
        {
            Cycle();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Cycle();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Cycle()
        {
            // Some end on their own, some are stopped half-way with the others on the host.
            foreach (Steps body in bodies)
            {
                body.Restart();
                _component.RunRoutine(body);
            }

            _host.RunFrame();
            _component.StopAllRoutines();
            foreach (Steps body in bodies)
            {
                body.Restart();
                _component.RunRoutine(body);
            }

            // None of the bodies has more than three waits, nested ones included, so five frames
            // let them end on their own before the next cycle restarts them.
            _host.RunFrames(5);
        }
    }

    [Fact]
    public void AnEndedHandleServesTheNextStartAndARunningOneGivesWayToANewHandle()
    {
        int a = 0, b = 0, c = 0;
        // Null stands for no handle to reuse, so a new one is made.
        Routine first = _component.StartRoutine(Ticks(2, () => a++), null);
        _host.RunFrames(4);
        Assert.False(first.IsRunning);

        Routine again = _component.StartRoutine(Ticks(3, () => b++), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);

        // Still running: the handle is not taken from under its routine.
        Routine other = _component.StartRoutine(Ticks(1, () => c++), again);
        Assert.NotSame(again, other);
        _host.RunFrames(5);

        // Each body ran its own number of times, so neither reusing the first handle nor refusing
        // the running one lost or doubled a tick.
        Assert.Equal((2, 3, 1), (a, b, c));
        Assert.False(again.IsRunning);

        // A handle stopped this frame is still on the scheduler's list until the frame's routines run.
        Routine looping = _component.StartRoutine(Ticks(100, () => { }), again);
        Assert.Same(again, looping);
        looping.Stop();
        // That a handle has stopped is therefore not enough for reuse. Here no frame has run since
        // the stop, so a different handle must come back.
        Assert.NotSame(looping, _component.StartRoutine(Ticks(1, () => { }), looping));

        static IEnumerator Ticks(int count, Action tick)
        {
            for (int i = 0; i < count; i++)
            {
                tick();
                yield return null;
            }
        }
    }

    [Fact]
    public void AKeptBodyGoesBackAfterItsLastStepAndOneWhoseRoutineIsStoppedNeverDoes()
    {
        var free = new Stack<Countdown>();
        var log = new List<string>();
        Countdown first = Countdown.Take(free, "a", 2, log);
        _component.RunRoutine(first);
        Assert.Empty(free);
        // The start logs a2, the first frame a1 and the second a0, which is the last step. The
        // third frame must add nothing.
        _host.RunFrames(3);

        // It went back after its last step's work, so that work could already take another.
        Assert.Equal(new[] { "a2", "a1", "a0" }, log);
        Assert.Same(first, Assert.Single(free));
        // Stepping an ended body again must not put it on the stack twice, or two later users
        // would be given the same one.
        Assert.False(first.MoveNext());
        Assert.Single(free);

        Countdown again = Countdown.Take(free, "b", 5, log);
        Assert.Same(first, again);
        Routine running = _component.StartRoutine(again);
        _host.RunFrames(2);
        running.Stop();
        _host.RunFrames(6);
        // The stopped body had reached b3 and its last step did not come, so it stays off the
        // stack however many frames pass.
        Assert.Empty(free);
        Assert.Equal(new[] { "a2", "a1", "a0", "b5", "b4", "b3" }, log);
    }

    [Fact]
    public void ARoutineStoppedAfterItAskedForTheFramesEndIsNotTakenOverBeforeThatEnd()
    {
        int stoppedTicks = 0, ticks = 0;
        // A second host, so that the routine which stops the first host's routines is not among
        // them.
        Host other = new SceneObject("other").AddComponent<Host>();
        // Started before the other host's routine, as it must have asked for the frame's end by
        // the time that one stops it in the same frame.
        _component.RunRoutine(NextFrameThenEveryFrameEnd(() => stoppedTicks++));
        other.StartRoutine(StopTheFirstHostNextFrame());

        // In the same frame, after the stop, a new start may not take over the stopped routine:
        // the end-of-frame list still holds it.
        _component.LateStepped = () =>
        {
            // Clears itself first, so that later frames do not start further routines and raise
            // the tick count.
            _component.LateStepped = null;
            _component.RunRoutine(EveryFrameEnd(() => ticks++));
        };
        _host.RunFrames(3);

        Assert.Equal(0, stoppedTicks);
        // Three frames give three ticks, so the new routine already took part in the end of the
        // frame in which it was started.
        Assert.Equal(3, ticks);

        IEnumerator NextFrameThenEveryFrameEnd(Action tick)
        {
            yield return null;
            yield return EveryFrameEnd(tick);
        }

        IEnumerator StopTheFirstHostNextFrame()
        {
            yield return null;
            _component.StopAllRoutines();
        }

        static IEnumerator EveryFrameEnd(Action tick)
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                tick();
            }
        }
    }

    /// <summary>
    /// Runs frames until the condition holds and returns how many it took, 0 if it held already.
    /// The limit of 1000 turns a wait that does not end into a failed check instead of a hang.
    /// </summary>
    private int Frames(Func<bool> condition)
    {
        int n = 0;
        while (!condition() && n < 1000)
        {
            _host.RunFrame();
            n++;
        }

        return n;
    }

    // A routine body made once and restarted, so that only what the engine itself allocates is counted.
    private sealed class Steps(int frames, Steps? nested, bool endOfFrame = false) : IEnumerator
    {
        /// <summary>
        /// Counts the waits handed out so far. With a nested body the first of them is that body
        /// itself, so MoveNext subtracts it before comparing with frames.
        /// </summary>
        private int _step;

        public object? Current { get; private set; }

        public void Restart()
        {
            _step = 0;
            // The nested body keeps its own position and would otherwise be at its end on the
            // second run.
            nested?.Restart();
        }

        /// <summary>
        /// With frames 1 and a nested body, the first call yields that body, the second yields one
        /// wait as 1 - 1 &lt; 1, and the third returns false as 2 - 1 is not below 1.
        /// </summary>
        public bool MoveNext()
        {
            if (nested != null && _step == 0)
            {
                _step++;
                Current = nested;
                return true;
            }

            if (_step - (nested == null ? 0 : 1) < frames)
            {
                _step++;
                Current = endOfFrame ? Wait.EndOfFrame : null;
                return true;
            }

            return false;
        }

        public void Reset() => Restart();
    }

    /// <summary>
    /// A body that is kept on a stack between runs. The test expects it there after its last step,
    /// ready to be taken again.
    /// </summary>
    private sealed class Countdown(Stack<Countdown> free) : KeptRoutine<Countdown>(free)
    {
        private string _name = string.Empty;
        private int _left;
        private List<string>? _log;

        /// <summary>
        /// Prefers a body from the stack and makes a new one if the stack is empty. The fields are
        /// set again on both paths, since a reused body still carries the name, count and log of
        /// its last run.
        /// </summary>
        public static Countdown Take(Stack<Countdown> free, string name, int from, List<string> log)
        {
            Countdown body = free.Count > 0 ? free.Pop() : new Countdown(free);
            body._name = name;
            body._left = from;
            body._log = log;
            body.Begin();
            return body;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            _log!.Add(_name + _left.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Compares before it counts down, so a start at 2 gives true, true, false and logs 2,
            // 1 and 0: one step more than the starting number.
            return _left-- > 0;
        }
    }

    private sealed class Host : Component
    {
        public Action? LateStepped { get; set; }

        /// <summary>
        /// The property is read once for the call, so the delegate may set it to null while it
        /// runs.
        /// </summary>
        protected override void LateStep() => LateStepped?.Invoke();
    }
}
