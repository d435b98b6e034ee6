using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The weekly ladybird hunt: the bookkeeping the run asks before placing a token and tells after one
/// is picked up, and the hunt screen with its three week tabs. Time runs in 28-day cycles of four
/// weeks from a fixed start; weeks 1 to 3 ask for 10, 20 and 40 tokens and week 4 carries on week 3.
/// The week is worked out from the game clock at every query, and the first query of a new cycle
/// clears the counts, flags and claims and moves on to the next reward set, so the run counts
/// against the right week even if the screen is never opened. A week is recorded as completed the
/// moment its last token is banked. The screen is built with the main scene and held by the run as
/// its hunt; a show lays out the current week's tab, and a claim pays that week's prize.
/// </summary>
public sealed class MenuTreasureHunt : IMenu
{
    /// <summary>The start of the hunt's calendar: Monday 14 May 2018, one minute past midnight.</summary>
    public static readonly DateTime startDate = new(2018, 5, 14, 0, 1, 0);

    /// <summary>What each reward set pays for weeks 1, 2 and 3 (week 4 shares week 3's).</summary>
    public static readonly ImmutableArray<ImmutableArray<HuntReward>> RewardSets =
    [
        [new(HuntReward.Kind.Coins, 2500, "2,500 coins!"), new(HuntReward.Kind.MegaGiftBoxes, 1, "A Mega Gift Box!"), new(HuntReward.Kind.Gems, 10, "10 Gems!")],
        [new(HuntReward.Kind.Shields, 5, "5 Rainbow Shields!"), new(HuntReward.Kind.Boosts, 3, "3 Boosts!"), new(HuntReward.Kind.MegaGiftBoxes, 1, "A Mega Gift Box!")],
        [new(HuntReward.Kind.Gems, 2, "2 Gems!"), new(HuntReward.Kind.Coins, 5000, "5,000 coins!"), new(HuntReward.Kind.Shields, 20, "20 Rainbow Shields!")],
        [new(HuntReward.Kind.GiftBoxes, 3, "3 Gift Boxes!"), new(HuntReward.Kind.Shields, 10, "10 Rainbow Shields!"), new(HuntReward.Kind.Boosts, 6, "6 Boosts!")],
        [new(HuntReward.Kind.Boosts, 1, "A Boost!"), new(HuntReward.Kind.Gems, 6, "6 Gems!"), new(HuntReward.Kind.Coins, 10000, "10,000 coins!")],
    ];

    public int week1TokenLimit = 10;
    public int week2TokenLimit = 20;
    public int week3TokenLimit = 40;

    public int weekTime;
    public int monthTime;
    public int panelViewing = 1;
    public int rewardSet = 1;
    public bool canRunTimeLeft;
    public bool animatedShow;

    public SceneObject? mainPanel;
    public SceneObject? bottomPanel;
    public UIText? objectiveUnknownText;
    public SceneObject? awardsExclamationMark;
    public Button? backgroundButton;
    public Button? Week1Button;
    public Button? Week2Button;
    public Button? Week3Button;
    public Button? claimRewardButton;
    public Button? tasksButton;
    public Button? missionsButton;
    public Button? awardsButton;
    public UIImage? rewardImage;
    public UIImage? objectiveCompletionFill;
    public UIImage? objectiveCompleteImage;
    public UIImage? objectiveFailedImage;
    public UIImage? timeLeftClockFill;
    public Color orangeButton = Color.FromHex("#f29a3a");
    public Color GreenButtonPressed = Color.FromHex("#5cbf4f");
    public Texture? shieldSprite;
    public Texture? boostSprite;
    public Texture? coinSprite;
    public Texture? gemSprite;
    public Texture? giftBoxSprite;
    public Texture? megaGiftBoxSprite;
    public UIText? timeLeftText;
    public UIText? week1ButtonStatusText;
    public UIText? week2ButtonStatusText;
    public UIText? week3ButtonStatusText;
    public UIText? objectiveText;
    public UIText? completionText;
    public UIText? rewardDescriptionText;

    private bool m_PanelsRecorded;
    private System.Numerics.Vector3 m_BottomRest;

    /// <summary>The hunt week of now, 1 to 4, or 0 before the hunt's start.</summary>
    public int currentWeek => WeekOfCycle(GameClock.Now);

    /// <summary>
    /// Whole days from the hunt's start, or -1 for any moment before it: a clock set before the start
    /// has no hunt, rather than a week borrowed from a truncated negative count.
    /// </summary>
    public static int DaysSinceStart(DateTime now) => now < startDate ? -1 : (int)(now - startDate).TotalDays;

    /// <summary>The week of the 28-day cycle, 1 to 4, or 0 before the start.</summary>
    public static int WeekOfCycle(DateTime now)
    {
        int days = DaysSinceStart(now);
        return days < 0 ? 0 : ((days / 7) % 4) + 1;
    }

    /// <summary>The cycle count of now; -1 before the start.</summary>
    public static int MonthOf(DateTime now)
    {
        int days = DaysSinceStart(now);
        return days < 0 ? -1 : days / 28;
    }

    /// <summary>A tab's status for the current week: "current", "ended" or "upcoming"; empty outside a hunt.</summary>
    public static string TabStatus(int week, int tab)
    {
        if (week < 1 || week > 4)
        {
            return string.Empty;
        }

        int currentTab = Math.Min(week, 3);
        return tab == currentTab ? "current" : tab < currentTab ? "ended" : "upcoming";
    }

    /// <summary>The text of the time left until the week ends.</summary>
    public static string TimeLeftText(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        if (left.Days > 0)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0}d  {1}h", left.Days, left.Hours);
        }

        return left.Hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}h  {1}m", left.Hours, left.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0}m  {1}s", left.Minutes, left.Seconds);
    }

    /// <summary>The prize of a reward set (1 to 5) and week (1 to 4); none for other values.</summary>
    public static HuntReward? RewardFor(int set, int week)
    {
        if (set < 1 || set > RewardSets.Length || week < 1 || week > 4)
        {
            return null;
        }

        return RewardSets[set - 1][Math.Min(week, 3) - 1];
    }

    // ---- The run's queries ----

    /// <summary>The tokens collected this week (weeks 3 and 4 share one count); 0 outside a hunt.</summary>
    public int GetTokens()
    {
        MonthlyReset();
        return GetTokens(currentWeek);
    }

    public int GetTokens(int chosenWeek) => chosenWeek switch
    {
        1 => SaveData.Week1TokenAmount,
        2 => SaveData.Week2TokenAmount,
        3 or 4 => SaveData.Week3TokenAmount,
        _ => 0,
    };

    /// <summary>This week's target; 0 outside a hunt so that no token is placed.</summary>
    public int CheckTokenLimit() => TargetOf(currentWeek, 0);

    /// <summary>This week's target for the pickup notice; 100 outside a hunt.</summary>
    public int GetTokenLimit() => TargetOf(currentWeek, 100);

    public bool CanSpawnTreasureTokens()
    {
        int week = currentWeek;
        return week >= 1 && week <= 4 && GetTokens() < CheckTokenLimit();
    }

    /// <summary>Banks one token for this week; the one that reaches the target completes the week.</summary>
    public void SaveTokens()
    {
        MonthlyReset();
        switch (currentWeek)
        {
            case 1:
                SaveData.Week1TokenAmount++;
                break;
            case 2:
                SaveData.Week2TokenAmount++;
                break;
            case 3:
            case 4:
                SaveData.Week3TokenAmount++;
                break;
            default:
                return;
        }

        CheckForMaxTokensReached();
    }

    // ---- Calendar ----

    public void CurrWeek()
    {
        int days = DaysSinceStart(GameClock.Now);
        weekTime = days < 0 ? -1 : days / 7;
        monthTime = days < 0 ? -1 : days / 28;
    }

    /// <summary>A new cycle clears the weeks' counts, completions and claims and moves to the next reward set.</summary>
    public void MonthlyReset()
    {
        CurrWeek();
        if (monthTime < 0 || SaveData.LastOpenTreasureHuntMonth >= monthTime)
        {
            return;
        }

        Log.Info("MONTH RESET");
        SaveData.WeekOneCompleted = false;
        SaveData.WeekTwoCompleted = false;
        SaveData.WeekThreeCompleted = false;
        SaveData.Week1RewardClaimed = false;
        SaveData.Week2RewardClaimed = false;
        SaveData.Week3RewardClaimed = false;
        SaveData.Week1TokenAmount = 0;
        SaveData.Week2TokenAmount = 0;
        SaveData.Week3TokenAmount = 0;
        int set = SaveData.RewardSet;
        SaveData.RewardSet = set >= 5 ? 1 : set + 1;
        SaveData.LastOpenTreasureHuntMonth = monthTime;
    }

    public void getWeek()
    {
        MonthlyReset();
        if (weekTime >= 0)
        {
            SaveData.LastOpenTreasureHuntWeek = weekTime;
            SaveData.LastOpenTreasureHuntMonth = monthTime;
        }
    }

    /// <summary>Records this week as completed once its tokens have reached the target.</summary>
    public void CheckForMaxTokensReached()
    {
        int week = currentWeek;
        if (week < 1 || GetTokens(week) < TargetOf(week, int.MaxValue))
        {
            return;
        }

        switch (week)
        {
            case 1:
                SaveData.WeekOneCompleted = true;
                break;
            case 2:
                SaveData.WeekTwoCompleted = true;
                break;
            default:
                SaveData.WeekThreeCompleted = true;
                break;
        }
    }

    public string TimeLeft()
    {
        CurrWeek();
        if (weekTime < 0)
        {
            return TimeLeftText(startDate - GameClock.Now);
        }

        return TimeLeftText(startDate.AddDays(7 * (weekTime + 1)) - GameClock.Now);
    }

    // ---- Screen ----

    protected override void Start()
    {
        base.Start();
        EnsureStarted();
    }

    public override void Hide()
    {
        base.Hide();
        canRunTimeLeft = false;
    }

    protected override void Step()
    {
        if (canRunTimeLeft && timeLeftText != null)
        {
            timeLeftText.Text = TimeLeft();
        }
    }

    protected override void OnDisable() => SaveData.LastOpenTreasureHunt = DateText.Write(GameClock.Now);

    public override void Show()
    {
        EnsureStarted();
        base.Show();
        PluginInterface.FirebaseInstance.LogPageView("TreasureHunt");
        SlideInPanels();
        awardsExclamationMark?.SetActive((AwardsPanel.Manager ?? new AwardsPanel()).AwardReadyToCollect());

        rewardSet = SaveData.RewardSet;
        getWeek();
        int week = currentWeek;
        if (timeLeftClockFill != null)
        {
            StartRoutine(ClockDial.Run(timeLeftClockFill, 0.87f, IsPanelShowing));
        }

        canRunTimeLeft = true;
        panelViewing = Math.Clamp(week, 1, 3);
        if (week >= 1 && week <= 4)
        {
            SetStatus(week1ButtonStatusText, TabStatus(week, 1));
            SetStatus(week2ButtonStatusText, TabStatus(week, 2));
            SetStatus(week3ButtonStatusText, TabStatus(week, 3));
        }

        // Tokens banked by an older build may have reached the target without completing the week.
        CheckForMaxTokensReached();
        ChangeWeekPanel(week);
    }

    public override void CloseClick() => CloseTreasurehuntMenu();

    public void ClickWeek1()
    {
        GameAudioController.PlayStandardUIClick();
        ChangeWeekPanel(1);
        panelViewing = 1;
    }

    public void ClickWeek2()
    {
        GameAudioController.PlayStandardUIClick();
        ChangeWeekPanel(2);
        panelViewing = 2;
    }

    public void ClickWeek3()
    {
        GameAudioController.PlayStandardUIClick();
        ChangeWeekPanel(currentWeek == 4 ? 4 : 3);
        panelViewing = 3;
    }

    /// <summary>Lays out the tab of <paramref name="week"/> (weeks 3 and 4 share tab 3).</summary>
    public void ChangeWeekPanel(int week)
    {
        int tab = Math.Clamp(week, 1, 3);
        int target = TargetOf(week, TargetOf(tab, 0));
        rewardImage?.Object.SetActive(true);
        objectiveUnknownText?.Object.SetActive(false);
        objectiveCompleteImage?.Object.SetActive(false);
        objectiveFailedImage?.Object.SetActive(false);
        SetCompletion("0/" + target, 1f);
        SetFill(0f, 1f);
        claimRewardButton?.Object.SetActive(false);
        SetTabColour(Week1Button, tab == 1);
        SetTabColour(Week2Button, tab == 2);
        SetTabColour(Week3Button, tab == 3);
        if (objectiveText != null)
        {
            objectiveText.Text = "Collect " + target + " Ladybird Tokens";
        }

        bool completed = Completed(tab);
        if (completed)
        {
            objectiveCompleteImage?.Object.SetActive(true);
            Log.Info("week " + tab + " reward claimed = " + (Claimed(tab) ? "True" : "False"));
            claimRewardButton?.Object.SetActive(!Claimed(tab));
        }

        string status = StatusText(tab);
        if (week == currentWeek)
        {
            HuntRewardFor(week);
            int tokens = GetTokens();
            SetCompletion(tokens + "/" + target, 1f);
            SetFill(target > 0 ? (float)tokens / target : 0f, 1f);
        }
        else if (status == "ended")
        {
            HuntRewardFor(week);
            if (!completed)
            {
                objectiveFailedImage?.Object.SetActive(true);
            }

            int tokens = GetTokens(week);
            SetCompletion(tokens + "/" + target, 0.5f);
            SetFill(target > 0 ? (float)tokens / target : 0f, 0.5f);
        }
        else if (status == "upcoming")
        {
            if (rewardDescriptionText != null)
            {
                rewardDescriptionText.Text = "Unknown";
            }

            SetCompletion(completionText?.Text ?? string.Empty, 0.5f);
            rewardImage?.Object.SetActive(false);
            objectiveUnknownText?.Object.SetActive(true);
        }
    }

    /// <summary>Shows the prize of this hunt's reward set for <paramref name="week"/>.</summary>
    public void HuntRewardFor(int week)
    {
        HuntReward? reward = RewardFor(rewardSet, week);
        if (reward == null)
        {
            return;
        }

        if (rewardImage != null)
        {
            rewardImage.Texture = SpriteOf(reward.What);
        }

        if (rewardDescriptionText != null)
        {
            rewardDescriptionText.Text = reward.Text;
        }
    }

    /// <summary>Claims the prize of the tab on view, once, and only for a completed week.</summary>
    public void ClickClaimReward()
    {
        int tab = panelViewing;
        if (tab < 1 || tab > 3 || !Completed(tab) || Claimed(tab))
        {
            claimRewardButton?.Object.SetActive(false);
            return;
        }

        switch (tab)
        {
            case 1:
                SaveData.Week1RewardClaimed = true;
                break;
            case 2:
                SaveData.Week2RewardClaimed = true;
                break;
            default:
                SaveData.Week3RewardClaimed = true;
                break;
        }

        RewardFor(SaveData.RewardSet, tab)?.Pay();
        claimRewardButton?.Object.SetActive(false);
    }

    public void CloseTreasurehuntMenu()
    {
        canRunTimeLeft = false;
        if (Panel == null)
        {
            NMenuManager.Manager?.ClearToMainMenu();
            return;
        }

        SlideOutThen(
            () =>
            {
                NMenuManager.Manager?.ClearToMainMenu();
                if (bottomPanel != null)
                {
                    bottomPanel.Transform.LocalPosition = m_BottomRest;
                }

                if (Panel != null)
                {
                    Panel.Transform.LocalPosition = PanelRestPosition;
                }
            },
            bottomPanel,
            m_BottomRest);
    }

    /// <summary>Back to the hub, on its daily-word tab.</summary>
    public void DailyTaskOnClick() => BackToHub(0, hub => hub.goToTaskTab = true);

    /// <summary>Back to the hub, on its missions tab.</summary>
    public void MissionsOnClick() => BackToHub(1, hub => hub.goToMissionsTab = true);

    public void AwardsOnClick()
    {
        MenuMissions.lastOpenTab = 3;
        NMenuManager? menus = NMenuManager.Manager;
        menus?.PopMenu(false);
        menus?.DisplayAwardsMenu();
    }

    private static void BackToHub(int tab, Action<MenuMissions> request)
    {
        NMenuManager? menus = NMenuManager.Manager;
        menus?.PopMenu(false);
        MenuMissions.lastOpenTab = tab;
        if (menus?.m_MenuMissions is MenuMissions hub)
        {
            request(hub);
        }

        menus?.DisplayMissionsMenu();
    }

    private int TargetOf(int week, int otherwise) => week switch
    {
        1 => week1TokenLimit,
        2 => week2TokenLimit,
        3 or 4 => week3TokenLimit,
        _ => otherwise,
    };

    private static bool Completed(int tab) => tab switch
    {
        1 => SaveData.WeekOneCompleted,
        2 => SaveData.WeekTwoCompleted,
        _ => SaveData.WeekThreeCompleted,
    };

    private static bool Claimed(int tab) => tab switch
    {
        1 => SaveData.Week1RewardClaimed,
        2 => SaveData.Week2RewardClaimed,
        _ => SaveData.Week3RewardClaimed,
    };

    private string StatusText(int tab) => tab switch
    {
        1 => week1ButtonStatusText?.Text ?? TabStatus(currentWeek, 1),
        2 => week2ButtonStatusText?.Text ?? TabStatus(currentWeek, 2),
        _ => week3ButtonStatusText?.Text ?? TabStatus(currentWeek, 3),
    };

    private Texture? SpriteOf(HuntReward.Kind kind) => kind switch
    {
        HuntReward.Kind.Coins => coinSprite,
        HuntReward.Kind.Gems => gemSprite,
        HuntReward.Kind.Shields => shieldSprite,
        HuntReward.Kind.Boosts => boostSprite,
        HuntReward.Kind.GiftBoxes => giftBoxSprite,
        _ => megaGiftBoxSprite,
    };

    private void SetCompletion(string text, float alpha)
    {
        if (completionText != null)
        {
            completionText.Text = text;
            completionText.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    private void SetFill(float amount, float alpha)
    {
        if (objectiveCompletionFill != null)
        {
            objectiveCompletionFill.FillAmount = Math.Clamp(amount, 0f, 1f);
            objectiveCompletionFill.Color = objectiveCompletionFill.Color with { A = alpha };
        }
    }

    private void SetTabColour(Button? button, bool selected)
    {
        if (button?.GetComponent<UIImage>() is { } image)
        {
            image.Color = selected ? GreenButtonPressed : orangeButton;
        }
    }

    private static void SetStatus(UIText? text, string status)
    {
        if (text != null)
        {
            text.Text = status;
        }
    }

    protected override void StartOnce()
    {
        Week1Button?.OnClick.AddListener(ClickWeek1);
        Week2Button?.OnClick.AddListener(ClickWeek2);
        Week3Button?.OnClick.AddListener(ClickWeek3);
        backgroundButton?.OnClick.AddListener(CloseTreasurehuntMenu);
        claimRewardButton?.OnClick.AddListener(ClickClaimReward);
        tasksButton?.OnClick.AddListener(DailyTaskOnClick);
        missionsButton?.OnClick.AddListener(MissionsOnClick);
        awardsButton?.OnClick.AddListener(AwardsOnClick);
        getWeek();
    }

    private void SlideInPanels()
    {
        if (!m_PanelsRecorded)
        {
            m_PanelsRecorded = true;
            m_BottomRest = bottomPanel?.Transform.LocalPosition ?? default;
        }

        if (animatedShow)
        {
            animatedShow = false;
            SlideIn(bottomPanel, m_BottomRest);
        }
    }
}
