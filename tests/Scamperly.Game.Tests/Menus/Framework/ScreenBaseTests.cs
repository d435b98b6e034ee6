/*
 * Checks the behaviour screens inherit from IMenu: setting up the shared top bar, moving their
 * panels, binding once and hearing rewarded videos. Most tests open the settings screen through
 * the manager, then run frames on the fixture's host wherever the work is spread over time. The
 * edition in AmazonSwitcheroo is static and shared between tests, so a test that changes it sets
 * it back to NOT_AMAZON as its last step.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class ScreenBaseTests
{
    /// <summary>
    /// The plus button needs both a screen that wants it and an edition other than premium, so the
    /// last row hides it although the screen asks for it.
    /// </summary>
    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true, true)]
    [InlineData(AmazonSwitchType.NOT_AMAZON, false, false)]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, true, false)]
    public void ShowingConfiguresTheSharedBar(AmazonSwitchType edition, bool wantsPlus, bool plusShown)
    {
        var f = new MenuFixture();
        AmazonSwitcheroo.AmazonSwitch = edition;
        MenuTopBarNEW bar = MenuTopBarBuilder.Build(new SceneObject("UI").Transform);
        f.Settings.topBar = bar;
        f.Settings.showTopBar = true;
        f.Settings.showBarBackPanel = false;
        f.Settings.showPlusButtons = wantsPlus;
        f.Settings.title = "Settings";
        f.Host.RunFrame();

        // A screen's animation left the bar out of place; configuring puts it back.
        bar.panel!.Transform.LocalPosition = new Vector3(0f, 300f, 0f);
        f.Manager.DisplaySettingsMenu();

        Assert.True(bar.panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, bar.panel.Transform.LocalPosition);
        // A screen without the back panel gets a transparent image, while the panel object itself
        // stays active.
        Assert.Equal(0f, bar.panel.GetComponent<Engine.UI.UIImage>()!.Color.A);
        Assert.Equal("Settings", bar.titleText!.Text);
        Assert.Same(f.Settings, bar.m_Menu);
        Assert.Equal(plusShown, bar.plusBtns[0].ActiveSelf);
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.NOT_AMAZON;
    }

    [Fact]
    public void ThePlusButtonGoesToTheOwnerExceptInThePremiumEdition()
    {
        var f = new MenuFixture();
        MenuTopBarNEW bar = MenuTopBarBuilder.Build(new SceneObject("UI").Transform);
        f.Settings.topBar = bar;
        f.Manager.DisplaySettingsMenu();
        using var log = new LogCapture();

        bar.OnPlusClicked();
        Assert.True(log.Contains(LogLevel.Info, "GEM CLICKED"));

        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_PREMIUM;
        // A second capture is needed because the first already holds the message from the earlier
        // click.
        using var quiet = new LogCapture();
        bar.OnPlusClicked();
        Assert.False(quiet.Contains(LogLevel.Info, "GEM CLICKED"));
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.NOT_AMAZON;
    }

    [Fact]
    public void TheBarCountsTheCoinsSpentInTheNextFrame()
    {
        var f = new MenuFixture();
        MenuTopBarNEW bar = MenuTopBarBuilder.Build(new SceneObject("UI").Transform);
        Scamperly.Game.Core.Save.SaveData.Coins = 1234;
        f.Host.RunFrame();
        Assert.Equal("1234", bar.coinsText!.Text);

        f.Manager.CanSpendAmountAndPurchase(1000);
        f.Host.RunFrame();
        Assert.Equal("234", bar.coinsText.Text);
    }

    [Fact]
    public void ASecondPanelFollowsTheFirstAndASlideOutActsOnceAfterItsSlide()
    {
        var f = new MenuFixture();
        f.Settings.Panel2 = new SceneObject("Second", f.Settings.Transform);
        f.Manager.DisplaySettingsMenu();
        Assert.True(f.Settings.Panel2.ActiveSelf);

        // The sliding screen sits on the same object as the settings and moves the same panel.
        var slider = f.Settings.Object.AddComponent<SlidingMenu>();
        slider.Panel = f.Settings.Panel;
        int acted = 0;
        // The first call starts the slide and returns true. The second comes while it is under
        // way, returns false and has its action dropped, so the count ends at 1. Nothing has acted
        // after 0.2 seconds, and the action has run by 0.6.
        Assert.True(slider.Leave(() => acted++));
        Assert.False(slider.Leave(() => acted++));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, acted);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(1, acted);
        Assert.Equal(IMenu.LeftOffset, slider.Panel!.Transform.LocalPosition);

        f.Manager.PopMenu();
        Assert.False(f.Settings.Panel2.ActiveSelf);
    }

    /// <summary>
    /// Makes the base's SlideOutThen callable from the test.
    /// </summary>
    private sealed class SlidingMenu : IMenu
    {
        public bool Leave(Action then) => SlideOutThen(then);
    }

    [Fact]
    public void AScreenBindsOnceWhetherItIsShownBeforeOrAfterItsStart()
    {
        var f = new MenuFixture();
        TestMenu early = TestMenu.Create("Early");
        // This screen is shown before any frame has run, so Show has to bind it and the later
        // start must not bind it again. The settings screen takes the other path: it binds during
        // the frames and is opened afterwards.
        early.Show();
        f.Host.RunFrames(3);
        early.Hide();
        early.Show();

        Assert.Single(early.Calls, "bind");
        Assert.Single(f.Settings.Calls, "bind");
        f.Manager.DisplaySettingsMenu();
        Assert.Single(f.Settings.Calls, "bind");
    }

    [Fact]
    public void AScreenHearsRewardedVideosUntilItIsDestroyedOrStopsListening()
    {
        var f = new MenuFixture();
        TestMenu a = TestMenu.Create("A");
        TestMenu b = TestMenu.Create("B");
        a.ListensToVideos = b.ListensToVideos = true;
        f.Host.RunFrames(2);
        PluginInterface.IronSourceManager ads = PluginInterface.IronSourceInstance;

        ads.RaiseRewardedVideoWatched("coins");
        SceneObject.Destroy(a.Object);
        b.StopListening();
        // Stopping twice must be harmless, as a screen may let go of the videos more than once.
        b.StopListening();
        f.Host.RunFrames(2);
        ads.RaiseRewardedVideoWatched("gems");

        // Hides are filtered out because only binding and video outcomes matter here. Both screens
        // heard "coins", and neither may hear "gems".
        Assert.Equal(new[] { "bind", "watched coins" }, a.Calls.Where(c => c != "hide"));
        Assert.Equal(new[] { "bind", "watched coins" }, b.Calls.Where(c => c != "hide"));
    }
}
