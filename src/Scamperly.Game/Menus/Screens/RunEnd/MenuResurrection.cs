using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Net;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// The "Save Me" offer after a crash. It lives with the main scene, hidden, and subscribes at start
/// to its buttons and to the rewarded-video callbacks for the rest of the scene's life. Each time the
/// menu manager shows it, it prices the revive, scales its panel in and runs a 3-second countdown
/// (held while a message box is up); the offer is then resolved exactly once: a paid or free revive,
/// a watched video, or a decline (back key, the skip button, or the countdown running out), which
/// ends the run. The very first offer after installation is free, shows a tapping hand instead of the
/// timer and never runs out.
/// </summary>
public sealed class MenuResurrection : IMenu
{
    public const float TIME_ALLOWED = 3f;

    /// <summary>True while the screen is open; focus loss does not pause the run meanwhile.</summary>
    public static bool InResMenu;

    internal static void ResetStatics() => InResMenu = false;

    public UIText? GemsCostTextFront;
    public UIText? CurrentGems;
    public UIImage? timerFill;
    public SceneObject? timer;
    public SceneObject? ScaleParent;
    public UIImage? tutorialTap;
    public Engine.Rendering.Texture? tap1, tap2, tap3;
    public Button? ButtonSaveMe;
    public Button? ButtonSaveMeFree;
    public Button? ButtonWatchVid;
    public Button? SpeedUp;

    public int resurrectionCost = 1;
    public string videoID = string.Empty;
    public float timeInCountdown;

    private bool m_Animating;
    private bool m_Showing;
    private bool m_ReviveOwed;
    // The countdown counts in the late step, where the end of frame it stands for comes, rather
    // than in a routine of its own, so an offer makes no routine. A paid revive, a hidden screen
    // or a new offer ends the running one.
    private bool m_CountingDown;

    // The panel's grow-in, which the late step ends: when it ends in scaled time, and the frame
    // it began on (it never ends on that frame). Kept here rather than in a routine of its own,
    // so an offer costs no new routine before its countdown.
    private bool m_GrowingIn;
    private float m_GrowInEnd;
    private int m_GrowInFrame;

    /// <summary>Whether an offer is open and not yet resolved.</summary>
    public bool IsOfferOpen => m_Showing;

    /// <summary>
    /// Gems asked for the next revive: 1, doubled for every revive already taken in the run beyond
    /// the pet's free ones (pets 10 to 13 get the first, pet 14 the first two).
    /// </summary>
    public static int PriceFor(int pet, int boughtThisRun)
    {
        int start = pet is >= 10 and <= 13 ? 1 : pet == 14 ? 2 : 0;
        int cost = 1;
        for (int i = start; i < boughtThisRun && cost < (1 << 30); i++)
        {
            cost *= 2;
        }

        return cost;
    }

    /// <summary>Whether the pet gives the next revive of the run for free.</summary>
    public static bool IsFreeForPet(int pet, int boughtThisRun) =>
        (pet is >= 10 and <= 13 && boughtThisRun == 0) || (pet == 14 && boughtThisRun <= 1);

    protected override void StartOnce()
    {
        ButtonSaveMe?.OnClick.AddListener(ButtonSaveMeOnClick);
        ButtonSaveMeFree?.OnClick.AddListener(ButtonSaveMeOnClick);
        ButtonWatchVid?.OnClick.AddListener(WatchVidPressed);
        SpeedUp?.OnClick.AddListener(SpeedPressed);
        ListenToRewardedVideos(VideoWatchedResurrection, NoVideoAvailableResurrection);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InResMenu = false;
    }

    public override void Show()
    {
        // A countdown left from an earlier offer of this run would decline this one early.
        StopScreenRoutines();
        base.Show();
        SetInteractable(ButtonWatchVid, true);
        GameAudioController.PlaySaveMeCountdown();
        GameAudioController.StopHeadStart();
        GameAudioController.StopMagnet();
        GameAudioController.StopShield();
        InResMenu = true;
        PluginInterface.FirebaseInstance.LogPageView("Resurrection");

        int pet = SaveData.CurrentCharacter;
        int bought = TempData.BoughtResurrectionsThisRun;
        resurrectionCost = PriceFor(pet, bought);
        GemsCostTextFront?.SetNumber(resurrectionCost, "N0", CultureInfo.InvariantCulture);
        CurrentGems?.SetNumber(SaveData.Gems);
        m_Showing = true;
        m_ReviveOwed = false;

        GrowIn();

        SetShown(ButtonSaveMe, true);
        SetShown(ButtonWatchVid, AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM
            && PluginInterface.IronSourceInstance.RewardedVideoAvailable());
        SetShown(ButtonSaveMeFree, false);
        timer?.SetActive(true);
        GemsCostTextFront?.Object.SetActive(true);
        tutorialTap?.Object.SetActive(false);

        if (IsFreeForPet(pet, bought))
        {
            ApplyFreeLayout();
        }

        if (!SaveData.CompletedResTutorial)
        {
            GemsCostTextFront?.Object.SetActive(false);
            timer?.SetActive(false);
            ApplyFreeLayout();
            tutorialTap?.Object.SetActive(true);
            RunRoutine(TapAnimation());
        }
    }

    public override void OnBackButtonPressed() => BackButtonOnClick();

    public void ButtonSaveMeOnClick()
    {
        if (SaveData.Gems < resurrectionCost)
        {
            QMMsgBox.Show("Save Me", "You don't have enough GEMS for this action", QMMsgBoxType.OK);
        }

        // Most taps pay at once; only one that must wait for gems or for a message box to close
        // starts a routine, which looks at the same things again straight away.
        if (MustWaitToPay())
        {
            RunRoutine(WaitForGems());
        }
    }

    public void WatchVidPressed()
    {
        if (!Http.IsReachable())
        {
            QMMsgBox.Show("Video Advert", "No Video Available", QMMsgBoxType.OK);
            return;
        }

        GameAudioController.StopSaveMeCountdown();
        videoID = RewardVideoID.rewardedVideo.ToString();
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.ReviveVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void SpeedPressed()
    {
        if (SaveData.CompletedResTutorial)
        {
            BackButtonOnClick();
        }
    }

    public void BackButtonOnClick()
    {
        if (m_Animating)
        {
            return;
        }

        GameAudioController.StopSaveMeCountdown();
        StopScreenRoutines();
        InResMenu = false;
        m_Showing = false;

        m_Animating = true;
        GameAudioController.PlayMenuBack();
        NMenuManager.Manager?.PopMenu();
        m_Animating = false;
        Runner?.SendToDeathMenu();
    }

    public void VideoWatchedResurrection(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != VideoRewardHelper.ReviveVideo)
        {
            return;
        }

        // The run's revive count grows when the revive cell is finished, as for every revive.
        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
        TempData.BoughtResurrectionsThisRun += 1;
        TempData.FreeResurrectionsThisRun += 1;
        TempData.HasWatchedRewardedVideo = true;
        m_ReviveOwed = m_Showing;
        RunRoutine(FreeRevive());
        RunRoutine(ResumeAfterVideo());
    }

    public void NoVideoAvailableResurrection(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != VideoRewardHelper.ReviveVideo)
        {
            return;
        }

        VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
        QMMsgBox.Show("Video Advert", "No Video Available", QMMsgBoxType.OK);
    }

    private static GamePlayer? Runner => GamePlayer.Manager;

    // Ends the grow-in after the frame's routines, where the scaled-time wait it stands for would
    // have ended, so the countdown begins on the same frame; then counts the countdown's frame.
    protected override void LateStep()
    {
        if (m_GrowingIn && Time.FrameCount > m_GrowInFrame && Time.SinceStart >= m_GrowInEnd)
        {
            m_GrowingIn = false;
            if (SaveData.CompletedResTutorial)
            {
                BeginCountdown();
            }

            m_Animating = false;
        }

        if (m_CountingDown)
        {
            StepCountdown();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();

        // A hidden screen's routines stop; so does its countdown.
        m_CountingDown = false;
    }

    private void GrowIn()
    {
        m_Animating = true;
        if (ScaleParent != null)
        {
            ScaleParent.Transform.LocalScale = new Vector3(0.25f);
            QMUtility.TweenScaleEaseInOut(ScaleParent, 0.3f, Vector3.One);
        }

        m_GrowingIn = true;
        m_GrowInEnd = Time.SinceStart + 0.3f;
        m_GrowInFrame = Time.FrameCount;
    }

    private void StopScreenRoutines()
    {
        StopAllRoutines();
        m_GrowingIn = false;
        m_CountingDown = false;
    }

    // What the routine below would do first: true when it would wait, false when the tap is settled.
    private bool MustWaitToPay()
    {
        if (SaveData.Gems < resurrectionCost)
        {
            return m_Showing;
        }

        if (QMMsgBox.IsShowingDialog())
        {
            return true;
        }

        if (m_Showing)
        {
            PayForRevive();
        }

        return false;
    }

    private void BeginCountdown()
    {
        SetInteractable(ButtonWatchVid, true);
        timeInCountdown = 0f;
        m_CountingDown = true;
    }

    // One frame of the countdown; running out declines the offer.
    private void StepCountdown()
    {
        if (timeInCountdown >= TIME_ALLOWED)
        {
            m_CountingDown = false;
            if (m_Showing)
            {
                BackButtonOnClick();
            }

            return;
        }

        if (QMMsgBox.IsShowingDialog())
        {
            return;
        }

        timeInCountdown += Time.DeltaTime;
        float fill = 1f - timeInCountdown / TIME_ALLOWED;
        if (fill <= 0f)
        {
            fill = 0.0001f;
        }

        if (fill < 0.1f)
        {
            SetInteractable(ButtonWatchVid, false);
        }

        if (timerFill != null)
        {
            timerFill.FillAmount = fill;
        }
    }

    private IEnumerator TapAnimation()
    {
        Engine.Rendering.Texture?[] frames = [tap1, tap2, tap3];
        int frame = 0;
        while (tutorialTap != null && tutorialTap.Object.ActiveInHierarchy)
        {
            if (frames[frame] != null)
            {
                tutorialTap.Texture = frames[frame];
            }

            frame = (frame + 1) % frames.Length;
            yield return Wait.RealSeconds(0.3f);
        }
    }

    private IEnumerator WaitForGems()
    {
        while (SaveData.Gems < resurrectionCost)
        {
            if (!m_Showing)
            {
                yield break;
            }

            yield return Wait.EndOfFrame;
        }

        while (QMMsgBox.IsShowingDialog())
        {
            yield return Wait.EndOfFrame;
        }

        if (m_Showing)
        {
            PayForRevive();
        }
    }

    private void PayForRevive()
    {
        SaveData.Gems -= resurrectionCost;
        m_Showing = false;
        m_CountingDown = false;

        SaveData.CompletedResTutorial = true;
        TempData.BoughtResurrectionsThisRun += 1;
        Runner?.OnMenuResurrect();
        InResMenu = false;
        NMenuManager.Manager?.PopMenu();
    }

    private IEnumerator FreeRevive()
    {
        while (QMMsgBox.IsShowingDialog())
        {
            yield return Wait.EndOfFrame;
        }

        MakeOwedRevive();
    }

    private IEnumerator ResumeAfterVideo()
    {
        yield return Wait.EndOfFrame;

        // The screen's routines stop below; a revive still held back by a message box is made
        // here rather than lost with them.
        MakeOwedRevive();
        NMenuManager.Manager?.ResumeGame(true);
        StopScreenRoutines();
    }

    private void MakeOwedRevive()
    {
        if (!m_ReviveOwed || !m_Showing)
        {
            return;
        }

        m_ReviveOwed = false;
        m_Showing = false;
        Runner?.OnMenuResurrect();
        InResMenu = false;
    }

    private void ApplyFreeLayout()
    {
        resurrectionCost = 0;
        SetShown(ButtonSaveMe, false);
        SetShown(ButtonWatchVid, false);
        SetShown(ButtonSaveMeFree, true);
    }

    private static void SetShown(Button? button, bool shown) => button?.Object.SetActive(shown);

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
