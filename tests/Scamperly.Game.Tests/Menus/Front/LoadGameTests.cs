/*
 * Tests the loading screen by registering a main scene with a chosen number of empty load steps
 * and watching the bar and tip while frames run. The constructor supplies a host and a fixed
 * random seed; each test must register the target scene before booting the loading screen that
 * loads it.
 */
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Screens.Front;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class LoadGameTests
{
    private HeadlessHost _host;

    public LoadGameTests()
    {
        _host = new HeadlessHost();
        GameRandom.Seed(7);
    }

    private static void RegisterTarget(int slices)
    {
        // The steps do no work; their number only gives the load several stages, so that progress
        // between 0 and 1 can be observed.
        var steps = Enumerable.Range(0, slices).Select(_ => (Action)(() => { })).ToList();
        SceneManager.Register(LoadGame.MainSceneName, _ => new SceneObject("MainMarker"), steps);
    }

    [Fact]
    public void LoadsMainWithTheBarFollowingProgressAndOneTip()
    {
        RegisterTarget(slices: 8);
        _host.Boot(_ => LoadingScreenView.Build(new SceneObject("LoadingCanvas").Transform));
        _host.RunFrame();
        LoadGame loader = SceneObject.FindComponent<LoadGame>()!;
        UIImage bar = loader.loadingBarFill!;

        Assert.Equal(60, Time.TargetFrameRate);
        Assert.InRange(loader.TipIndex, 0, 19);
        string tip = loader.loadingText!.Text;
        Assert.Equal(loader.text[loader.TipIndex], tip);

        var seen = new List<float>();
        bool reached = _host.RunUntil(() =>
        {
            // Once the main scene is active the loading screen's objects are no longer sampled, so
            // this check comes before the bar is read.
            if (SceneManager.Active?.Name == LoadGame.MainSceneName)
            {
                return true;
            }

            seen.Add(bar.FillAmount);
            Assert.Equal(tip, loader.loadingText.Text);
            if (loader.Operation != null)
            {
                Assert.Equal(loader.Operation.Progress, bar.FillAmount, 3);
            }

            return false;
        }, maxFrames: 200);

        Assert.True(reached);
        Assert.NotNull(SceneObject.Find("MainMarker"));
        Assert.Contains(seen, f => f > 0f && f < 1f);
        // A list equal to its own sorted copy never decreases, so the bar never moved backwards;
        // repeated values are allowed.
        Assert.Equal(seen.OrderBy(f => f), seen);
    }

    [Fact]
    public void EveryTipCanBeDrawn()
    {
        RegisterTarget(slices: 1);
        var drawn = new HashSet<int>();
        // Tries up to 400 seeds but stops as soon as all 20 indices, 0 to 19, have come up.
        // Seeding comes before the boot because the tip is drawn while the screen starts.
        for (int seed = 0; seed < 400 && drawn.Count < 20; seed++)
        {
            _host = new HeadlessHost();
            GameRandom.Seed(seed);
            RegisterTarget(slices: 1);
            _host.Boot(_ => LoadingScreenView.Build(new SceneObject("LoadingCanvas").Transform));
            _host.RunFrame();
            drawn.Add(SceneObject.FindComponent<LoadGame>()!.TipIndex);
        }

        Assert.Equal(20, drawn.Count);
    }

    [Fact]
    public void TheBarKeepsItsAuthoredFillBeforeTheLoadStarts()
    {
        RegisterTarget(slices: 4);
        _host.Boot(_ => LoadingScreenView.Build(new SceneObject("LoadingCanvas").Transform));
        _host.RunFrame();
        LoadGame loader = SceneObject.FindComponent<LoadGame>()!;
        // After a single frame the load has not begun, so the bar must still show its starting
        // fill of 0.
        Assert.Null(loader.Operation);
        Assert.Equal(0f, loader.loadingBarFill!.FillAmount);
    }
}
