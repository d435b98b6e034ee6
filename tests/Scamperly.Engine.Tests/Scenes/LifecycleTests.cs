/*
 * Checks what scene objects and their components go through: waking, starting, stepping, cloning,
 * deactivation, destruction and scene loading. A test boots a headless host with a small scene or
 * an empty one, usually runs a counted number of frames, and then reads what the nested component
 * classes recorded. Recorder writes to a static journal shared by the tests, while the other
 * components keep their records in their own members. The number of frames between two checks is
 * part of what is tested, because it separates what happens inside a call from what waits for a
 * frame.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static because AddComponent creates the recorders without arguments, so they have no other
    /// way to reach a list of the test. Entries are an event and an object name, such as "wake a",
    /// in the order of the calls.
    /// </summary>
    private static readonly List<string> Journal = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one. Without
    /// it the entries of an earlier test would spoil the counts and indexes below.
    /// </summary>
    public LifecycleTests()
    {
        Journal.Clear();
    }

    [Fact]
    public void EveryWakeOfALoadedSceneComesBeforeAnyStartAndStartBeforeTheFirstStep()
    {
        var host = new HeadlessHost();
        host.Boot(_ =>
        {
            new SceneObject("a").AddComponent<Recorder>().Label = "a";
            var b = new SceneObject("b");
            b.AddComponent<Recorder>().Label = "b";
            // A child object, so the order is checked across a hierarchy as well as between roots.
            new SceneObject("c", b.Transform).AddComponent<Recorder>().Label = "c";
        });

        host.RunFrame();

        // Comparing the last wake with the first start covers the pairs in between. A missing
        // start or step gives index -1, which makes the comparison against it fail; missing wakes
        // are caught by the count of 3.
        int lastWake = Journal.FindLastIndex(e => e.StartsWith("wake", StringComparison.Ordinal));
        int firstStart = Journal.FindIndex(e => e.StartsWith("start", StringComparison.Ordinal));
        int firstStep = Journal.FindIndex(e => e.StartsWith("step", StringComparison.Ordinal));
        Assert.Equal(3, Journal.Count(e => e.StartsWith("wake", StringComparison.Ordinal)));
        Assert.True(lastWake < firstStart, string.Join(", ", Journal));
        Assert.True(Journal.FindLastIndex(e => e.StartsWith("start", StringComparison.Ordinal)) < firstStep, string.Join(", ", Journal));
    }

    [Fact]
    public void AnObjectAddedDuringAStepIsWokenAndStartedWithoutBreakingTheIteration()
    {
        var host = new HeadlessHost();
        Spawner? spawner = null;
        host.Boot(_ =>
        {
            spawner = new SceneObject("spawner").AddComponent<Spawner>();
            new SceneObject("other").AddComponent<Recorder>().Label = "other";
        });

        // The spawner adds its object while this frame's steps are running. That object wakes at
        // once, but gets no step in the same frame.
        host.RunFrame();
        Assert.NotNull(spawner!.Spawned);
        Assert.Contains("wake spawned", Journal);
        Assert.DoesNotContain("step spawned", Journal);

        host.RunFrame();
        int start = Journal.IndexOf("start spawned");
        int step = Journal.IndexOf("step spawned");
        // IndexOf gives -1 for a missing entry, so start >= 0 together with step > start also
        // proves that both entries exist.
        Assert.True(start >= 0 && step > start, string.Join(", ", Journal));
        // One step in each of the two frames: the object added during the first neither made the
        // loop skip this component nor visit it twice.
        Assert.Equal(2, Journal.Count(e => e == "step other"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndStopsTheObjectsRoutines()
    {
        var host = new HeadlessHost();
        Ticker? ticker = null;
        host.Boot(_ => ticker = new SceneObject("ticker").AddComponent<Ticker>());
        host.RunFrames(3);
        int ticks = ticker!.Ticks;
        // Shows that the routine was really running. Otherwise the unchanged count at the end
        // would prove nothing.
        Assert.True(ticks >= 2);

        SceneObject.Destroy(ticker.Object);
        Assert.False(ticker.Object.IsDestroyed); // still there until the frame ends
        host.RunFrame();
        Assert.True(ticker.Object.IsDestroyed);
        Assert.True(ticker.Destroyed);
        // Read after the frame in which the object goes away, since the routine might still tick
        // during that frame. From here on the count must stand still.
        int after = ticker.Ticks;
        host.RunFrames(5);
        Assert.Equal(after, ticker.Ticks);
    }

    [Fact]
    public void DeactivatingStopsStepsAndRoutinesAndReactivatingEnablesAgain()
    {
        var host = new HeadlessHost();
        Ticker? ticker = null;
        host.Boot(_ => ticker = new SceneObject("ticker").AddComponent<Ticker>());
        host.RunFrames(2);

        ticker!.Object.SetActive(false);
        // No frame has run since SetActive, so OnDisable must have been called inside it.
        Assert.Equal(1, ticker.Disables);
        int steps = ticker.Steps, ticks = ticker.Ticks;
        host.RunFrames(3);
        Assert.Equal(steps, ticker.Steps);
        Assert.Equal(ticks, ticker.Ticks);

        ticker.Object.SetActive(true);
        // The first enabling came when the object was set up, the second from the SetActive call
        // just above.
        Assert.Equal(2, ticker.Enables);
        host.RunFrames(2);
        Assert.True(ticker.Steps > steps);
        Assert.Equal(ticks, ticker.Ticks); // routines do not come back by themselves
    }

    [Fact]
    public void ATemplateDoesNotRunAndItsCloneWakesWithRedirectedReferences()
    {
        var host = new HeadlessHost();
        // A template with a child, and a component that refers to that child. This gives the clone
        // a reference that has to be moved from the template's child to its own.
        SceneObject template = SceneObject.CreateTemplate("pet");
        var head = SceneObject.CreateTemplate("head", template.Transform);
        Linker link = template.AddComponent<Linker>();
        link.Head = head;
        link.Items.Add(1);
        host.Boot(_ => { });

        host.RunFrame();
        Assert.False(link.Woke);

        // No frame runs between this call and the checks, so the clone's Wake has to happen inside
        // Instantiate.
        SceneObject clone = SceneObject.Instantiate(template);
        Linker cloneLink = clone.GetComponent<Linker>()!;
        Assert.True(cloneLink.Woke);
        // The reference must lead to the clone's own head, not the template's. The list must be a
        // separate one with equal contents, or a change to one pet's items would show in the
        // other.
        Assert.Same(clone.Transform.Find("head")!.Object, cloneLink.Head);
        Assert.NotSame(link.Items, cloneLink.Items);
        Assert.Equal(new[] { 1 }, cloneLink.Items);
        Assert.False(link.Woke);
    }

    /// <summary>
    /// OnCloned calls Instantiate while an outer clone is still being made, so two clonings
    /// overlap. Had they shared their record of which original became which copy, the inner one
    /// could spoil the references of the outer.
    /// </summary>
    [Fact]
    public void ACloneMadeWhileCloningKeepsItsOwnReferencesAndLeavesTheOuterClonesIntact()
    {
        var host = new HeadlessHost();
        SceneObject inner = SceneObject.CreateTemplate("collar");
        var tag = SceneObject.CreateTemplate("tag", inner.Transform);
        inner.AddComponent<Linker>().Head = tag;
        SceneObject outer = SceneObject.CreateTemplate("pet");
        var head = SceneObject.CreateTemplate("head", outer.Transform);
        outer.AddComponent<Linker>().Head = head;
        // A reference one level further down, held by a component on the child, so that
        // redirection is checked below the root too.
        var ear = SceneObject.CreateTemplate("ear", head.Transform);
        head.AddComponent<Linker>().Head = ear;
        outer.AddComponent<CloneOnCloned>().Template = inner;
        host.Boot(_ => { });

        // Two clones in a row, so that anything left behind by the first cloning would show in the
        // second.
        SceneObject first = SceneObject.Instantiate(outer);
        SceneObject second = SceneObject.Instantiate(outer);

        foreach (SceneObject clone in new[] { first, second })
        {
            Assert.Same(clone.Transform.Find("head")!.Object, clone.GetComponent<Linker>()!.Head);
            Assert.Same(clone.Transform.Find("head/ear")!.Object, clone.Transform.Find("head")!.Object.GetComponent<Linker>()!.Head);
            SceneObject made = clone.GetComponent<CloneOnCloned>()!.Made!;
            Assert.Same(made.Transform.Find("tag")!.Object, made.GetComponent<Linker>()!.Head);
        }

        Assert.NotSame(first.GetComponent<CloneOnCloned>()!.Made, second.GetComponent<CloneOnCloned>()!.Made);
    }

    [Fact]
    public void LoadingASceneDestroysTheOldOneButKeepsPersistentObjects()
    {
        var host = new HeadlessHost();
        SceneManager.Register("one", _ => new SceneObject("first"));
        SceneManager.Register("two", _ => new SceneObject("second"));
        host.Boot("one");
        // Made after the boot and marked to survive, so it must outlive the load that destroys
        // "first".
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        // Fetched before the load, because the check needs the object itself after its scene has
        // gone.
        SceneObject first = SceneObject.Find("first")!;

        SceneManager.Load("two");
        host.RunFrame();

        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(SceneObject.Find("second"));
        Assert.Equal("two", SceneManager.Active!.Name);
    }

    [Fact]
    public void ABackgroundLoadReportsProgressAndActivatesWhenAllowed()
    {
        var host = new HeadlessHost();
        int prepared = 0;
        // The three actions are the preparation work of the load. The counter shows that they have
        // run, and that none ran twice.
        SceneManager.Register("main", _ => new SceneObject("main root"), new Action[] { () => prepared++, () => prepared++, () => prepared++ });
        host.Boot(_ => { });
        SceneLoad load = SceneManager.LoadAsync("main")!;
        // Set before a frame runs, so the load cannot activate the scene before the test allows
        // it.
        load.AllowActivation = false;

        var progress = new List<float>();
        // Six frames are more than the three actions turn out to need, so the last value shows
        // where progress stays while activation is held back.
        for (int i = 0; i < 6; i++)
        {
            host.RunFrame();
            progress.Add(load.Progress);
        }

        Assert.Equal(3, prepared);
        Assert.Equal(0.9f, progress[^1], 3);
        // Pairs each value with its successor, five pairs for six values, and requires that
        // progress does not fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(SceneObject.Find("main root"));
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        host.Boot(_ =>
        {
            new SceneObject("bad").AddComponent<Thrower>();
            new SceneObject("good").AddComponent<Recorder>().Label = "good";
        });

        host.RunFrames(2);
        // The log entry names the component and the method that threw, which is what a reader of
        // the log needs to find the failure.
        Assert.True(log.Contains(LogLevel.Error, "Thrower.Step"));
        // The good object has stepped in both frames, so the exception ended neither the frame nor
        // the ones after it.
        Assert.Equal(2, Journal.Count(e => e == "step good"));
    }

    [Fact]
    public void FocusAndPauseChangesReachTheComponentsThatListen()
    {
        var host = new HeadlessHost();
        Listener? listener = null;
        host.Boot(_ => listener = new SceneObject("listener").AddComponent<Listener>());
        host.RunFrame();

        Scamperly.Engine.Platform.Application.ReportFocus(false);
        Scamperly.Engine.Platform.Application.ReportPause(true);
        Scamperly.Engine.Platform.Application.ReportFocus(true);

        // Checked without running another frame: the reports reach the component inside the Report
        // calls, in the order they were made. The capitals come from the text form of bool, "True"
        // and "False".
        Assert.Equal(new[] { "focus False", "pause True", "focus True" }, listener!.Heard);
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = new();

        protected override void OnFocusChanged(bool hasFocus) => Heard.Add("focus " + hasFocus);

        protected override void OnPauseChanged(bool paused) => Heard.Add("pause " + paused);
    }

    private sealed class Recorder : Component
    {
        public string Label { get; set; } = "?";

        // The object's name, not Label: a component wakes inside AddComponent, before its fields are set.
        protected override void Wake() => Journal.Add("wake " + Object.Name);

        protected override void Start() => Journal.Add("start " + Object.Name);

        protected override void Step() => Journal.Add("step " + Object.Name);
    }

    private sealed class Spawner : Component
    {
        public SceneObject? Spawned { get; private set; }

        protected override void Step()
        {
            // Step runs each frame, so without this check later frames would add further objects
            // with the same name.
            if (Spawned == null)
            {
                Spawned = new SceneObject("spawned");
                Spawned.AddComponent<Recorder>().Label = "spawned";
            }
        }
    }

    /// <summary>
    /// Counts routine ticks and steps separately, because after reactivation the steps go on while
    /// the ticks do not.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Steps { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public bool Destroyed { get; private set; }

        /// <summary>
        /// The routine begins here and not in OnEnable, which is why enabling the object again does
        /// not bring it back.
        /// </summary>
        protected override void Start() => StartRoutine(Tick());

        protected override void Step() => Steps++;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;

        protected override void OnDestroy() => Destroyed = true;

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Instantiates its template from within the cloning callback, which makes one cloning run
    /// inside another. Without a template there is nothing to make and Made stays null.
    /// </summary>
    private sealed class CloneOnCloned : Component
    {
        public SceneObject? Template;
        public SceneObject? Made;

        protected override void OnCloned(Component original) => Made = Template == null ? null : SceneObject.Instantiate(Template);
    }

    /// <summary>
    /// Holds one reference to an object and one to a list, the two kinds of field that cloning
    /// treats differently: the first is redirected, the second copied.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? Head;
        public List<int> Items = new();

        public bool Woke { get; private set; }

        protected override void Wake() => Woke = true;
    }

    private sealed class Thrower : Component
    {
        protected override void Step() => throw new InvalidOperationException("boom");
    }
}
