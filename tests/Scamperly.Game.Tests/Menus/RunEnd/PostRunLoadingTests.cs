/*
 * Drives the overlay that plays between a run and its results, and checks which menus are on the
 * stack at given moments. Each test builds a RunEndFixture, sets static save and run state, calls
 * Overlay.Play and lets simulated time pass. The fixture's constructor sets IsOnline to offline,
 * so a test that needs a connection replaces that hook after building the fixture. Depending on
 * ads and consent, the results either follow within half a second or have to wait.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Menus.RunEnd;

public sealed class PostRunLoadingTests
{
    private StandInMenu _gift = null!, _mega = null!;

    /// <summary>
    /// The callback runs while the fixture's scene boots, so the box screens are registered before
    /// the overlay looks for them.
    /// </summary>
    private RunEndFixture WithBoxScreens() => new(m =>
    {
        _gift = StandInMenu.Create("GiftBox");
        _mega = StandInMenu.Create("MegaGiftBox");
        m.m_MenuGiftBox = _gift;
        m.m_MenuMegaGiftBox = _mega;
    });

    private static string Names(IEnumerable<IMenu> stack) => string.Join(",", stack.Select(s => s.Object.Name));

    /// <summary>
    /// Names are listed from the bottom of the stack up. With 1 box and 3 mega boxes the player
    /// therefore meets mega, gift, mega, mega, so the mega boxes are not all grouped on top.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "Title,MenuDeath,GiftBox,GiftBox,MegaGiftBox")]
    [InlineData(0, 1, "Title,MenuDeath,MegaGiftBox")]
    [InlineData(3, 0, "Title,MenuDeath,GiftBox,GiftBox,GiftBox")]
    [InlineData(1, 3, "Title,MenuDeath,MegaGiftBox,MegaGiftBox,GiftBox,MegaGiftBox")]
    [InlineData(0, 0, "Title,MenuDeath")]
    public void Unopened_boxes_are_stacked_over_the_results_mega_boxes_on_top_and_stay_counted_until_opened(int boxes, int megaBoxes, string expected)
    {
        RunEndFixture f = WithBoxScreens();
        SaveData.UnopenedBoxes = boxes;
        SaveData.UnopenedMegaBoxes = megaBoxes;
        TempData.GameState = GameState.Death;

        f.Overlay.Play(false);
        f.Host.RunSeconds(1.5f);

        Assert.Equal(expected, Names(f.Stack));
        // Stacking a screen must not use up its box, so both counters still hold their starting
        // values.
        Assert.Equal(boxes, SaveData.UnopenedBoxes);
        Assert.Equal(megaBoxes, SaveData.UnopenedMegaBoxes);
        Assert.True(f.Stack[^1].IsPanelShowing());
        Assert.False(f.Overlay.IsPlaying);
        Assert.False(f.Overlay.loadingPanel!.Object.ActiveSelf);
    }

    [Fact]
    public void Boxes_without_their_screen_stay_stored_and_the_results_open()
    {
        // The plain fixture registers no gift box screens, so the overlay has to log the problem,
        // skip the boxes and still reach the results.
        var f = new RunEndFixture();
        SaveData.UnopenedBoxes = 2;
        using var log = new LogCapture();

        f.Overlay.Play(false);
        f.Host.RunSeconds(1.5f);

        Assert.Equal("Title,MenuDeath", Names(f.Stack));
        Assert.Equal(2, SaveData.UnopenedBoxes);
        Assert.Contains(log.Entries, e => e.Message.Contains("gift box"));
    }

    [Fact]
    public void With_ads_made_the_results_follow_the_grow_phase_at_once()
    {
        var f = new RunEndFixture();
        GamePlayer.adsCreated = true;
        PostRunLoadingScreen_IsOnline(true);

        f.Overlay.Play(false);
        // The stack changes between 0.35 and 0.45 seconds, while the overlay is still playing over
        // it.
        f.Host.RunSeconds(0.35f);
        Assert.Same(f.Play, f.Manager.TopMenu);
        f.Host.RunSeconds(0.1f);

        Assert.Same(f.Results, f.Manager.TopMenu);
        Assert.True(f.Overlay.IsPlaying);
    }

    [Fact]
    public void A_first_run_online_creates_the_ads_and_waits_before_the_results()
    {
        var f = new RunEndFixture();
        PostRunLoadingScreen_IsOnline(true);
        SaveData.ShownConsetForm = true;
        using var log = new LogCapture();

        f.Overlay.Play(true);
        // At 1.5 seconds the results would long be up had the ads existed already. Here they
        // appear only between 1.5 and 2.7 seconds.
        f.Host.RunSeconds(1.5f);
        Assert.Same(f.Play, f.Manager.TopMenu);
        f.Host.RunSeconds(1.2f);

        Assert.Same(f.Results, f.Manager.TopMenu);
        Assert.True(GamePlayer.adsCreated);
        Assert.True(log.Contains(LogLevel.Info, "Creating ads"));
    }

    [Fact]
    public void Inside_the_eea_the_consent_form_comes_first_and_the_stack_waits_for_its_rerun()
    {
        StandInMenu consent = null!;
        var f = new RunEndFixture(m =>
        {
            consent = StandInMenu.Create("Consent");
            m.m_consentForm = consent;
        });
        Scamperly.Game.Menus.Screens.RunEnd.PostRunLoadingScreen.ConsentLocationReceived = () => true;
        SaveData.isInEU = true;

        f.Overlay.Play(true);
        f.Host.RunSeconds(1.5f);
        Assert.Same(consent, f.Manager.TopMenu);
        Assert.True(f.Manager.FromDeathMenu);

        // The form's closing starts the rerun before it leaves the stack.
        SaveData.ShownConsetForm = true;
        f.Overlay.Play(false);
        f.Host.RunSeconds(0.6f);
        Assert.Same(consent, f.Manager.TopMenu);
        // The 0.6 seconds already run exceed the usual wait, so it is the open form that holds the
        // results back. Once the flag is cleared and the form popped, 0.2 seconds are enough.
        f.Manager.ShowingConsentForm = false;
        f.Manager.PopMenu();
        f.Host.RunSeconds(0.2f);

        Assert.Equal("Title,MenuDeath", Names(f.Stack));
    }

    private static void PostRunLoadingScreen_IsOnline(bool online) =>
        Scamperly.Game.Menus.Screens.RunEnd.PostRunLoadingScreen.IsOnline = () => online;
}
