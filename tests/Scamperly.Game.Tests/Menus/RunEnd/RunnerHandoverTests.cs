/*
 * Joins the real runner to the real Save Me screen and checks that both agree on how an offer
 * ends. The constructor does the shared work: it starts a run, makes sure the screen is connected,
 * places a wall ahead and waits for the crash. Each test therefore begins with the offer open,
 * then pays, watches a video or lets the time run out.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Tests.Run.Runner;

namespace Scamperly.Game.Tests.Menus.RunEnd;

/// <summary>A real run that crashes into a wall and meets the real Save Me screen.</summary>
public sealed class RunnerHandoverTests
{
    private readonly HeadlessHost _host;
    private readonly GamePlayer _runner;
    private readonly MenuResurrection _saveMe;
    private readonly SceneObject _wall;

    public RunnerHandoverTests()
    {
        (_host, _, _runner) = RunnerTestState.StartRun();
        // The first offer ever has no timer and costs nothing. Marking it as done gives a priced
        // offer that can expire.
        SaveData.CompletedResTutorial = true;
        NMenuManager manager = NMenuManager.Manager ?? new SceneObject("Menus").AddComponent<NMenuManager>();
        if (manager.m_MenuResurrection is MenuResurrection built)
        {
            _saveMe = built;
        }
        else
        {
            // With no screen registered, the test builds one and also points the runner's call at
            // the manager, so that a crash opens it. A screen that is already registered is used
            // as it stands.
            var canvas = new SceneObject("RunEndCanvas");
            canvas.AddComponent<Canvas>();
            _saveMe = MenuResurrectionBuilder.Build(canvas.Transform);
            manager.m_MenuResurrection = _saveMe;
            RunnerScreenCalls.ResurrectionMenu = manager.OpenResurrectionMenu;
        }

        _host.RunSeconds(1f);
        _wall = RunnerTestState.Wall(_runner, 1.5f);
        // Long enough for the pet to hit the wall and the offer to open, yet short enough that the
        // countdown has not ended.
        _host.RunSeconds(2.2f);
    }

    [Fact]
    public void A_paid_revive_puts_the_pet_back_on_its_feet()
    {
        Assert.True(_saveMe.IsOfferOpen);
        Assert.Equal(PlayerState.Dead, _runner.currentPlayerState);
        // The first revive costs one gem, which leaves 2 of the 3.
        SaveData.Gems = 3;

        _saveMe.ButtonSaveMe!.Press();
        _host.RunSeconds(1f);

        Assert.Equal(PlayerState.Running, _runner.currentPlayerState);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Equal(2, SaveData.Gems);
        Assert.False(MenuResurrection.InResMenu);
    }

    [Fact]
    public void An_expired_offer_ends_the_run_and_counts_it()
    {
        Assert.True(_saveMe.IsOfferOpen);

        _host.RunSeconds(4f);

        Assert.False(_saveMe.IsOfferOpen);
        Assert.NotEqual(GameState.Playing, TempData.GameState);
        Assert.Equal(1, SaveData.TotalRuns);
        Assert.False(_runner.HasRun);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_counts_once_in_the_runs_revives_whether_watched_or_paid(bool video)
    {
        Assert.True(_saveMe.IsOfferOpen);
        // The wall goes away so that the revived pet does not run into it again.
        SceneObject.Destroy(_wall.Transform.Parent!.Object);
        TempData.PlayerTimer = 0.5f;
        if (video)
        {
            Game.Services.VideoRewardHelper.Instance.whichVideoType = Game.Services.VideoRewardHelper.ReviveVideo;
            Game.Services.PluginInterface.IronSourceInstance.RaiseRewardedVideoWatched("rewardedVideo");
        }
        else
        {
            SaveData.Gems = 3;
            _saveMe.ButtonSaveMe!.Press();
        }

        _host.RunSeconds(1f);
        Assert.Equal(PlayerState.Running, _runner.currentPlayerState);
        Game.Run.Track.stCell reviveCell = TempData.PlayerCurrentCell!;
        // The count is read only after the pet has left the cell it was revived on, so an extra
        // count made on that change would show up.
        _host.RunUntil(() => TempData.PlayerCurrentCell != reviveCell, 600);

        Assert.Equal(1, TempData.ResurrectionsThisRun);
    }
}
