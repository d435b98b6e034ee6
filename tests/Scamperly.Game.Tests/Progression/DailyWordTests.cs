/*
 * Runs DailyTaskManager inside a ProgressionScene with a frozen clock, so a test decides which day
 * it is. Launch fills the store before the scene boots, and Relaunch boots again over what the
 * previous launch left. Tests then collect letters, advance the clock or run frames, and read the
 * result from the manager, SaveData and Prefs. The outcomes rest on comparing the days since the
 * streak began with the number of words done. Decide and SetRewards are static and are also tested
 * directly, without a scene.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;
using Decision = Scamperly.Game.Progression.DailyTaskManager.StreakDecision;

namespace Scamperly.Game.Tests.Progression;

/// <summary>The daily word: the streak rule, the new-day check, the letters and the ladder.</summary>
public sealed class DailyWordTests
{
    /// <summary>
    /// Midday leaves room to add a few hours and stay on the same date.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 29, 12, 0, 0);

    /// <summary>A launch at <paramref name="now"/> over a store holding the given streak.</summary>
    private static ProgressionScene Launch(DateTime now, int currentDay = 0, DateTime? streakStart = null, string word = "", int letters = 0,
        AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON, bool withSavePanel = true)
    {
        // The values are written in beforeBoot because the manager reads them while the scene
        // starts; written later, they would not shape the launch.
        return new ProgressionScene(withWord: true, withSavePanel: withSavePanel, beforeBoot: () =>
        {
            AmazonSwitcheroo.AmazonSwitch = edition;
            GameClock.Freeze(now);
            Prefs.SetInt("CurrentDay", currentDay);
            Prefs.SetString("CurrentWord", word);
            Prefs.SetInt("NumLetters", letters);
            // With no date given the key is not written, which together with the empty word gives
            // the state of a first launch.
            if (streakStart.HasValue)
            {
                Prefs.SetString("StartingDate", DateText.Write(streakStart.Value));
            }
        });
    }

    /// <summary>The game started again at <paramref name="now"/> over the store as the last launch left it.</summary>
    private static ProgressionScene Relaunch(DateTime now) =>
        new(withWord: true, keepStore: true, beforeBoot: () => GameClock.Freeze(now));

    /// <summary>
    /// Hands over letters one by one, as pickups in a run would. The word completes on its last
    /// letter, so the caller passes its length to finish it and fewer to leave it open.
    /// </summary>
    private static void Collect(DailyTaskManager word, int letters)
    {
        for (int i = 0; i < letters; i++)
        {
            word.AwardLetter();
        }
    }

    [Theory]
    // days since start, words done, offer still allowed, panel can show -> decision
    [InlineData(0, 0, true, true, Decision.Continue)]
    [InlineData(1, 0, true, true, Decision.Restart)]
    [InlineData(3, 2, true, true, Decision.OfferSave)]
    [InlineData(3, 2, false, true, Decision.Restart)]
    [InlineData(3, 2, true, false, Decision.Restart)]
    [InlineData(14, 1, true, true, Decision.OfferSave)]
    [InlineData(15, 1, true, true, Decision.Restart)]
    [InlineData(4, 5, true, true, Decision.HoldLetters)]
    [InlineData(29, 29, true, true, Decision.Continue)]
    [InlineData(29, 30, true, true, Decision.HoldLetters)]
    [InlineData(30, 30, true, true, Decision.Restart)]
    [InlineData(33, 30, true, true, Decision.Restart)]
    public void The_streak_rule(int days, int done, bool canSave, bool panelCanShow, Decision expected)
    {
        // Equal numbers mean today's word is open (29, 29), and one word more than days means it
        // is already done (4, 5). More days than words is a gap: 1 to 13 days can be saved, as 14
        // - 1 = 13 shows, while 15 - 1 = 14 restarts. A gap also restarts when no word was done,
        // the offer is not allowed or the panel can't show. Once 30 days have passed with 30 words
        // done the ladder is over, so (30, 30) restarts although the numbers match.
        Assert.Equal(expected, DailyTaskManager.Decide(days, done, canSave, panelCanShow));
    }

    [Theory]
    // step, coins, gems, headstarts, shields, text
    [InlineData(0, 300, 0, 0, 0, "300 coins")]
    [InlineData(3, 500, 1, 0, 0, "500 coins, 1 gem")]
    [InlineData(5, 0, 0, 1, 0, "1 headstart")]
    [InlineData(7, 0, 0, 0, 5, "5 shields")]
    [InlineData(9, 0, 1, 0, 0, "1 gems")]
    [InlineData(12, 0, 0, 2, 0, "2 headstarts")]
    [InlineData(23, 1300, 0, 0, 7, "1300 coins, 7 shields")]
    [InlineData(27, 1450, 0, 3, 0, "1450 coins, 3 headstarts")]
    [InlineData(29, 2000, 5, 0, 0, "2000 coins, 5 gems")]
    [InlineData(30, 0, 0, 0, 0, "")]
    [InlineData(-1, 0, 0, 0, 0, "")]
    public void Ladder_steps_pay_their_reward(int step, int coins, int gems, int headstarts, int shields, string text)
    {
        Core.CoreState.FreshInstall();
        // Balances are noted first and compared as differences, so the starting amounts of a fresh
        // install don't matter.
        int c = SaveData.Coins, g = SaveData.Gems, h = SaveData.SuperBoost, s = SaveData.Helmet;

        // One call both pays the step and returns its text. Steps run from 0 to 29; -1 and 30 lie
        // just outside, pay nothing and return an empty text.
        Assert.Equal(text, DailyTaskManager.SetRewards(step));

        Assert.Equal((coins, gems, headstarts, shields), (SaveData.Coins - c, SaveData.Gems - g, SaveData.SuperBoost - h, SaveData.Helmet - s));
    }

    [Fact]
    public void A_first_launch_draws_a_word_starts_the_streak_today_and_offers_letters()
    {
        var scene = Launch(Noon);
        DailyTaskManager word = scene.Word!;

        Assert.Same(word, DailyTaskManager.Manager);
        Assert.Contains(word.GetCurrentWord(), DailyTaskManager.Words);
        Assert.Equal(0, word.CurrentDay);
        Assert.Equal(Noon.Date, word.DateOfStartingTaskStreak.Date);
        Assert.True(word.LetterCanSpawn());
        // The drawn word is in the store without a Save call from the test, so a restart on the
        // same day can find it again.
        Assert.Equal(word.GetCurrentWord(), Prefs.GetString("CurrentWord"));
    }

    [Fact]
    public void Completing_a_word_pays_its_step_notes_the_day_and_holds_letters_back_until_tomorrow()
    {
        // Starting today with 0 words done makes this step 0 of the ladder, which pays 300 coins.
        var scene = Launch(Noon, word: "Fox", streakStart: Noon);
        DailyTaskManager word = scene.Word!;
        int coins = SaveData.Coins;
        // The capture must be open before the last letter, or the completion message could be
        // logged unseen.
        using var log = new LogCapture();

        Collect(word, 2);
        Assert.Equal("Fo", word.GetCurrentProgress());
        Collect(word, 1);
        scene.Host.RunFrame();

        Assert.Equal(coins + 300, SaveData.Coins);
        Assert.True(log.Contains(LogLevel.Info, "\"Daily Task Complete\" - \"300 coins awarded!\""));
        Assert.Equal(1, word.CurrentDay);
        // The next word is already in place, yet it can't be played: 1 word done against 0 days
        // passed is the case that holds letters back.
        Assert.NotEqual(string.Empty, word.GetCurrentWord());
        Assert.False(word.WordAvailable);
        Assert.False(word.LetterCanSpawn());
        Assert.True(SaveData.DailyWordCompleted);
    }

    [Fact]
    public void The_word_done_today_stays_done_until_the_next_day_opens_a_new_one()
    {
        var scene = Launch(Noon, word: "Cat", streakStart: Noon);
        Collect(scene.Word!, 3);
        scene.Host.RunFrames(2);
        Assert.True(SaveData.DailyWordCompleted);

        // Three hours later it is still day 0 with 1 word done, so the letters stay held.
        var later = Relaunch(Noon.AddHours(3));
        Assert.True(SaveData.DailyWordCompleted);
        Assert.False(later.Word!.WordAvailable);

        // One day on, 1 day and 1 word are equal again and the new word opens.
        var tomorrow = Relaunch(Noon.AddDays(1));

        Assert.False(SaveData.DailyWordCompleted);
        Assert.True(tomorrow.Word!.WordAvailable);
    }

    [Theory]
    [InlineData(65, false)]
    [InlineData(75, true)]
    public void The_new_day_check_runs_when_the_seconds_part_of_the_gap_reaches_11(int seconds, bool drawn)
    {
        // Both gaps pass midnight, which is 60 seconds away, so the date alone does not decide the
        // result. 65 seconds is 1 min 5 s, with a seconds part of 5, and the check does not run;
        // 75 seconds is 1 min 15 s, and 15 is enough.
        DateTime late = new(2026, 12, 29, 23, 59, 0);
        var scene = Launch(late, word: "Bark", letters: 2, streakStart: late);
        // Freeze leaves a FixedClock as the source; the cast gives access to Advance, which moves
        // time while the scene stays alive.
        var clock = (FixedClock)GameClock.Source;

        clock.Advance(TimeSpan.FromSeconds(seconds));
        scene.Host.RunFrame();

        // The two letters of "Bark" act as the marker: they survive while no check runs and drop
        // to 0 when a new word is drawn.
        Assert.Equal(drawn ? 0 : 2, scene.Word!.GetNumLettersCollected());
    }

    [Theory]
    [InlineData(2026, 12, 31, 23, 59, 50, 20)]
    [InlineData(2026, 3, 14, 10, 0, 0, 365 * 24 * 3600 + 15)]
    public void A_new_day_draws_a_new_word_across_midnight_new_year_and_a_year_to_the_day(int y, int mo, int d, int h, int mi, int s, int gapSeconds)
    {
        // The first case goes from 31 December to 1 January in 20 seconds. The second lands on the
        // same day and month one year later, where comparing only those would miss the change. The
        // extra 15 seconds matter because 365 whole days alone have a seconds part of 0.
        var start = new DateTime(y, mo, d, h, mi, s);
        var scene = Launch(start, currentDay: 0, word: "Bark", letters: 2, streakStart: start);
        var clock = (FixedClock)GameClock.Source;

        clock.Advance(TimeSpan.FromSeconds(gapSeconds));
        scene.Host.RunFrame();

        Assert.Equal(0, scene.Word!.GetNumLettersCollected());
        // With 0 words done there is no streak to save, so it restarts and today becomes its first
        // day.
        Assert.Equal(clock.Now.Date, scene.Word.DateOfStartingTaskStreak.Date);
    }

    [Fact]
    public void Crossing_midnight_with_an_unfinished_word_offers_the_save_and_the_video_keeps_the_streak()
    {
        DateTime late = new(2026, 12, 29, 23, 59, 50);
        // At launch 4 days and 4 words match and nothing is offered. The 20 seconds make it 5 days
        // against 4 words, a gap of one, which opens the panel.
        var scene = Launch(late, currentDay: 4, word: "Bark", letters: 2, streakStart: late.AddDays(-4));
        var clock = (FixedClock)GameClock.Source;
        DailyTaskManager word = scene.Word!;

        clock.Advance(TimeSpan.FromSeconds(20));
        scene.Host.RunFrame();
        Assert.True(word.IsSaveStreakPanelShowing);
        Assert.True(scene.SavePanel!.ActiveSelf);

        // The helper is set to the daily word video before the reward is reported, as it would be
        // when that video has been played.
        VideoRewardHelper.Instance.whichVideoType = (int)RewardVideoID.dailyword;
        word.VideoWatchedSaveStreak("dailyword");

        Assert.False(word.IsSaveStreakPanelShowing);
        Assert.Equal(4, word.CurrentDay);
        // The save closes the gap from the day side: the count goes from 5 back to 4 and the words
        // done stay at 4, so today's word can be played.
        Assert.Equal(4, word.DaysSinceStarting);
        Assert.True(word.WordAvailable);
        // The length comes from the current word, so the test does not depend on it still being
        // "Bark".
        Collect(word, word.GetCurrentWord().Length);
        Assert.Equal(5, word.CurrentDay);
    }

    [Fact]
    public void Declining_the_save_restarts_the_ladder_at_step_0()
    {
        // 7 days against 6 words is a gap of one, so the panel is already open after the launch.
        var scene = Launch(Noon, currentDay: 6, word: "Cow", streakStart: Noon.AddDays(-7));
        DailyTaskManager word = scene.Word!;
        Assert.True(word.IsSaveStreakPanelShowing);

        word.CloseSaveStreakPanel();

        // Both numbers go back to 0 together. If only the words were reset, the 7 days would count
        // as a fresh gap.
        Assert.Equal(0, word.CurrentDay);
        Assert.Equal(0, word.DaysSinceStarting);
        Assert.False(word.IsSaveStreakPanelShowing);
        Assert.False(word.canSaveStreak);
    }

    [Theory]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, true)]
    [InlineData(AmazonSwitchType.NOT_AMAZON, false)]
    public void A_missed_day_that_cannot_be_offered_a_save_restarts_the_streak(AmazonSwitchType edition, bool withPanel)
    {
        // 8 days against 6 words would normally bring the offer. Each row takes away one condition
        // for it: the first by the edition, the second by the missing panel.
        var scene = Launch(Noon, currentDay: 6, word: "Cow", streakStart: Noon.AddDays(-8), edition: edition, withSavePanel: withPanel);

        Assert.Equal(0, scene.Word!.CurrentDay);
        Assert.False(scene.Word.IsSaveStreakPanelShowing);
        Assert.True(scene.Word.WordAvailable);
    }

    [Fact]
    public void Fourteen_missed_days_restart_without_the_panel()
    {
        // 16 - 2 = 14, one more than the largest gap that can be saved.
        var scene = Launch(Noon, currentDay: 2, word: "Cow", streakStart: Noon.AddDays(-16));

        Assert.Equal(0, scene.Word!.CurrentDay);
        Assert.False(scene.Word.IsSaveStreakPanelShowing);
    }

    [Fact]
    public void The_last_day_of_a_full_ladder_pays_step_29_and_the_next_day_starts_again()
    {
        // 29 days and 29 words put the launch on the last step of the ladder, still open.
        DateTime start = Noon.AddDays(-29);
        var scene = Launch(Noon, currentDay: 29, word: "Pug", streakStart: start);
        int coins = SaveData.Coins, gems = SaveData.Gems;

        Collect(scene.Word!, 3);

        Assert.Equal((coins + 2000, gems + 5), (SaveData.Coins, SaveData.Gems));
        // The finished word makes 30 done, and the next day makes 30 days. The two match, but the
        // ladder has no step 30, so the streak begins again at 0.
        var nextDay = Relaunch(Noon.AddDays(1));
        Assert.Equal(0, nextDay.Word!.CurrentDay);
        Assert.True(nextDay.Word.WordAvailable);
    }

    [Fact]
    public void Letters_collected_in_a_run_survive_a_relaunch()
    {
        var scene = Launch(Noon, word: "Bird", streakStart: Noon);
        Collect(scene.Word!, 1);
        // The partly filled word is written explicitly here, before the next launch reads the
        // store.
        scene.Word!.Save();

        var again = Relaunch(Noon.AddMinutes(5));

        Assert.Equal("Bird", again.Word!.GetCurrentWord());
        Assert.Equal("B", again.Word.GetCurrentProgress());
    }

    [Fact]
    public void A_save_of_an_unchanged_word_changes_nothing_and_a_new_streak_start_is_stored_in_the_lasting_form()
    {
        var scene = Launch(Noon, word: "Bird", streakStart: Noon);
        DailyTaskManager word = scene.Word!;
        word.Save();
        // Writing the store clears its dirty flag, which gives the next word.Save a clean start to
        // be measured against.
        Prefs.Save();

        word.Save();
        // Saving equal values must leave the store clean, or each save would cause a needless
        // write.
        Assert.False(Prefs.Store.IsDirty);

        word.DateOfStartingTaskStreak = new DateTime(2027, 1, 2, 3, 4, 5);
        word.Save();
        Assert.True(Prefs.Store.IsDirty);
        // The date is stored in a sortable form that does not depend on the device language, so it
        // can be read after the language is changed.
        Assert.Equal("2027-01-02T03:04:05", Prefs.GetString("StartingDate"));
    }
}
