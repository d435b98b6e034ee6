/*
 * Builds the shop's object tree and stores each control in the MenuShop field that drives it,
 * without attaching any listener. MenuShop binds the buttons itself on its first start, so a field
 * left unset here gives a control that does nothing. The tree has two parts under the panel: the
 * main panel, which holds the list and its arrows and slides on show and exit, and the bottom row,
 * which stays in place. ShopRows supplies the consumable and upgrade rows and the common row size.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Makes the shop under a canvas: the main panel with its title, a scrolling list of the gift box,
/// the two consumables, the four upgrades and the two videos, the list's arrows, and the bottom row
/// of back, pets and free coins.
/// </summary>
public static class MenuShopBuilder
{
    public static MenuShop Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuShop", canvasRoot);
        RectTransform.Of(root).Stretch();
        // The component sits on the root, which stays active; only the child panel is switched off
        // at the end.
        MenuShop menu = root.AddComponent<MenuShop>();
        menu.showTopBar = true;
        menu.title = "SHOP";
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        MenuKit.FullWindow("Background", panel.Transform, MenuPalette.Sky);
        menu.Panel = panel;

        var centre = new Vector2(0.5f, 0.5f);
        // MenuShop records this position as the rest position when it starts and ends its slide-in
        // there, so moving the panel here moves the slide with it.
        SceneObject main = MenuKit.Panel("mainPanel", panel.Transform, centre, new Vector2(0f, 12f), new Vector2(600f, 664f), MenuPalette.Cream).Object;
        menu.mainPanel = main;

        // Shifted 20 units left, the 550 wide view spans -295 to 255 inside a panel reaching from
        // -300 to 300, which leaves 45 units free on the arrows' side.
        SceneObject view = MenuKit.Panel("scrollView", main.Transform, centre, new Vector2(-20f, 0f), new Vector2(550f, 636f), new Color(0f, 0f, 0f, 0.06f)).Object;
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform contentRect = RectTransform.Of(content);
        // Anchor and pivot are both at the top, so the content grows downwards as rows are added.
        // The height of 10 is only a start, since FitContent sizes it to the rows.
        contentRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ShopRows.RowSize.X, 10f), new Vector2(0.5f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = ShopRows.RowSize;
        grid.Spacing = new Vector2(0f, 10f);
        grid.Padding = new Vector4(0f, 0f, 6f, 6f);
        // One column turns the grid into a vertical list in creation order, and the grid sets each
        // row's place, which is why the rows pass a zero position. The eight rows have seven gaps,
        // 70 units of spacing in total.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitContent = true;
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        menu.scrollView = scroll;

        Transform c = content.Transform;
        SceneObject gift = MenuKit.Panel("GiftBoxRow", c, centre, Vector2.Zero, ShopRows.RowSize, Color.FromHex("#fff1c4")).Object;
        MenuKit.Icon("Icon", gift.Transform, MenuIcon.GiftBox, new Vector2(0f, 0.5f), new Vector2(17f, 0f), new Vector2(96f, 96f));
        MenuKit.Label("Title", gift.Transform, new Vector2(0f, 0.5f), new Vector2(132f, 42f), new Vector2(256f, 40f), "GIFT BOX", 30f, MenuPalette.Purple, false).Alignment = TextAnchor.MiddleLeft;
        MenuKit.Label("Description", gift.Transform, new Vector2(0f, 0.5f), new Vector2(132f, 2f), new Vector2(256f, 40f), "A surprise for your pet inside!", 19f, null, false).Alignment = TextAnchor.MiddleLeft;
        menu.prizeViewButton = MenuKit.Button("prizeViewButton", gift.Transform, new Vector2(0f, 0.5f), new Vector2(132f, -46f), new Vector2(150f, 40f), MenuPalette.Blue, "PRIZES", null, 22f);
        // The caption is empty because the price label and the coin icon below take its place.
        menu.prizeBuyButton = MenuKit.Button("prizeBuyButton", gift.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(130f, 80f), MenuPalette.Green, "", null, MenuFonts.Button);
        // This is fixed text, while the press charges SaveData.GiftBoxCost, so the two have to be
        // changed together.
        MenuKit.Label("Cost", menu.prizeBuyButton.Transform, centre, new Vector2(14f, 0f), new Vector2(90f, 50f), "750", 30f, Color.White, true);
        ShopRows.CoinIcon(menu.prizeBuyButton.Transform, new Vector2(-46f, 0f));

        // The rows get their kind later, from MenuShop.SetPanels: booster1 becomes the rainbow
        // shield and powerUp1 the magnet, for example. Reordering these lines changes the order on
        // screen but not which kind a field shows.
        menu.booster1 = ShopRows.BoosterRow("booster1", c);
        menu.booster2 = ShopRows.BoosterRow("booster2", c);
        menu.powerUp1 = ShopRows.PowerUpRow("powerUp1", c);
        menu.powerUp2 = ShopRows.PowerUpRow("powerUp2", c);
        menu.powerUp3 = ShopRows.PowerUpRow("powerUp3", c);
        menu.powerUp4 = ShopRows.PowerUpRow("powerUp4", c);

        SceneObject videos = MenuKit.Panel("VideoRow", c, centre, Vector2.Zero, ShopRows.RowSize, Color.FromHex("#e6f4ff")).Object;
        MenuKit.Label("Title", videos.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(400f, 36f), "FREE STUFF", 28f, MenuPalette.Green, false);
        // The two 240 wide buttons, centred at -135 and 135, leave a gap of 30 between them.
        menu.coinVideoButton = MenuKit.Button("coinVideoButton", videos.Transform, centre, new Vector2(-135f, -20f), new Vector2(240f, 70f), MenuPalette.Gold, "WATCH: COINS", null, 24f);
        menu.gemVideoButton = MenuKit.Button("gemVideoButton", videos.Transform, centre, new Vector2(135f, -20f), new Vector2(240f, 70f), MenuPalette.Pink, "WATCH: GEM", null, 24f);

        // Parented to the main panel and not to the content, the arrows stay still while the list
        // scrolls.
        menu.upArrowButton = MenuKit.IconButton("upArrowButton", main.Transform, MenuIcon.ArrowUp, new Vector2(1f, 0.5f), new Vector2(0f, 120f), 56f, MenuPalette.Orange);
        menu.downArrowButton = MenuKit.IconButton("downArrowButton", main.Transform, MenuIcon.ArrowDown, new Vector2(1f, 0.5f), new Vector2(0f, -120f), 56f, MenuPalette.Orange);

        SceneObject bottom = MenuKit.Panel("bottomPanel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(640f, 100f), MenuPalette.Cream).Object;
        // Buttons 180 wide at steps of 205 leave gaps of 25.
        menu.backButton = MenuKit.Button("backButton", bottom.Transform, centre, new Vector2(-205f, 0f), new Vector2(180f, 80f), MenuPalette.Blue, "BACK", null, 30f);
        menu.petButton = MenuKit.Button("petButton", bottom.Transform, centre, new Vector2(0f, 0f), new Vector2(180f, 80f), MenuPalette.Orange, "PETS", null, 30f);
        menu.freeCoinsButton = MenuKit.Button("freeCoinsButton", bottom.Transform, centre, new Vector2(205f, 0f), new Vector2(180f, 80f), MenuPalette.Green, "FREE COINS", null, 26f);
        panel.SetActive(false);
        return menu;
    }
}
