/*
 * Builds each purchase row as a white panel of RowSize under the given parent, adds the row's
 * component to it and stores the widgets in that component's fields. Both builders return the
 * component with blank or starting texts, so it has to be filled before the row says anything
 * useful. They place the icon, title, description and buy button at the same offsets, so a layout
 * change in one needs the same change in the other.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Makes the purchase rows that the shop and the offer pop-up share: an upgrade row with its icon,
/// texts, five level bars and buy button, and a consumable row with its stock and buy button.
/// </summary>
public static class ShopRows
{
    /// <summary>
    /// The children use fixed offsets that rely on this width: the text column runs from 132 to
    /// 388, and the 130 wide button, 12 in from the right edge, starts at 398. A narrower row would
    /// make them overlap.
    /// </summary>
    public static readonly Vector2 RowSize = new(540f, 150f);

    public static ShopPowerUpPanel PowerUpRow(string name, Transform parent)
    {
        SceneObject row = MenuKit.Panel(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Color.White).Object;
        ShopPowerUpPanel panel = row.AddComponent<ShopPowerUpPanel>();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        // The cream square is made before the icon and is 12 larger, which leaves a border of 6 on
        // each side: it spans 13 to 117, the icon 19 to 111.
        MenuKit.Panel("IconBack", row.Transform, left, new Vector2(13f, 0f), new Vector2(104f, 104f), MenuPalette.Cream);
        panel.iconImage = MenuKit.Image("Icon", row.Transform, left, new Vector2(19f, 0f), new Vector2(92f, 92f), Color.White);
        panel.iconImage.PreserveAspect = true;
        panel.icons = ShopIcons.Upgrades;

        panel.titleText = MenuKit.Label("Title", row.Transform, left, new Vector2(132f, 42f), new Vector2(256f, 40f), "", 30f, MenuPalette.Purple, false);
        panel.titleText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText = MenuKit.Label("Description", row.Transform, left, new Vector2(132f, 0f), new Vector2(256f, 50f), "", 19f, null, false);
        panel.descriptionText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText.Wrap = true;
        // Slot i starts at 132 + 48i and is 42 wide, so the fifth ends at 366, inside the text
        // column. Only the green fill goes into panel.bars; the shaded slot stays behind it and
        // shows when the fill is off. The component must already have created bars with room for
        // Levels entries.
        for (int i = 0; i < ShopPowerUpPanel.Levels; i++)
        {
            var slotPos = new Vector2(132f + i * 48f, -48f);
            MenuKit.Pill("BarSlot" + i, row.Transform, left, slotPos, new Vector2(42f, 20f), MenuPalette.Shade);
            panel.bars[i] = MenuKit.Pill("Bar" + i, row.Transform, left, slotPos + new Vector2(2f, 0f), new Vector2(38f, 16f), MenuPalette.Green).Object;
        }

        panel.buyButton = MenuKit.Button("BuyButton", row.Transform, right, new Vector2(-12f, 0f), new Vector2(130f, 80f), MenuPalette.Green, "", null, MenuFonts.Button);
        // Shifted 14 right to leave room for the coin: the label spans -31 to 59 from the button's
        // centre, and the 30 wide coin at -46 ends at -31.
        panel.costText = MenuKit.Label("Cost", panel.buyButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f), "0", 30f, Color.White, true);
        panel.coinIcon = CoinIcon(panel.buyButton.Transform, new Vector2(-46f, 0f));
        // Takes the same place as the buy button, so only one of the two should be active; the row
        // starts with the button.
        panel.maxText = MenuKit.Label("Max", row.Transform, right, new Vector2(-12f, 0f), new Vector2(130f, 70f), "MAX", 40f, MenuPalette.Orange, true).Object;
        panel.maxText.SetActive(false);
        return panel;
    }

    public static ShopBoosterPanel BoosterRow(string name, Transform parent)
    {
        SceneObject row = MenuKit.Panel(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Color.White).Object;
        ShopBoosterPanel panel = row.AddComponent<ShopBoosterPanel>();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        MenuKit.Panel("IconBack", row.Transform, left, new Vector2(13f, 0f), new Vector2(104f, 104f), MenuPalette.Cream);
        panel.iconImage = MenuKit.Image("Icon", row.Transform, left, new Vector2(19f, 0f), new Vector2(92f, 92f), Color.White);
        panel.iconImage.PreserveAspect = true;
        panel.icons = ShopIcons.Consumables;

        panel.titleText = MenuKit.Label("Title", row.Transform, left, new Vector2(132f, 42f), new Vector2(256f, 40f), "", 30f, MenuPalette.Purple, false);
        panel.titleText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText = MenuKit.Label("Description", row.Transform, left, new Vector2(132f, 0f), new Vector2(256f, 50f), "", 19f, null, false);
        panel.descriptionText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText.Wrap = true;
        // The stock line stands where PowerUpRow has its level bars. This row has no MAX mark.
        panel.amountText = MenuKit.Label("Owned", row.Transform, left, new Vector2(132f, -46f), new Vector2(256f, 30f), "Owned:0", 22f, MenuPalette.Blue, false);
        panel.amountText.Alignment = TextAnchor.MiddleLeft;
        panel.buyButton = MenuKit.Button("BuyButton", row.Transform, right, new Vector2(-12f, 0f), new Vector2(130f, 80f), MenuPalette.Green, "", null, MenuFonts.Button);
        panel.costText = MenuKit.Label("Cost", panel.buyButton.Transform, new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f), "0", 30f, Color.White, true);
        CoinIcon(panel.buyButton.Transform, new Vector2(-46f, 0f));
        return panel;
    }

    /// <summary>A small gold coin beside a price.</summary>
    public static SceneObject CoinIcon(Transform parent, Vector2 position, float size = 30f) =>
        MenuKit.Icon("CoinIcon", parent, MenuIcon.Coin, new Vector2(0.5f, 0.5f), position, new Vector2(size, size)).Object;
}
