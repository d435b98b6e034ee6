using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine.Rendering;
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
/// The purchase panel of one power-up upgrade, in the shop and in the offer pop-up: its icon and
/// texts, the price of the next level, five level bars and the buy button, which is bound when the
/// panel starts. A purchase takes the coins, raises the level and refreshes the panel at once.
/// </summary>
public sealed class ShopPowerUpPanel : Component
{
    /// <summary>How many levels an upgrade has.</summary>
    public const int Levels = 5;

    public UIImage? iconImage;
    public Texture?[] icons = new Texture?[4];
    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? costText;
    public SceneObject? maxText;
    public Button? buyButton;
    public SceneObject?[] bars = new SceneObject?[Levels];
    public SceneObject? coinIcon;

    /// <summary>Inside the offer pop-up: its root object and the pop-up itself.</summary>
    public SceneObject? upgradePopUp;
    public MenuUpgradePopUp? MUPU;

    public MenuShop.PowerUpType m_PowerupType;

    private static readonly ImmutableArray<Kind> Kinds =
    [
        new(() => SaveData.CoinBoost, v => SaveData.CoinBoost = v, SaveData.CoinBoostPrices, "COIN BOOST", "Upgrade to stay in Coin Boost for longer!", "Coin boost"),
        new(() => SaveData.Magnet, v => SaveData.Magnet = v, SaveData.MagnetPrices, "MAGNET", "Upgrade to attract coins to you for longer!", "Magnet"),
        new(() => SaveData.DoubleJump, v => SaveData.DoubleJump = v, SaveData.DoubleJumpPrices, "Double Jump", "Upgrade to double jump over obstacles for longer!", "Double Jump"),
        new(() => SaveData.DoubleScore, v => SaveData.DoubleScore = v, SaveData.DoubleScorePrices, "Score Boost", "Upgrade to double your score for longer!", "x2 Score"),
    ];

    private bool m_Bound;

    /// <summary>The current level of an upgrade kind.</summary>
    public static int LevelOf(MenuShop.PowerUpType kind) => Kinds[(int)kind].Level();

    /// <summary>The coin price of the next level of an upgrade kind at its current level.</summary>
    public static int NextPrice(MenuShop.PowerUpType kind)
    {
        Kind k = Kinds[(int)kind];
        int level = k.Level();
        return level >= 0 && level < k.Prices.Length ? k.Prices[level] : 0;
    }

    protected override void Start() => Bind();

    /// <summary>Binds the buy button once; a panel used before it starts binds it then.</summary>
    public void Bind()
    {
        if (m_Bound)
        {
            return;
        }

        m_Bound = true;
        buyButton?.OnClick.AddListener(BuyClick);
    }

    public void SetType(MenuShop.PowerUpType kind)
    {
        Bind();
        maxText?.SetActive(false);
        m_PowerupType = kind;
        Kind k = Kinds[(int)kind];
        if (iconImage != null && (int)kind < icons.Length && icons[(int)kind] != null)
        {
            iconImage.Texture = icons[(int)kind];
        }

        SetText(descriptionText, k.Description);
        SetText(titleText, k.Title);
        SetText(costText, NextPrice(kind).ToString(CultureInfo.InvariantCulture));
        costText?.Object.SetActive(true);
        buyButton?.Object.SetActive(true);
        coinIcon?.SetActive(true);
        SetLevel(k.Level());
    }

    public void SetLevel(int level)
    {
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i]?.SetActive(level >= i + 1);
        }

        if (level >= bars.Length)
        {
            costText?.Object.SetActive(false);
            buyButton?.Object.SetActive(false);
            coinIcon?.SetActive(false);
            maxText?.SetActive(true);
        }
    }

    public void BuyClick()
    {
        Kind k = Kinds[(int)m_PowerupType];
        int level = k.Level();
        if (level < 0 || level > Levels - 1)
        {
            return;
        }

        int price = k.Prices[level];
        if (SaveData.Coins < price)
        {
            if (InPopUp && MUPU != null)
            {
                MUPU.OnCoinShortfall();
            }
            else
            {
                QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action", QMMsgBoxType.OK);
            }

            return;
        }

        SaveData.Coins -= price;
        Mission.AddProgressToMissions(MissionType.SpendCoins, price);
        k.SetLevel(level + 1);
        GameAudioController.PlayShopUpgrade();
        PluginInterface.FirebaseInstance.LogEvent("Powerup", k.Analytics, (level + 1).ToString(CultureInfo.InvariantCulture));
        SetType(m_PowerupType);

        // An upgrade is the pinata tutorial's last step only while that tutorial is under way;
        // bought at any other time it must neither finish the tutorial nor close the screen.
        if (!SaveData.CompletedPinataTutorial && SaveData.CompletedPinataTutorialHalf && !InPopUp)
        {
            SaveData.CompletedPinataTutorial = true;
            NMenuManager.Manager?.PopMenu();
        }
    }

    private bool InPopUp => upgradePopUp != null && upgradePopUp.ActiveInHierarchy;

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    private sealed record Kind(Func<int> Level, Action<int> SetLevel, System.Collections.Immutable.ImmutableArray<int> Prices, string Title, string Description, string Analytics);
}
