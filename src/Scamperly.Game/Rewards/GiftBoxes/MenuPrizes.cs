using System.Collections;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>
/// The pop-up that sells one gift box for 750 coins and opens it. It slides in on each show; the
/// buy button takes the coins and slides out into the gift box screen, the background tap or the
/// back key slides out back to the screen below. The buy button acts once per press: a press
/// short of coins shows why and lets the player try again.
/// </summary>
public sealed class MenuPrizes : IMenu
{
    public Button? backgroundButton, buyButton;
    public SceneObject? mainPanel, bottomPanel;
    public bool cannotClick;

    protected override void StartOnce()
    {
        buyButton?.OnClick.AddListener(BuyButtonOnClick);
        backgroundButton?.OnClick.AddListener(BackButtonOnClick);
        m_MainRest = mainPanel?.Transform.LocalPosition ?? Vector3.Zero;
        m_BottomRest = bottomPanel?.Transform.LocalPosition ?? Vector3.Zero;
    }

    private Vector3 m_MainRest, m_BottomRest;
    private bool m_Closing;

    public override void Show()
    {
        base.Show();
        cannotClick = false;
        PluginInterface.FirebaseInstance.LogPageView("Prizes");
        NMenuManager? menus = NMenuManager.Manager;
        if (menus != null)
        {
            menus.canUseBackButton = true;
        }

        m_Closing = false;
        Slide(mainPanel, m_MainRest + RightOffset, m_MainRest);
        Slide(bottomPanel, m_BottomRest + DownOffset, m_BottomRest);
    }

    public void BuyButtonOnClick()
    {
        if (cannotClick)
        {
            return;
        }

        cannotClick = true;
        if (SaveData.Coins < SaveData.GiftBoxCost)
        {
            QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action");
            // A shortfall leaves nothing to wait for: the button works again at once.
            cannotClick = false;
            return;
        }

        SaveData.Coins -= SaveData.GiftBoxCost;
        SaveData.SaveCoins();
        Mission.AddProgressToMissions(MissionType.BuyGiftBox, 1);
        Mission.AddProgressToMissions(MissionType.SpendCoins, SaveData.GiftBoxCost);
        SlideOut(OpenBoughtBox);
    }

    private void OpenBoughtBox()
    {
        cannotClick = false;
        NMenuManager? menus = NMenuManager.Manager;
        menus?.PopMenu(false);
        menus?.DisplayGiftBoxMenu();
    }

    public void BackButtonOnClick() => SlideOut(() =>
    {
        cannotClick = false;
        NMenuManager.Manager?.PopMenu();
    });

    /// <summary>Slides both panels out and then runs the follow-up; a second call while closing is ignored.</summary>
    private void SlideOut(Action then)
    {
        if (m_Closing)
        {
            return;
        }

        m_Closing = true;
        GameAudioController.PlayMenuBack();
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, m_MainRest + LeftOffset);
        }

        if (bottomPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(bottomPanel, TWEEN_POSITION_TIME, m_BottomRest + DownOffset);
        }

        StartRoutine(After(then));
    }

    private IEnumerator After(Action then)
    {
        yield return Wait.RealSeconds(TWEEN_POSITION_TIME);
        m_Closing = false;
        cannotClick = false;
        then();
    }

    private static void Slide(SceneObject? panel, Vector3 from, Vector3 to)
    {
        if (panel != null)
        {
            panel.Transform.LocalPosition = from;
            QMUtility.TweenPositionEaseInOut(panel, TWEEN_POSITION_TIME, to);
        }
    }

    public override void CloseClick() => BackButtonOnClick();

    public override void OnBackButtonPressed() => BackButtonOnClick();
}
