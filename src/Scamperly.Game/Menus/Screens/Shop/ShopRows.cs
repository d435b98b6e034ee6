using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Makes the purchase rows that the shop and the offer pop-up share: an upgrade row with its icon,
/// texts, five level bars and buy button, and a consumable row with its stock and buy button.
/// </summary>
public static class ShopRows
{
    public static readonly Vector2 RowSize = new(540f, 150f);

    public static ShopPowerUpPanel PowerUpRow(string name, Transform parent)
    {
        SceneObject row = Panel(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Color.White);
        ShopPowerUpPanel panel = row.AddComponent<ShopPowerUpPanel>();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        Panel("IconBack", row.Transform, left, new Vector2(13f, 0f), new Vector2(104f, 104f), Cream);
        SceneObject icon = Panel("Icon", row.Transform, left, new Vector2(19f, 0f), new Vector2(92f, 92f), Color.White);
        panel.iconImage = icon.GetComponent<UIImage>();
        panel.iconImage!.RaycastTarget = false;
        panel.icons = ShopIcons.Upgrades;

        panel.titleText = Label("Title", row.Transform, "", left, new Vector2(132f, 42f), new Vector2(256f, 40f), 30f, Purple);
        panel.titleText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText = Label("Description", row.Transform, "", left, new Vector2(132f, 0f), new Vector2(256f, 50f), 19f);
        panel.descriptionText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText.Wrap = true;
        for (int i = 0; i < ShopPowerUpPanel.Levels; i++)
        {
            var slotPos = new Vector2(132f + i * 48f, -48f);
            Panel("BarSlot" + i, row.Transform, left, slotPos, new Vector2(40f, 18f), new Color(0.85f, 0.85f, 0.85f, 1f));
            panel.bars[i] = Panel("Bar" + i, row.Transform, left, slotPos, new Vector2(40f, 18f), Green);
        }

        panel.buyButton = Button("BuyButton", row.Transform, "", right, new Vector2(-12f, 0f), new Vector2(130f, 80f), Green);
        panel.costText = Label("Cost", panel.buyButton.Transform, "0", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f), 30f, Color.White, outline: true);
        panel.coinIcon = CoinIcon(panel.buyButton.Transform, new Vector2(-46f, 0f));
        panel.maxText = Label("Max", row.Transform, "MAX", right, new Vector2(-12f, 0f), new Vector2(130f, 70f), 40f, Orange, outline: true).Object;
        panel.maxText.SetActive(false);
        return panel;
    }

    public static ShopBoosterPanel BoosterRow(string name, Transform parent)
    {
        SceneObject row = Panel(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, RowSize, Color.White);
        ShopBoosterPanel panel = row.AddComponent<ShopBoosterPanel>();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        Panel("IconBack", row.Transform, left, new Vector2(13f, 0f), new Vector2(104f, 104f), Cream);
        SceneObject icon = Panel("Icon", row.Transform, left, new Vector2(19f, 0f), new Vector2(92f, 92f), Color.White);
        panel.iconImage = icon.GetComponent<UIImage>();
        panel.iconImage!.RaycastTarget = false;
        panel.icons = ShopIcons.Consumables;

        panel.titleText = Label("Title", row.Transform, "", left, new Vector2(132f, 42f), new Vector2(256f, 40f), 30f, Purple);
        panel.titleText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText = Label("Description", row.Transform, "", left, new Vector2(132f, 0f), new Vector2(256f, 50f), 19f);
        panel.descriptionText.Alignment = TextAnchor.MiddleLeft;
        panel.descriptionText.Wrap = true;
        panel.amountText = Label("Owned", row.Transform, "Owned:0", left, new Vector2(132f, -46f), new Vector2(256f, 30f), 22f, Blue);
        panel.amountText.Alignment = TextAnchor.MiddleLeft;
        panel.buyButton = Button("BuyButton", row.Transform, "", right, new Vector2(-12f, 0f), new Vector2(130f, 80f), Green);
        panel.costText = Label("Cost", panel.buyButton.Transform, "0", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 50f), 30f, Color.White, outline: true);
        CoinIcon(panel.buyButton.Transform, new Vector2(-46f, 0f));
        return panel;
    }

    /// <summary>A small gold coin beside a price.</summary>
    public static SceneObject CoinIcon(Transform parent, Vector2 position, float size = 30f)
    {
        SceneObject coin = Panel("CoinIcon", parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size), Color.White);
        UIImage image = coin.GetComponent<UIImage>()!;
        image.Texture = ShopIcons.Coin;
        image.RaycastTarget = false;
        return coin;
    }
}
