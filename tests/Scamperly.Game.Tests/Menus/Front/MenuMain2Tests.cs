/*
 * Covers the title screen: its buttons, the transition into a run, the welcome-back bonus, the
 * shield purchase, house navigation, the quit question and the boxes waiting to be opened. Boot
 * builds the title inside a FrontScene and keeps it in _title; each test prepares SaveData,
 * presses buttons or calls handlers, and checks saved values, visible objects and the manager's
 * menu stack. Several actions are timed, so tests run the host for part of a second before
 * looking.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class MenuMain2Tests
{
    private MenuMain2 _title = null!;

    /// <summary>
    /// The optional action runs after the fresh install and before the title is built, so the title
    /// starts with the saved values it sets. Values changed after Boot returns are not seen by that
    /// start.
    /// </summary>
    private FrontScene Boot(Action? before = null)
    {
        return new FrontScene((scene, canvas) =>
        {
            before?.Invoke();
            _title = MenuMain2Builder.Build(canvas);
            scene.Manager.m_MenuMain2 = _title;
        });
    }

    [Fact]
    public void TheTitleShowsTheBalancesButNoCloseButtonOnTheSharedBar()
    {
        MenuTopBarNEW? bar = null;
        FrontScene scene = Boot(() => bar = MenuTopBarBuilder.Build(new SceneObject("BarRoot").Transform));
        _title.topBar = bar;
        // The bar is attached after the title was first shown, so the title is popped and pushed
        // again to make it set up the bar.
        scene.Manager.PopMenu();
        scene.Manager.PushMenu(_title);
        scene.Host.RunSeconds(0.5f);

        Assert.True(bar!.panel!.ActiveSelf);
        Assert.True(bar.moneyWindow!.ActiveSelf);
        Assert.False(bar.closeButton!.Object.ActiveSelf);
    }

    [Fact]
    public void AButtonWhoseScreenIsMissingLeavesTheTitleAsItWas()
    {
        FrontScene scene = Boot(() => SaveData.CompletedTutorial = true);
        SaveData.CompletedTutorial = true;
        SaveData.UnopenedBoxes = 2;
        scene.Host.RunSeconds(1f);
        // The resting position is taken after a second, once the opening has settled, and serves
        // as the reference for the panel's return.
        System.Numerics.Vector3 panelRest = _title.bottomPanel!.Transform.LocalPosition;

        _title.shopButton!.Press();
        scene.Host.RunSeconds(1.5f);
        // No shop menu is registered with the manager, so the press must end with navigation
        // enabled again, the title on top and the panel back in place.
        Assert.True(scene.Manager.canNavigate);
        Assert.Same(_title, scene.Manager.TopMenu);
        Assert.Equal(panelRest, _title.bottomPanel.Transform.LocalPosition);

        _title.unopenedGiftBoxButton!.Press();
        scene.Host.RunSeconds(1.5f);
        // No gift box menu exists either, and a box that could not be opened must stay counted.
        Assert.Equal(2, SaveData.UnopenedBoxes);
        Assert.True(scene.Manager.canNavigate);

        // Play still working shows that the two failed presses left nothing locked.
        _title.playButton!.Press();
        scene.Host.RunSeconds(0.7f);
        Assert.Same(scene.Play, scene.Manager.TopMenu);
    }

    [Fact]
    public void PlayStartsOneRunHalfWayThroughTheHouseFrontSweep()
    {
        FrontScene scene = Boot();
        Assert.Same(_title, scene.Manager.TopMenu);

        // Two different buttons are pressed in the same frame, yet one run may start; the first
        // press sets transitioningToGame, which is still true during the sweep.
        _title.playButton!.Press();
        _title.tapToPlayButton!.Press();
        scene.Host.RunSeconds(0.2f);
        Assert.Equal(0, scene.Play.Shows);
        Assert.True(_title.transitioningToGame);

        // At 0.2 seconds the run has not been shown and at 0.6 it has, with the title still below
        // it on the stack.
        scene.Host.RunSeconds(0.4f);
        Assert.Equal(1, scene.Play.Shows);
        Assert.Same(scene.Play, scene.Manager.TopMenu);
        Assert.Equal(2, scene.Manager.MenuStack.Count);
        Assert.False(_title.transitioningToGame);
        Assert.Equal(_title.houseFrontTransitionEndPos.X, _title.houseFrontTransition!.Transform.LocalPosition.X, 1);
        // WorldRect.X is the left edge, so at the design width or beyond the whole picture is off
        // the screen.
        Assert.True(Engine.UI.RectTransform.Of(_title.houseFrontTransition).WorldRect.X >= Engine.Platform.Device.DesignWidth, "the house front ends beyond the right edge");
    }

    /// <summary>
    /// The first four values are the saved flags and the last three the expected buttons. Play
    /// shows in each row; the pinata button appears in the third row, where the half flag is set
    /// but the full pinata tutorial is not. Pets and shop share the last value and show when the
    /// four flags are set.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, true, false, false)]
    [InlineData(true, false, false, false, true, false, false)]
    [InlineData(true, true, false, true, false, true, false)]
    [InlineData(true, true, true, true, true, true, true)]
    public void ButtonsFollowTheTutorialsDone(bool run, bool house, bool pinata, bool half, bool play, bool pinataButton, bool pets)
    {
        Boot(() =>
        {
            SaveData.CompletedTutorial = run;
            SaveData.CompletedHouseTutorial = house;
            SaveData.CompletedPinataTutorial = pinata;
            SaveData.CompletedPinataTutorialHalf = half;
        });

        Assert.Equal(play, _title.playButton!.Object.ActiveSelf);
        Assert.Equal(pinataButton, _title.pinataButton!.Object.ActiveSelf);
        Assert.Equal(pets, _title.petsButton!.Object.ActiveSelf);
        Assert.Equal(pets, _title.shopButton!.Object.ActiveSelf);
    }

    /// <summary>
    /// Hours are cut down to whole days: 26 hours is one day and pays 300, 23 hours is none and
    /// pays nothing, 121 hours is five days and pays 750, and 243 hours is ten days and pays 1750.
    /// Eleven days pay 2000, and 400 days pay no more than that.
    /// </summary>
    [Theory]
    [InlineData(26.0, 300)]
    [InlineData(23.0, 0)]
    [InlineData(24.0 * 5 + 1, 750)]
    [InlineData(24.0 * 10 + 3, 1750)]
    [InlineData(24.0 * 11, 2000)]
    [InlineData(24.0 * 400, 2000)]
    public void WelcomeBackBonusByWholeDaysAway(double hoursAway, int coins)
    {
        Boot(() => SaveData.LastGameOpenDate = DateText.Write(CoreState.Tuesday.AddHours(-hoursAway)));

        Assert.Equal(coins > 0, _title.bribeWindow!.ActiveSelf);
        // The amount is compared only when a bonus is due; otherwise both sides are 0 and the
        // field is not looked at.
        Assert.Equal(coins, coins > 0 ? _title.bribeAmount : 0);
        // The open date moves to the current day with or without a bonus, so the same absence is
        // not paid again at the next start.
        Assert.Equal(DateText.Write(CoreState.Tuesday), SaveData.LastGameOpenDate);
        if (coins > 0)
        {
            Assert.Equal(coins.ToString(), _title.bribeText!.Text);
            int before = SaveData.Coins;
            _title.claimBribeButton!.Press();
            Assert.Equal(before + coins, SaveData.Coins);
            Assert.False(_title.bribeWindow.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    public void NoBonusWithoutAReadableDateAndTheDateIsStored(string stored)
    {
        Boot(() => SaveData.LastGameOpenDate = stored);

        Assert.False(_title.bribeWindow!.ActiveSelf);
        // Finding the title shows that unreadable text did not stop it from starting; the bad text
        // is then replaced by the current date.
        Assert.Same(_title, SceneObject.FindComponent<MenuMain2>());
        Assert.Equal(DateText.Write(CoreState.Tuesday), SaveData.LastGameOpenDate);
    }

    /// <summary>
    /// The price is met at exactly 300, which leaves 0. With 299 the coins and helmets stay as they
    /// were, a message appears and the shield window remains open.
    /// </summary>
    [Theory]
    [InlineData(300, 0, true)]
    [InlineData(299, 299, false)]
    public void RainbowShieldCostsThreeHundredCoins(int coins, int coinsAfter, bool bought)
    {
        FrontScene scene = Boot(() =>
        {
            SaveData.Coins = coins;
            SaveData.CompletedTutorial = SaveData.CompletedHouseTutorial = SaveData.CompletedPinataTutorial = true;
        });
        int helmets = SaveData.Helmet;
        _title.shieldbutton!.Press();

        _title.buyShieldButton!.Press();
        scene.Host.RunFrame();

        Assert.Equal(coinsAfter, SaveData.Coins);
        Assert.Equal(helmets + (bought ? 1 : 0), SaveData.Helmet);
        Assert.Equal(!bought, QMMsgBox.IsShowingDialog());
        Assert.Equal(!bought, _title.shieldWindow!.ActiveSelf);
    }

    [Fact]
    public void GoingRightOntoALockedHouseHidesTheButtonsAndBackReturns()
    {
        FrontScene scene = Boot(() =>
        {
            SaveData.CompletedTutorial = true;
            SaveData.CompletedHouseTutorial = true;
            SaveData.CompletedPinataTutorial = true;
            SaveData.WhichHouseShowing = 0;
        });

        _title.HouseNavRight(false);
        Assert.Equal(1, SaveData.WhichHouseShowing);
        Assert.False(_title.playButton!.Object.ActiveSelf);
        Assert.False(_title.petsButton!.Object.ActiveSelf);

        // Back has two meanings here: from house 1 it returns to house 0 without a question, and
        // from house 0 it asks whether to quit.
        _title.OnBackButtonPressed();
        Assert.Equal(0, SaveData.WhichHouseShowing);
        Assert.True(_title.playButton.Object.ActiveSelf);
        Assert.False(QMMsgBox.IsShowingDialog());

        _title.OnBackButtonPressed();
        scene.Host.RunFrame();
        Assert.True(QMMsgBox.IsShowingDialog());
    }

    [Fact]
    public void YesToTheQuitQuestionSendsTheGameToTheBackground()
    {
        FrontScene scene = Boot(() => SaveData.CompletedTutorial = SaveData.CompletedHouseTutorial = SaveData.CompletedPinataTutorial = true);
        int sent = 0;
        Action before = MenuMain2.SendToBackground;
        // SendToBackground is static, so the counter put in its place must be taken out again in
        // the finally block or later tests would call it.
        MenuMain2.SendToBackground = () => sent++;
        try
        {
            _title.OnBackButtonPressed();
            _title.OnBackButtonPressed();
            scene.Host.RunFrame();
            // Back was pressed twice, but the second press must not queue a second question behind
            // the one showing.
            Assert.Equal(0, scene.MsgBox.QueuedCount);
            scene.MsgBox.ButtonYes_OnClick();
            Assert.Equal(1, sent);
            Assert.Same(_title, scene.Manager.TopMenu);
        }
        finally
        {
            MenuMain2.SendToBackground = before;
        }
    }

    [Fact]
    public void YesToTheQuitQuestionClosesTheDesktopGame()
    {
        FrontScene scene = Boot(() => SaveData.CompletedTutorial = SaveData.CompletedHouseTutorial = SaveData.CompletedPinataTutorial = true);
        // Here SendToBackground keeps its default, so answering yes ends in a quit request to the
        // application.
        _title.OnBackButtonPressed();
        scene.Host.RunFrame();
        scene.MsgBox.ButtonYes_OnClick();

        // The next host's engine reset clears the request again.
        Assert.True(Engine.Platform.Application.QuitRequested);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClosingWhatsNewBeforeTheHouseTutorialStartsARun(bool houseTutorialDone, bool runStarts)
    {
        // The panel appears for an existing user who has not seen it. Closing it marks it as seen
        // in both cases, but a run starts only while the house tutorial is still to be done.
        FrontScene scene = Boot(() =>
        {
            SaveData.ExistingUser = true;
            SaveData.SeenWhatsNew = false;
            SaveData.CompletedHouseTutorial = houseTutorialDone;
        });
        Assert.True(_title.whatsNewPanel!.ActiveSelf);

        _title.closeWhatsNewButton2!.Press();

        Assert.False(_title.whatsNewPanel.ActiveSelf);
        Assert.True(SaveData.SeenWhatsNew);
        Assert.Equal(runStarts ? 1 : 0, scene.Play.Shows);
    }

    [Fact]
    public void AGiftBoxAndAMegaBoxAreStackedOverTheTitleAndStayCountedUntilOpened()
    {
        var gift = new List<StandInMenu>();
        FrontScene scene = new((s, canvas) =>
        {
            SaveData.CompletedTutorial = SaveData.CompletedHouseTutorial = SaveData.CompletedPinataTutorial = true;
            SaveData.UnopenedBoxes = 2;
            SaveData.UnopenedMegaBoxes = 1;
            _title = MenuMain2Builder.Build(canvas);
            s.Manager.m_MenuMain2 = _title;
            gift.Add(new SceneObject("Gift", canvas).AddComponent<StandInMenu>());
            gift.Add(new SceneObject("Mega", canvas).AddComponent<StandInMenu>());
            s.Manager.m_MenuGiftBox = gift[0];
            s.Manager.m_MenuMegaGiftBox = gift[1];
        });

        _title.unopenedGiftBoxButton!.Press();
        scene.Host.RunSeconds(0.6f);

        // The stack lists its top first: one mega box, two gift boxes, then the title. Only the
        // top one has been shown; the covered gift menu still has 0 shows, and its single instance
        // is on the stack twice, once per box.
        Assert.Equal(new object[] { gift[1], gift[0], gift[0], _title }, scene.Manager.MenuStack.ToArray());
        Assert.Equal(1, gift[1].Shows);
        Assert.Equal(0, gift[0].Shows);
        // Stacking the menus does not use up the boxes, so both counters keep their starting
        // values.
        Assert.Equal(2, SaveData.UnopenedBoxes);
        Assert.Equal(1, SaveData.UnopenedMegaBoxes);
        Assert.False(_title.Panel!.ActiveSelf);
    }
}
