/*
 * Builds the whole object tree of the houses screen once, in code, and stores in the fields of one
 * MenuHouses component the pieces that component works with later. Build makes the root, has
 * HouseStreet set up the world part, then fills two branches under the root: the panel, which goes
 * off with the screen, and the street overlays, which do not depend on the panel. The private
 * methods each build one piece under the parent they are given; ItemPanel returns its result,
 * while the window builders write theirs into the menu. Pieces that must wait for an event are
 * switched off as they are made, and labels hold starting text until other code fills them.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Screens.Shop;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Menus.Framework;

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
    /// <summary>
    /// Returns the menu with its panel off, and hands out the pet holders made with the street
    /// because HouseWiring.Connect gives them to the title. Connect also copies the menu's
    /// housesCamera to the title, so it has to run after this method. The loops here and in the
    /// helpers write by index into arrays that the components already own: three item panels, five
    /// levels in each, and four pictures in each house window. Changing a loop's count means
    /// changing the array's size as well.
    /// </summary>
    public static MenuHouses Build(Transform canvasRoot, out SceneObject[] petHolders)
    {
        var root = new SceneObject("MenuHouses", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuHouses menu = root.AddComponent<MenuHouses>();
        menu.showTopBar = true;
        menu.showBarBackPanel = true;
        menu.title = "HOUSES";
        petHolders = HouseStreet.Build(menu);

        // Only the street's own camera goes grey, so the title's buttons stay bright over it.
        BlackAndWhite grey = root.AddComponent<BlackAndWhite>();
        grey.BlackWhiteMaterial = new Material("BlackWhite", Color.White);
        // The camera is read after HouseStreet.Build has received the menu, so keep that order. If
        // the menu has no camera, the target is null and no exception is thrown here.
        grey.TargetCamera = menu.housesCamera?.GetComponent<Camera>();
        grey.SetEffect(false);
        menu.b_and_wScript = grey;

        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;
        // The backdrop is fully transparent, so the street stays visible behind the panel. It is
        // made first in the panel, so the strip and the item window come after it among the
        // siblings and are not covered by it.
        menu.backgroundButton = MenuKit.Backdrop("backgroundButton", p, new Color(0f, 0f, 0f, 0f));

        SceneObject mask = MenuKit.FullWindow("h_Tut_Img", p, new Color(0f, 0f, 0f, 0f)).Object;
        // The image fills the window, so as a raycast target it would catch touches meant for the
        // controls beneath it whenever the tutorial switches it on.
        mask.GetComponent<UIImage>()!.RaycastTarget = false;
        mask.SetActive(false);
        menu.h_Tut_Img = mask.GetComponent<UIImage>();

        // The strip is 600 wide and its three boxes are placed from its centre: hammers at -205
        // cover -290 to -120, the multiplier at 0 covers -80 to 80, and the best score at 205
        // covers 120 to 290. That leaves 40 between neighbours, so a wider box needs new offsets.
        SceneObject strip = MenuKit.Node("topBarWindow", p, centre, new Vector2(0f, 320f), new Vector2(600f, 110f));
        menu.topBarWindow = strip;
        SceneObject hammers = MenuKit.Panel("hammerAmountWindow", strip.Transform, centre, new Vector2(-205f, 0f), new Vector2(170f, 80f), MenuPalette.Cream).Object;
        MenuKit.Icon("Hammer", hammers.Transform, MenuIcon.Hammer, centre, new Vector2(-50f, 0f), new Vector2(60f, 60f));
        menu.hammerAmountText = MenuKit.Label("hammerAmountText", hammers.Transform, centre, new Vector2(30f, 0f), new Vector2(100f, 60f), "0", 40f, null, false);
        menu.hammerAmountWindow = hammers;
        SceneObject multiplier = MenuKit.Panel("Multiplier", strip.Transform, centre, Vector2.Zero, new Vector2(160f, 100f), MenuPalette.Purple).Object;
        menu.multiplierText = MenuKit.Label("multiplierText", multiplier.Transform, centre, Vector2.Zero, new Vector2(150f, 90f), "x1", 56f, Color.White, true);
        SceneObject sub = MenuKit.Panel("multiplierSubText", multiplier.Transform, centre, new Vector2(70f, 50f), new Vector2(80f, 56f), MenuPalette.Gold).Object;
        MenuKit.Label("Plus", sub.Transform, centre, Vector2.Zero, new Vector2(76f, 52f), "+1", 40f, Color.White, true);
        sub.SetActive(false);
        menu.multiplierSubText = sub;
        SceneObject sparkle = MenuKit.Disc("multiplierParticles", multiplier.Transform, centre, Vector2.Zero, new Vector2(220f, 150f), new Color(1f, 0.9f, 0.3f, 0.55f)).Object;
        // The disc is larger than the multiplier box, 220 by 150 against 160 by 100, and is made
        // after the number and the +1 badge. Moving it to first sibling puts it behind both; left
        // last, its half-transparent yellow would lie over the text.
        sparkle.Transform.SetAsFirstSibling();
        sparkle.SetActive(false);
        menu.multiplierParticles = sparkle;
        SceneObject best = MenuKit.Panel("Best", strip.Transform, centre, new Vector2(205f, 0f), new Vector2(170f, 80f), MenuPalette.Cream).Object;
        MenuKit.Label("Caption", best.Transform, centre, new Vector2(0f, 22f), new Vector2(160f, 26f), "BEST", 20f, null, false);
        menu.highscoreText = MenuKit.Label("highscoreText", best.Transform, centre, new Vector2(0f, -12f), new Vector2(160f, 44f), "0", 32f, null, false);

        SceneObject window = MenuKit.Panel("window", p, centre, new Vector2(0f, -300f), new Vector2(620f, 340f), new Color(1f, 0.97f, 0.92f, 0.96f)).Object;
        menu.window = window;
        // Panel k is centred at -202 + k * 202, which gives -202, 0 and 202. Each is 196 wide, so
        // neighbours are 6 apart and the row runs from -300 to 300 inside the 620 wide window.
        for (int k = 0; k < 3; k++)
        {
            // The container is kept apart from the item panel inside it: go_HUPanel[k] can be
            // moved as a whole, while houseUpgradePanels[k] at the same index holds the contents
            // to fill in.
            SceneObject container = MenuKit.Node("go_HUPanel" + (k + 1), window.Transform, centre, new Vector2(-202f + k * 202f, 0f), new Vector2(196f, 320f));
            menu.go_HUPanel[k] = container;
            menu.houseUpgradePanels[k] = ItemPanel(container.Transform);
        }

        BuildHammerWindow(menu, p);
        // Shown with the street, over the title as well as over this screen.
        SceneObject overlays = MenuKit.Stretched("StreetOverlays", root.Transform);
        // This node stays on, while the two windows built under it each end switched off.
        // Switching the node on therefore shows neither window by itself, and switching it off
        // hides both whatever their own state.
        menu.streetOverlays = overlays;
        BuildLockedWindow(menu, overlays.Transform);
        BuildUnlockedWindow(menu, overlays.Transform);
        // Just the panel goes off, not the root. The menu component, the grey effect and the
        // overlays hang on the root and would stop with it, and the overlays have to show over the
        // title while this screen is closed.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one upgrade card: a title, a row of five levels with ticks, and a buy button with a
    /// COMPLETE! plate in the same place. The title and the cost get their real text later through
    /// the returned component.
    /// </summary>
    private static HouseUpgradePanel ItemPanel(Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject box = MenuKit.Panel("houseUpgradePanel", parent, centre, Vector2.Zero, new Vector2(190f, 310f), Color.White).Object;
        HouseUpgradePanel panel = box.AddComponent<HouseUpgradePanel>();
        panel.titleText = MenuKit.Label("Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(180f, 40f), "", 30f, MenuPalette.Purple, false);
        // Level i is centred at -72 + i * 36, so the five squares sit at -72, -36, 0, 36 and 72.
        // Being 32 wide they leave gaps of 4 and span -88 to 88 within the 190 wide card. The
        // index counts from 0, but the name and the printed number count from 1.
        for (int i = 0; i < 5; i++)
        {
            SceneObject level = MenuKit.Panel("Level" + (i + 1), box.Transform, new Vector2(0.5f, 1f), new Vector2(-72f + i * 36f, -78f), new Vector2(32f, 32f), MenuPalette.Green).Object;
            panel.upgradeArray[i] = level.GetComponent<UIImage>();
            MenuKit.Label("Number", level.Transform, centre, Vector2.Zero, new Vector2(30f, 30f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22f, null, false);
            SceneObject tick = MenuKit.Icon("Tick", level.Transform, MenuIcon.Check, new Vector2(1f, 0f), new Vector2(4f, -4f), new Vector2(20f, 20f)).Object;
            panel.upgradeTickArray[i] = tick;
        }

        panel.buyUpgradeButton = MenuKit.Button("buyUpgradeButton", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(160f, 84f), MenuPalette.Green, "", null, MenuFonts.Button);
        MenuKit.Label("Caption", panel.buyUpgradeButton.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(150f, 30f), "BUILD", 24f, Color.White, true);
        panel.buyCostText = MenuKit.Label("buyCostText", panel.buyUpgradeButton.Transform, centre, new Vector2(16f, -12f), new Vector2(110f, 40f), "0", 32f, Color.White, true);
        SceneObject cost = MenuKit.Panel("buyCostImage", panel.buyUpgradeButton.Transform, centre, new Vector2(-52f, -12f), new Vector2(34f, 34f), Color.White).Object;
        // The picture lies on top of the buy button, so it must let touches through or a tap on it
        // would not count as a tap on the button.
        cost.GetComponent<UIImage>()!.RaycastTarget = false;
        panel.buyCostImage = cost.GetComponent<UIImage>();
        // A cost may be shown in coins or in hammers, so the panel receives both pictures. None is
        // put into buyCostImage here; it starts as a plain white square.
        panel.coinSprite = MenuIcons.Get(MenuIcon.Coin);
        panel.hammerSprite = MenuIcons.Get(MenuIcon.Hammer);
        // The plate shares the buy button's anchor, position and size, so it covers the button
        // exactly once it is switched on. Move or resize the two together.
        SceneObject done = MenuKit.Panel("upgradesCompleteImage", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(160f, 84f), MenuPalette.Orange).Object;
        MenuKit.Label("Caption", done.Transform, centre, Vector2.Zero, new Vector2(154f, 60f), "COMPLETE!", 26f, Color.White, true).Wrap = false;
        done.SetActive(false);
        panel.upgradesCompleteImage = done;
        return panel;
    }

    /// <summary>
    /// This window is built inside the screen's panel, unlike the two overlay windows, so it can
    /// show only while the houses screen itself is open.
    /// </summary>
    private static void BuildHammerWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = MenuKit.Stretched("notEnoughHammersWindow", parent);
        MenuKit.Backdrop("Background", win.Transform);
        SceneObject box = MenuKit.Panel("Window", win.Transform, centre, Vector2.Zero, new Vector2(520f, 420f), MenuPalette.Cream).Object;
        MenuKit.Label("Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(480f, 60f), "NOT ENOUGH HAMMERS", 38f, MenuPalette.Purple, false);
        MenuKit.Icon("Hammer", box.Transform, MenuIcon.Hammer, centre, new Vector2(-70f, 50f), new Vector2(90f, 90f));
        // The number is a label of its own so that code can set it alone; it reads together with
        // the line below, as in "3" above "more hammers needed".
        menu.nEHW_Amount = MenuKit.Label("nEHW_Amount", box.Transform, centre, new Vector2(40f, 50f), new Vector2(140f, 90f), "0", 70f, MenuPalette.Orange, true);
        MenuKit.Label("Info", box.Transform, centre, new Vector2(0f, -30f), new Vector2(460f, 50f), "more hammers needed. Win them in pinatas!", 24f, null, false);
        menu.openPinatasButton = MenuKit.Button("openPinatasButton", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 90f), MenuPalette.Pink, "PINATAS", null, 38f);
        // The blocker has the same anchor and position as the PINATAS button but is 10 wider and 6
        // taller, and it is made later, so it hides the button. It is not switched off here, so
        // whoever opens the window has to set it to suit the player.
        SceneObject blocker = MenuKit.Panel("prePinataNEHBlocker", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(270f, 96f), new Color(0.92f, 0.9f, 0.86f, 0.97f)).Object;
        MenuKit.Label("Info", blocker.Transform, centre, Vector2.Zero, new Vector2(260f, 80f), "Play to find pinatas!", 26f, null, false);
        menu.prePinataNEHBlocker = blocker;
        menu.hammerCloseButton = MenuKit.IconButton("hammerCloseButton", box.Transform, MenuIcon.Close, new Vector2(1f, 1f), new Vector2(-10f, -10f), 64f, MenuPalette.Red);
        win.SetActive(false);
        menu.notEnoughHammersWindow = win;
    }

    /// <summary>
    /// There is no backdrop here, unlike in the other two windows, so the offer covers just its own
    /// box and leaves the rest of the view uncovered.
    /// </summary>
    private static void BuildLockedWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = MenuKit.Panel("lockedHouseWindow", parent, centre, new Vector2(0f, 40f), new Vector2(460f, 420f), MenuPalette.Cream).Object;
        MenuKit.Panel("Header", win.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(460f, 80f), MenuPalette.Purple);
        MenuKit.Label("Title", win.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(400f, 64f), "LOCKED", 46f, Color.White, true);
        // The four pictures lie on the same spot and all start off, so one at a time should be
        // switched on. Index h picks both the colour and the slot in houseLockedSet, so the two
        // must keep the same house order; the object's name uses h + 1.
        for (int h = 0; h < 4; h++)
        {
            SceneObject picture = MenuKit.Panel("houseLocked" + (h + 1), win.Transform, centre, new Vector2(0f, 60f), new Vector2(150f, 110f), Content.Models.HouseModels.HouseColours[h]).Object;
            MenuKit.Icon("Lock", picture.Transform, MenuIcon.Lock, centre, Vector2.Zero, new Vector2(80f, 80f));
            picture.SetActive(false);
            menu.houseLockedSet[h] = picture;
        }

        menu.lockedScreenText = MenuKit.Label("lockedScreenText", win.Transform, centre, new Vector2(0f, -25f), new Vector2(420f, 50f), "", 28f, null, false);
        menu.lockedScreenButton = MenuKit.Button("lockedScreenButton", win.Transform, centre, new Vector2(0f, -105f), new Vector2(260f, 96f), MenuPalette.Green, "", null, MenuFonts.Button);
        MenuKit.Label("Caption", menu.lockedScreenButton.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(240f, 30f), "OPEN NOW", 24f, Color.White, true);
        menu.lockedScreenBuyText = MenuKit.Label("lockedScreenBuyText", menu.lockedScreenButton.Transform, centre, new Vector2(18f, -16f), new Vector2(120f, 40f), "50", 34f, Color.White, true);
        MenuKit.Icon("Gem", menu.lockedScreenButton.Transform, MenuIcon.Gem, centre, new Vector2(-40f, -16f), new Vector2(36f, 36f));
        menu.lockedScreenGemAmount = MenuKit.Label("lockedScreenGemAmount", win.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(420f, 36f), "", 24f, MenuPalette.Blue, false);
        win.SetActive(false);
        menu.lockedHouseWindow = win;
    }

    /// <summary>
    /// The backdrop spans the whole parent behind the box. As with the locked window, the result is
    /// left switched off and is reached through the menu.
    /// </summary>
    private static void BuildUnlockedWindow(MenuHouses menu, Transform parent)
    {
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject win = MenuKit.Stretched("houseUnlockedWindow", parent);
        MenuKit.Backdrop("Backdrop", win.Transform);
        SceneObject box = MenuKit.Panel("Window", win.Transform, centre, Vector2.Zero, new Vector2(540f, 520f), MenuPalette.Cream).Object;
        MenuKit.Panel("Header", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(540f, 90f), MenuPalette.Green);
        MenuKit.Label("Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(480f, 70f), "HOUSE COMPLETE!", 44f, Color.White, true);
        // The names are read by house position, not by pet id: names[h], HouseColours[h] and
        // houseUnlockedSet[h] must all mean the same house. With fewer than four names or colours
        // the loop would throw while the screen is being built.
        ImmutableArray<string> names = MenuHouses.petNamesOrdered2;
        for (int h = 0; h < 4; h++)
        {
            SceneObject picture = MenuKit.Disc("houseUnlocked" + (h + 1), box.Transform, centre, new Vector2(0f, 60f), new Vector2(170f, 170f), Content.Models.HouseModels.HouseColours[h]).Object;
            MenuKit.Icon("Paw", picture.Transform, MenuIcon.Paw, centre, new Vector2(0f, 34f), new Vector2(56f, 56f));
            MenuKit.Label("Name", picture.Transform, centre, new Vector2(0f, -24f), new Vector2(160f, 56f), names[h], 40f, Color.White, true);
            picture.SetActive(false);
            menu.houseUnlockedSet[h] = picture;
        }

        menu.petAvailableText = MenuKit.Label("petAvailableText", box.Transform, centre, new Vector2(0f, -60f), new Vector2(480f, 70f), "", 30f, null, false);
        // The text is filled in later and can be longer than one 480 wide line, so wrapping is
        // turned on explicitly.
        menu.petAvailableText.Wrap = true;
        menu.playUnlockedWindowButton = MenuKit.Button("playUnlockedWindowButton", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 90f), MenuPalette.Green, "PLAY", null, 44f);
        menu.closeUnlockedWindowButton = MenuKit.IconButton("closeUnlockedWindowButton", box.Transform, MenuIcon.Close, new Vector2(1f, 1f), new Vector2(-10f, -10f), 64f, MenuPalette.Red);
        win.SetActive(false);
        menu.houseUnlockedWindow = win;
    }
}
