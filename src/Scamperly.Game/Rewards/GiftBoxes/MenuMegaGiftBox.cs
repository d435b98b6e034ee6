/*
 * Runs the opening of a mega gift box as a small state machine held in flags. Show puts every flag
 * and widget back to the closed-box state and OfferTap enables the tap; the first TapClick pays
 * the rewards at once, then leaves PrizeDisplay and ContinueSequence to reveal the texts and exits
 * over time. doOnce tells the opening tap from later ones, and canExit decides whether a later tap
 * may leave. Every way out goes through Close, which pops the screen once per show. The
 * rewarded-video callbacks act only while this panel is showing and the pending video is its own.
 */
using System.Collections.Immutable;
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
/// Opens one mega gift box: each show clears the last box's three rewards and slams a closed box
/// down; the first tap (after 0.8 s) draws three rewards from the gift box's odds without the
/// jackpot and credits them (a stored box is taken off the unopened count right then). After 2 s
/// the player leaves with a tap or the continue button, or doubles all three with one video
/// outside the premium edition. One screen serves every mega box of a stacked chain.
/// </summary>
public sealed class MenuMegaGiftBox : IMenu
{
    /// <summary>
    /// Written to the shared video helper before a video is requested and compared in both
    /// callbacks, so results of other screens' videos are ignored.
    /// </summary>
    public const int DoubleVideo = 1;

    public static readonly ImmutableArray<Vector3> HolderPositions = [new(110f, 50f, 0f), new(0f, 0f, 0f), new(-110f, -50f, 0f)];

    public SceneObject? mainPanel, BoxHolder, starburst, rewardHolder1, rewardHolder2, rewardHolder3, topNotchTuesdayImage, youWon;
    public UIText? tapText, doublePrizeText, prizeDescription, doublePrizeDescription, tapToContinueText;
    public ClipPlayer? boxAnim;
    public Button? tapBtn, continueBtn, doubleUpButton;
    public SceneObject? reward1, reward2, reward3;
    /// <summary>
    /// X holds the GiftBoxItem number and Y the amount. They outlive the draw because the prize
    /// text and the video doubling both read them later.
    /// </summary>
    public Vector2 rewardContent1, rewardContent2, rewardContent3;
    public string rewardName1 = string.Empty, rewardName2 = string.Empty, rewardName3 = string.Empty;
    public string doubleUpItemName = string.Empty;
    public string videoID = string.Empty;
    /// <summary>
    /// doOnce means this box has been opened, and m_Animating that its close has begun.
    /// </summary>
    public bool doOnce, canExit, wonPetToken, m_Animating;
    public Vector3 origMainPanelPos;

    /// <summary>Stored mega boxes stacked for this screen and not yet opened.</summary>
    public int storedToOpen;

    /// <summary>
    /// Settled in Show and cleared by the opening tap, so one stored box is taken off the count
    /// only once.
    /// </summary>
    private bool m_ShowingStored;

    protected override void StartOnce()
    {
        tapBtn?.OnClick.AddListener(TapClick);
        continueBtn?.OnClick.AddListener(ContinueClick);
        doubleUpButton?.OnClick.AddListener(DoubleUpClick);
        ListenToRewardedVideos(VideoWatchedMegaBox, NoVideoAvailableMegaBox);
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

        // Caps the count by the screen's stack entries before deciding whether this show is a
        // stored box: a count of 3 with 2 entries becomes 2.
        storedToOpen = Math.Min(storedToOpen, GiftBoxStack.Entries(this));
        base.Show();
        m_ShowingStored = GiftBoxStack.ShowingStored(this, storedToOpen);
        // Any other box zeroes the count, so opening it leaves the saved unopened total alone.
        if (!m_ShowingStored)
        {
            storedToOpen = 0;
        }

        // Close leaves this set; without the reset the next box in the chain could not be closed.
        m_Animating = false;
        if (tapBtn != null)
        {
            tapBtn.Interactable = false;
        }

        tapText?.Object.SetActive(false);
        StartRoutine(OfferTap());
        canExit = false;
        doOnce = false;
        starburst?.SetActive(false);
        topNotchTuesdayImage?.SetActive(false);
        PluginInterface.FirebaseInstance.LogPageView("Mega Gift Box");
        // The same screen is reused, so the previous box's models must go before new ones are
        // placed in the same holders.
        SceneObject.Destroy(reward1);
        SceneObject.Destroy(reward2);
        SceneObject.Destroy(reward3);
        reward1 = reward2 = reward3 = null;
        rewardContent1 = rewardContent2 = rewardContent3 = Vector2.Zero;
        BoxHolder?.SetActive(true);
        boxAnim?.SetTrigger("Slam");
        GameAudioController.PlayGiftBoxSlam();
        prizeDescription?.Object.SetActive(false);
        doublePrizeText?.Object.SetActive(false);
        doublePrizeDescription?.Object.SetActive(false);
        youWon?.SetActive(false);
        continueBtn?.Object.SetActive(false);
        doubleUpButton?.Object.SetActive(false);
        tapToContinueText?.Object.SetActive(false);
    }

    private IEnumerator OfferTap()
    {
        yield return Wait.RealSeconds(0.8f);
        tapText?.Object.SetActive(true);
        if (tapBtn != null)
        {
            tapBtn.Interactable = true;
        }
    }

    public void TapClick()
    {
        // Once the box is open a tap never draws again: it is swallowed until canExit is set, then
        // closes the screen.
        if (doOnce)
        {
            if (canExit)
            {
                canExit = false;
                Close();
                doOnce = false;
            }

            return;
        }

        SaveData.TotalMegaGiftBoxesOpened += 1;
        // The lifetime total above rises for any box, while this part runs only for stored ones:
        // with 2 stacked and 5 unopened, the tap leaves 1 and 4. The floor keeps the saved count
        // from going negative.
        if (m_ShowingStored && storedToOpen > 0)
        {
            storedToOpen -= 1;
            SaveData.UnopenedMegaBoxes = Math.Max(0, SaveData.UnopenedMegaBoxes - 1);
            m_ShowingStored = false;
        }

        starburst?.SetActive(true);
        tapText?.Object.SetActive(false);
        if (boxAnim != null)
        {
            boxAnim.On = true;
        }

        boxAnim?.SetTrigger("Base Stack");
        GameAudioController.PlayOpenGiftBox();
        StartRoutine(ContinueSequence());
        boxAnim?.SetTrigger("OpenBox");
        reward1 = SetReward(0, rewardHolder1, out rewardContent1, out rewardName1);
        reward2 = SetReward(1, rewardHolder2, out rewardContent2, out rewardName2);
        reward3 = SetReward(2, rewardHolder3, out rewardContent3, out rewardName3);
        doOnce = true;
        // Started after the three draws because it builds its text from their contents and names
        // and reads wonPetToken.
        StartRoutine(PrizeDisplay());
    }

    /// <summary>Rolls and credits one of the three rewards and places its model in its holder.</summary>
    public SceneObject? SetReward(int location, SceneObject? holder, out Vector2 content, out string name)
    {
        GiftBoxRewards.Roll roll = GiftBoxRewards.Draw(mega: true);
        content = roll.Reward;
        Log.Info("rwdCon = " + content);
        GiftBoxItem kind = (GiftBoxItem)(int)content.X;
        name = GiftBoxRewards.MegaName(kind);
        // This call also credits the item, so running SetReward again would pay again. Without a
        // holder the model hangs on the screen's own object.
        SceneObject? model = AddItems(kind, (int)content.Y, (holder ?? Object).Transform);
        if (model != null)
        {
            model.Transform.LocalPosition = HolderPositions[Math.Clamp(location, 0, 2)];
        }

        return model;
    }

    public SceneObject? AddItems(GiftBoxItem kind, int n, Transform holder)
    {
        // A kind outside CARROT to BOOST is neither credited nor shown.
        if (kind < GiftBoxItem.CARROT || kind > GiftBoxItem.BOOST)
        {
            return null;
        }

        if (GiftBoxRewards.AddItems(kind, n, MenuDailyEvent.isTopNotchTuesday()))
        {
            wonPetToken = true;
        }

        return BoxVisuals.Model(kind.ToString(), BoxVisuals.Picture(kind), holder, 150f);
    }

    /// <summary>Credits one of the three rewards once more.</summary>
    public void DoubleUpReward(Vector2 content) =>
        GiftBoxRewards.Double((GiftBoxItem)(int)content.X, (int)content.Y, MenuDailyEvent.isTopNotchTuesday());

    /// <summary>The three rewards, one "amount name" a line.</summary>
    public string Description() => string.Join("\n",
        GiftBoxRewards.Describe((int)rewardContent1.Y, rewardName1),
        GiftBoxRewards.Describe((int)rewardContent2.Y, rewardName2),
        GiftBoxRewards.Describe((int)rewardContent3.Y, rewardName3));

    private IEnumerator PrizeDisplay()
    {
        yield return Wait.Seconds(0.5f);
        youWon?.SetActive(true);
        if (prizeDescription != null)
        {
            prizeDescription.Text = Description();
            prizeDescription.Object.SetActive(true);
        }

        // Raised by AddItems if any of the three draws reported a pet token; clearing it here
        // keeps the picture from carrying over to the next box.
        if (wonPetToken)
        {
            topNotchTuesdayImage?.SetActive(true);
            wonPetToken = false;
        }

        yield return Wait.Seconds(0.5f);
        starburst?.SetActive(false);
    }

    private IEnumerator ContinueSequence()
    {
        yield return Wait.Seconds(2f);
        continueBtn?.Object.SetActive(true);
        // With the double button on offer, tapping to leave waits another 0.5 s, so it works from
        // 2.5 s instead of 2 s. The continue button does not depend on canExit and works from 2 s.
        if (AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM)
        {
            doubleUpButton?.Object.SetActive(true);
            yield return Wait.Seconds(0.5f);
        }

        tapToContinueText?.Object.SetActive(true);
        canExit = true;
    }

    public void DoubleUpClick()
    {
        videoID = RewardVideoID.megagiftbox.ToString();
        // Must be set before the video is requested, since both callbacks check it.
        VideoRewardHelper.Instance.whichVideoType = DoubleVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
        doubleUpButton?.Object.SetActive(false);
        youWon?.SetActive(false);
    }

    public void VideoWatchedMegaBox(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != DoubleVideo || !IsPanelShowing())
        {
            return;
        }

        // The double button appears before ContinueSequence sets canExit, so the exit is opened
        // here as well.
        canExit = true;
        tapToContinueText?.Object.SetActive(true);
        prizeDescription?.Object.SetActive(false);
        doublePrizeText?.Object.SetActive(true);
        if (doublePrizeDescription != null)
        {
            doublePrizeDescription.Text = "You've doubled your prize!";
            doublePrizeDescription.Object.SetActive(true);
        }

        TempData.HasWatchedRewardedVideo = true;
        // The first payment was made at the tap; this pays the stored amounts a second time.
        DoubleUpReward(rewardContent1);
        DoubleUpReward(rewardContent2);
        DoubleUpReward(rewardContent3);
    }

    public void NoVideoAvailableMegaBox(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != DoubleVideo || !IsPanelShowing())
        {
            return;
        }

        // The rewards were credited at the tap, so closing here takes nothing back.
        Close();
        doOnce = false;
        QMMsgBox.Show("Mega Box No Video", "MB No videos currently available, sorry");
    }

    public void ContinueClick()
    {
        Close();
        doOnce = false;
    }

    /// <summary>
    /// Closing before the opening tap credits nothing and leaves the box in the unopened count.
    /// </summary>
    public override void CloseClick() => Close();

    public override void OnBackButtonPressed() => Close();

    private void Close()
    {
        // Two exits pressed in quick succession would otherwise pop a second menu.
        if (m_Animating)
        {
            return;
        }

        m_Animating = true;
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            menus.canUseBackButton = true;
        }

        menus?.PopMenu();
    }

    /// <summary>
    /// Puts the panel off to the right of the rest position that StartOnce recorded, so it relies
    /// on StartOnce having run.
    /// </summary>
    public void ResetTransformsForAnimation()
    {
        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = origMainPanelPos + RightOffset;
        }
    }
}
