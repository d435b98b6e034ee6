/*
 * Checks how Singleton<T>.Instance finds or makes its component in the current scene. Each test
 * boots a HeadlessHost with its own scene, reads Instance from SingletonTestHelper and looks at
 * the object returned and at the log entries caught. LogCapture is opened after the boot or scene
 * change, so only what the lookup itself logs is judged.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Core.Library;

public sealed class SingletonTests
{
    /// <summary>
    /// The text contains the helper's class name, so renaming the helper means changing this too.
    /// </summary>
    private const string Warning = "An instance of SingletonTestHelper was needed in the scene, but there is none, so one was created";

    private readonly HeadlessHost host = new();

    [Fact]
    public void TheFirstRequestCreatesOneWithAWarningAndLaterRequestsReturnIt()
    {
        SceneManager.Register("a", _ => { });
        host.Boot("a");
        using var log = new LogCapture();

        SingletonTestHelper first = SingletonTestHelper.Instance;
        SingletonTestHelper second = SingletonTestHelper.Instance;

        Assert.Same(first, second);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message == Warning);
        Assert.Single(SceneObject.FindComponents<SingletonTestHelper>());
    }

    [Fact]
    public void OnePlacedInTheSceneIsFoundWithoutAWarning()
    {
        SingletonTestHelper? placed = null;
        // The component is added while the scene is built, so Instance has something to find and
        // must neither create nor warn.
        host.Boot(_ => placed = new SceneObject("Placed").AddComponent<SingletonTestHelper>());
        using var log = new LogCapture();
        Assert.Same(placed, SingletonTestHelper.Instance);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AfterASceneChangeANewOneIsMade()
    {
        SceneManager.Register("a", _ => { });
        SceneManager.Register("b", _ => { });
        host.Boot("a");
        SingletonTestHelper first = SingletonTestHelper.Instance;

        SceneManager.Load("b");
        // Load is followed by one frame before anything is checked; the old scene's instance must
        // be destroyed by then.
        host.RunFrame();
        using var log = new LogCapture();
        SingletonTestHelper second = SingletonTestHelper.Instance;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(log.Contains(LogLevel.Warning, Warning));
    }

    [Fact]
    public void AComponentMayAskForItselfWhileItIsBeingAdded()
    {
        host.Boot(_ => { });
        SingletonTestHelper made = SingletonTestHelper.Instance;
        Assert.Same(made, made.SeenWhileWaking);
    }
}

/// <summary>A scene singleton for the tests; it asks for the instance while it wakes, as real ones may.</summary>
public sealed class SingletonTestHelper : Singleton<SingletonTestHelper>
{
    public SingletonTestHelper? SeenWhileWaking { get; private set; }

    /// <summary>
    /// Instance is read before the outer Instance call has returned, so a lookup that missed the
    /// half-added component would make a second one.
    /// </summary>
    protected override void Wake() => SeenWhileWaking = Instance;
}
