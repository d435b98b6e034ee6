using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Screens.Shop;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// Makes the houses screen: the street of houses in the world (through <see cref="HouseStreet"/>),
/// and under the canvas the sliding window of three item panels with its top strip (hammers,
/// multiplier, best score), the tutorial mask, the not-enough-hammers window, and, outside the
/// screen's panel because they also show over the title, the grey wash of locked houses, the
/// locked-house offer and the new-pet window.
/// </summary>
public static class MenuHousesBuilder
{
    public static MenuHouses Build(Transform canvasRoot, out SceneObject[] petHolders)
    {
        var root = new SceneObject("MenuHouses", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuHouses menu = root.AddComponent<MenuHouses>();
        menu.showTopBar = true;
        menu.showBarBackPanel = true;
        menu.title = "HOUSES";
        petHolders = HouseStreet.Build(menu);

        // Under every screen, so the title's buttons stay bright over a greyed house.
        SceneObject wash = FullScreen("BlackAndWhite", canvasRoot, new Color(0.35f, 0.35f, 0.38f, 0.55f));
        wash.GetComponent<UIImage>()!.RaycastTarget = false;
        wash.Transform.SetAsFirstSibling();
        wash.SetActive(false);
        BlackAndWhite grey = root.AddComponent<BlackAndWhite>();
        grey.overlay = wash;
        menu.b_and_wScript = grey;

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject panel = FullScreen("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;
        SceneObject background = FullScreen("backgroundButton", p, new Color(0f, 0f, 0f, 0f));
        menu.backgroundButton = background.AddComponent<Button>();

        SceneObject mask = FullScreen("h_Tut_Img", p, new Color(0f, 0f, 0f, 0f));
        mask.GetComponent<UIImage>()!.RaycastTarget = false;
        mask.SetActive(false);
        menu.h_Tut_Img = mask.GetComponent<UIImage>();

        SceneObject strip = Panel("topBarWindow", p, centre, new Vector2(0f, 320f), new Vector2(600f, 110f));
        menu.topBarWindow = strip;
        SceneObject hammers = Panel("hammerAmountWindow", strip.Transform, centre, new Vector2(-205f, 0f), new Vector2(170f, 80f), Cream);
        Icon("Hammer", hammers.Transform, ShopIcons.Hammer, new Vector2(-50f, 0f), 60f);
        menu.hammerAmountText = Label("hammerAmountText", hammers.Transform, "0", centre, new Vector2(30f, 0f), new Vector2(100f, 60f), 40f);
        menu.hammerAmountWindow = hammers;
        SceneObject multiplier = Panel("Multiplier", strip.Transform, centre, Vector2.Zero, new Vector2(160f, 100f), Purple);
        menu.multiplierText = Label("multiplierText", multiplier.Transform, "x1", centre, Vector2.Zero, new Vector2(150f, 90f), 56f, Color.White, outline: true);
        SceneObject sub = Panel("multiplierSubText", multiplier.Transform, centre, new Vector2(70f, 50f), new Vector2(80f, 56f), Yellow);
        Label("Plus", sub.Transform, "+1", centre, Vector2.Zero, new Vector2(76f, 52f), 40f, Color.White, outline: true);
        sub.SetActive(false);
        menu.multiplierSubText = sub;
        SceneObject sparkle = Panel("multiplierParticles", multiplier.Transform, centre, Vector2.Zero, new Vector2(200f, 130f), new Color(1f, 0.9f, 0.3f, 0.45f));
        sparkle.GetComponent<UIImage>()!.RaycastTarget = false;
        sparkle.GetComponent<UIImage>()!.Texture = ShopIcons.Round;
        sparkle.Transform.SetAsFirstSibling();
        sparkle.SetActive(false);
        menu.multiplierParticles = sparkle;
        SceneObject best = Panel("Best", strip.Transform, centre, new Vector2(205f, 0f), new Vector2(170f, 80f), Cream);
        Label("Caption", best.Transform, "BEST", centre, new Vector2(0f, 22f), new Vector2(160f, 26f), 20f);
        menu.highscoreText = Label("highscoreText", best.Transform, "0", centre, new Vector2(0f, -12f), new Vector2(160f, 44f), 32f);

        SceneObject window = Panel("window", p, centre, new Vector2(0f, -300f), new Vector2(620f, 340f), new Color(1f, 0.97f, 0.92f, 0.96f));
        menu.window = window;
        for (int k = 0; k < 3; k++)
        {
            SceneObject container = Panel("go_HUPanel" + (k + 1), window.Transform, centre, new Vector2(-202f + k * 202f, 0f), new Vector2(196f, 320f));
            menu.go_HUPanel[k] = container;
            menu.houseUpgradePanels[k] = ItemPanel(container.Transform);
        }

        BuildHammerWindow(menu, p);
        BuildLockedWindow(menu, root.Transform);
        BuildUnlockedWindow(menu, root.Transform);
        panel.SetActive(false);
        return menu;
    }

    private static HouseUpgradePanel ItemPanel(Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject box = Panel("houseUpgradePanel", parent, centre, Vector2.Zero, new Vector2(190f, 310f), Color.White);
        HouseUpgradePanel panel = box.AddComponent<HouseUpgradePanel>();
        panel.titleText = Label("Title", box.Transform, "", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(180f, 40f), 30f, Purple);
        for (int i = 0; i < 5; i++)
        {
            SceneObject level = Panel("Level" + (i + 1), box.Transform, new Vector2(0.5f, 1f), new Vector2(-72f + i * 36f, -78f), new Vector2(32f, 32f), Green);
            panel.upgradeArray[i] = level.GetComponent<UIImage>();
            Label("Number", level.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), centre, Vector2.Zero, new Vector2(30f, 30f), 22f);
            SceneObject tick = Panel("Tick", level.Transform, new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(14f, 14f), Yellow);
            tick.GetComponent<UIImage>()!.Texture = ShopIcons.Round;
            panel.upgradeTickArray[i] = tick;
        }

        panel.buyUpgradeButton = Button("buyUpgradeButton", box.Transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(160f, 84f), Green);
        Label("Caption", panel.buyUpgradeButton.Transform, "BUILD", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(150f, 30f), 24f, Color.White, outline: true);
        panel.buyCostText = Label("buyCostText", panel.buyUpgradeButton.Transform, "0", centre, new Vector2(16f, -12f), new Vector2(110f, 40f), 32f, Color.White, outline: true);
        SceneObject cost = Panel("buyCostImage", panel.buyUpgradeButton.Transform, centre, new Vector2(-52f, -12f), new Vector2(34f, 34f), Color.White);
        cost.GetComponent<UIImage>()!.RaycastTarget = false;
        panel.buyCostImage = cost.GetComponent<UIImage>();
        panel.coinSprite = ShopIcons.Coin;
        panel.hammerSprite = ShopIcons.Hammer;
        SceneObject done = Panel("upgradesCompleteImage", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(160f, 84f), Orange);
        Label("Caption", done.Transform, "COMPLETE!", centre, Vector2.Zero, new Vector2(154f, 60f), 26f, Color.White, outline: true).Wrap = false;
        done.SetActive(false);
        panel.upgradesCompleteImage = done;
        return panel;
    }

    private static void BuildHammerWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = FullScreen("notEnoughHammersWindow", parent);
        Backdrop("Background", win.Transform);
        SceneObject box = Panel("Window", win.Transform, centre, Vector2.Zero, new Vector2(520f, 420f), Cream);
        Label("Title", box.Transform, "NOT ENOUGH HAMMERS", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 60f), 38f, Purple);
        Icon("Hammer", box.Transform, ShopIcons.Hammer, new Vector2(-70f, 50f), 90f);
        menu.nEHW_Amount = Label("nEHW_Amount", box.Transform, "0", centre, new Vector2(40f, 50f), new Vector2(140f, 90f), 70f, Orange, outline: true);
        Label("Info", box.Transform, "more hammers needed. Win them in pinatas!", centre, new Vector2(0f, -30f), new Vector2(460f, 50f), 24f);
        menu.openPinatasButton = Button("openPinatasButton", box.Transform, "PINATAS", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 90f), Pink, 38f);
        SceneObject blocker = Panel("prePinataNEHBlocker", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(270f, 96f), new Color(0.92f, 0.9f, 0.86f, 0.97f));
        Label("Info", blocker.Transform, "Play to find pinatas!", centre, Vector2.Zero, new Vector2(260f, 80f), 26f);
        menu.prePinataNEHBlocker = blocker;
        menu.hammerCloseButton = Button("hammerCloseButton", box.Transform, "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f), Red, 36f);
        win.SetActive(false);
        menu.notEnoughHammersWindow = win;
    }

    private static void BuildLockedWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = Panel("lockedHouseWindow", parent, centre, new Vector2(0f, 40f), new Vector2(460f, 420f), Cream);
        Panel("Header", win.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(460f, 80f), Purple);
        Label("Title", win.Transform, "LOCKED", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(400f, 64f), 46f, Color.White, outline: true);
        for (int h = 0; h < 4; h++)
        {
            SceneObject picture = Panel("houseLocked" + (h + 1), win.Transform, centre, new Vector2(0f, 60f), new Vector2(150f, 110f), Content.Models.HouseModels.HouseColours[h]);
            Label("Lock", picture.Transform, "?", centre, Vector2.Zero, new Vector2(140f, 110f), 80f, Color.White, outline: true);
            picture.SetActive(false);
            menu.houseLockedSet[h] = picture;
        }

        menu.lockedScreenText = Label("lockedScreenText", win.Transform, "", centre, new Vector2(0f, -25f), new Vector2(420f, 50f), 28f);
        menu.lockedScreenButton = Button("lockedScreenButton", win.Transform, "", centre, new Vector2(0f, -105f), new Vector2(260f, 96f), Green);
        Label("Caption", menu.lockedScreenButton.Transform, "OPEN NOW", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(240f, 30f), 24f, Color.White, outline: true);
        menu.lockedScreenBuyText = Label("lockedScreenBuyText", menu.lockedScreenButton.Transform, "50", centre, new Vector2(18f, -16f), new Vector2(120f, 40f), 34f, Color.White, outline: true);
        Icon("Gem", menu.lockedScreenButton.Transform, ShopIcons.Gem, new Vector2(-40f, -16f), 36f);
        menu.lockedScreenGemAmount = Label("lockedScreenGemAmount", win.Transform, "", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(420f, 36f), 24f, Blue);
        win.SetActive(false);
        menu.lockedHouseWindow = win;
    }

    private static void BuildUnlockedWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = FullScreen("houseUnlockedWindow", parent, Dim);
        SceneObject box = Panel("Window", win.Transform, centre, Vector2.Zero, new Vector2(540f, 520f), Cream);
        Panel("Header", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(540f, 90f), Green);
        Label("Title", box.Transform, "HOUSE COMPLETE!", new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(480f, 70f), 44f, Color.White, outline: true);
        string[] names = MenuHouses.petNamesOrdered2;
        for (int h = 0; h < 4; h++)
        {
            SceneObject picture = Panel("houseUnlocked" + (h + 1), box.Transform, centre, new Vector2(0f, 60f), new Vector2(180f, 150f), Content.Models.HouseModels.HouseColours[h]);
            picture.GetComponent<UIImage>()!.Texture = ShopIcons.Round;
            Label("Name", picture.Transform, names[h], centre, Vector2.Zero, new Vector2(170f, 60f), 40f, Color.White, outline: true);
            picture.SetActive(false);
            menu.houseUnlockedSet[h] = picture;
        }

        menu.petAvailableText = Label("petAvailableText", box.Transform, "", centre, new Vector2(0f, -60f), new Vector2(480f, 70f), 30f);
        menu.petAvailableText.Wrap = true;
        menu.playUnlockedWindowButton = Button("playUnlockedWindowButton", box.Transform, "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 90f), Green, 44f);
        menu.closeUnlockedWindowButton = Button("closeUnlockedWindowButton", box.Transform, "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f), Red, 36f);
        win.SetActive(false);
        menu.houseUnlockedWindow = win;
    }

    private static void Icon(string name, Transform parent, Texture texture, Vector2 position, float size)
    {
        SceneObject icon = Panel(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size), Color.White);
        UIImage image = icon.GetComponent<UIImage>()!;
        image.Texture = texture;
        image.RaycastTarget = false;
    }
}
