/*
 * Checks that the reward screens are connected to the real main scene and not just working alone.
 * Each test boots MainScene with a prepared save, takes the menu manager from its static Manager
 * property and looks at which screen is on top. The save has to be ready before the scene is
 * built, so Boot accepts an action that runs just ahead of that step. The clock is static and goes
 * back to the system clock after each test.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Rewards;

public sealed class RewardWiringTests : IDisposable
{
    public void Dispose() => GameClock.UseSystemClock();

    /// <summary>
    /// Resets the shared state, marks the player as existing with the tutorial done, then runs
    /// before, which may override those values. The scene is built last, and one frame is run.
    /// </summary>
    private static HeadlessHost Boot(Action? before = null)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        before?.Invoke();
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        return host;
    }

    [Fact]
    public void The_main_scene_holds_the_reward_screens_and_the_run_holds_the_hunt()
    {
        Boot();
        NMenuManager menus = NMenuManager.Manager!;

        Assert.IsType<Menu12Days>(menus.m_MenuEvents);
        Assert.Same(MenuDailyEvent.Manager, menus.m_MenuDailyEvent);
        Assert.IsType<MenuWheelSpin>(menus.m_MenuWheelSpin);
        Assert.IsType<MenuTrophies>(menus.m_MenuTrophies);
        // The run and the menus must share one hunt object, so that tokens picked up in a run
        // reach the screen that shows them.
        Assert.Same(menus.m_MenuTreasureHunt, csBramblo.Instance!.MTH);
        // The first argument is the larger set, so further screens in the opener's list do not
        // fail the test.
        Assert.Subset(ScreenOpener.ScreenNames(menus).ToHashSet(), new HashSet<string> { "MenuDailyEvent", "MenuWheelSpin", "MenuTrophies", "MenuTreasureHunt", "Menu12Days" });
    }

    [Fact]
    public void A_player_back_after_a_day_away_opens_on_the_days_event_and_closing_it_shows_the_title()
    {
        DateTime now = new(2026, 12, 31, 12, 0, 0);
        HeadlessHost host = Boot(() =>
        {
            GameClock.Freeze(now);
            // Two days back counts as a day away. It is stored as text through DateText, the form
            // in which the save holds it.
            SaveData.LastGameOpenDate = DateText.Write(now.AddDays(-2));
            SaveData.SeenWhatsNew = true;
        });
        NMenuManager menus = NMenuManager.Manager!;
        Assert.Same(menus.m_MenuDailyEvent, menus.TopMenu);
        Assert.True(menus.m_MenuDailyEvent!.IsPanelShowing());

        ((MenuDailyEvent)menus.m_MenuDailyEvent).CloseDailyEventMenu();
        // Closing takes time, so the title is expected on top only after these frames.
        host.RunSeconds(0.6f);

        Assert.Same(menus.m_MenuMain2, menus.TopMenu);
    }

    /// <summary>
    /// Pairs a MenuMain2 field with the type name of the screen it opens. The field names are plain
    /// strings, so a rename is not caught when compiling.
    /// </summary>
    public static TheoryData<string, string> TitleButtons() => new()
    {
        { "dailyEventsButton", nameof(MenuDailyEvent) },
        { "trophyButton", nameof(MenuTrophies) },
        { "prizeWheelButton", nameof(MenuWheelSpin) },
    };

    [Theory]
    [MemberData(nameof(TitleButtons))]
    public void The_titles_buttons_open_the_reward_screens(string button, string screen)
    {
        HeadlessHost host = Boot(() =>
        {
            SaveData.CompletedHouseTutorial = true;
            SaveData.CompletedPinataTutorial = true;
        });
        host.RunSeconds(4f);
        NMenuManager menus = NMenuManager.Manager!;
        var title = (Scamperly.Game.Menus.Screens.Front.MenuMain2)menus.m_MenuMain2!;
        // GetField finds public fields only and returns null for an unknown name, which would end
        // this test with a null reference.
        var press = (Scamperly.Engine.UI.Button)typeof(Scamperly.Game.Menus.Screens.Front.MenuMain2).GetField(button)!.GetValue(title)!;

        press.Press();
        host.RunSeconds(1f);

        Assert.Equal(screen, menus.TopMenu!.GetType().Name);
        Assert.True(menus.TopMenu.IsPanelShowing());
    }
}
