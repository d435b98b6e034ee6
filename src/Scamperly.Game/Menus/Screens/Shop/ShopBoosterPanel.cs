/*
 * Sells one kind of consumable and shows its stock and price. SetType chooses the kind and fills
 * the texts, and BuyClick later charges for whichever kind was set last. Price and stock are read
 * from SaveData at each use, so the panel holds no copy of the balance or the count. The
 * upgradePopUp and MUPU references only decide where a shortage of coins is reported.
 */
using System.Globalization;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// The purchase panel of one consumable, headstarts or rainbow shields, in the shop and in the
/// offer pop-up: icon, texts, the stock owned and the price, and the buy button bound when the
/// panel starts. Every purchase adds one to the stock at once.
/// </summary>
public sealed class ShopBoosterPanel : Component
{
    public UIImage? iconImage;
    /// <summary>
    /// Indexed by the numeric value of ItemType, so the order must follow that enum. A missing or
    /// null entry leaves the present icon in place.
    /// </summary>
    public Texture?[] icons = new Texture?[2];
    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? amountText;
    public UIText? costText;
    public Button? buyButton;

    /// <summary>Inside the offer pop-up: its root object and the pop-up itself.</summary>
    public SceneObject? upgradePopUp;
    public MenuUpgradePopUp? MUPU;

    public MenuShop.ItemType m_ItemType;

    private bool m_Bound;

    /// <summary>The coin price of one of <paramref name="item"/>.</summary>
    public static int PriceOf(MenuShop.ItemType item) =>
        item == MenuShop.ItemType.SuperBoost ? SaveData.SuperBoostPrice : SaveData.RainbowShieldPrice;

    protected override void Start() => Bind();

    /// <summary>
    /// Runs from both Start and SetType, whichever comes first; the flag keeps a second listener
    /// from charging twice per click. Assign buyButton beforehand, since the flag is set even when
    /// it is null.
    /// </summary>
    public void Bind()
    {
        if (m_Bound)
        {
            return;
        }

        m_Bound = true;
        buyButton?.OnClick.AddListener(BuyClick);
    }

    public void SetType(MenuShop.ItemType item)
    {
        Bind();
        m_ItemType = item;
        bool headstart = item == MenuShop.ItemType.SuperBoost;
        if (iconImage != null && icons.Length > (int)item && icons[(int)item] != null)
        {
            iconImage.Texture = icons[(int)item];
        }

        SetText(titleText, headstart ? "HEADSTART" : "RAINBOW");
        SetText(descriptionText, headstart ? "Boost ahead at the start of a run up to 3 times!" : "double Tap to become invincible for 30 seconds!");
        SetText(costText, PriceOf(item).ToString(CultureInfo.InvariantCulture));
        SetText(amountText, "Owned:" + Stock(item).ToString(CultureInfo.InvariantCulture));
    }

    public void BuyClick()
    {
        int cost = PriceOf(m_ItemType);
        // A balance equal to the price is enough and leaves 0 coins.
        if (SaveData.Coins < cost)
        {
            // The pop-up handles the shortage only while it is really on screen; a panel in the
            // shop, with no pop-up set, shows the message box. Either way nothing has been charged
            // yet.
            if (upgradePopUp != null && upgradePopUp.ActiveInHierarchy && MUPU != null)
            {
                MUPU.OnCoinShortfall();
            }
            else
            {
                QMMsgBox.Show("Purchase Item", "You do not have enough COINS for this action", QMMsgBoxType.OK);
            }

            return;
        }

        SaveData.Coins -= cost;
        Mission.AddProgressToMissions(MissionType.SpendCoins, cost);
        // The new count is worked out once and used for the save, the label and the log, so the
        // three agree: owning 2 gives 3 in each.
        int stock = Stock(m_ItemType) + 1;
        if (m_ItemType == MenuShop.ItemType.SuperBoost)
        {
            SaveData.SuperBoost = stock;
        }
        else
        {
            // Rainbow shields are stored under the name Helmet, which the log event uses too.
            SaveData.Helmet = stock;
        }

        GameAudioController.PlayShopUpgrade();
        string owned = stock.ToString(CultureInfo.InvariantCulture);
        SetText(amountText, "Owned:" + owned);
        PluginInterface.FirebaseInstance.LogEvent(m_ItemType == MenuShop.ItemType.SuperBoost ? "Boost" : "Helmet", "Bought", "amount owned = " + owned);
    }

    private static int Stock(MenuShop.ItemType item) => item == MenuShop.ItemType.SuperBoost ? SaveData.SuperBoost : SaveData.Helmet;

    private static void SetText(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
