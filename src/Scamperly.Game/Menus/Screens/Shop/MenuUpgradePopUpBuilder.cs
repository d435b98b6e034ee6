using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Makes the offer pop-up under a canvas: a dimmed backdrop and its four windows (upgrade,
/// consumable, pet and gift box), each with a title, its offer and a close button; only the window
/// chosen at a showing is switched on.
/// </summary>
public static class MenuUpgradePopUpBuilder
{
    public static MenuUpgradePopUp Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuUpgradePopUp", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuUpgradePopUp menu = root.AddComponent<MenuUpgradePopUp>();
        menu.showTopBar = true;
        SceneObject panel = FullScreen("Panel", root.Transform, Dim);
        menu.Panel = panel;
        var centre = new Vector2(0.5f, 0.5f);

        SceneObject upgrade = Window("upgradeWindow", panel.Transform, "UPGRADE!", "Make your power-ups last longer:", menu, 0);
        menu.upgradePanel = ShopRows.PowerUpRow("upgradePanel", upgrade.Transform);
        menu.upgradePanel.upgradePopUp = panel;
        menu.upgradePanel.MUPU = menu;
        menu.buyUpgradeButton = menu.upgradePanel.buyButton;
        menu.upgradeWindow = upgrade;

        SceneObject consumable = Window("consumablesWindow", panel.Transform, "STOCK UP!", "Take these on your next run:", menu, 1);
        menu.consumablePanel = ShopRows.BoosterRow("consumablePanel", consumable.Transform);
        menu.consumablePanel.upgradePopUp = panel;
        menu.consumablePanel.MUPU = menu;
        menu.consumablesWindow = consumable;

        SceneObject pet = Window("petWindow", panel.Transform, "NEW FRIEND!", "Give this pet a home:", menu, 2);
        SceneObject badge = Panel("petIcon", pet.Transform, centre, new Vector2(0f, 10f), new Vector2(170f, 170f), Orange);
        badge.GetComponent<UIImage>()!.Texture = ShopIcons.Round;
        menu.petIcon = badge.GetComponent<UIImage>();
        menu.petNameText = Label("petName", badge.Transform, "", centre, Vector2.Zero, new Vector2(160f, 60f), 36f, Color.White, outline: true);
        menu.buyPetButton = Button("buyPetButton", pet.Transform, "", centre, new Vector2(0f, -160f), new Vector2(240f, 90f), Green);
        menu.petCostText = Label("petCost", menu.buyPetButton.Transform, "0", centre, new Vector2(18f, 0f), new Vector2(170f, 60f), 34f, Color.White, outline: true);
        menu.petCostCurrency = ShopRows.CoinIcon(menu.buyPetButton.Transform, new Vector2(-85f, 0f), 40f);
        menu.petWindow = pet;

        SceneObject gift = Window("giftBoxWindow", panel.Transform, "GIFT BOX!", "What will be inside?", menu, 3);
        SceneObject box = Panel("GiftBox", gift.Transform, centre, new Vector2(0f, 20f), new Vector2(170f, 170f), Color.White);
        box.GetComponent<UIImage>()!.Texture = ShopIcons.GiftBox;
        menu.buyGiftBoxButton = Button("buyGiftBoxButton", gift.Transform, "", centre, new Vector2(-115f, -160f), new Vector2(200f, 90f), Green);
        Label("Cost", menu.buyGiftBoxButton.Transform, "750", centre, new Vector2(18f, 0f), new Vector2(120f, 60f), 34f, Color.White, outline: true);
        ShopRows.CoinIcon(menu.buyGiftBoxButton.Transform, new Vector2(-62f, 0f), 40f);
        menu.watchGiftBoxButton = Button("watchGiftBoxButton", gift.Transform, "FREE VIDEO", centre, new Vector2(115f, -160f), new Vector2(200f, 90f), Pink, 28f);
        menu.giftBoxWindow = gift;

        panel.SetActive(false);
        return menu;
    }

    private static SceneObject Window(string name, Transform parent, string title, string caption, MenuUpgradePopUp menu, int index)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject window = Panel(name, parent, centre, new Vector2(0f, 20f), new Vector2(580f, 520f), Cream);
        Panel("Header", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(580f, 90f), Purple);
        Label("Title", window.Transform, title, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(460f, 70f), 48f, Color.White, outline: true);
        Label("Caption", window.Transform, caption, new Vector2(0.5f, 1f), new Vector2(0f, -125f), new Vector2(520f, 40f), 26f);
        menu.closeButtons[index] = Button("closeButton", window.Transform, "X", new Vector2(1f, 1f), new Vector2(-40f, -45f), new Vector2(64f, 64f), Red, 36f);
        window.SetActive(false);
        return window;
    }
}
