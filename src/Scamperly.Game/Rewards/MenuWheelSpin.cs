using System.Collections;
using System.Globalization;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The prize wheel screen, pushed from the title and the pet screen. Each show offers the spin the
/// player may take: a rigged spin (the pet screen's gift for a very unhappy pet) at once, otherwise
/// one spin per watched rewarded video, or in the premium edition one free spin every two hours with
/// a countdown until then. A spin (its button or any swipe) hands over to the wheel, which credits
/// the prize at the draw and offers the next spin once its pop-up has closed. Closing or going back
/// clears the rigging; the back key is ignored while the wheel turns or the pop-up shows.
/// </summary>
public sealed class MenuWheelSpin : IMenu
{
    /// <summary>The wait between two free spins of the premium edition.</summary>
    public static readonly TimeSpan FreeSpinWait = TimeSpan.FromHours(2);

    /// <summary>The rewarded-video kind of the wheel.</summary>
    public const int PrizeWheelVideo = (int)RewardVideoID.prizewheel;

    public PrizeWheel? prizeWheel;
    public Button? spinButton;
    public Button? spinWheelButton;
    public UIText? nextSpinText;
    public InputManager? m_InputManager;
    public string videoID = string.Empty;
    public bool canSpin;
    public bool riggedPrize;

    private Routine? m_SpinTimer;
    private PluginInterface.IronSourceManager? m_Ads;

    /// <summary>The premium countdown's text for the time left until the next free spin.</summary>
    public static string NextSpinText(TimeSpan left) => string.Format(
        CultureInfo.InvariantCulture, "Next Spin Available In:\n{0} : {1} : {2}", (int)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>The time until the premium edition's next free spin, from the stored moment of the last one.</summary>
    public static TimeSpan FreeSpinLeft()
    {
        DateTime last = SaveData.PrizeWheelLastOpen;
        if (last == DateTime.MinValue)
        {
            return TimeSpan.Zero;
        }

        return last + FreeSpinWait - GameClock.Now;
    }

    /// <summary>Whether the premium edition's free spin is offered: under a second of the wait is left.</summary>
    public static bool FreeSpinDue() => FreeSpinLeft().TotalSeconds < 1.0;

    protected override void Wake()
    {
        m_InputManager ??= SceneObject.FindComponent<InputManager>();
        MenuCharacterSelect.RigPrizeWheel = SetRiggedPrize;
    }

    protected override void Start()
    {
        base.Start();
        spinButton?.OnClick.AddListener(SpinClick);
        spinWheelButton?.OnClick.AddListener(SpinWheelClick);
        m_Ads = PluginInterface.IronSourceInstance;
        m_Ads.OnRewardedVideoWatched += VideoWatchedPrizeWheel;
        m_Ads.OnRewardedVideoFailed += NoVideoAvailablePrizeWheel;
        if (m_InputManager != null)
        {
            m_InputManager.TouchSwipe += OnSwipeReceived;
        }
    }

    protected override void OnDestroy()
    {
        if (MenuCharacterSelect.RigPrizeWheel == SetRiggedPrize)
        {
            MenuCharacterSelect.RigPrizeWheel = null;
        }

        if (m_Ads != null)
        {
            m_Ads.OnRewardedVideoWatched -= VideoWatchedPrizeWheel;
            m_Ads.OnRewardedVideoFailed -= NoVideoAvailablePrizeWheel;
        }

        if (m_InputManager != null)
        {
            m_InputManager.TouchSwipe -= OnSwipeReceived;
        }
    }

    public void SetRiggedPrize(bool rigged)
    {
        riggedPrize = rigged;
        prizeWheel?.SetRiggedPrize(rigged);
    }

    public override void Show()
    {
        Log.Info("RiggedPrize = " + (riggedPrize ? "True" : "False"));
        topBar?.panel?.SetActive(true);
        base.Show();
        ResetData(riggedPrize);
    }

    /// <summary>Sets the buttons for the next spin.</summary>
    public void ResetData(bool rigged)
    {
        canSpin = rigged;
        spinButton?.Object.SetActive(!rigged);
        spinWheelButton?.Object.SetActive(rigged);
        nextSpinText?.Object.SetActive(false);
        if (AmazonSwitcheroo.AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM || rigged)
        {
            return;
        }

        spinButton?.Object.SetActive(false);
        if (!FreeSpinDue())
        {
            nextSpinText?.Object.SetActive(true);
            spinWheelButton?.Object.SetActive(false);
            StopRoutine(m_SpinTimer);
            m_SpinTimer = StartRoutine(IUpdateSpinTimer());
            canSpin = false;
        }
        else
        {
            spinWheelButton?.Object.SetActive(true);
            canSpin = true;
        }
    }

    /// <summary>The video button: asks for the wheel's rewarded video.</summary>
    public void SpinClick()
    {
        spinButton?.Object.SetActive(false);
        topBar?.panel?.SetActive(false);
        videoID = RewardVideoID.prizewheel.ToString();
        VideoRewardHelper.Instance.whichVideoType = PrizeWheelVideo;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
    }

    public void VideoWatchedPrizeWheel(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != PrizeWheelVideo)
        {
            return;
        }

        spinButton?.Object.SetActive(false);
        spinWheelButton?.Object.SetActive(true);
        canSpin = true;
    }

    public void NoVideoAvailablePrizeWheel(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != PrizeWheelVideo)
        {
            return;
        }

        spinButton?.Object.SetActive(true);
        topBar?.panel?.SetActive(true);
        QMMsgBox.Show("Prize Wheel", "No ads currently available");
    }

    /// <summary>The spin button, or a swipe while a spin is offered.</summary>
    public void SpinWheelClick()
    {
        if (!canSpin || prizeWheel == null)
        {
            return;
        }

        canSpin = false;
        spinWheelButton?.Object.SetActive(false);
        prizeWheel.SpinButtonClick();
        SaveData.PrizeWheelLastOpen = GameClock.Now;
        topBar?.panel?.SetActive(false);
        StartRoutine(ShowBarWhenSettled());
    }

    public void OnSwipeReceived(object sender, Swipe.SwipeDirection direction)
    {
        if (IsPanelShowing() && canSpin)
        {
            SpinWheelClick();
        }
    }

    public override void CloseClick()
    {
        SetRiggedPrize(false);
        topBar?.panel?.SetActive(true);
        NMenuManager.Manager?.PopMenu();
        if (MenuCharacterSelect.Manager is { } pets)
        {
            pets.GoToCharacter(pets.lastCharViewed);
        }
    }

    public override void OnBackButtonPressed()
    {
        if (IsBusy)
        {
            return;
        }

        SetRiggedPrize(false);
        base.OnBackButtonPressed();
    }

    /// <summary>The wheel is turning or its pop-up is up.</summary>
    public bool IsBusy => prizeWheel != null && (prizeWheel.spinning || (prizeWheel.moneyPopUp?.IsShowing ?? false));

    private IEnumerator ShowBarWhenSettled()
    {
        yield return Wait.NextFrame;
        while (IsBusy)
        {
            yield return Wait.NextFrame;
        }

        topBar?.panel?.SetActive(true);
    }

    private IEnumerator IUpdateSpinTimer()
    {
        while (IsPanelShowing())
        {
            TimeSpan left = FreeSpinLeft();
            if (FreeSpinDue())
            {
                m_SpinTimer = null;
                ResetData(false);
                yield break;
            }

            if (nextSpinText != null)
            {
                nextSpinText.Text = NextSpinText(left);
            }

            yield return Wait.NextFrame;
        }

        m_SpinTimer = null;
    }
}
