/*
 * Plays missions, the daily word and awards through the booted main scene, driving it by button
 * presses and simulated frames instead of calling the progression classes alone. A test first
 * calls Boot, which resets the shared static state, fills the save and returns the host with the
 * menu manager; the run tests then call Play. Save values belong in Boot's callback, since the
 * scene starts right after it. Waits go through RunUntil with a frame limit, so a state that is
 * not reached fails the test instead of hanging it.
 */
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Progression;

/// <summary>Missions, the daily word and the awards in the main scene, as a player meets them.</summary>
public sealed class ProgressionInGameTests
{
    /// <summary>
    /// Marks the tutorials done and the user as existing, then lets the test add its own save
    /// values before the scene is built. The three seconds give the title time to settle before a
    /// test reads or presses anything.
    /// </summary>
    private static (HeadlessHost Host, NMenuManager Menus) Boot(Action? store = null)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.ExistingUser = true;
        store?.Invoke();
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunSeconds(3f);
        return (host, NMenuManager.Manager!);
    }

    /// <summary>Starts a run from the title and keeps the runner unhurt, so the street goes by.</summary>
    private static void Play(HeadlessHost host)
    {
        RunnerScreenCalls.TapToPlayOnClick();
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 240));
    }

    /// <summary>
    /// Wraps a RunUntil condition so that each poll sets the invincibility time back to 5 seconds
    /// before the condition is read. Without it a crash could end the run before the awaited event.
    /// </summary>
    private static bool Unhurt(Func<bool> condition)
    {
        TempData.InvincibilityTimeRemaining = 5f;
        return condition();
    }

    [Fact]
    public void Finishing_the_set_in_a_run_raises_the_rank_and_the_title_multiplier_shows_it()
    {
        (HeadlessHost host, NMenuManager menus) = Boot(() =>
        {
            // Missions 1 and 2 stand one short of their goals of 500 and 1000, and mission 3 is
            // stored as completed, so a short run is enough to finish the set.
            SaveData.SetIntSecure("MMission 1", 499);
            SaveData.SetIntSecure("MMission 2", 999);
            SaveData.SetIntSecure("MMission 3", 1);
            SaveData.SetBoolSecure("CompletedMMission 3", true);
        });
        var notices = new List<string>();
        // The existing sink is kept and called from the replacement, so the notices are recorded
        // while the HUD still receives them.
        Action<string, string, int>? hud = menus.NotificationSink;
        menus.NotificationSink = (title, text, icon) =>
        {
            notices.Add(title);
            hud?.Invoke(title, text, icon);
        };
        Assert.Equal(1, Mission.CurrentRank);

        Play(host);
        Assert.True(host.RunUntil(() => Unhurt(() => Mission.CurrentRank == 2), maxFrames: 60 * 40));

        // Two notices, not three: mission 3 was already complete when the run began.
        Assert.Equal(["Mission Complete", "Mission Complete"], notices.Where(n => n == "Mission Complete"));
        // The slots are zero-based indexes, so the set after 0, 1, 2 is 3, 4, 5.
        Assert.Equal([3, 4, 5], new[] { Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC });
        menus.EndGame();
        menus.ClearToMainMenu();
        host.RunSeconds(1f);
        var title = (MenuMain2)menus.m_MenuMain2!;
        Assert.Equal("x" + TempData.ScoreMultiplier, title.multiplierText!.Text);
        Assert.Equal(2, SaveData.GetIntSecure("CurrentRank", 0));
    }

    [Fact]
    public void The_first_letter_of_the_word_appears_on_the_street_with_its_own_texture()
    {
        (HeadlessHost host, _) = Boot();
        DailyTaskManager word = DailyTaskManager.Manager!;
        string today = word.GetCurrentWord();

        Play(host);
        csBramblo.Instance!.canStartSpawningObjects = true;
        Assert.True(host.RunUntil(() => Unhurt(() => DailyTaskManager.LetterObject != null), maxFrames: 60 * 30));

        Scamperly.Engine.Scenes.SceneObject letter = DailyTaskManager.LetterObject!.Object;
        Assert.True(letter.ActiveInHierarchy);
        Assert.Equal(2, letter.GetComponentsInChildren<MeshRenderer>().Count(r => r.Visible && r.Object.ActiveInHierarchy));
        LetterMaterial? face = letter.GetComponentInChildren<LetterMaterial>(includeInactive: true);
        Texture expected = Resources.Textures.Load<Texture>(LetterPaths.Texture(today[0]))!;
        Assert.Same(expected, face!.letterMat!.Texture);
        // The lower-case path leads to a different texture, so the case of the word's letter
        // matters when its face is chosen.
        Assert.NotSame(expected, Resources.Textures.Load<Texture>(LetterPaths.Texture(char.ToLowerInvariant(today[0]))));
        Assert.False(word.LetterCanSpawn());
    }

    [Fact]
    public void A_ready_award_opens_the_hub_on_the_awards_where_collecting_pays_a_gem()
    {
        (HeadlessHost host, NMenuManager menus) = Boot(() => SaveData.TotalRuns = 100);
        var title = (MenuMain2)menus.m_MenuMain2!;
        Assert.True(title.awardsExclamationMark!.ActiveSelf);
        // Read before the press, so that the later check measures only what collecting pays.
        int gems = SaveData.Gems;

        title.rewardsButton!.Press();
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuAwards, maxFrames: 180));
        host.RunSeconds(1f);
        Button collect = ((MenuAwards)menus.m_MenuAwards!).awardPanel!.awardTabArray[0]!.collectRewardButton!;
        Assert.True(collect.Object.ActiveInHierarchy);
        collect.Press();

        Assert.Equal(gems + 1, SaveData.Gems);
        Assert.False(collect.Object.ActiveSelf);
        Assert.Equal(3, MenuMissions.lastOpenTab);
    }

    [Fact]
    public void The_hub_shows_the_missions_tab_from_the_missions_button_and_the_daily_word_after_a_tab_click()
    {
        (HeadlessHost host, NMenuManager menus) = Boot();
        var title = (MenuMain2)menus.m_MenuMain2!;
        var hub = (MenuMissions)menus.m_MenuMissions!;

        title.highscoreMissionsButton!.Press();
        Assert.True(host.RunUntil(() => menus.TopMenu == hub, maxFrames: 180));
        Assert.Equal(1, hub.ShownTab);
        Assert.Equal("Collect 500  coins.", hub.missionPanel!.MissionTabs[0].Description!.Text);

        hub.DailyTaskButton!.Press();
        Assert.Equal(0, hub.ShownTab);
        Assert.Equal(DailyTaskManager.Manager!.GetCurrentWord().ToUpperInvariant(), hub.dailyTaskPanel!.wordBack!.Text);

        // Awards are a menu of their own, so the top menu changes here, while the daily word was a
        // tab inside the hub.
        hub.AwardsButton!.Press();
        host.RunFrame();
        Assert.Same(menus.m_MenuAwards, menus.TopMenu);
        ((MenuAwards)menus.m_MenuAwards!).missionsButton!.Press();
        host.RunFrame();
        Assert.Same(hub, menus.TopMenu);
        // The way back from the awards lands on missions, tab 1, although the hub was left on tab
        // 0.
        Assert.Equal(1, hub.ShownTab);
    }

    [Fact]
    public void A_hub_asked_for_a_screen_the_scene_lacks_stays_open_on_the_daily_word()
    {
        (HeadlessHost host, NMenuManager menus) = Boot();
        var hub = (MenuMissions)menus.m_MenuMissions!;
        menus.m_MenuTreasureHunt = null;
        // Tab 2 asks for the treasure hunt menu, which was just set to null; the hub must then
        // fall back to tab 0 and leave navigation enabled.
        MenuMissions.lastOpenTab = 2;

        menus.DisplayMissionsMenu();
        host.RunFrame();

        Assert.Same(hub, menus.TopMenu);
        Assert.True(hub.IsPanelShowing());
        Assert.Equal(0, hub.ShownTab);
        Assert.True(menus.canNavigate);
    }
}
