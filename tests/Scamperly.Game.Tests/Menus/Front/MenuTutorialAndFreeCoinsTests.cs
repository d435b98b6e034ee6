/*
 * Tests the tutorial screen and the free coins screen by how they change the manager's menu stack.
 * Boot registers both real screens beside StandInMenu instances for the title, pause and pet
 * screens, so the tests can compare the stack, top first, after a button press. Static state such
 * as the game state and network permission is set by the test that needs it.
 */
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Screens.Front;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class MenuTutorialAndFreeCoinsTests
{
    private StandInMenu _title = null!;
    private StandInMenu _pause = null!;
    private StandInMenu _pets = null!;
    private MenuTutorial _tutorial = null!;
    private MenuFreeCoinGem _free = null!;

    private FrontScene Boot()
    {
        return new FrontScene((s, canvas) =>
        {
            _title = new SceneObject("Title", canvas).AddComponent<StandInMenu>();
            _pause = new SceneObject("Pause", canvas).AddComponent<StandInMenu>();
            _pets = new SceneObject("Pets", canvas).AddComponent<StandInMenu>();
            s.Manager.m_MenuMain2 = _title;
            s.Manager.m_MenuPause = _pause;
            s.Manager.m_MenuCharacterSelect = _pets;
            _tutorial = MenuTutorialBuilder.Build(canvas);
            s.Manager.m_MenuTutorial = _tutorial;
            _free = MenuFreeCoinGemBuilder.Build(canvas);
            s.Manager.m_MenuFreeCoinGem = _free;
        });
    }

    [Fact]
    public void PlayFromTheTitleStartsARun()
    {
        FrontScene scene = Boot();
        scene.Manager.DisplayTutorialMenu();

        _tutorial.playButton!.Press();

        Assert.Same(scene.Play, scene.Manager.TopMenu);
        // The tutorial is gone from the stack: play lies directly on the title, not on the screen
        // that started it.
        Assert.Equal(new object[] { scene.Play, _title }, scene.Manager.MenuStack.ToArray());
    }

    [Fact]
    public void PlayFromPauseResumesTheSameRunAfterTheCountdown()
    {
        FrontScene scene = Boot();
        int countdowns = 0;
        // Replacing the countdown with a counter shows that it was asked for exactly once.
        scene.Manager.ResumeCountdown = () => countdowns++;
        scene.Manager.DisplayPlayMenu();
        scene.Manager.DisplayPauseMenu();
        // The paused state is set before the tutorial opens and marks this visit as one from a
        // running game, unlike the one from the title.
        TempData.GameState = GameState.Pause;
        scene.Manager.DisplayTutorialMenu();
        int playShows = scene.Play.Shows;

        _tutorial.playButton!.Press();

        Assert.Equal(1, countdowns);
        Assert.Same(scene.Play, scene.Manager.TopMenu);
        // The run is shown once more on its existing menu. A stack of two, play over the title,
        // means that pause and tutorial were both removed and no second play was pushed.
        Assert.Equal(playShows + 1, scene.Play.Shows);
        Assert.Equal(2, scene.Manager.MenuStack.Count);
    }

    [Fact]
    public void TheHandCyclesItsThreeFramesWhileShown()
    {
        FrontScene scene = Boot();
        scene.Manager.DisplayTutorialMenu();
        // Each frame of the hand lasts 0.3 seconds. Starting 0.15 seconds in puts the samples near
        // the middle of a frame, away from the moments when it changes.
        scene.Host.RunSeconds(0.15f);
        var frames = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            frames.Add(_tutorial.TapFrame);
            scene.Host.RunSeconds(0.3f);
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0, 1 }, frames);
    }

    [Fact]
    public void HomeTwiceQuicklyPopsOnceAndPetsOpensThePetScreen()
    {
        FrontScene scene = Boot();
        scene.Manager.DisplayFreeCoinsGemsMenu();
        // Home and back come before any host frame, so the second arrives while the first close is
        // pending; popping twice would take the title off too.
        _free.Home!.Press();
        _free.OnBackButtonPressed();
        scene.Host.RunSeconds(1f);
        Assert.Equal(new object[] { _title }, scene.Manager.MenuStack.ToArray());

        scene.Manager.DisplayFreeCoinsGemsMenu();
        _free.Pets!.Press();
        scene.Host.RunSeconds(1f);
        Assert.Equal(new object[] { _pets, _title }, scene.Manager.MenuStack.ToArray());
    }

    [Fact]
    public void AFreeCoinsVideoOfflineTellsThePlayerAndReleasesTheRequest()
    {
        FrontScene scene = Boot();
        scene.Manager.DisplayFreeCoinsGemsMenu();
        // This switch is static, so the finally block turns the network back on even when a check
        // fails.
        Engine.Platform.Application.NetworkAllowed = false;
        try
        {
            _free.WatchVideo!.Press();
            scene.Host.RunFrame();

            Assert.True(Game.Core.Library.QMMsgBox.IsShowingDialog());
            // A request left pending here would outlast the failed attempt, so the video type must
            // be back at NoVideo.
            Assert.Equal(Game.Services.VideoRewardHelper.NoVideo, Game.Services.VideoRewardHelper.Instance.whichVideoType);
        }
        finally
        {
            Engine.Platform.Application.NetworkAllowed = true;
        }
    }
}
