/*
 * Checks the texts, bars and ticks that progression panels produce, using panels assembled by hand
 * from bare scene objects instead of the game's own menus. A test creates a ProgressionScene
 * first, because that resets the saved and static progression state, then builds its panel,
 * updates it and reads the labels back. The countdown, reward and sale tests need no scene, as
 * they call static functions with explicit arguments. The culture is fixed for the length of each
 * test, since some expected texts contain grouped numbers.
 */
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Progression;

namespace Scamperly.Game.Tests.Progression;

/// <summary>What the mission rows, the missions panel's texts and the daily-word tab show.</summary>
public sealed class ProgressionPanelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US, and Dispose can restore it. xUnit builds a new instance for each test
    /// case.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public ProgressionPanelTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    private static UIText Text(string name) => new SceneObject(name).AddComponent<UIText>();

    /// <summary>
    /// Builds a mission row whose parts are separate objects, so a test can read the active state
    /// of the tick, the bar holder, the cost and the skip button one by one.
    /// </summary>
    private static MissionTabObject Row()
    {
        var row = new MissionTabObject
        {
            ParentObject = new SceneObject("Row"),
            progressBar = new SceneObject("Bar").AddComponent<UIImage>(),
            costTxt = Text("Cost"),
            Description = Text("Description"),
            Skip = Text("Skip"),
            Progress = Text("Progress"),
            SkipMissionButton = new SceneObject("SkipButton").AddComponent<Button>(),
            barHolder = new SceneObject("BarHolder"),
            completeTick = new SceneObject("Tick"),
        };
        return row;
    }

    private static DailyTaskPanel2.DayTab Tab(string name) => new()
    {
        dayText = Text(name + "Day"),
        reward1Amount = Text(name + "R1"),
        reward2Amount = Text(name + "R2"),
        reward3Amount = Text(name + "R3"),
        back = new SceneObject(name + "Back").AddComponent<UIImage>(),
        reward1Image = new SceneObject(name + "I1").AddComponent<UIImage>(),
        reward2Image = new SceneObject(name + "I2").AddComponent<UIImage>(),
        reward3Image = new SceneObject(name + "I3").AddComponent<UIImage>(),
        completeImage = new SceneObject(name + "Tick"),
    };

    /// <summary>
    /// Fills the panel's five day tabs and its labels by hand. The name passed to Tab only prefixes
    /// the object names; the day a tab shows is decided later by UpdateTabs.
    /// </summary>
    private static DailyTaskPanel2 WordTab()
    {
        DailyTaskPanel2 panel = new SceneObject("DailyTaskPanel2").AddComponent<DailyTaskPanel2>();
        panel.tab1 = Tab("1");
        panel.tab2 = Tab("2");
        panel.tab3 = Tab("3");
        panel.tab4 = Tab("4");
        panel.tab30 = Tab("30");
        panel.LettersLabel = Text("Letters");
        panel.wordBack = Text("Word");
        panel.TimeRemainingLabel = Text("Countdown");
        panel.lettersHold = new SceneObject("LettersHold");
        panel.tommorow = new SceneObject("Tomorrow");
        return panel;
    }

    [Fact]
    public void A_row_shows_rounded_progress_the_bar_share_and_the_skip_cost()
    {
        // Constructed only for its side effects, the fresh install and the boot, so the result is
        // discarded.
        _ = new ProgressionScene();
        Mission mission = Mission.MissionList[4];
        // A fractional progress separates the two displays: the text rounds 2.7 to 3, while the
        // bar keeps the exact share, 2.7 / 5 = 0.54.
        mission.Progress = 2.7f;
        MissionTabObject row = Row();

        row.UpdateWithMission(mission, true);

        Assert.Equal("Pick Up 5 Powerups.", row.Description!.Text);
        Assert.Equal("3 / 5", row.Progress!.Text);
        Assert.Equal(0.54f, row.progressBar!.FillAmount, 3);
        Assert.Equal("SKIP", row.Skip!.Text);
        Assert.Equal("1250", row.costTxt!.Text);
        Assert.True(row.SkipMissionButton!.Object.ActiveSelf);
        Assert.False(row.completeTick!.ActiveSelf);
    }

    [Fact]
    public void A_completed_row_shows_its_tick_and_offers_no_skip()
    {
        _ = new ProgressionScene();
        Mission mission = Mission.MissionList[27];
        // Progress equal to the goal is enough for the completed look. The separators in the
        // expected text come from the en-US culture set in the constructor.
        mission.Progress = 250000;
        MissionTabObject row = Row();

        row.UpdateWithMission(mission, true);

        Assert.Equal("COMPLETE", row.Skip!.Text);
        Assert.Equal("250,000 / 250,000", row.Progress!.Text);
        Assert.True(row.completeTick!.ActiveSelf);
        Assert.False(row.SkipMissionButton!.Object.ActiveSelf);
        Assert.False(row.costTxt!.Object.ActiveSelf);
    }

    [Fact]
    public void With_every_real_mission_done_the_rows_show_the_placeholders_alone_and_the_texts_the_last_set()
    {
        _ = new ProgressionScene();
        MissionPanel panel = new SceneObject("Missions").AddComponent<MissionPanel>();
        panel.MissionTabs = [Row(), Row(), Row()];
        panel.CurrentMultiplier = Text("Multiplier");
        panel.ProgressToNext = Text("Progress");
        panel.MissionSetText = Text("Set");
        // Picks the first set, so that the three current slots are valid before the loop reads
        // them.
        Mission.UpdateCurrentMissionSet();
        for (int set = 0; set < 20; set++)
        {
            // The slots are read again on each pass, because the update at the end of the pass
            // moves them to the next set once these three reach their goals.
            foreach (int slot in new[] { Mission.CurrentMissionA, Mission.CurrentMissionB, Mission.CurrentMissionC })
            {
                Mission.MissionList[slot].Progress = Mission.MissionList[slot].Goal;
            }

            Mission.UpdateCurrentMissionSet();
        }

        panel.Show();

        Assert.All(panel.MissionTabs, row =>
        {
            Assert.Equal("More Missions Coming Soon.", row.Description!.Text);
            Assert.False(row.barHolder!.ActiveSelf);
            Assert.False(row.SkipMissionButton!.Object.ActiveSelf);
            Assert.False(row.costTxt!.Object.ActiveSelf);
        });
        // Twenty finished sets on top of the starting x1 give x21 and set 21. The placeholders now
        // fill the slots without counting as done, hence 0/3 below.
        Assert.Equal("x21", panel.CurrentMultiplier.Text);
        Assert.Equal("Set 21 - Complete:", panel.MissionSetText.Text);
        Assert.Equal("0/3", panel.ProgressToNext.Text);
    }

    [Fact]
    public void A_fresh_player_sees_set_1_at_x1()
    {
        // No mission rows are assigned here, so this also shows that the three texts are filled
        // without any.
        _ = new ProgressionScene();
        MissionPanel panel = new SceneObject("Missions").AddComponent<MissionPanel>();
        panel.CurrentMultiplier = Text("Multiplier");
        panel.ProgressToNext = Text("Progress");
        panel.MissionSetText = Text("Set");

        panel.Show();

        Assert.Equal(("x1", "0/3", "Set 1 - Complete:"), (panel.CurrentMultiplier.Text, panel.ProgressToNext.Text, panel.MissionSetText.Text));
    }

    /// <summary>
    /// The result is 24 hours minus the time of day: 12:30:15 leaves 11:29:45. Exactly at midnight
    /// a full day remains, so the text is 24:00:00 and not zero.
    /// </summary>
    [Theory]
    [InlineData(23, 59, 58, "00:00:02")]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(12, 30, 15, "11:29:45")]
    public void The_countdown_reads_the_time_to_midnight(int h, int m, int s, string expected)
    {
        Assert.Equal(expected, DailyTaskPanel2.Countdown(new DateTime(2026, 12, 29, h, m, s)));
    }

    [Fact]
    public void The_streaks_first_day_reads_today_then_days_2_to_4_and_a_done_word_ticks_today()
    {
        DateTime noon = new(2026, 12, 29, 12, 0, 0);
        // The clock is frozen in the callback that runs before boot, so the word manager already
        // sees this noon when it is created.
        var scene = new ProgressionScene(withWord: true, beforeBoot: () => GameClock.Freeze(noon));
        DailyTaskPanel2 panel = WordTab();

        panel.UpdateTabs();
        Assert.Equal(["Today", "Day 2", "Day 3", "Day 4"], new[] { panel.tab1!, panel.tab2!, panel.tab3!, panel.tab4! }.Select(t => t.dayText!.Text));
        Assert.Equal("300", panel.tab1!.reward1Amount!.Text);
        Assert.True(panel.lettersHold!.ActiveSelf);

        // A three-letter word is set directly, so that exactly three awarded letters complete it,
        // whichever word the manager had picked.
        scene.Word!.m_CurrentWord = "Cat";
        for (int i = 0; i < 3; i++)
        {
            scene.Word.AwardLetter();
        }

        scene.Host.RunFrame();
        panel.UpdateTabs();

        Assert.True(panel.tab1.IsComplete);
        // A completed tab blanks its amount, and the panel swaps the letters for the object that
        // points to tomorrow.
        Assert.Equal(string.Empty, panel.tab1.reward1Amount.Text);
        Assert.True(panel.tommorow!.ActiveSelf);
        Assert.False(panel.lettersHold.ActiveSelf);
    }

    [Fact]
    public void On_day_6_the_strip_shows_day_5_ticked_today_with_a_headstart_then_days_7_and_8()
    {
        DateTime noon = new(2026, 12, 29, 12, 0, 0);
        _ = new ProgressionScene(withWord: true, beforeBoot: () =>
        {
            GameClock.Freeze(noon);
            // The stored day counts from zero, so 5 means the sixth day. The start date lies five
            // days back to agree with it; the strip then puts the finished day 5 first and today
            // second.
            Prefs.SetInt("CurrentDay", 5);
            Prefs.SetString("CurrentWord", "Frog");
            Prefs.SetString("StartingDate", DateText.Write(noon.AddDays(-5)));
        });
        DailyTaskPanel2 panel = WordTab();

        panel.UpdateTabs();

        Assert.Equal(["Day 5", "Today", "Day 7", "Day 8"], new[] { panel.tab1!, panel.tab2!, panel.tab3!, panel.tab4! }.Select(t => t.dayText!.Text));
        Assert.True(panel.tab1!.IsComplete);
        Assert.False(panel.tab2!.IsComplete);
        Assert.Equal("1", panel.tab2.reward1Amount!.Text);
        Assert.Equal("5", panel.tab4!.reward1Amount!.Text);
        // The word is stored as Frog but shown in capitals.
        Assert.Equal("FROG", panel.wordBack!.Text);
    }

    /// <summary>
    /// A second amount of 0 marks a day with a single reward, and DoubleRewardDay must agree with
    /// it: day 4 gives 500 and 1, day 5 gives 600 alone.
    /// </summary>
    [Theory]
    [InlineData(4, 500, 1)]
    [InlineData(24, 1300, 7)]
    [InlineData(5, 600, 0)]
    public void Double_reward_days_show_both_rewards(int day, int first, int second)
    {
        Assert.Equal(second > 0, DailyTaskPanel2.DoubleRewardDay(day));
        Assert.Equal(first, DailyTaskPanel2.GetDayRewardAmount1(day));
        Assert.Equal(second, DailyTaskPanel2.GetDayRewardAmount2(day));
    }

    /// <summary>
    /// The sale covers Saturday and Sunday. From Tuesday noon it is three and a half days to
    /// Saturday's midnight and five and a half to the end of Sunday. During a sale the next one
    /// means the following weekend, so Saturday noon reads 6 days and 12 hours.
    /// </summary>
    [Theory]
    // a Tuesday noon, a Saturday noon, a Sunday just before midnight
    [InlineData(2026, 12, 29, 12, 0, 0, false, "3 DAYS 12:00:00", "5 DAYS 12:00:00")]
    [InlineData(2027, 1, 2, 12, 0, 0, true, "6 DAYS 12:00:00", "1 DAYS 12:00:00")]
    [InlineData(2027, 1, 3, 23, 59, 59, true, "5 DAYS 00:00:01", "0 DAYS 00:00:01")]
    public void The_weekend_sale_clock(int y, int mo, int d, int h, int mi, int s, bool saleDay, string nextSale, string saleEnd)
    {
        var now = new DateTime(y, mo, d, h, mi, s);

        Assert.Equal(saleDay, SaleManager.IsSaleDay(now));
        Assert.Equal(nextSale, SaleManager.TimeUntilNextSale(now));
        Assert.Equal(saleEnd, SaleManager.TimeUntilSaleEnd(now));
        // Asking for the weekday that it already is gives the date a week ahead, not today.
        Assert.Equal(now.AddDays(7).Date, SaleManager.Next(now, now.DayOfWeek).Date);
    }
}
