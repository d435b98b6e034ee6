/*
 * Runs the gift-box screen on a handful of flags: Show clears them and slams the box, TapClick
 * opens it, and ContinueSequence later sets canExit so that the next tap leaves. SetReward draws
 * and credits during the opening tap, so the routines started there only reveal a prize the player
 * already owns. GiftBoxStack sets storedToOpen before it pushes the box screens, because Show
 * reads it to decide whether the box comes off the stored count. Doubling is a second credit of
 * the pair kept in rewardContent, made when the video callback arrives. The close button, the back
 * button and a missing video all end in Close, which pops one stack entry.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>
/// Opens one gift box. Each show resets what the last box left and slams a closed box down; the
/// first tap (allowed after 0.8 s) opens it, draws one reward and credits it at once (a stored box
/// from a run is taken off the unopened count right then). After 2 s, or after the rating prompt,
/// the player may leave with a tap or the close button, or double the reward with a video outside
/// the premium edition; the very rare jackpot pays 100000 coins and offers no doubling. One screen
/// serves every box of a stacked chain.
/// </summary>
public sealed class MenuGiftBox : IMenu
{
    public const int DoubleVideo = 0;

    public SceneObject? mainPanel, BoxHolder, jackpotParticles, rewardHolder, Rate1, Rate2, topNotchTuesdayImage, youWon;
    public UIText? tapText, doublePrizeText, jackpotText, prizeDescription, doublePrizeDescription, tapToContinueText;
    public ClipPlayer? boxAnim;
    public Button? tapToOpenButton, closeButton, doubleUpButton;
    public SceneObject? reward;
    /// <summary>
    /// doOnce means the box has been opened, canExit lets a tap leave, canDoubleUp is cleared by a
    /// jackpot, wonPetToken asks PrizeDisplay for the Tuesday image, and m_Animating blocks a
    /// second pop.
    /// </summary>
    public bool doOnce, canExit, canDoubleUp, wonPetToken, m_Animating;
    public string doubleUpItemName = string.Empty;
    public string videoID = string.Empty;
    /// <summary>
    /// X holds the kind as a number and Y the amount, so 750 coins is (4, 750). A jackpot leaves
    /// the previous pair in place, so check wonJackpot before reading it.
    /// </summary>
    public Vector2 rewardContent;
    public Vector3 origMainPanelPos;

    /// <summary>Stored boxes stacked for this screen and not yet opened.</summary>
    public int storedToOpen;

    /// <summary>The last roll was the jackpot.</summary>
    public bool wonJackpot;

    /// <summary>
    /// Decided in Show and cleared when the box is opened, so one showing takes at most one box off
    /// the stored count.
    /// </summary>
    private bool m_ShowingStored;

    protected override void StartOnce()
    {
        tapToOpenButton?.OnClick.AddListener(TapClick);
        closeButton?.OnClick.AddListener(ContinueClick);
        doubleUpButton?.OnClick.AddListener(DoubleUpClick);
        ListenToRewardedVideos(VideoWatchedGiftBox, NoVideoAvailableGiftBox);
        // Remembered once so that ResetTransformsForAnimation can offset from a fixed point;
        // starting from the current position would shift the panel further on each call.
        if (mainPanel != null)
        {
            origMainPanelPos = mainPanel.Transform.LocalPosition;
        }
    }

    public override void Show()
    {
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            menus.canUseBackButton = false;
        }

        // A stored box can leave the stack unopened, so the count is capped at the entries left: 3
        // waiting with 2 entries becomes 2.
        storedToOpen = Math.Min(storedToOpen, GiftBoxStack.Entries(this));
        base.Show();
        m_ShowingStored = GiftBoxStack.ShowingStored(this, storedToOpen);
        // A box that did not come from the stored stack must not use up a stored one, so the count
        // is dropped here.
        if (!m_ShowingStored)
        {
            storedToOpen = 0;
        }

        m_Animating = false;
        doOnce = false;
        wonJackpot = false;
        // Taps stay blocked until OfferTap turns the button on again.
        if (tapToOpenButton != null)
        {
            tapToOpenButton.Interactable = false;
        }

        tapText?.Object.SetActive(false);
        StartRoutine(OfferTap());
        canExit = false;
        jackpotParticles?.SetActive(false);
        jackpotText?.Object.SetActive(false);
        BoxHolder?.SetActive(true);
        boxAnim?.SetTrigger("Slam");
        topNotchTuesdayImage?.SetActive(false);
        GameAudioController.PlayGiftBoxSlam();
        PluginInterface.FirebaseInstance.LogPageView("Giftbox");
        // The same screen shows the next box, so the last prize's model has to go first.
        SceneObject.Destroy(reward);
        reward = null;
        youWon?.SetActive(false);
        doublePrizeText?.Object.SetActive(false);
        doublePrizeDescription?.Object.SetActive(false);
        closeButton?.Object.SetActive(false);
        doubleUpButton?.Object.SetActive(false);
        prizeDescription?.Object.SetActive(false);
        tapToContinueText?.Object.SetActive(false);
    }

    private IEnumerator OfferTap()
    {
        yield return Wait.RealSeconds(0.8f);
        tapText?.Object.SetActive(true);
        if (tapToOpenButton != null)
        {
            tapToOpenButton.Interactable = true;
        }
    }

    /// <summary>The first tap opens the box; once the prize is shown a tap leaves.</summary>
    public void TapClick()
    {
        if (doOnce)
        {
            if (canExit)
            {
                canExit = false;
                ContinueClick();
            }

            return;
        }

        // Set before the draw, so a further tap takes the branch above and cannot roll or credit
        // again.
        doOnce = true;
        // Must come before SetReward, which turns it off for a jackpot.
        canDoubleUp = true;
        BoxHolder?.SetActive(true);
        SaveData.TotalGiftBoxesOpened += 1;
        if (m_ShowingStored && storedToOpen > 0)
        {
            storedToOpen -= 1;
            SaveData.UnopenedBoxes = Math.Max(0, SaveData.UnopenedBoxes - 1);
            m_ShowingStored = false;
        }

        tapText?.Object.SetActive(false);
        // Starts with a 2 s wait, so it reads canDoubleUp only after SetReward below has settled
        // it.
        StartRoutine(ContinueSequence());
        GameAudioController.PlayOpenGiftBox();
        boxAnim?.SetTrigger("OpenBox");
        SceneObject? model = SetReward();
        if (model != null && rewardHolder != null)
        {
            model.Transform.SetParent(rewardHolder.Transform, false);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalScale = Vector3.One;
            model.Transform.LocalRotation = Quaternion.Identity;
            reward = model;
            StartRoutine(PrizeDisplay());
        }
    }

    /// <summary>Rolls and credits the box's reward; returns its model.</summary>
    public SceneObject? SetReward()
    {
        GiftBoxRewards.Roll roll = GiftBoxRewards.Draw(mega: false);
        Transform holder = rewardHolder?.Transform ?? Transform;
        if (roll.Jackpot)
        {
            wonJackpot = true;
            GiftBoxRewards.PayJackpot();
            canDoubleUp = false;
            BoxHolder?.SetActive(true);
            StartRoutine(ShowJackpot());
            doubleUpItemName = string.Empty;
            return BoxVisuals.Model("Jackpot", RewardSprites.Jackpot, holder, 220f);
        }

        // Kept for the prize text and for crediting the same reward again after a video. Kinds up
        // to 11 and amounts up to 10000 are exact as floats, so the casts back to int lose
        // nothing.
        rewardContent = roll.Reward;
        GiftBoxItem kind = (GiftBoxItem)(int)rewardContent.X;
        int n = (int)rewardContent.Y;
        doubleUpItemName = GiftBoxRewards.GiftBoxName(kind, n);
        return AddItems(kind, n, holder);
    }

    /// <summary>Credits a reward and returns its model.</summary>
    public SceneObject? AddItems(GiftBoxItem kind, int n, Transform holder)
    {
        if (kind < GiftBoxItem.CARROT || kind > GiftBoxItem.BOOST)
        {
            return null;
        }

        // True only for carrots, fish or bones on a Tuesday; coins on a Tuesday return false and
        // show no image.
        if (GiftBoxRewards.AddItems(kind, n, MenuDailyEvent.isTopNotchTuesday()))
        {
            wonPetToken = true;
        }

        return BoxVisuals.Model(kind.ToString(), BoxVisuals.Picture(kind), holder, 200f);
    }

    private IEnumerator ShowJackpot()
    {
        yield return Wait.RealSeconds(0.7f);
        jackpotParticles?.SetActive(true);
        jackpotText?.Object.SetActive(true);
    }

    private IEnumerator PrizeDisplay()
    {
        yield return Wait.Seconds(1.5f);
        youWon?.SetActive(true);
        if (prizeDescription != null)
        {
            // The jackpot is tested first because rewardContent still holds an earlier reward
            // then.
            prizeDescription.Text = wonJackpot
                ? GiftBoxRewards.Describe(GiftBoxRewards.CoinJackpot, "Coins")
                : GiftBoxRewards.Describe((int)rewardContent.Y, doubleUpItemName);
            prizeDescription.Object.SetActive(true);
        }

        if (wonPetToken)
        {
            topNotchTuesdayImage?.SetActive(true);
            // Show does not reset this flag, so it is cleared here to keep the image off the next
            // box.
            wonPetToken = false;
        }
    }

    private IEnumerator ContinueSequence()
    {
        yield return Wait.Seconds(2f);
        if (!SaveData.AskedToRate && SaveData.TimeUntilRateMe >= MenuPinataMinigame.RatePromptPlayTime && Rate1 != null)
        {
            yield return Wait.Seconds(1f);
            Rate1.SetActive(true);
            SaveData.AskedToRate = true;
            float waited = 0f;
            // Polls every half second until both rating panels are closed or the timeout is
            // reached, so an unanswered prompt cannot hold the player here.
            while ((Rate1.ActiveSelf || (Rate2?.ActiveSelf ?? false)) && waited < MenuPinataMinigame.RatePromptTimeout)
            {
                yield return Wait.Seconds(0.5f);
                waited += 0.5f;
            }

            Rate1.SetActive(false);
            Rate2?.SetActive(false);
        }

        closeButton?.Object.SetActive(true);
        if (canDoubleUp && AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM)
        {
            doubleUpButton?.Object.SetActive(true);
        }

        // The close button already works; leaving by tap opens half a second later.
        yield return Wait.Seconds(0.5f);
        tapToContinueText?.Object.SetActive(true);
        canExit = true;
    }

    public void DoubleUpClick()
    {
        videoID = RewardVideoID.doublerewards.ToString();
        // Set before the video is requested, because both callbacks ignore results of another
        // type.
        VideoRewardHelper.Instance.whichVideoType = DoubleVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
        doubleUpButton?.Object.SetActive(false);
        youWon?.SetActive(false);
    }

    public void VideoWatchedGiftBox(string placement)
    {
        // Reacts only to a doubling video while this screen is showing.
        if (VideoRewardHelper.Instance.whichVideoType != DoubleVideo || !IsPanelShowing())
        {
            return;
        }

        canExit = true;
        tapToContinueText?.Object.SetActive(true);
        prizeDescription?.Object.SetActive(false);
        doublePrizeText?.Object.SetActive(true);
        if (doublePrizeDescription != null)
        {
            // Shows the total of both credits: 750 coins read as 1500, while the call below adds
            // only the second 750.
            doublePrizeDescription.Text = GiftBoxRewards.Describe(2 * (int)rewardContent.Y, doubleUpItemName);
            doublePrizeDescription.Object.SetActive(true);
        }

        TempData.HasWatchedRewardedVideo = true;
        GiftBoxRewards.Double((GiftBoxItem)(int)rewardContent.X, (int)rewardContent.Y, MenuDailyEvent.isTopNotchTuesday());
    }

    public void NoVideoAvailableGiftBox(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != DoubleVideo || !IsPanelShowing())
        {
            return;
        }

        QMMsgBox.Show("Gift Box No Video", "No videos currently available, sorry");
        // Only the doubling is lost; the reward credited at opening stays.
        Close();
        doOnce = false;
    }

    public void ContinueClick()
    {
        doOnce = false;
        Close();
    }

    public override void OnBackButtonPressed() => Close();

    private void Close()
    {
        // A second call before the next Show would pop another entry of the stack, perhaps an
        // unopened box.
        if (m_Animating)
        {
            return;
        }

        m_Animating = true;
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            // Restored before the pop, so that if another box is shown next, its Show can turn the
            // back button off again.
            menus.canUseBackButton = true;
        }

        menus?.PopMenu();
    }

    /// <summary>Puts the main panel at its designed position, off to the right.</summary>
    public void ResetTransformsForAnimation()
    {
        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
        }
    }
}
