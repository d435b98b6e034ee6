/*
 * Draws the daily reward strip, the word and the countdown from values that DailyTaskManager
 * keeps: days since the streak began (D), words completed in it (C) and whether today's word is
 * open. UpdateTabs clears the done look, gives the tabs their days through ShowDay, marks finished
 * days through SetComplete and ends with UpdateLetters, which settles today's tab. That order
 * matters, because ShowDay turns reward pictures on and SetComplete turns them off. Each DayTab
 * carries state between calls: its day, by which today's tab is found, and its first colours, from
 * which the grey is undone. Step runs apart from this and writes just the countdown.
 */
using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Progression;

/// <summary>
/// The daily-word tab of the rewards hub: today's word with the letters collected, the countdown
/// to midnight, four day tabs of the 30-day ladder with "Today" on the current day, and the day-30
/// tab. The hub refreshes it when it shows (<see cref="UpdateLetters"/>, <see cref="UpdateTabs"/>);
/// while shown it updates the countdown once a second. It only reads the daily word.
/// </summary>
public sealed class DailyTaskPanel2 : Component
{
    /// <summary>The colour of a finished day.</summary>
    public static readonly Color DoneGrey = new(0.7f, 0.7f, 0.7f);

    /// <summary>What a day's tab shows.</summary>
    public enum RewardKind
    {
        /// <summary>
        /// Marks an empty reward slot: the second reward of a single day, or the answer for a day
        /// outside 1 to 29. Sprite gives null for it.
        /// </summary>
        None,
        Coin,
        Gem,
        Headstart,
        Shield,
    }

    // Day n (1 to 29) at index n - 1: first reward, then the second of the double days.
    private static readonly ImmutableArray<(RewardKind Kind, int Amount, RewardKind Kind2, int Amount2)> Days =
    [
        (RewardKind.Coin, 300, RewardKind.None, 0), (RewardKind.Coin, 350, RewardKind.None, 0), (RewardKind.Coin, 400, RewardKind.None, 0),
        (RewardKind.Coin, 500, RewardKind.Gem, 1), (RewardKind.Coin, 600, RewardKind.None, 0), (RewardKind.Headstart, 1, RewardKind.None, 0),
        (RewardKind.Coin, 650, RewardKind.None, 0), (RewardKind.Shield, 5, RewardKind.None, 0), (RewardKind.Coin, 700, RewardKind.None, 0),
        (RewardKind.Gem, 1, RewardKind.None, 0), (RewardKind.Coin, 750, RewardKind.None, 0), (RewardKind.Coin, 800, RewardKind.Gem, 1),
        (RewardKind.Headstart, 2, RewardKind.None, 0), (RewardKind.Coin, 850, RewardKind.None, 0), (RewardKind.Shield, 5, RewardKind.None, 0),
        (RewardKind.Coin, 1000, RewardKind.Gem, 1), (RewardKind.Coin, 1050, RewardKind.Gem, 1), (RewardKind.Shield, 5, RewardKind.None, 0),
        (RewardKind.Coin, 1100, RewardKind.None, 0), (RewardKind.Coin, 1150, RewardKind.Gem, 2), (RewardKind.Coin, 1200, RewardKind.None, 0),
        (RewardKind.Headstart, 2, RewardKind.None, 0), (RewardKind.Coin, 1250, RewardKind.None, 0), (RewardKind.Coin, 1300, RewardKind.Shield, 7),
        (RewardKind.Coin, 1350, RewardKind.None, 0), (RewardKind.Gem, 3, RewardKind.None, 0), (RewardKind.Coin, 1400, RewardKind.None, 0),
        (RewardKind.Coin, 1450, RewardKind.Headstart, 3), (RewardKind.Coin, 1500, RewardKind.None, 0),
    ];

    /// <summary>One day tab of the strip.</summary>
    public sealed class DayTab
    {
        /// <summary>
        /// A single reward uses slot 1 and leaves 2 and 3 empty; a pair uses slots 2 and 3 and
        /// leaves 1 empty.
        /// </summary>
        public UIText? dayText, reward1Amount, reward2Amount, reward3Amount;
        public UIImage? back, reward1Image, reward2Image, reward3Image;
        public SceneObject? completeImage;

        /// <summary>The day shown, for the screen's own checks.</summary>
        public int Day;

        /// <summary>The colours of the back and the day text before the tab was first greyed.</summary>
        public Color? backColour, dayColour;

        /// <summary>
        /// Read from the picture itself, so a tab without a completeImage answers false even after
        /// SetComplete has greyed it.
        /// </summary>
        public bool IsComplete => completeImage?.ActiveSelf == true;
    }

    /// <summary>
    /// wordBack holds the whole word and LettersLabel the collected prefix, both in capitals.
    /// </summary>
    public UIText? TimeRemainingLabel, LettersLabel, wordBack;
    public SceneObject? lettersHold;
    public SceneObject? tommorow;
    /// <summary>
    /// The first four form the moving strip and go into tabArray; tab30 stays outside it, so a loop
    /// over tabArray must be matched by a separate step for tab30.
    /// </summary>
    public DayTab? tab1, tab2, tab3, tab4, tab30;
    public Texture? coinSprite, gemSprite, headstartSprite, shieldSprite;

    /// <summary>
    /// Starts at -1, which no seconds value of the countdown equals, so the first Step writes the
    /// label at once.
    /// </summary>
    public int m_PreviousSecond = -1;
    public DayTab?[] tabArray = Array.Empty<DayTab?>();

    /// <summary>Whether day n gives two rewards.</summary>
    public static bool DoubleRewardDay(int n) => n >= 1 && n <= Days.Length && Days[n - 1].Kind2 != RewardKind.None;

    /// <summary>
    /// Day n is step n - 1 of the manager's ladder, which is what pays; a changed reward must be
    /// changed in both tables. Day 30 is not in Days, so this and the next three answer None or 0
    /// for it.
    /// </summary>
    public static RewardKind GetDayRewardSprite1(int n) => n >= 1 && n <= Days.Length ? Days[n - 1].Kind : RewardKind.None;

    public static int GetDayRewardAmount1(int n) => n >= 1 && n <= Days.Length ? Days[n - 1].Amount : 0;

    public static RewardKind GetDayRewardSprite2(int n) => n >= 1 && n <= Days.Length ? Days[n - 1].Kind2 : RewardKind.None;

    public static int GetDayRewardAmount2(int n) => n >= 1 && n <= Days.Length ? Days[n - 1].Amount2 : 0;

    /// <summary>The countdown text: hours, minutes and seconds to the next midnight, each with two digits.</summary>
    public static string Countdown(DateTime now)
    {
        TimeSpan left = now.Date.AddDays(1) - now;
        // TotalHours is used because at exactly midnight a full day is left: it gives "24:00:00",
        // where the Hours part would give 00. Fractions are cut off, so 21:30:15 gives "02:29:45"
        // and the last half second before midnight gives "00:00:00".
        return ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Step()
    {
        DateTime now = GameClock.Now;
        TimeSpan left = now.Date.AddDays(1) - now;
        // Seconds is the 0 to 59 part of the time left, so the text is built when that part
        // changes and not on every frame.
        if (left.Seconds != m_PreviousSecond)
        {
            m_PreviousSecond = left.Seconds;
            if (TimeRemainingLabel != null)
            {
                TimeRemainingLabel.Text = Countdown(now);
            }
        }
    }

    /// <summary>
    /// Lays the strip out again whichever way the pause goes. It uses the day count from the
    /// manager's last streak check and does not run that check itself.
    /// </summary>
    protected override void OnPauseChanged(bool paused) => UpdateTabs();

    /// <summary>Today's word and letters, or the come-back-tomorrow mark when it is done.</summary>
    public void UpdateLetters()
    {
        DailyTaskManager? word = DailyTaskManager.Manager;
        if (word == null)
        {
            return;
        }

        int d = word.DaysSinceStarting, c = word.CurrentDay;
        // The flag decides, not the word's length: after the last letter the manager's next check
        // draws a new word while letters stay held, so a word can exist that must not be shown
        // yet.
        if (word.WordAvailable)
        {
            LettersLabel?.Object.SetActive(true);
            lettersHold?.SetActive(true);
            tommorow?.SetActive(false);
            SetComplete(TodaysTab(d), false);
            Set(wordBack, word.GetCurrentWord().ToUpperInvariant());
            Set(LettersLabel, word.GetCurrentProgress().ToUpperInvariant());
            return;
        }

        LettersLabel?.Object.SetActive(false);
        lettersHold?.SetActive(false);
        tommorow?.SetActive(true);
        SetComplete(TodaysTab(d), true);
    }

    /// <summary>The tab that shows today (streak day D + 1), if the strip shows it.</summary>
    private DayTab? TodaysTab(int daysSinceStarting)
    {
        // D counts from 0, so D = 4 is day 5; a negative D counts as day 1. A tab not laid out yet
        // has Day 0 and cannot match.
        int today = Math.Max(daysSinceStarting, 0) + 1;
        foreach (DayTab? tab in new[] { tab1, tab2, tab3, tab4, tab30 })
        {
            if (tab != null && tab.Day == today)
            {
                return tab;
            }
        }

        return null;
    }

    /// <summary>Lays out the strip of four days around today and the day-30 tab.</summary>
    public void UpdateTabs()
    {
        tabArray = new[] { tab1, tab2, tab3, tab4 };
        UpdateLetters();
        DailyTaskManager? word = DailyTaskManager.Manager;
        if (word == null)
        {
            return;
        }

        int d = word.DaysSinceStarting, c = word.CurrentDay;
        Log.Info("dayscompleted " + c);
        Log.Info("daysintostreak " + d);
        foreach (DayTab? tab in tabArray)
        {
            // ShowDay sets neither the colours nor the completion picture, so a tab that was done
            // under its old day would stay grey under its new one without this reset.
            SetComplete(tab, false);
        }

        SetComplete(tab30, false);
        // On the first day there is no yesterday to show, so today comes first: D = 0 gives days 1
        // to 4.
        if (d < 1)
        {
            ShowDay(tab1, d + 1, "Today");
            ShowDay(tab2, d + 2, DayLabel(d + 2));
            ShowDay(tab3, d + 3, DayLabel(d + 3));
            ShowDay(tab4, d + 4, DayLabel(d + 4));
            ShowDay(tab30, 30, "Day 30");
        }
        else if (c < 27)
        {
            Log.Info("daysCompleted <= 26");
            ShowDay(tab1, d, DayLabel(d));
            // With D = 5 and C = 5 the strip shows days 5 to 8 and day 6 is "Today"; once today's
            // word is done C is 6 and the layout is the same. C below D means missed days are
            // still unsettled, so the tab keeps its number.
            ShowDay(tab2, d + 1, c < d ? DayLabel(d + 1) : "Today");
            ShowDay(tab3, d + 2, DayLabel(d + 2));
            ShowDay(tab4, d + 3, DayLabel(d + 3));
            ShowDay(tab30, 30, "Day 30");
            SetComplete(tab1, true);
        }
        else
        {
            // The ladder's last days: the strip stops at day 29 with today third (or last), and the
            // day-30 tab is today on the last day, whose word pays the last step.
            int first = Math.Clamp(d - 1, 1, 26);
            // D = 27 gives first = 26, so days 26 to 29 with day 28 as today. D = 28 is held at 26
            // as well, which puts today, day 29, last. At D = 29 no strip tab matches and tab30
            // takes the "Today" label.
            for (int i = 0; i < tabArray.Length; i++)
            {
                int n = first + i;
                ShowDay(tabArray[i], n, n == d + 1 && c >= d ? "Today" : DayLabel(n));
                // C words done means days 1 to C are finished, today included once its word is
                // complete.
                SetComplete(tabArray[i], n <= c);
            }

            ShowDay(tab30, 30, d + 1 == 30 && c >= d ? "Today" : "Day 30");
            SetComplete(tab30, c >= 30);
        }

        // Needed again after the layout: the earlier call looked for today's tab by the days of
        // the previous layout, and the tabs have since been cleared and given new days.
        UpdateLetters();
    }

    private static string DayLabel(int n) => "Day " + n.ToString(CultureInfo.InvariantCulture);

    private void ShowDay(DayTab? tab, int n, string label)
    {
        if (tab == null)
        {
            return;
        }

        // Stored before anything is drawn, since TodaysTab searches by it and SetComplete lays the
        // tab out again from it.
        tab.Day = n;
        Set(tab.dayText, label);
        // Day 30 lies past the end of Days, so its pair is written here; it must agree with the
        // last ladder step, 2000 coins and 5 gems.
        if (n == 30)
        {
            Show(tab.reward1Image, tab.reward1Amount, false, null, 0);
            Show(tab.reward2Image, tab.reward2Amount, true, coinSprite, 2000);
            Show(tab.reward3Image, tab.reward3Amount, true, gemSprite, 5);
            return;
        }

        if (DoubleRewardDay(n))
        {
            Show(tab.reward1Image, tab.reward1Amount, false, null, 0);
            Show(tab.reward2Image, tab.reward2Amount, true, Sprite(GetDayRewardSprite1(n)), GetDayRewardAmount1(n));
            Show(tab.reward3Image, tab.reward3Amount, true, Sprite(GetDayRewardSprite2(n)), GetDayRewardAmount2(n));
        }
        else
        {
            Show(tab.reward1Image, tab.reward1Amount, true, Sprite(GetDayRewardSprite1(n)), GetDayRewardAmount1(n));
            Show(tab.reward2Image, tab.reward2Amount, false, null, 0);
            Show(tab.reward3Image, tab.reward3Amount, false, null, 0);
        }
    }

    private void SetComplete(DayTab? tab, bool complete)
    {
        if (tab == null)
        {
            return;
        }

        // Saved on the first call, before any grey is applied, and not overwritten afterwards;
        // saving later would take the grey for the tab's own colour.
        tab.backColour ??= tab.back?.Color;
        tab.dayColour ??= tab.dayText?.Color;
        if (!complete)
        {
            tab.completeImage?.SetActive(false);
            if (tab.back != null && tab.backColour.HasValue)
            {
                tab.back.Color = tab.backColour.Value;
            }

            if (tab.dayText != null && tab.dayColour.HasValue)
            {
                tab.dayText.Color = tab.dayColour.Value;
            }

            if (tab.Day > 0)
            {
                // Brings back the amounts and pictures that the done look removed, keeping the
                // current label so that "Today" survives.
                ShowDay(tab, tab.Day, tab.dayText?.Text ?? DayLabel(tab.Day));
            }

            return;
        }

        if (tab.back != null)
        {
            // Takes the grey but keeps the tab's own alpha.
            tab.back.Color = DoneGrey with { A = tab.back.Color.A };
        }

        if (tab.dayText != null)
        {
            tab.dayText.Color = DoneGrey with { A = tab.dayText.Color.A };
        }

        Set(tab.reward1Amount, string.Empty);
        Set(tab.reward2Amount, string.Empty);
        Set(tab.reward3Amount, string.Empty);
        tab.reward1Image?.Object.SetActive(false);
        tab.reward2Image?.Object.SetActive(false);
        tab.reward3Image?.Object.SetActive(false);
        tab.completeImage?.SetActive(true);
        Log.Info("Completeimage active? " + (tab.completeImage?.ActiveSelf == true));
    }

    private Texture? Sprite(RewardKind kind) => kind switch
    {
        RewardKind.Coin => coinSprite,
        RewardKind.Gem => gemSprite,
        RewardKind.Headstart => headstartSprite,
        RewardKind.Shield => shieldSprite,
        _ => null,
    };

    private static void Show(UIImage? image, UIText? amount, bool shown, Texture? sprite, int value)
    {
        if (image != null)
        {
            image.Object.SetActive(shown);
            // A missing sprite leaves the image with the texture it already had, though it is
            // still switched on.
            if (shown && sprite != null)
            {
                image.Texture = sprite;
            }
        }

        // A hidden slot's amount is emptied, not switched off, so showing it later just needs new
        // text.
        Set(amount, shown ? value.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
