/*
 * Builds the offer pop-up's whole object tree once and returns the menu component with its
 * references filled in. Build puts the component on a stretched root and hangs everything visible
 * under one child panel. The private Window helper makes the frame shared by the four offers, and
 * Build then adds each offer's own content and stores what the menu needs. Panel and windows are
 * left switched off, so showing an offer takes two switches: the panel and one window.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Makes the offer pop-up under a canvas: a dimmed backdrop and its four windows (upgrade,
/// consumable, pet and gift box), each with a title, its offer and a close button; only the window
/// chosen at a showing is switched on.
/// </summary>
public static class MenuUpgradePopUpBuilder
{
    /// <summary>
    /// Returns the menu with its panel hidden but the root object still active, since only the
    /// panel is switched off at the end. Nothing here adds a click listener; the buttons are only
    /// handed to the menu and the rows.
    /// </summary>
    public static MenuUpgradePopUp Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuUpgradePopUp", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuUpgradePopUp menu = root.AddComponent<MenuUpgradePopUp>();
        menu.showTopBar = true;
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);

        // The dim takes every tap, so the results behind cannot be pressed through the offer.
        MenuKit.Backdrop("Backdrop", panel.Transform);
        menu.Panel = panel;
        var centre = new Vector2(0.5f, 0.5f);

        SceneObject upgrade = Window("upgradeWindow", panel.Transform, "UPGRADE!", "Make your power-ups last longer:", menu, 0);
        menu.upgradePanel = ShopRows.PowerUpRow("upgradePanel", upgrade.Transform);
        // The row gets the panel, not the root, because it tests whether this object is active to
        // learn that it sits in an open pop-up. A purchase the player can't afford then goes to
        // the menu's OnCoinShortfall instead of a message box.
        menu.upgradePanel.upgradePopUp = panel;
        menu.upgradePanel.MUPU = menu;
        // This is the row's own button, not a second one: the row binds its purchase to the same
        // object, so a listener added through either field joins that one.
        menu.buyUpgradeButton = menu.upgradePanel.buyButton;
        menu.upgradeWindow = upgrade;

        SceneObject consumable = Window("consumablesWindow", panel.Transform, "STOCK UP!", "Take these on your next run:", menu, 1);
        menu.consumablePanel = ShopRows.BoosterRow("consumablePanel", consumable.Transform);
        menu.consumablePanel.upgradePopUp = panel;
        menu.consumablePanel.MUPU = menu;
        menu.consumablesWindow = consumable;

        SceneObject pet = Window("petWindow", panel.Transform, "NEW FRIEND!", "Give this pet a home:", menu, 2);
        UIImage badge = MenuKit.Disc("petIcon", pet.Transform, centre, new Vector2(0f, 10f), new Vector2(170f, 170f), MenuPalette.Orange);
        MenuKit.Icon("Paw", badge.Transform, MenuIcon.Paw, centre, new Vector2(0f, 28f), new Vector2(70f, 70f));
        menu.petIcon = badge;
        // Name and cost start as "" and "0"; the menu keeps both texts so that they can be filled
        // for the pet on offer.
        menu.petNameText = MenuKit.Label("petName", badge.Transform, centre, new Vector2(0f, -36f), new Vector2(160f, 50f), "", 36f, Color.White, true);
        menu.buyPetButton = MenuKit.Button("buyPetButton", pet.Transform, centre, new Vector2(0f, -160f), new Vector2(240f, 90f), MenuPalette.Green, "", null, MenuFonts.Button);
        menu.petCostText = MenuKit.Label("petCost", menu.buyPetButton.Transform, centre, new Vector2(18f, 0f), new Vector2(170f, 60f), "0", 34f, Color.White, true);
        menu.petCostCurrency = ShopRows.CoinIcon(menu.buyPetButton.Transform, new Vector2(-85f, 0f), 40f);
        menu.petWindow = pet;

        SceneObject gift = Window("giftBoxWindow", panel.Transform, "GIFT BOX!", "What will be inside?", menu, 3);
        MenuKit.Icon("GiftBox", gift.Transform, MenuIcon.GiftBox, centre, new Vector2(0f, 20f), new Vector2(170f, 170f));
        menu.buyGiftBoxButton = MenuKit.Button("buyGiftBoxButton", gift.Transform, centre, new Vector2(-115f, -160f), new Vector2(200f, 90f), MenuPalette.Green, "", null, MenuFonts.Button);
        MenuKit.Label("Cost", menu.buyGiftBoxButton.Transform, centre, new Vector2(18f, 0f), new Vector2(120f, 60f), "750", 34f, Color.White, true);
        ShopRows.CoinIcon(menu.buyGiftBoxButton.Transform, new Vector2(-62f, 0f), 40f);
        menu.watchGiftBoxButton = MenuKit.Button("watchGiftBoxButton", gift.Transform, centre, new Vector2(115f, -160f), new Vector2(200f, 90f), MenuPalette.Pink, "FREE VIDEO", null, 28f);
        menu.giftBoxWindow = gift;

        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The index is the window's slot in closeButtons: 0 upgrade, 1 consumable, 2 pet, 3 gift box.
    /// Each call needs its own slot, or a later window would replace an earlier one's button.
    /// </summary>
    private static SceneObject Window(string name, Transform parent, string title, string caption, MenuUpgradePopUp menu, int index)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject window = MenuKit.Panel(name, parent, centre, new Vector2(0f, 20f), new Vector2(580f, 520f), MenuPalette.Cream).Object;
        MenuKit.Panel("Header", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(580f, 90f), MenuPalette.Purple);
        MenuKit.Label("Title", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(460f, 70f), title, 48f, Color.White, true);
        MenuKit.Label("Caption", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -125f), new Vector2(520f, 40f), caption, 26f, null, false);
        menu.closeButtons[index] = MenuKit.IconButton("closeButton", window.Transform, MenuIcon.Close, new Vector2(1f, 1f), new Vector2(-40f, -45f), 64f, MenuPalette.Red);
        // Each window starts off, so switching on the panel alone shows just the backdrop.
        window.SetActive(false);
        return window;
    }
}
