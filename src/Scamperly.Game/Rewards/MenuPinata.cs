/*
 * Runs a screen that offers three kinds of pinata and keeps their waits as start moments in
 * SaveData, with parsed copies in fields. StartOnce fills in missing moments and binds the
 * buttons, Show lays the screen out, and Step calls Tick each frame while the panel is up. Clicks
 * and finished videos change the save first, then go through OpenMinigame, which sets the kind
 * before the minigame is displayed. An empty RegularPinataStart means no regular wait is running,
 * and canOpenRegularPinata says that a started wait is over or was paid off. Code that changes a
 * stored moment must refresh its field too, because Tick counts from the fields.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards.Pinata;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The pinata vault. It starts once with the scene (resetting the stock before the pinata tutorial,
/// laying the first free-pinata and video-skip moments), then each show lays out the free pinata
/// (every 6 hours, by video or in the premium edition by a plain button), the regular stock with its
/// 3-hour wait (open now for gems, or every 9 hours by video; buy for coins at stock 0) and the
/// premium pinata for gems. Each frame while it shows it ticks the two countdowns and picks the
/// regular pinata's button row. Opening any pinata hands its kind to the minigame and pushes it.
/// During the tutorial the close button and back key do nothing.
/// </summary>
public sealed class MenuPinata : IMenu
{
    /// <summary>Which control the regular pinata offers.</summary>
    public enum RegularPinataButtonToShow
    {
        OpenButton = 0,
        SingleOpenNow = 1,
        /// <summary>
        /// The only row with two buttons, gems and video. ButtonFor does not return it; Tick picks
        /// it once the video skip is ready.
        /// </summary>
        DoubleOpenNow = 2,
        BuyButton = 3,
        FreeButton = 4,
    }

    public const float FreePinataHours = 6f;
    public const float RegularPinataHours = 3f;
    public const float VideoSkipHours = 9f;
    /// <summary>
    /// Held as int so they can be compared with VideoRewardHelper's whichVideoType, which is how a
    /// finished video is matched to its reward.
    /// </summary>
    public const int FreePinataVideo = (int)RewardVideoID.freePinata;
    public const int SkipWaitVideo = (int)RewardVideoID.pinataWaitTimeSkip;

    /// <summary>The vault of this scene, for the screens that ask about its mark.</summary>
    public static MenuPinata? Manager;

    /// <summary>The mark may show without a fresh pickup; starts true each launch and only turns false.</summary>
    public static bool shouldShowExMark = true;

    /// <summary>
    /// Statics outlive a scene, so this puts both back to their launch values.
    /// </summary>
    internal static void ResetStatics()
    {
        Manager = null;
        shouldShowExMark = true;
    }

    public MenuPinataMinigame? MenPinMinigame;
    public SceneObject? freePinataTimeHolder, regPinataTimeHolder, toolTipWindow, tooltipDarkener, freePinWindow, PremPinWindow;
    public UIText? pinataAmount, freePinataCountdown, regPinataCountdown, s_regBuyNowCost, d_regBuyNowCost, premiumPinataCost;
    public Button? freePinataButton, freePinataNoVideoButton, premiumPinataButton, tooltipButton, tooltipCloseButton;
    /// <summary>
    /// The s_ button belongs to the SingleOpenNow row and the d_ pair to DoubleOpenNow. The two
    /// gems buttons run the same handler.
    /// </summary>
    public Button? regOpenButton, s_regOpenNowGemsButton, d_regOpenNowGemsButton, d_regOpenNowVideoButton, regBuyPinataButton, regPinataFreeButton;
    public UIImage? freePinataTimerFill, regPinataTimerFill, normPinata1, normPinata2, normPinata3, normPinata4, premiumPinataStarburst, pinTutImage;
    /// <summary>
    /// Parsed copies of the moments in SaveData, so Tick need not parse text each frame.
    /// </summary>
    public DateTime freePinataStartTime, regPinataStartTime, regPinataSkipStartTime;
    public string videoID = string.Empty;
    public bool openTooltip;
    /// <summary>
    /// True only for a wait that was started and has run out or been paid off with gems. With no
    /// wait running it is false, even when there is stock.
    /// </summary>
    public bool canOpenRegularPinata;
    public bool animatePinataHolders;
    /// <summary>
    /// Only the count is read: CloseClick uses it to tell whether the player pressed anything since
    /// the last Show.
    /// </summary>
    public readonly List<bool> buttonsPressed = new();
    /// <summary>
    /// Rewritten by Tick during a wait and charged by the gems handler, so the player pays the
    /// price last shown.
    /// </summary>
    public int regOpenNowGemsCost = 1;
    public Vector3 toolTipWindowOrigPos;

    private Routine? m_TooltipAnimation;
    private Routine? m_TutorialMask;

    private static bool Premium => AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM;

    protected override void Wake()
    {
        Manager = this;
        // Keeps the rule that a finished tutorial also counts as half finished, for saves where
        // only the later flag is set.
        if (SaveData.CompletedPinataTutorial && !SaveData.CompletedPinataTutorialHalf)
        {
            SaveData.CompletedPinataTutorialHalf = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Clears the reference only if it still points here, so a vault that has since registered
        // itself is not wiped out.
        if (Manager == this)
        {
            Manager = null;
        }
    }

    protected override void StartOnce()
    {
        if (toolTipWindow != null)
        {
            // Taken before the help window is ever animated, as TooltipAnimation puts the window
            // back here on each opening.
            toolTipWindowOrigPos = toolTipWindow.Transform.LocalPosition;
        }

        ListenToRewardedVideos(VideoWatchedPinata, NoVideoAvailableGiftBox);
        Bind(premiumPinataButton, PremiumPinataOnClick);
        Bind(freePinataButton, FreePinataOnClick);
        Bind(freePinataNoVideoButton, OpenFreePinata);
        Bind(tooltipButton, ToolTipButtonOnClick);
        Bind(tooltipCloseButton, ToolTipCloseOnClick);
        Bind(regOpenButton, RegularPinataOpenOnClick);
        Bind(s_regOpenNowGemsButton, RegularPinataOpenNowGEMSOnClick);
        Bind(d_regOpenNowGemsButton, RegularPinataOpenNowGEMSOnClick);
        Bind(d_regOpenNowVideoButton, RegularPinataOpenNowVIDEOOnClick);
        Bind(regBuyPinataButton, BuyRegularPinataOnClick);
        Bind(regPinataFreeButton, RegularPinataFreeBuyButton);

        // The half flag is set when the first wait starts, so stock is zeroed only for a player
        // who has not got that far. A relaunch midway through the tutorial keeps the pinata.
        if (!SaveData.CompletedPinataTutorial && !SaveData.CompletedPinataTutorialHalf)
        {
            SaveData.Pinatas = 0;
        }

        if (string.IsNullOrEmpty(SaveData.FreePinataStart))
        {
            SaveData.FreePinataStart = PinataWaits.Store(PinataWaits.FirstFreePinata);
        }

        freePinataStartTime = PinataWaits.Read(SaveData.FreePinataStart, "free pinata start") ?? PinataWaits.FirstFreePinata;
        if (string.IsNullOrEmpty(SaveData.RegularPinataSkipWaitStart))
        {
            // The first video skip has to be waited for: a save first seen at 10:00 gets the offer
            // after 19:00.
            SaveData.RegularPinataSkipWaitStart = PinataWaits.Store(GameClock.Now);
        }

        regPinataSkipStartTime = PinataWaits.Read(SaveData.RegularPinataSkipWaitStart, "video skip start") ?? GameClock.Now;
        CanOpenRegularPinata();
    }

    /// <summary>
    /// Records the press before running the handler, so a click counts even if the handler only
    /// shows a message. A null button is skipped.
    /// </summary>
    private void Bind(Button? button, Action handler) => button?.OnClick.AddListener(() =>
    {
        buttonsPressed.Add(true);
        handler();
    });

    // ---- Questions other screens ask ----

    /// <summary>
    /// Whether the vault's exclamation mark shows on the title and results screens; clears the
    /// run's pinata flag. Before the vault exists it answers from the store alone.
    /// </summary>
    public static bool ShowExclamationMark()
    {
        // With the mark already dismissed, only a pickup in the last run brings it back. That flag
        // is cleared just below, so after a dismissal one pickup gives a single positive answer at
        // most, and the next call returns false here.
        if (!shouldShowExMark && !TempData.PinataCollectedLastRun)
        {
            return false;
        }

        TempData.PinataCollectedLastRun = false;
        MenuPinata? vault = Manager;
        if (vault != null)
        {
            // The cached flag may be old when the vault is not on screen, since Tick runs only
            // while it shows, so it is recomputed first.
            vault.CanOpenRegularPinata();
            if (vault.canOpenRegularPinata)
            {
                return true;
            }
        }
        else if (RegularWaitOver())
        {
            return true;
        }

        // Stock with no wait running means the player can start one, which is worth a mark. With a
        // wait still running, the answer rests on the free pinata alone.
        if (SaveData.Pinatas > 0 && string.IsNullOrEmpty(SaveData.RegularPinataStart))
        {
            return true;
        }

        DateTime free = PinataWaits.Read(SaveData.FreePinataStart, "free pinata start") ?? PinataWaits.FirstFreePinata;
        return PinataWaits.IsOver(PinataWaits.Left(free, FreePinataHours, GameClock.Now));
    }

    private static bool RegularWaitOver()
    {
        if (string.IsNullOrEmpty(SaveData.RegularPinataStart))
        {
            return false;
        }

        // An unreadable start is taken as a wait long over rather than one that never ends.
        DateTime start = PinataWaits.Read(SaveData.RegularPinataStart, "regular pinata start") ?? DateTime.MinValue.AddDays(1);
        return PinataWaits.IsOver(PinataWaits.Left(start, RegularPinataHours, GameClock.Now));
    }

    /// <summary>The hours, minutes and seconds parts of the time until start + hours.</summary>
    public static Vector3 TimeUntilCanOpen(DateTime startTime, float hoursToAdd) =>
        PinataWaits.Parts(PinataWaits.Left(startTime, hoursToAdd, GameClock.Now));

    /// <summary>Recomputes whether the regular pinata's wait is over.</summary>
    public bool CanOpenRegularPinata()
    {
        // No start moment means nothing to wait for, so the flag is dropped rather than left over
        // from an earlier wait.
        if (string.IsNullOrEmpty(SaveData.RegularPinataStart))
        {
            canOpenRegularPinata = false;
            return false;
        }

        regPinataStartTime = PinataWaits.Read(SaveData.RegularPinataStart, "regular pinata start") ?? DateTime.MinValue.AddDays(1);
        canOpenRegularPinata = PinataWaits.IsOver(PinataWaits.Left(regPinataStartTime, RegularPinataHours, GameClock.Now));
        return canOpenRegularPinata;
    }

    /// <summary>The regular pinata's control for a stock, the tutorial flags and the wait.</summary>
    public static RegularPinataButtonToShow ButtonFor(int stock, bool tutorialHalf, bool tutorialDone, bool canOpen, bool waitRunning)
    {
        // Checked before stock and wait, so the tutorial's free button wins over both. After that,
        // stock 0 gives BuyButton, stock 2 with no wait gives OpenButton, and stock 2 with an
        // unfinished wait gives SingleOpenNow.
        if (tutorialHalf && !tutorialDone)
        {
            return RegularPinataButtonToShow.FreeButton;
        }

        if (stock <= 0)
        {
            return RegularPinataButtonToShow.BuyButton;
        }

        return canOpen || !waitRunning ? RegularPinataButtonToShow.OpenButton : RegularPinataButtonToShow.SingleOpenNow;
    }

    // ---- Showing ----

    public override void Show()
    {
        Log.Info("MenuPinata Show()");
        // Starts a new count for this visit, which CloseClick reads.
        buttonsPressed.Clear();
        freePinataTimeHolder?.SetActive(true);
        toolTipWindow?.SetActive(false);
        tooltipDarkener?.SetActive(false);
        // Until the tutorial is done the free and premium windows and the help button stay hidden,
        // leaving only the regular pinata to act on.
        bool done = SaveData.CompletedPinataTutorial;
        freePinWindow?.SetActive(done);
        PremPinWindow?.SetActive(done);
        tooltipButton?.Object.SetActive(done);
        pinTutImage?.Object.SetActive(false);
        if (premiumPinataCost != null)
        {
            premiumPinataCost.Text = SaveData.PremiumPinataPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (animatePinataHolders)
        {
            // The flag is used up by one showing, so the scale-in does not repeat until it is set
            // again.
            animatePinataHolders = false;
            StartRoutine(ScaleInHolders());
        }

        // Must come before the dial and starburst routines, whose loops end as soon as
        // IsPanelShowing is false.
        base.Show();
        freePinataStartTime = PinataWaits.Read(SaveData.FreePinataStart, "free pinata start") ?? PinataWaits.FirstFreePinata;
        if (freePinataTimerFill != null)
        {
            StartRoutine(Dial(freePinataTimerFill));
        }

        if (regPinataTimerFill != null)
        {
            StartRoutine(Dial(regPinataTimerFill));
        }

        if (premiumPinataStarburst != null)
        {
            StartRoutine(Starburst(premiumPinataStarburst));
        }

        SetPinatasShowing();
        if (!done)
        {
            topBar?.closeButton?.Object.SetActive(false);
            RunTutorialMask();
        }

        PluginInterface.FirebaseInstance.LogPageView("Pinata Menu (Vault)");
    }

    protected override void Step()
    {
        if (IsPanelShowing())
        {
            Tick();
        }
    }

    /// <summary>One frame of the countdowns and the regular pinata's control.</summary>
    public void Tick()
    {
        DateTime now = GameClock.Now;
        TimeSpan free = PinataWaits.Left(freePinataStartTime, FreePinataHours, now);
        // Once the wait is over exactly one of the two free buttons shows: the plain one in the
        // premium edition, the video one otherwise. While it runs both are hidden and the
        // countdown takes their place.
        if (PinataWaits.IsOver(free))
        {
            freePinataNoVideoButton?.Object.SetActive(Premium);
            freePinataButton?.Object.SetActive(!Premium);
            freePinataTimeHolder?.SetActive(false);
        }
        else
        {
            freePinataNoVideoButton?.Object.SetActive(false);
            freePinataButton?.Object.SetActive(false);
            freePinataTimeHolder?.SetActive(true);
            if (freePinataCountdown != null)
            {
                freePinataCountdown.Text = PinataWaits.Countdown(free);
            }
        }

        // No wait is running. Stock 0 leads to the buy button and returns, while any stock falls
        // through to the open button at the end.
        if (string.IsNullOrEmpty(SaveData.RegularPinataStart))
        {
            regPinataTimeHolder?.SetActive(false);
            if (SaveData.Pinatas <= 0)
            {
                // The row is switched only when its button is not already up, so ShowWhichButton
                // does not hide and show buttons on every frame.
                if (!Visible(regBuyPinataButton))
                {
                    ShowWhichButton(RegularPinataButtonToShow.BuyButton);
                }

                return;
            }
        }
        else
        {
            TimeSpan left = PinataWaits.Left(regPinataStartTime, RegularPinataHours, now);
            if (canOpenRegularPinata)
            {
                regPinataTimeHolder?.SetActive(false);
            }
            else if (PinataWaits.IsOver(left))
            {
                // Only the flag changes on this frame. The next Tick takes the branch above, hides
                // the countdown and reaches the open button.
                canOpenRegularPinata = true;
                return;
            }
            else
            {
                regPinataTimeHolder?.SetActive(true);
                if (SaveData.CompletedPinataTutorial)
                {
                    bool skip = PinataWaits.IsOver(PinataWaits.Left(regPinataSkipStartTime, VideoSkipHours, now)) && !Premium;
                    if (skip)
                    {
                        // The video button is tested because only the double row has it. When the
                        // skip is no longer ready, the single row's own gems button is found
                        // hidden and the row switches back.
                        if (!Visible(d_regOpenNowVideoButton))
                        {
                            ShowWhichButton(RegularPinataButtonToShow.DoubleOpenNow);
                        }
                    }
                    else if (!Visible(s_regOpenNowGemsButton))
                    {
                        ShowWhichButton(RegularPinataButtonToShow.SingleOpenNow);
                    }
                }
                else if (!Visible(regPinataFreeButton))
                {
                    Log.Info("CompletedPinataTutorial? " + SaveData.CompletedPinataTutorial);
                    ShowWhichButton(RegularPinataButtonToShow.FreeButton);
                }

                if (regPinataCountdown != null)
                {
                    regPinataCountdown.Text = PinataWaits.Countdown(left);
                }

                Vector3 parts = PinataWaits.Parts(left);
                // The price comes from whole hours and minutes, and seconds are ignored: with
                // 2:14:59 left, the call gets 2 and 14.
                regOpenNowGemsCost = PinataWaits.OpenNowCost((int)parts.X, (int)parts.Y);
                string cost = regOpenNowGemsCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (s_regBuyNowCost != null)
                {
                    s_regBuyNowCost.Text = cost;
                }

                if (d_regBuyNowCost != null)
                {
                    d_regBuyNowCost.Text = cost;
                }

                return;
            }
        }

        // Reached with stock and no wait, or with a wait that is over. The same button serves
        // both, and RegularPinataOpenOnClick tells them apart.
        if (!Visible(regOpenButton))
        {
            ShowWhichButton(RegularPinataButtonToShow.OpenButton);
        }
    }

    private static bool Visible(Button? button) => button != null && button.Object.ActiveSelf;

    /// <summary>Hides the six regular-pinata buttons, then shows the row asked for.</summary>
    public void ShowWhichButton(RegularPinataButtonToShow buttonToShow)
    {
        // Hiding all six first means rows cannot mix, whichever one was up before.
        foreach (Button? b in new[] { regOpenButton, s_regOpenNowGemsButton, d_regOpenNowGemsButton, d_regOpenNowVideoButton, regBuyPinataButton, regPinataFreeButton })
        {
            b?.Object.SetActive(false);
        }

        switch (buttonToShow)
        {
            case RegularPinataButtonToShow.OpenButton:
                regOpenButton?.Object.SetActive(true);
                break;
            case RegularPinataButtonToShow.SingleOpenNow:
                s_regOpenNowGemsButton?.Object.SetActive(true);
                break;
            case RegularPinataButtonToShow.DoubleOpenNow:
                d_regOpenNowGemsButton?.Object.SetActive(true);
                d_regOpenNowVideoButton?.Object.SetActive(true);
                break;
            case RegularPinataButtonToShow.BuyButton:
                regBuyPinataButton?.Object.SetActive(true);
                break;
            case RegularPinataButtonToShow.FreeButton:
                regPinataFreeButton?.Object.SetActive(true);
                break;
        }
    }

    /// <summary>Refreshes the stock text, its icons and the regular pinata's control.</summary>
    public void SetPinatasShowing()
    {
        int n = SaveData.Pinatas;
        if (pinataAmount != null)
        {
            // A stock of 0 reads "0/4", 3 reads "3/4", and 4 or more reads "Max".
            pinataAmount.Text = n > 3 ? "Max" : n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/4";
        }

        if (normPinata1 != null)
        {
            // The first icon stays in place at stock 0, greyed and without its outline, whereas
            // the other three disappear when their pinata is missing.
            normPinata1.Color = n <= 0 ? new Color(0.5f, 0.5f, 0.5f, 0.5f) : Color.White;
            UIImage? outline = normPinata1.Transform.Find("Outline")?.Object.GetComponent<UIImage>();
            outline?.Object.SetActive(n > 0);
        }

        normPinata2?.Object.SetActive(n > 1);
        normPinata3?.Object.SetActive(n > 2);
        normPinata4?.Object.SetActive(n > 3);
        // Has to run before ButtonFor, which is given the flag it refreshes.
        CanOpenRegularPinata();
        ShowWhichButton(ButtonFor(n, SaveData.CompletedPinataTutorialHalf, SaveData.CompletedPinataTutorial, canOpenRegularPinata, !string.IsNullOrEmpty(SaveData.RegularPinataStart)));
    }

    // ---- Free pinata ----

    public void FreePinataOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        videoID = RewardVideoID.freePinata.ToString();
        // Set before the video is asked for, because VideoWatchedPinata and
        // NoVideoAvailableGiftBox go by this value and ignore the placement text.
        VideoRewardHelper.Instance.whichVideoType = FreePinataVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void VideoWatchedPinata(string placement)
    {
        // Videos of any other kind match neither branch and leave the vault untouched.
        int pending = VideoRewardHelper.Instance.whichVideoType;
        if (pending == FreePinataVideo)
        {
            OpenFreePinata();
        }
        else if (pending == SkipWaitVideo)
        {
            DateTime now = GameClock.Now;
            SaveData.RegularPinataSkipWaitStart = PinataWaits.Store(now);
            // Reads back the stored text so the field holds the same moment a later launch would
            // load. The video wait restarts here, so the next skip is 9 hours away.
            regPinataSkipStartTime = PinataWaits.Read(SaveData.RegularPinataSkipWaitStart, "video skip start") ?? now;
            OpenOneFromStock();
        }
    }

    public void NoVideoAvailableGiftBox(string placement)
    {
        int pending = VideoRewardHelper.Instance.whichVideoType;
        // Answers only for the vault's own two videos, so a failure of some other kind brings up
        // no pinata message.
        if (pending == FreePinataVideo || pending == SkipWaitVideo)
        {
            QMMsgBox.Show("Pinata No Video", "No videos currently available, sorry");
        }
    }

    /// <summary>
    /// Shared by the plain button and the finished video. The 6-hour wait restarts on opening: one
    /// opened at 09:00 comes back at 15:00.
    /// </summary>
    public void OpenFreePinata()
    {
        DateTime now = GameClock.Now;
        SaveData.FreePinataStart = PinataWaits.Store(now);
        freePinataStartTime = PinataWaits.Read(SaveData.FreePinataStart, "free pinata start") ?? now;
        OpenMinigame(PinataType.FreePinata);
    }

    // ---- Regular pinata ----

    public void RegularPinataOpenOnClick()
    {
        // A finished wait opens the pinata. Otherwise the click starts the 3-hour wait, so one
        // regular pinata normally takes two clicks: at 12:00 to start, and after 15:00 to open.
        if (canOpenRegularPinata && SaveData.CompletedPinataTutorial)
        {
            GameAudioController.PlayMenuForward();
            OpenOneFromStock();
            return;
        }

        SaveData.CompletedPinataTutorialHalf = true;
        GameAudioController.PlayStandardUIClick();
        DateTime now = GameClock.Now;
        SaveData.RegularPinataStart = PinataWaits.Store(now);
        regPinataStartTime = PinataWaits.Read(SaveData.RegularPinataStart, "regular pinata start") ?? now;
        // Makes Tick show the countdown and the open-now row on its next pass.
        canOpenRegularPinata = false;
        if (pinTutImage != null && pinTutImage.Object.ActiveSelf)
        {
            // Takes the tutorial's dark overlay away after the click and lets it fade in again a
            // second later.
            pinTutImage.Object.SetActive(false);
            RunTutorialMask();
        }
    }

    public void RegularPinataOpenNowGEMSOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        // Having exactly the price is enough: 5 gems pay a cost of 5 and leave 0.
        if (SaveData.Gems < regOpenNowGemsCost)
        {
            QMMsgBox.Show("Purchase Item", "You don't have enough GEMS for this action");
            return;
        }

        SaveData.Gems -= regOpenNowGemsCost;
        // Must be set before RegularPinataOpenOnClick is called, or that method would take the
        // click as the start of a new wait instead of opening the pinata just paid for.
        canOpenRegularPinata = true;
        ShowWhichButton(RegularPinataButtonToShow.OpenButton);
        RegularPinataOpenOnClick();
    }

    public void RegularPinataOpenNowVIDEOOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        videoID = RewardVideoID.pinataWaitTimeSkip.ToString();
        VideoRewardHelper.Instance.whichVideoType = SkipWaitVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void BuyRegularPinataOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        // Refuses before anything changes, so a failed purchase leaves stock, coins and mission
        // progress as they were.
        if (SaveData.Coins < SaveData.RegularPinataPrice)
        {
            QMMsgBox.Show("Purchase Item", "You don't have enough COINS for this action");
            return;
        }

        SaveData.Pinatas += 1;
        SaveData.Coins -= SaveData.RegularPinataPrice;
        SaveData.SaveCoins();
        Mission.AddProgressToMissions(MissionType.SpendCoins, SaveData.RegularPinataPrice);
        // The new stock turns the buy button into the open button. Buying does not start the wait;
        // that takes a click on open.
        SetPinatasShowing();
    }

    /// <summary>The tutorial's free open-now.</summary>
    public void RegularPinataFreeBuyButton()
    {
        GameAudioController.PlayMenuForward();
        OpenOneFromStock();
        // Has to come last: OpenOneFromStock refreshes the row, and ButtonFor picks this same
        // button again while the tutorial is only half done.
        regPinataFreeButton?.Object.SetActive(false);
    }

    /// <summary>Takes one pinata from the stock (never below none), clears the wait and opens it.</summary>
    private void OpenOneFromStock()
    {
        // Cleared before SetPinatasShowing, which works out the wait from this text. From stock 3
        // the screen then reads "2/4" with the open button, and the next pinata needs a wait of
        // its own.
        SaveData.RegularPinataStart = string.Empty;
        SaveData.Pinatas = Math.Max(0, SaveData.Pinatas - 1);
        SetPinatasShowing();
        OpenMinigame(PinataType.RegularPinata);
    }

    // ---- Premium pinata ----

    public void PremiumPinataOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        if (SaveData.Gems < SaveData.PremiumPinataPrice)
        {
            QMMsgBox.Show("Premium Pinata Purchase", "You don't have enough GEMS for this action!");
            return;
        }

        // Gems are taken before the minigame opens, and the premium pinata has no wait or stock to
        // update.
        SaveData.Gems -= SaveData.PremiumPinataPrice;
        OpenMinigame(PinataType.PremiumPinata);
    }

    private void OpenMinigame(PinataType kind)
    {
        // Prefers the wired minigame and falls back to the registered one. The kind is set before
        // the display call so the minigame appears already set up.
        MenuPinataMinigame? minigame = MenPinMinigame ?? MenuPinataMinigame.Manager;
        minigame?.SetUpPinata(kind);
        NMenuManager.Manager?.DisplayPinataMinigame();
    }

    // ---- Leaving ----

    public override void CloseClick()
    {
        if (!SaveData.CompletedPinataTutorial)
        {
            return;
        }

        // Leaving without a press while the mark is due counts as having seen it, so it stays off
        // until a later pickup. The count is tested first because ShowExclamationMark also clears
        // the pickup flag, which should not happen after a visit with presses.
        if (buttonsPressed.Count == 0 && ShowExclamationMark())
        {
            shouldShowExMark = false;
        }

        NMenuManager.Manager?.ClearToMainMenu();
    }

    public override void OnBackButtonPressed() => CloseClick();

    // ---- Help window ----

    public void ToolTipButtonOnClick() => ToggleTooltip();

    public void ToolTipCloseOnClick() => ToggleTooltip();

    private void ToggleTooltip()
    {
        GameAudioController.PlayStandardUIClick();
        openTooltip = !openTooltip;
        // Stops the animation in progress so that two routines do not write the window's scale at
        // once.
        StopRoutine(m_TooltipAnimation);
        m_TooltipAnimation = StartRoutine(TooltipAnimation(openTooltip));
    }

    private IEnumerator TooltipAnimation(bool open)
    {
        if (toolTipWindow == null)
        {
            yield break;
        }

        if (open)
        {
            toolTipWindow.Transform.LocalPosition = toolTipWindowOrigPos;
            toolTipWindow.Transform.LocalScale = Vector3.Zero;
            toolTipWindow.SetActive(true);
            tooltipDarkener?.SetActive(true);
        }

        const float duration = 0.2f;
        // Uses unscaled time, so the window still animates when game time is slowed or stopped.
        for (float t = 0f; t < duration; t += Time.UnscaledDeltaTime)
        {
            float k = t / duration;
            toolTipWindow.Transform.LocalScale = Vector3.One * (open ? k : 1f - k);
            yield return Wait.EndOfFrame;
        }

        // The loop ends before k reaches 1: with frames of 0.06 s the last k is 0.9. This sets the
        // exact final scale.
        toolTipWindow.Transform.LocalScale = open ? Vector3.One : Vector3.Zero;
        // On closing, the window and its darkener stay active until the shrink is finished,
        // otherwise it would not be seen.
        if (!open)
        {
            toolTipWindow.SetActive(false);
            tooltipDarkener?.SetActive(false);
        }

        m_TooltipAnimation = null;
    }

    // ---- Tutorial and decoration ----

    private void RunTutorialMask()
    {
        // Restarts the delay and keeps a single routine in charge of the overlay's colour.
        StopRoutine(m_TutorialMask);
        m_TutorialMask = StartRoutine(TutorialMask());
    }

    private IEnumerator TutorialMask()
    {
        yield return Wait.RealSeconds(1f);
        if (pinTutImage == null)
        {
            yield break;
        }

        pinTutImage.Color = new Color(0f, 0f, 0f, 0f);
        // Tested after the one-second delay, since the tutorial may have been completed in the
        // meantime.
        if (SaveData.CompletedPinataTutorial)
        {
            yield break;
        }

        pinTutImage.Object.SetActive(true);
        for (float t = 0f; t < 1f; t += Time.UnscaledDeltaTime)
        {
            // Fades to 0.8 over one second, so halfway through the alpha is 0.4. The line after
            // the loop sets the final value exactly.
            pinTutImage.Color = new Color(0f, 0f, 0f, 0.8f * t);
            yield return Wait.NextFrame;
        }

        pinTutImage.Color = new Color(0f, 0f, 0f, 0.8f);
    }

    private IEnumerator ScaleInHolders()
    {
        SceneObject?[] windows = [freePinWindow, PremPinWindow];
        foreach (SceneObject? w in windows)
        {
            if (w != null)
            {
                // Both windows shrink to nothing before the pause, so neither is seen at full size
                // ahead of its turn. They then grow one after the other, 0.25 s each, and the
                // whole run takes about a second.
                w.Transform.LocalScale = Vector3.Zero;
            }
        }

        yield return Wait.RealSeconds(0.5f);
        foreach (SceneObject? w in windows)
        {
            if (w == null)
            {
                continue;
            }

            for (float t = 0f; t < 0.25f; t += Time.UnscaledDeltaTime)
            {
                w.Transform.LocalScale = Vector3.One * (t / 0.25f);
                yield return Wait.NextFrame;
            }

            w.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Decoration only: the sweep takes 5 seconds each way and does not follow the time left on the
    /// wait.
    /// </summary>
    private IEnumerator Dial(UIImage fill)
    {
        fill.FillMethod = FillMethod.Radial360;
        bool clockwise = true;
        while (IsPanelShowing())
        {
            fill.FillClockwise = clockwise;
            for (float t = 0f; t < 5f && IsPanelShowing(); t += Time.UnscaledDeltaTime)
            {
                // The dial drains, then refills in the other direction. Two seconds into a sweep
                // it stands at 0.6 while draining and at 0.4 while refilling.
                fill.FillAmount = clockwise ? 1f - (t / 5f) : t / 5f;
                yield return Wait.NextFrame;
            }

            clockwise = !clockwise;
        }
    }

    private IEnumerator Starburst(UIImage burst)
    {
        float t = 0f;
        while (IsPanelShowing())
        {
            // Each 10-second cycle makes almost one full turn, and t runs on while the remainder
            // restarts the cycle.
            float phase = t % 10f;
            burst.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -phase / 10f * 359.9f * MathF.PI / 180f);
            // Fades in over the first second and out over the last 1.1, which hides the jump back
            // to the starting angle. With the 0.8 factor below, phase 0.5 gives alpha 0.4, phase 5
            // gives 0.8 and phase 9.45 gives 0.4 again.
            float alpha = phase < 1f ? phase : phase > 8.9f ? MathF.Max(0f, 1f - ((phase - 8.9f) / 1.1f)) : 1f;
            burst.Color = new Color(1f, 1f, 1f, alpha * 0.8f);
            t += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }
    }
}
