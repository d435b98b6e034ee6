using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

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
        MenuShop menu = root.AddComponent<MenuShop>();
        menu.showTopBar = true;
        menu.title = "SHOP";
        SceneObject panel = FullScreen("Panel", root.Transform, Color.FromHex("#8fd3f4"));
        menu.Panel = panel;

        var centre = new Vector2(0.5f, 0.5f);
        SceneObject main = Panel("mainPanel", panel.Transform, centre, new Vector2(0f, -10f), new Vector2(600f, 720f), Cream);
        menu.mainPanel = main;

        SceneObject view = Panel("scrollView", main.Transform, centre, new Vector2(-20f, 0f), new Vector2(550f, 690f), new Color(0f, 0f, 0f, 0.06f));
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform contentRect = RectTransform.Of(content);
        contentRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ShopRows.RowSize.X, 10f), new Vector2(0.5f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = ShopRows.RowSize;
        grid.Spacing = new Vector2(0f, 10f);
        grid.Padding = new Vector4(0f, 0f, 6f, 6f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitContent = true;
        ScrollRect scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        menu.scrollView = scroll;

        Transform c = content.Transform;
        SceneObject gift = Panel("GiftBoxRow", c, centre, Vector2.Zero, ShopRows.RowSize, Color.FromHex("#fff1c4"));
        SceneObject giftIcon = Panel("Icon", gift.Transform, new Vector2(0f, 0.5f), new Vector2(17f, 0f), new Vector2(96f, 96f), Color.White);
        giftIcon.GetComponent<UIImage>()!.Texture = ShopIcons.GiftBox;
        Label("Title", gift.Transform, "GIFT BOX", new Vector2(0f, 0.5f), new Vector2(132f, 42f), new Vector2(256f, 40f), 30f, Purple).Alignment = TextAnchor.MiddleLeft;
        Label("Description", gift.Transform, "A surprise for your pet inside!", new Vector2(0f, 0.5f), new Vector2(132f, 2f), new Vector2(256f, 40f), 19f).Alignment = TextAnchor.MiddleLeft;
        menu.prizeViewButton = Button("prizeViewButton", gift.Transform, "PRIZES", new Vector2(0f, 0.5f), new Vector2(132f, -46f), new Vector2(150f, 40f), Blue, 22f);
        menu.prizeBuyButton = Button("prizeBuyButton", gift.Transform, "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(130f, 80f), Green);
        Label("Cost", menu.prizeBuyButton.Transform, "750", centre, new Vector2(14f, 0f), new Vector2(90f, 50f), 30f, Color.White, outline: true);
        ShopRows.CoinIcon(menu.prizeBuyButton.Transform, new Vector2(-46f, 0f));

        menu.booster1 = ShopRows.BoosterRow("booster1", c);
        menu.booster2 = ShopRows.BoosterRow("booster2", c);
        menu.powerUp1 = ShopRows.PowerUpRow("powerUp1", c);
        menu.powerUp2 = ShopRows.PowerUpRow("powerUp2", c);
        menu.powerUp3 = ShopRows.PowerUpRow("powerUp3", c);
        menu.powerUp4 = ShopRows.PowerUpRow("powerUp4", c);

        SceneObject videos = Panel("VideoRow", c, centre, Vector2.Zero, ShopRows.RowSize, Color.FromHex("#e6f4ff"));
        Label("Title", videos.Transform, "FREE STUFF", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(400f, 36f), 28f, Green);
        menu.coinVideoButton = Button("coinVideoButton", videos.Transform, "WATCH: COINS", centre, new Vector2(-135f, -20f), new Vector2(240f, 70f), Yellow, 24f);
        menu.gemVideoButton = Button("gemVideoButton", videos.Transform, "WATCH: GEM", centre, new Vector2(135f, -20f), new Vector2(240f, 70f), Pink, 24f);

        menu.upArrowButton = Button("upArrowButton", main.Transform, "^", new Vector2(1f, 0.5f), new Vector2(0f, 120f), new Vector2(36f, 90f), Orange, 30f);
        menu.downArrowButton = Button("downArrowButton", main.Transform, "v", new Vector2(1f, 0.5f), new Vector2(0f, -120f), new Vector2(36f, 90f), Orange, 30f);

        SceneObject bottom = Panel("bottomPanel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(640f, 100f), Cream);
        menu.backButton = Button("backButton", bottom.Transform, "BACK", centre, new Vector2(-205f, 0f), new Vector2(180f, 80f), Blue, 30f);
        menu.petButton = Button("petButton", bottom.Transform, "PETS", centre, new Vector2(0f, 0f), new Vector2(180f, 80f), Orange, 30f);
        menu.freeCoinsButton = Button("freeCoinsButton", bottom.Transform, "FREE COINS", centre, new Vector2(205f, 0f), new Vector2(180f, 80f), Green, 26f);
        panel.SetActive(false);
        return menu;
    }
}
