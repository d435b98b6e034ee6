/*
 * Runs the end-of-run results as a chain of routines. Show only starts IShow, which waits for any
 * interstitial, reveals the screen, sets up the buttons and starts SlideIn; SlideIn then either
 * runs TallyScores or writes the final figures. Three fields hold the SaveData.TotalRuns value for
 * which something last happened, so that reopening the screen does not repeat the interstitial or
 * the double-coins offer. Most buttons pass through Gate, which uses up NMenuManager.canNavigate,
 * and then through Leave. Show and Hide stop all routines, so any of them can be cut off between
 * two frames.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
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
using Scamperly.Game.Pets;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// The results screen at the end of a run. It lives with the main scene, hidden, and subscribes at
/// start to its buttons and to the rewarded-video callbacks. Every show may first wait out an
/// interstitial, then lays out the buttons by tutorial progress and slides its panels in; the first
/// show of a run tallies the score and the coins with the tally sound, later shows (back from the
/// rewards hub) put up the final figures at once. A video can double the run's coins. Every
/// handler that leaves the screen ends the run for good and rebuilds the start track.
/// </summary>
public sealed class MenuDeath : IMenu
{
    // The run's coins with their plus sign, and the multiplier with its x, as "+" and "x" put
    // before the plain figures (a negative figure keeps its sign after them).
    private const string CoinsFormat = "+#,##0;+-#,##0";
    private const string MultiplierFormat = "x0;x-0";

    /// <summary>
    /// The local heights from which the two panels start their slide. They are absolute positions,
    /// not distances from the resting place, unlike the pet holder, which starts 300 above its own.
    /// </summary>
    public int Main_Panel_Y_Offset = 600;
    public int Button_Panel_Y_Offset = -600;

    /// <summary>
    /// Resting places that the slides end at, recorded once before anything has been moved.
    /// </summary>
    public Vector3 upperWindowOrigPos, buttonPanelOrigPos, petHolderOrigPos;
    public SceneObject? m_PetObject;
    public string videoID = string.Empty;

    public SceneObject? MainPanelParent;
    public SceneObject? ButtonPanel;
    public SceneObject? petHolder;
    public SceneObject? worldSpacePanel;

    /// <summary>Makes the equipped pet's menu model where the results show it; the main scene sets it.</summary>
    public Func<SceneObject?>? petModelFactory;
    public UIImage? Tut_Img;
    public SceneObject? houseMask, pinataMask;
    public SceneObject? houseExclamationmark, pinataExclamationMark;
    public SceneObject? houseAdWindow, houseAdMask;
    public UIText? ScoreValue, CoinsValue, TotalCoins, multiplierText, coinsDoubledText;
    public Button? PlayButton, addCharactersButton, ShopButton, doubleScoreButton, housesButton, highscoreMissionsButton, pinataButton;

    /// <summary>The screen's own home button, for a scene whose top bar has no close button.</summary>
    public Button? homeButton;

    private bool m_RestRecorded;
    private bool m_Tallying;

    /// <summary>True while the score and coins count up.</summary>
    public bool IsTallying => m_Tallying;

    /// <summary>Whether an interstitial follows the run just finished.</summary>
    public static bool ShouldRequestInterstitial(int totalRuns, AmazonSwitchType edition, bool watchedVideo)
    {
        // These cases rule the ad out in any edition: the first two runs, the premium edition, and
        // a rewarded video already watched.
        if (totalRuns < 3 || edition == AmazonSwitchType.AMAZON_PREMIUM || watchedVideo)
        {
            return false;
        }

        // The free edition gets one after every run from the third on. Otherwise it is every
        // second run: 3 gives 1 % 2 = 1 and shows one, 4 gives 2 % 2 = 0 and does not, 5 shows one
        // again.
        return edition == AmazonSwitchType.AMAZON_FREE || (totalRuns - 2) % 2 == 1;
    }

    protected override void StartOnce()
    {
        Gate(PlayButton, PlayButtonOnClick);
        Gate(addCharactersButton, CharactersButton_OnClick);
        Gate(ShopButton, ShopButtonOnClick);
        Gate(housesButton, HousesButtonOnClick);
        Gate(highscoreMissionsButton, MissionsButtonOnClick);
        Gate(pinataButton, PinataButtonOnClick);
        // Home and double-coins are bound without Gate. Both can finish without leaving this
        // screen, and Gate would have cleared canNavigate by then with nothing in these handlers
        // to set it again.
        homeButton?.OnClick.AddListener(HomeButtonOnClick);
        doubleScoreButton?.OnClick.AddListener(DoubleUpScore);
        RecordRestPositions();
        ListenToRewardedVideos(VideoWatchedDoubleScore, NoVideoAvailableDoubleScore);
    }

    // The finished-run count of the run each of these last happened for.
    private int m_ShownForRun = -1;
    /// <summary>
    /// -1 means no run, as a run count is not negative. "Taken" is set when the video is asked for,
    /// "doubled" only when it has paid out.
    /// </summary>
    private int m_DoubleTakenForRun = -1;
    private int m_DoubledForRun = -1;

    public override void Show()
    {
        // The panels stay hidden while an interstitial may still be coming.
        StopAllRoutines();
        // A tally that was stopped midway never reaches its own last line, so the flag has to be
        // cleared here.
        m_Tallying = false;
        RunRoutine(IShow());
    }

    public override void Hide()
    {
        // Stopping the routines comes first: an IShow still waiting for an ad would otherwise
        // reveal the screen again after it was hidden. The tally sound is stopped by hand because
        // the cut-off routine can no longer do it.
        StopAllRoutines();
        m_Tallying = false;
        GameAudioController.StopScoreTally();
        base.Hide();
    }

    public override void CloseClick() => HomeButtonOnClick();

    public override void OnBackButtonPressed()
    {
        // The back button deals with the topmost thing first: an open pop-up is closed and the
        // results stay; only without one does it act as the home button.
        IMenu? popUp = NMenuManager.Manager?.m_MenuUpgradePopUp;
        if (popUp != null && popUp.IsPanelShowing())
        {
            // This type of pop-up has a closing method of its own; any other is simply hidden, and
            // the top bar is then restored from here.
            if (popUp is Shop.MenuUpgradePopUp offer)
            {
                offer.CloseUpgradePopUpMenu(true);
                return;
            }

            popUp.Hide();
            ResetDeathTopBar();
            return;
        }

        HomeButtonOnClick();
    }

    public void ResetDeathTopBar()
    {
        topBar?.closeButton?.Object.SetActive(true);
        ResetTopBar();
    }

    public void CreateCharacterModels()
    {
        // The old model goes first, so showing the screen again does not leave two in the scene. A
        // missing factory and a factory that returns null end the same way: no pet, and a log
        // line.
        DestroyPetModel();
        m_PetObject = petModelFactory?.Invoke();
        if (m_PetObject == null)
        {
            Log.Info($"MenuDeath: no menu model for pet {SaveData.CurrentCharacter}");
        }
    }

    public void PlayButtonOnClick()
    {
        AudioManager.Manager?.PlaySound(GameAudioController.Instance?.MenuBongoTry);
        // The last run's figures are cleared before anything of the next run starts. After this
        // the results can no longer be shown from TempData.
        TempData.ResetData();
        NMenuManager? manager = NMenuManager.Manager;
        manager?.EndGame();
        manager?.PopMenu();
        DestroyPetModel();
        worldSpacePanel?.SetActive(false);
        // Once the pinata tutorial is done, play goes by way of character select, with
        // goToPlayGame set before that screen opens. During the tutorial, or in a scene without
        // that screen, the run starts directly.
        if (SaveData.CompletedPinataTutorial && manager?.m_MenuCharacterSelect != null)
        {
            MenuCharacterSelect.goToPlayGame = true;
            manager.DisplayCharSelectPrototype();
        }
        else
        {
            manager?.PlayGame();
        }
    }

    public void CharactersButton_OnClick() => Leave(m => m.m_MenuCharacterSelect, m => m.DisplayCharSelectPrototype(), pop: true, hideWorld: false);

    public void ShopButtonOnClick() => Leave(m => m.m_MenuShop, m => m.DisplayShopMenu(), pop: true, hideWorld: true);

    public void HousesButtonOnClick() => Leave(m => m.m_MenuHouses, m => m.DisplayHousesMenu(), pop: true, hideWorld: false);

    /// <summary>
    /// The only exit that does not pop: the results stay on the menu stack under the missions
    /// screen. The tab is chosen inside the callback, so it changes only if that screen exists.
    /// </summary>
    public void MissionsButtonOnClick() => Leave(m => m.m_MenuMissions, m =>
    {
        MenuMissions.lastOpenTab = 1;
        m.DisplayMissionsMenu();
    }, pop: false, hideWorld: false);

    public void PinataButtonOnClick() => Leave(m => m.m_MenuPinata, m => m.DisplayPinataMenu(), pop: true, hideWorld: false);

    public void HomeButtonOnClick()
    {
        // Until both tutorials are complete there is no way home. The close and back handlers end
        // up here too, so this one check covers them all.
        if (!SaveData.CompletedHouseTutorial || !SaveData.CompletedPinataTutorial)
        {
            return;
        }

        DestroyPetModel();
        NMenuManager? manager = NMenuManager.Manager;
        manager?.EndGame();
        worldSpacePanel?.SetActive(false);
        manager?.ClearToMainMenu();
    }

    public void DoubleUpScore()
    {
        // Marked before the video starts, so a reopened screen does not offer it again while the
        // outcome is open.
        m_DoubleTakenForRun = SaveData.TotalRuns;
        videoID = RewardVideoID.deathScreenDoubleUp.ToString();
        // Has to be set before the video is requested: both callbacks compare it to tell whether
        // the video was asked for by this screen.
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.DoubleCoinsVideo;
        doubleScoreButton?.Object.SetActive(false);
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void VideoWatchedDoubleScore(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != VideoRewardHelper.DoubleCoinsVideo)
        {
            return;
        }

        // Cleared before paying out, so a second callback for the same video fails the check above
        // and adds nothing.
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
        TempData.HasWatchedRewardedVideo = true;
        // The run's coins are already in the saved total, so adding them once more doubles them.
        // With 50 collected and 500 saved, the total becomes 550 and the run's figure reads +100.
        SaveData.Coins = Saturating.Add(SaveData.Coins, TempData.CoinsCollectedOnRun);
        m_DoubledForRun = SaveData.TotalRuns;
        SetCoins(CoinsValue, TempData.CoinsCollectedOnRun * 2);
        coinsDoubledText?.Object.SetActive(true);
    }

    public void NoVideoAvailableDoubleScore(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != VideoRewardHelper.DoubleCoinsVideo)
        {
            return;
        }

        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
        // Nothing was watched, so the offer is released and the button comes back for another try.
        m_DoubleTakenForRun = -1;
        doubleScoreButton?.Object.SetActive(true);
        QMMsgBox.Show("Double Coins No Video", "No videos currently available, sorry", QMMsgBoxType.OK);
    }

    public static string Thousands(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private IEnumerator IShow()
    {
        AmazonSwitchType edition = AmazonSwitcheroo.AmazonSwitch;

        // The screen shows again when a screen over it closes; the run's interstitial and its
        // double-coins offer belong to the run, not to each show.
        bool firstShowOfRun = m_ShownForRun != SaveData.TotalRuns;
        // Stored only after the comparison above; the other way round, no show would count as the
        // run's first.
        m_ShownForRun = SaveData.TotalRuns;
        if (SaveData.TotalRuns >= 3 && edition != AmazonSwitchType.AMAZON_PREMIUM)
        {
            if (firstShowOfRun && ShouldRequestInterstitial(SaveData.TotalRuns, edition, TempData.HasWatchedRewardedVideo))
            {
                PluginInterface.IronSourceInstance.ShowInterstitial();
            }

            // One frame passes before the first look at InterstitialOpen, giving the ad a chance
            // to open. Later shows of the same run also wait here, though they request nothing.
            yield return Wait.NextFrame;
            while (PluginInterface.IronSourceInstance.InterstitialOpen)
            {
                yield return Wait.NextFrame;
            }
        }

        // The screen becomes visible only now, once no ad is open. Everything below is set in the
        // same frame, before the next yield.
        base.Show();
        bool premium = edition == AmazonSwitchType.AMAZON_PREMIUM;
        doubleScoreButton?.Object.SetActive(CanOfferDoubleCoins(premium));
        coinsDoubledText?.Object.SetActive(m_DoubledForRun == SaveData.TotalRuns);
        NMenuManager? manager = NMenuManager.Manager;
        if (manager != null)
        {
            manager.canUseBackButton = true;
        }

        Tut_Img?.Object.SetActive(false);
        houseAdMask?.SetActive(PluginInterface.HouseAdInstance.HouseAdsLoaded);
        ApplyTutorialLayout(premium);
        CreateCharacterModels();
        houseExclamationmark?.SetActive(MenuHouses.IsHouseUpgradeAvailable());
        pinataExclamationMark?.SetActive(MenuPinata.ShowExclamationMark());
        PluginInterface.FirebaseInstance.LogPageView("Run Finished");
        // Zeroed before the slide starts, so the previous run's figures are not seen coming in.
        SetText(ScoreValue, "0");
        SetText(CoinsValue, "+0");
        multiplierText?.SetNumber(TempData.ScoreMultiplier, MultiplierFormat);
        RunRoutine(SlideIn());
    }

    private bool CanOfferDoubleCoins(bool premium) =>
        !premium && m_DoubleTakenForRun != SaveData.TotalRuns && m_DoubledForRun != SaveData.TotalRuns;

    private void ApplyTutorialLayout(bool premium)
    {
        bool house = SaveData.CompletedHouseTutorial, pinata = SaveData.CompletedPinataTutorial;
        if (house && pinata)
        {
            houseAdWindow?.SetActive(!premium);
            SetClose(true);
            SetShown(true, PlayButton, addCharactersButton, ShopButton, highscoreMissionsButton, pinataButton, housesButton);
            doubleScoreButton?.Object.SetActive(CanOfferDoubleCoins(premium));
            return;
        }

        houseAdWindow?.SetActive(false);
        SetClose(false);
        // Everything is hidden first, and then a single button is shown, so the player has one way
        // on: houses first, then the pinata if there is one to open, else play.
        SetShown(false, PlayButton, addCharactersButton, ShopButton, doubleScoreButton, highscoreMissionsButton, pinataButton, housesButton);
        if (!house)
        {
            SetShown(true, housesButton);
            houseMask?.SetActive(true);
            pinataMask?.SetActive(false);
            RunRoutine(ShowPlayButtonMask());
        }
        else if (SaveData.Pinatas > 0)
        {
            SetShown(true, pinataButton);
            houseMask?.SetActive(false);
            pinataMask?.SetActive(true);
            RunRoutine(ShowPlayButtonMask());
        }
        else
        {
            SetShown(true, PlayButton);
        }
    }

    private IEnumerator ShowPlayButtonMask()
    {
        // The dimming waits until the other overlay is gone, then half a second of real time,
        // which does not depend on the game's time scale.
        while (csBramblo.Instance != null && csBramblo.Instance.IsOverlayShowing)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.RealSeconds(0.5f);
        if (Tut_Img == null)
        {
            yield break;
        }

        // Made transparent before it is activated, so it does not flash at its old colour. Opacity
        // then climbs over one second to 0.8; halfway through it is 0.4.
        Tut_Img.Color = Colors.transparent_FULL;
        Tut_Img.Object.SetActive(true);
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            elapsed += Time.DeltaTime;
            Tut_Img.Color = new Color(0f, 0f, 0f, 0.8f * Math.Clamp(elapsed, 0f, 1f));
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator SlideIn()
    {
        // Does nothing if StartOnce has already recorded the places. Either way it has to come
        // before the moves below, or the panels' starting points would be taken for their resting
        // places.
        RecordRestPositions();
        if (MainPanelParent != null)
        {
            MainPanelParent.Transform.LocalPosition = new Vector3(0f, Main_Panel_Y_Offset, 1f);
            QMUtility.TweenPositionEaseInOut(MainPanelParent, TWEEN_POSITION_TIME, upperWindowOrigPos);
        }

        if (ButtonPanel != null)
        {
            ButtonPanel.Transform.LocalPosition = new Vector3(0f, Button_Panel_Y_Offset, 1f);
            QMUtility.TweenPositionEaseInOut(ButtonPanel, TWEEN_POSITION_TIME, buttonPanelOrigPos);
        }

        if (petHolder != null)
        {
            petHolder.Transform.LocalPosition = new Vector3(0f, petHolderOrigPos.Y + 300f, petHolderOrigPos.Z);
            QMUtility.TweenPositionEaseInOut(petHolder, TWEEN_POSITION_TIME, petHolderOrigPos);
        }

        // The slides are not waited for: the tally's own short delay runs while the panels are
        // still moving.
        if (!TempData.HasSeenDeathScreenThisRun)
        {
            yield return TallyScores();
        }
        else
        {
            SetThousands(ScoreValue, (long)TempData.ScoreThisRun);
            // A doubled run has to show twice its coins here, as TempData still holds the single
            // amount.
            int shown = m_DoubledForRun == SaveData.TotalRuns ? TempData.CoinsCollectedOnRun * 2 : TempData.CoinsCollectedOnRun;
            SetCoins(CoinsValue, shown);
        }
    }

    private IEnumerator TallyScores()
    {
        m_Tallying = true;
        yield return Wait.Seconds(0.4f);
        int runCoins = TempData.CoinsCollectedOnRun;
        // The saved total already includes this run, so its coins are taken off and then counted
        // back in: with 500 saved and 50 collected, the figure climbs from 450 to 500.
        SetThousands(TotalCoins, SaveData.Coins - runCoins);
        GameAudioController.StopScoreTally();
        GameAudioController.PlayScoreTally();

        int score = (int)TempData.ScoreThisRun;
        int shownScore = 0;
        while (shownScore < score)
        {
            // Each frame adds a share of the whole, so large and small scores take about as long:
            // at 60 frames a second the share is 0.025, or 25 of 1000, about 40 frames. For a
            // score of 10 that rounds down to 0, and the minimum of 1 keeps the loop moving.
            shownScore += Math.Max(1, (int)(TempData.ScoreThisRun * (Time.DeltaTime * 1.5f)));
            // Catches both overshooting and stopping one short, so the count lands exactly on the
            // score.
            if (shownScore > score - 2)
            {
                shownScore = score;
            }

            SetThousands(ScoreValue, shownScore);
            yield return Wait.NextFrame;
        }

        GameAudioController.StopScoreTally();
        GameAudioController.PlayScoreTally();
        int shownCoins = 0;
        while (shownCoins < runCoins)
        {
            shownCoins = Math.Min(runCoins, shownCoins + Math.Max(1, (int)(Time.DeltaTime * 1.5f * runCoins)));
            SetCoins(CoinsValue, shownCoins);
            SetThousands(TotalCoins, SaveData.Coins - runCoins + shownCoins);
            // Two frames pass for each step while the step is sized for one, so the coins take
            // about twice as long to count as the score.
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
        }

        GameAudioController.StopScoreTally();
        // Set only when the count has finished: a tally cut off by leaving the screen plays again
        // at the next show.
        TempData.HasSeenDeathScreenThisRun = true;
        m_Tallying = false;
    }

    /// <summary>Leaves for another screen; one that the scene does not have yet leaves the results open.</summary>
    private void Leave(Func<NMenuManager, IMenu?> target, Action<NMenuManager> open, bool pop, bool hideWorld)
    {
        NMenuManager? manager = NMenuManager.Manager;
        if (manager == null)
        {
            return;
        }

        // Checked before anything is torn down, so a missing target leaves the pet, the run and
        // the menu stack untouched. Gate has cleared canNavigate by now, and it must be set again
        // or the gated buttons would stay dead.
        if (target(manager) == null)
        {
            Log.Info("MenuDeath: that screen is not part of this scene yet");
            manager.canNavigate = true;
            return;
        }

        DestroyPetModel();
        manager.EndGame();
        if (hideWorld)
        {
            worldSpacePanel?.SetActive(false);
        }

        if (pop)
        {
            // Popping comes before opening, so that it takes the results off the stack and not the
            // new screen.
            manager.PopMenu();
        }

        open(manager);
    }

    private void RecordRestPositions()
    {
        // Only the first call counts; later ones could find the panels partway through a slide. A
        // missing panel is recorded as zero.
        if (m_RestRecorded)
        {
            return;
        }

        m_RestRecorded = true;
        upperWindowOrigPos = MainPanelParent?.Transform.LocalPosition ?? Vector3.Zero;
        buttonPanelOrigPos = ButtonPanel?.Transform.LocalPosition ?? Vector3.Zero;
        petHolderOrigPos = petHolder?.Transform.LocalPosition ?? Vector3.Zero;
    }

    private void DestroyPetModel()
    {
        if (m_PetObject != null)
        {
            SceneObject.Destroy(m_PetObject);
            m_PetObject = null;
        }
    }

    private void SetClose(bool shown)
    {
        topBar?.closeButton?.Object.SetActive(shown);
        homeButton?.Object.SetActive(shown);
    }

    private static void Gate(Button? button, Action handler)
    {
        button?.OnClick.AddListener(() =>
        {
            NMenuManager? manager = NMenuManager.Manager;
            if (manager == null || !manager.canNavigate)
            {
                return;
            }

            // Cleared before the handler runs, so a second tap on any gated button is ignored
            // while the first is changing screens. Without a manager the tap does nothing.
            manager.canNavigate = false;
            handler();
        });
    }

    private static void SetShown(bool shown, params Button?[] buttons)
    {
        foreach (Button? button in buttons)
        {
            button?.Object.SetActive(shown);
        }
    }

    // The tally rewrites its figures every frame: they are formatted into the texts' own buffers,
    // not made into strings.
    private static void SetThousands(UIText? text, long value) => text?.SetNumber(value, "N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 1250 as +1,250. Zero uses the first half of the format, so a run without coins reads
    /// +0.
    /// </summary>
    private static void SetCoins(UIText? text, long value) => text?.SetNumber(value, CoinsFormat, CultureInfo.InvariantCulture);

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
