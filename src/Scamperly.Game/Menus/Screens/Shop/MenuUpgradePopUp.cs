using System.Collections.Immutable;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Net;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// The offer that may follow a run over the results screen: an affordable upgrade, a consumable,
/// a gift box for coins or a video, or a pet for coins. It lives with the main scene; the menu
/// manager shows it when the results open from the third run on, and each showing chooses at most
/// one window, from the count of affordable-upgrade showings in this launch and a twelve-step cycle
/// over the total runs. It stays over the results until one of its buttons closes it.
/// </summary>
public sealed class MenuUpgradePopUp : IMenu
{
    public enum PopupType
    {
        PET = 0,
        PETPACK = 1,
        CONSUMABLE = 2,
        GIFTBOX = 3,
    }

    /// <summary>The pending kind of the gift-box video.</summary>
    public const int GiftBoxVideo = 5;

    public static readonly ImmutableArray<PopupType> popup =
    [
        PopupType.PET, PopupType.PETPACK, PopupType.CONSUMABLE, PopupType.PET, PopupType.GIFTBOX, PopupType.PET,
        PopupType.CONSUMABLE, PopupType.PET, PopupType.GIFTBOX, PopupType.PET, PopupType.CONSUMABLE, PopupType.PET,
    ];

    public static readonly ImmutableArray<int> petCycle = [13, -1, -1, 8, -1, 11, -1, 14, -1, 12, -1, 10];

    public static readonly ImmutableArray<string> petNamesArray =
    [
        "Lucky", "Snowball", "Coco", "Ginger", "Sky", "Paws", "Hopper", "Dasher",
        "Rudy", "Blaze", "Donkey", "Penelope", "Duckie", "Lucy", "Prince",
    ];

    /// <summary>How many times an affordable upgrade was found when a window was chosen in this launch.</summary>
    public static int runsSinceUpgradeAvailable;

    /// <summary>How many times the pop-up began to choose in this launch.</summary>
    public static int runsThisGame;

    public ShopPowerUpPanel? upgradePanel;
    public ShopBoosterPanel? consumablePanel;
    public SceneObject? upgradeWindow;
    public SceneObject? consumablesWindow;
    public SceneObject? petWindow;
    public SceneObject? giftBoxWindow;
    public Button?[] closeButtons = new Button?[4];
    public Button? buyUpgradeButton;
    public Button? buyGiftBoxButton;
    public Button? watchGiftBoxButton;
    public Button? buyPetButton;
    public UIText? petNameText;
    public UIText? petCostText;
    public SceneObject? petCostCurrency;
    public UIImage? petIcon;
    public SceneObject? petRenderHolder;

    /// <summary>The menu model of a pet, by id; null leaves the pet window without a model.</summary>
    public Func<int, SceneObject?>? petModelTemplate;

    public int popupCycle;
    public int petRand;
    public bool doOnce;
    public bool canWatchVideo = true;
    public string videoID = string.Empty;

    private SceneObject? m_PetModel;

    private static NMenuManager? Menus => NMenuManager.Manager;

    private bool IsOnStack => Menus != null && Menus.TopMenu == this;

    internal static void ResetStatics()
    {
        runsSinceUpgradeAvailable = 0;
        runsThisGame = 0;
    }

    protected override void StartOnce()
    {
        foreach (Button? close in closeButtons)
        {
            close?.OnClick.AddListener(() => CloseUpgradePopUpMenu(true));
        }

        buyUpgradeButton?.OnClick.AddListener(BuyUpgradeOnClick);
        buyGiftBoxButton?.OnClick.AddListener(BuyGiftBoxOnClick);
        watchGiftBoxButton?.OnClick.AddListener(WatchGiftBoxOnClick);
        buyPetButton?.OnClick.AddListener(BuyPetOnClick);
        upgradePanel?.Bind();
        consumablePanel?.Bind();
        ListenToRewardedVideos(VideoWatchedFreeGiftBox, NoVideoAvailableFreeGiftBox);
    }

    public override void Show()
    {
        EnsureStarted();
        if (!doOnce)
        {
            doOnce = true;
            runsThisGame++;
            SceneObject? window = WhichWindowToShow();
            if (window == null && IsOnStack)
            {
                // Opened as a screen of its own rather than over the results, it must not stand
                // on the stack empty: the gift box is an offer that always holds.
                window = giftBoxWindow;
            }

            if (window == null)
            {
                doOnce = false;
                return;
            }

            HideWindows();
            window.SetActive(true);
        }

        base.Show();
        topBar?.closeButton?.Object.SetActive(false);
    }

    public override void CloseClick() => CloseUpgradePopUpMenu(true);

    public override void OnBackButtonPressed() => CloseUpgradePopUpMenu(true);

    /// <summary>The window this showing offers, or none.</summary>
    public SceneObject? WhichWindowToShow()
    {
        if (!SaveData.CompletedHouseTutorial || !SaveData.CompletedPinataTutorial || AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
        {
            return null;
        }

        if (canUpgrade())
        {
            int n = runsSinceUpgradeAvailable;
            runsSinceUpgradeAvailable = n + 1;
            if (n == 9 || n == 19 || n == 29)
            {
                Log.Info("Showing upgrade window");
                return upgradeWindow;
            }
        }

        int runs = SaveData.TotalRuns;
        if (runs % 3 != 0)
        {
            return null;
        }

        int c = (runs / 3 % 12) - 1;
        if (c < 0)
        {
            c = 11;
        }

        popupCycle = c;
        Log.Info("popupCycle = " + c.ToString(CultureInfo.InvariantCulture));
        switch (popup[c])
        {
            case PopupType.PET:
                Log.Info("PopupType = Pet");
                if (!MenuDailyEvent.isPetUnlocked(petCycle[c]))
                {
                    return null;
                }

                return SetPetPanel() ? petWindow : null;
            case PopupType.CONSUMABLE:
                Log.Info("PopupType = Consumable");
                WhichConsumable();
                return consumablesWindow;
            case PopupType.GIFTBOX:
                Log.Info("PopupType = GiftBox");
                return giftBoxWindow;
            default:
                return null;
        }
    }

    /// <summary>Whether an upgrade can be afforded now; the first such kind goes on the upgrade panel.</summary>
    public bool canUpgrade()
    {
        foreach (MenuShop.PowerUpType kind in UpgradeOrder)
        {
            if (ShopPowerUpPanel.LevelOf(kind) <= ShopPowerUpPanel.Levels - 1 && ShopPowerUpPanel.NextPrice(kind) <= SaveData.Coins)
            {
                upgradePanel?.SetType(kind);
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the consumable most wanted on the consumable panel and answers it.</summary>
    public MenuShop.ItemType WhichConsumable()
    {
        MenuShop.ItemType item;
        if (SaveData.SuperBoost <= 0)
        {
            item = MenuShop.ItemType.SuperBoost;
        }
        else if (SaveData.Helmet < 5)
        {
            item = MenuShop.ItemType.RainbowShield;
        }
        else
        {
            item = GameRandom.Range(0, 50) <= 24 ? MenuShop.ItemType.RainbowShield : MenuShop.ItemType.SuperBoost;
        }

        consumablePanel?.SetType(item);
        return item;
    }

    /// <summary>Draws a pet to offer; true when the pet window was filled.</summary>
    public bool SetPetPanel()
    {
        for (int attempt = 0; attempt < 30; attempt++)
        {
            int r = GameRandom.Range(0, 15);
            petRand = r;
            bool tryout = MenuDailyEvent.isTryoutThursday() && r == SaveData.TryoutThursdayCharacter;
            if (MenuDailyEvent.isPetUnlocked(r) || (r >= 1 && r <= 6) || tryout)
            {
                continue;
            }

            if (r != 0 && r != 7 && r != 9)
            {
                return false;
            }

            SetText(petCostText, PetPrice(r).ToString("N0", CultureInfo.InvariantCulture));
            petCostCurrency?.SetActive(true);
            SetText(petNameText, petNamesArray[r]);
            CreateCharacterModels(petRenderHolder, r);
            return true;
        }

        return false;
    }

    public void CreateCharacterModels(SceneObject? holder, int petID)
    {
        Log.Info("Creating character model");
        if (m_PetModel != null)
        {
            SceneObject.Destroy(m_PetModel);
            m_PetModel = null;
        }

        SceneObject? template = petModelTemplate?.Invoke(petID);
        if (holder == null || template == null)
        {
            return;
        }

        m_PetModel = SceneObject.Instantiate(template, holder.Transform);
        m_PetModel.Transform.LocalPosition = Vector3.Zero;
        m_PetModel.Transform.LocalScale = Vector3.One;
        m_PetModel.Transform.LocalRotation = Quaternion.Identity;
        holder.Transform.LocalPosition = petID switch
        {
            5 or 7 => new Vector3(-0.06f, -0.24f, 1.07f),
            9 => new Vector3(-0.109f, -0.5f, 1.6f),
            11 or 12 or 13 => new Vector3(0f, -0.39f, 0.99f),
            _ => new Vector3(0f, -0.39f, 1.17f),
        };
        MenuCharacterSelect.SetPetEmotion(petID, m_PetModel, false, false);
        SetLayer(m_PetModel.Transform, 24);
    }

    public void BuyUpgradeOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        runsSinceUpgradeAvailable = 0;
    }

    public void BuyGiftBoxOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        if (SaveData.Coins < SaveData.GiftBoxCost)
        {
            OnCoinShortfall();
            return;
        }

        // Counted like the shop's gift box, so the missions see every box bought.
        SaveData.Coins -= SaveData.GiftBoxCost;
        Mission.AddProgressToMissions(MissionType.BuyGiftBox, 1f);
        Mission.AddProgressToMissions(MissionType.SpendCoins, SaveData.GiftBoxCost);
        CloseUpgradePopUpMenu(false);
        Menus?.DisplayGiftBoxMenu();
    }

    public void WatchGiftBoxOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        if (!canWatchVideo)
        {
            return;
        }

        videoID = RewardVideoID.freegiftbox.ToString();
        if (Http.IsReachable())
        {
            canWatchVideo = false;
            VideoRewardHelper.Instance.whichVideoType = GiftBoxVideo;
            PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
            return;
        }

        QMMsgBox.Show("Video Advert", "No Video Available", QMMsgBoxType.OK);
    }

    public void VideoWatchedFreeGiftBox(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != GiftBoxVideo)
        {
            return;
        }

        canWatchVideo = true;
        CloseUpgradePopUpMenu(false);
        Menus?.DisplayGiftBoxMenu();
    }

    public void NoVideoAvailableFreeGiftBox(string placement)
    {
        if (VideoRewardHelper.Instance.whichVideoType != GiftBoxVideo)
        {
            return;
        }

        canWatchVideo = true;
        QMMsgBox.Show("Mega Box No Video", "No videos currently available, sorry", QMMsgBoxType.OK);
    }

    public void BuyPetOnClick()
    {
        GameAudioController.PlayStandardUIClick();
        BuyClick();
    }

    public void BuyClick()
    {
        int p = petRand;
        if (MenuDailyEvent.isTryoutThursday() && p == SaveData.TryoutThursdayCharacter)
        {
            if (SaveData.CurrentCharacter != p)
            {
                SaveData.LastCharacterEquipped = SaveData.CurrentCharacter;
            }

            SaveData.CurrentCharacter = p;
            GameAudioController.PlayEquip();
            MenuDailyEvent.Manager?.StartTryoutThursdayEvent();
            return;
        }

        int price = PetPrice(p);
        if (SaveData.Coins < price)
        {
            OnCoinShortfall();
            return;
        }

        SaveData.Coins -= price;
        Mission.AddProgressToMissions(MissionType.SpendCoins, price);
        PetRoster.Grant(p);
        PluginInterface.FirebaseInstance.LogEvent("Purchase", "Character", p == 7 ? "dachshund" : p == 9 ? "unicorn" : "labrador");
        SaveData.CurrentCharacter = p;
        GameAudioController.PlayCurrentPetSound(SaveData.CurrentCharacter);
        CloseUpgradePopUpMenu(true);
    }

    /// <summary>
    /// A purchase in the pop-up short of coins: the shop's message, and the pop-up stays open so
    /// the player can choose another way.
    /// </summary>
    public void OnCoinShortfall() =>
        QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action", QMMsgBoxType.OK);

    public void CloseUpgradePopUpMenu(bool resetDeathScreenTopBar)
    {
        GameAudioController.PlayMenuBack();

        // Opened as a screen of its own, it leaves the stack at once, before whatever the button
        // opens next is pushed over it.
        bool onStack = IsOnStack;
        if (onStack)
        {
            Menus!.PopMenu();
        }

        StartRoutine(Close(resetDeathScreenTopBar, onStack));
    }

    private IEnumerator Close(bool resetDeathScreenTopBar, bool popped)
    {
        yield return null;
        GameAudioController.PlayMenuBack();
        if (!popped)
        {
            base.Hide();
        }

        doOnce = false;
        HideWindows();
        if (resetDeathScreenTopBar && Menus?.m_MenuDeath is MenuDeath death)
        {
            death.ResetDeathTopBar();
        }
    }

    private static readonly ImmutableArray<MenuShop.PowerUpType> UpgradeOrder =
        [MenuShop.PowerUpType.CoinBoost, MenuShop.PowerUpType.Magnet, MenuShop.PowerUpType.DoubleJump, MenuShop.PowerUpType.DoubleScore];

    private static int PetPrice(int pet) => pet switch
    {
        7 => SaveData.DASCHUND_COST,
        9 => SaveData.UNICORN_COST,
        _ => 0,
    };

    private void HideWindows()
    {
        upgradeWindow?.SetActive(false);
        consumablesWindow?.SetActive(false);
        petWindow?.SetActive(false);
        giftBoxWindow?.SetActive(false);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Object.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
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
