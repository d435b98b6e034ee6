using System.Collections;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// The shop: four power-up upgrades, headstarts and rainbow shields, gift boxes, and links to the
/// pets, the prizes, the free coins and gems and two rewarded videos. It lives with the main scene;
/// it binds its buttons and panels when it starts, refreshes every panel and slides its main panel
/// in on every show. Every way out first slides the panel away and is ignored while that runs; a
/// gift box is paid at the press and opened after the slide.
/// </summary>
public sealed class MenuShop : IMenu
{
    /// <summary>The shop's upgrade kinds (not the run's power-up kinds).</summary>
    public enum PowerUpType
    {
        CoinBoost = 0,
        Magnet = 1,
        DoubleJump = 2,
        DoubleScore = 3,
    }

    /// <summary>The consumables.</summary>
    public enum ItemType
    {
        SuperBoost = 0,
        RainbowShield = 1,
    }

    /// <summary>How far one arrow press scrolls the list.</summary>
    public const float ArrowStep = 0.1f;

    public Button? backButton;
    public Button? freeCoinsButton;
    public Button? petButton;
    public Button? prizeViewButton;
    public Button? prizeBuyButton;
    public Button? upArrowButton;
    public Button? downArrowButton;
    public Button? coinVideoButton;
    public Button? gemVideoButton;
    public ScrollRect? scrollView;
    public ShopBoosterPanel? booster1;
    public ShopBoosterPanel? booster2;
    public ShopPowerUpPanel? powerUp1;
    public ShopPowerUpPanel? powerUp2;
    public ShopPowerUpPanel? powerUp3;
    public ShopPowerUpPanel? powerUp4;
    public SceneObject? mainPanel;

    public bool m_Animating;
    public bool cannotClick;

    private Vector3 m_MainPanelRest;

    private static NMenuManager? Menus => NMenuManager.Manager;

    protected override void StartOnce()
    {
        backButton?.OnClick.AddListener(BackButtonOnClick);
        SetPanels();
        petButton?.OnClick.AddListener(PetClick);
        freeCoinsButton?.OnClick.AddListener(FreeCoinsClick);
        prizeViewButton?.OnClick.AddListener(PrizeClick);
        prizeBuyButton?.OnClick.AddListener(PrizeBuyClick);
        upArrowButton?.OnClick.AddListener(UpArrowClick);
        downArrowButton?.OnClick.AddListener(DownArrowClick);
        m_MainPanelRest = mainPanel?.Transform.LocalPosition ?? Vector3.Zero;
        coinVideoButton?.OnClick.AddListener(() => VideoRewardHelper.Instance.WatchVideoCoins());
        gemVideoButton?.OnClick.AddListener(() => VideoRewardHelper.Instance.WatchVideoGems());
    }

    public override void Show()
    {
        EnsureStarted();
        base.Show();
        if (Menus != null)
        {
            Menus.canUseBackButton = true;
        }

        m_Animating = false;
        cannotClick = false;
        SetPanels();
        PluginInterface.FirebaseInstance.LogPageView("Shop");
        if (scrollView != null)
        {
            scrollView.VerticalNormalizedPosition = 1f;
        }

        if (mainPanel != null)
        {
            mainPanel.Transform.LocalPosition = m_MainPanelRest + RightOffset;
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, m_MainPanelRest);
        }
    }

    public override void CloseClick() => BackButtonOnClick();

    public override void OnBackButtonPressed() => BackButtonOnClick();

    public void BackButtonOnClick() => LeaveThen(() => Menus?.ClearToMainMenu());

    public void PetClick() => LeaveFor(m => m.m_MenuCharacterSelect, m => m.DisplayCharSelectPrototype());

    public void PrizeClick() => LeaveFor(m => m.m_MenuPrizes, m => m.DisplayPrizeMenu());

    public void FreeCoinsClick() => LeaveFor(m => m.m_MenuFreeCoinGem, m => m.DisplayFreeCoinsGemsMenu());

    /// <summary>Buys one gift box for 750 coins and opens it once the shop has slid away.</summary>
    public void PrizeBuyClick()
    {
        if (cannotClick || m_Animating)
        {
            return;
        }

        cannotClick = true;
        if (SaveData.Coins >= SaveData.GiftBoxCost)
        {
            SaveData.Coins -= SaveData.GiftBoxCost;
            Mission.AddProgressToMissions(MissionType.BuyGiftBox, 1f);
            Mission.AddProgressToMissions(MissionType.SpendCoins, SaveData.GiftBoxCost);
            LeaveThen(() => Menus?.DisplayGiftBoxMenu());
            return;
        }

        QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action", QMMsgBoxType.OK);
        cannotClick = false;
    }

    public void UpArrowClick() => Scroll(ArrowStep);

    public void DownArrowClick() => Scroll(-ArrowStep);

    private void Scroll(float by)
    {
        if (scrollView != null)
        {
            scrollView.VerticalNormalizedPosition = Math.Clamp(scrollView.VerticalNormalizedPosition + by, 0f, 1f);
        }
    }

    private void SetPanels()
    {
        booster1?.SetType(ItemType.RainbowShield);
        booster2?.SetType(ItemType.SuperBoost);
        powerUp1?.SetType(PowerUpType.Magnet);
        powerUp2?.SetType(PowerUpType.DoubleJump);
        powerUp3?.SetType(PowerUpType.DoubleScore);
        powerUp4?.SetType(PowerUpType.CoinBoost);
    }

    // A link to a screen the scene does not have would slide the shop away onto nothing.
    private void LeaveFor(Func<NMenuManager, IMenu?> target, Action<NMenuManager> open)
    {
        NMenuManager? menus = Menus;
        if (menus == null || target(menus) == null)
        {
            Log.Info("MenuShop: that screen is not part of this scene");
            return;
        }

        LeaveThen(() => open(menus));
    }

    private void LeaveThen(Action followUp)
    {
        if (m_Animating)
        {
            return;
        }

        StartRoutine(SlideOut(followUp));
    }

    private IEnumerator SlideOut(Action followUp)
    {
        GameAudioController.PlayMenuBack();
        m_Animating = true;
        if (mainPanel != null)
        {
            QMUtility.TweenPositionEaseInOut(mainPanel, TWEEN_POSITION_TIME, m_MainPanelRest + LeftOffset);
        }

        yield return Wait.RealSeconds(TWEEN_POSITION_TIME);
        followUp();
        m_Animating = false;
        cannotClick = false;
    }
}
