/*
 * Builds the title screen as one tree: a root that carries the MenuMain2 component, a panel with
 * the widgets and windows inside it, and the sweeping house front beside that panel. Build works
 * from back to front, because widgets made later lie over earlier ones under the same parent, so
 * moving a block changes what covers what. Widgets the menu must reach later are stored in its
 * public fields as they are made. No click listeners are attached here.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the title screen's widgets under a canvas: the tap-to-play caption and play button, the
/// multiplier and best score at the top with the settings and help buttons, the bottom row of entry
/// tiles (over locked slots, so the row reads as things still to unlock while they are hidden), the
/// house arrows, and the shield, welcome-back and what's-new windows (hidden until asked for). The
/// house front that sweeps across at play waits off screen to the left.
/// </summary>
public static class MenuMain2Builder
{
    /// <summary>
    /// Makes a new tree on each call and returns its menu with the panel switched off. The
    /// component is added to the root first, because the rest of the method fills its fields.
    /// </summary>
    public static MenuMain2 Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuMain2", canvasRoot);
        MenuMain2 menu = root.AddComponent<MenuMain2>();

        SceneObject panel = Stretched("Panel", root.Transform);
        // The balances over the street, with no bar behind them.
        menu.showTopBar = true;
        menu.showBarBackPanel = false;
        menu.Panel = panel;
        Transform p = panel.Transform;
        Vector2 top = MenuAnchors.Top;
        Vector2 bottom = MenuAnchors.Bottom;
        Vector2 centre = MenuAnchors.Centre;
        Color white = MenuPalette.White;

        // Under everything else, so that the play button stands out of the dark.
        UIImage mask = FullWindow("playButtonMask", p, Color.Clear);
        // It starts both fully clear and switched off, so darkening the screen takes turning it on
        // and giving it a colour.
        mask.Object.SetActive(false);
        menu.playButtonMask = mask;

        UIImage multiplier = Panel("Multiplier", p, centre, new Vector2(-215f, 335f), new Vector2(150f, 80f), MenuPalette.Purple);
        menu.multiplierText = Label("multiplierText", multiplier.Transform, centre, Vector2.Zero, new Vector2(130f, 64f), "x1", MenuFonts.Heading, white, outline: true);
        UIImage best = Panel("Highscore", p, centre, new Vector2(200f, 335f), new Vector2(210f, 80f));
        // The panel is 210 wide, so its left edge is at -105 from its centre. The trophy starts 8
        // in and is 54 wide, covering -97 to -43, and the two texts, 140 wide around x 26, begin
        // at -44, right where the icon ends.
        Icon("BestIcon", best.Transform, MenuIcon.Trophy, MenuAnchors.Left, new Vector2(8f, 0f), new Vector2(54f, 54f), MenuAnchors.Left);
        Label("BestCaption", best.Transform, centre, new Vector2(26f, 20f), new Vector2(140f, 24f), "BEST", MenuFonts.Small, MenuPalette.Orange);
        menu.highscoreText = Label("highscoreText", best.Transform, centre, new Vector2(26f, -12f), new Vector2(140f, 40f), "0", MenuFonts.Button);
        // A node of the panel's own size is laid over the trophy and the texts, so the whole box
        // can be pressed. Its image is fully clear, so what lies under it still shows.
        menu.highscoreMissionsButton = Node("highscoreMissionsButton", best.Transform, centre, Vector2.Zero, new Vector2(210f, 80f)).AddComponent<Button>();
        UIImage hit = menu.highscoreMissionsButton.Object.AddComponent<UIImage>();
        hit.Color = Color.Clear;

        SceneObject tap = Node("TapToPlayObject", p, centre, new Vector2(0f, 10f), new Vector2(340f, 80f));
        tap.AddComponent<CanvasGroup>();
        menu.TapToPlayObject = tap;
        Label("TapToPlayText", tap.Transform, centre, Vector2.Zero, new Vector2(340f, 80f), "TAP TO PLAY", MenuFonts.Title, white, outline: true);
        menu.tapToPlayButton = tap.AddComponent<Button>();

        menu.playButton = Button("playButton", p, centre, new Vector2(0f, -215f), new Vector2(300f, 120f), MenuPalette.Green, "PLAY", MenuIcon.Play, MenuFonts.Title);

        menu.houseNavLeft = Button("houseNavLeft", p, centre, new Vector2(-284f, -60f), new Vector2(64f, 110f), MenuPalette.Orange, icon: MenuIcon.ArrowLeft);
        menu.houseNavRight = Button("houseNavRight", p, centre, new Vector2(284f, -60f), new Vector2(64f, 110f), MenuPalette.Orange, icon: MenuIcon.ArrowRight);
        menu.settingsButton = IconButton("settingsButton", p, MenuIcon.Gear, centre, new Vector2(-258f, 428f), 84f, MenuPalette.Blue);
        // Beside the settings button: the right of the top row holds the shared bar's balances.
        menu.tutorialButton = IconButton("tutorialButton", p, MenuIcon.Question, centre, new Vector2(-164f, 428f), 84f, MenuPalette.Blue);

        var side = new Vector2(112f, 84f);
        menu.shieldbutton = Button("shieldbutton", p, centre, new Vector2(-245f, 140f), side, MenuPalette.Pink, icon: MenuIcon.Shield);
        // Relies on the Button helper having made a child named Icon; without one the next line
        // would fail on a null. The icon then moves to the left edge: 6 in and 46 wide, it covers
        // -50 to -4 of the 112 wide button, which leaves the right half for the caption and the
        // count.
        Transform shieldIcon = menu.shieldbutton.Transform.Find("Icon")!;
        RectTransform.Of(shieldIcon.Object).Place(MenuAnchors.Left, new Vector2(6f, 3f), new Vector2(46f, 46f), MenuAnchors.Left);
        Label("ShieldCaption", menu.shieldbutton.Transform, centre, new Vector2(22f, 16f), new Vector2(58f, 18f), "SHIELDS", 15f, white, outline: true);
        menu.shieldText = Label("shieldText", menu.shieldbutton.Transform, centre, new Vector2(22f, -8f), new Vector2(58f, 36f), "0", MenuFonts.Button, white, outline: true);
        menu.dailyEventsButton = Tile("dailyEventsButton", p, centre, new Vector2(245f, 140f), side, MenuPalette.Gold, "TODAY", MenuIcon.Calendar);
        menu.unopenedGiftBoxButton = Tile("unopenedGiftBoxButton", p, centre, new Vector2(245f, 50f), side, MenuPalette.Red, "GIFTS", MenuIcon.GiftBox);
        menu.openWhatsNewButton = Tile("openWhatsNewButton", p, centre, new Vector2(-245f, 50f), side, MenuPalette.Purple, "NEW!", MenuIcon.Star);
        menu.trophyButton = Tile("trophyButton", p, centre, new Vector2(-245f, 230f), side, MenuPalette.Orange, "TROPHY", MenuIcon.Trophy);
        menu.pinataButton = Button("pinataButton", p, centre, new Vector2(0f, -105f), new Vector2(220f, 70f), MenuPalette.Pink, "PINATA", MenuIcon.GiftBox, MenuFonts.Button);
        menu.prizeWheelButton = Tile("prizeWheelButton", p, centre, new Vector2(245f, 230f), side, MenuPalette.Green, "WHEEL", MenuIcon.Wheel);

        UIImage bottomPanel = Panel("bottomPanel", p, centre, new Vector2(0f, -405f), new Vector2(636f, 150f));
        menu.bottomPanel = bottomPanel.Object;
        Transform b = bottomPanel.Transform;
        // The four arrays and the field assignments after the loop are tied together by index: 0
        // is pets, 1 shop, 2 rewards and 3 houses. A reordering must be made in all of them, or a
        // tile would carry one entry's caption and sit in another's field.
        string[] names = { "petsButton", "shopButton", "rewardsButton", "housesButton" };
        string[] captions = { "PETS", "SHOP", "REWARDS", "HOUSES" };
        MenuIcon[] icons = { MenuIcon.Paw, MenuIcon.Cart, MenuIcon.Star, MenuIcon.Hammer };
        Color[] colors = { MenuPalette.Orange, MenuPalette.Blue, MenuPalette.Purple, MenuPalette.Green };
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // Steps of 156 with tiles 140 wide leave gaps of 16: the centres fall at -234, -78, 78
            // and 234. The outer tiles end at 304 on either side, 14 inside the edge of the 636
            // wide panel.
            var at = new Vector2(-234f + (156f * i), 4f);
            var size = new Vector2(140f, 116f);
            // The slot under each tile shows while its entry is still locked.
            UIImage slot = Pill("LockedSlot" + i, b, centre, at, size - new Vector2(8f, 8f), MenuPalette.Darker(MenuPalette.Cream, 0.12f));
            // The slot is 8 smaller than its tile each way, so a visible tile covers it with 4 to
            // spare on every side, and the slot need not be switched off when the entry unlocks.
            Icon("Lock", slot.Transform, MenuIcon.Lock, centre, Vector2.Zero, new Vector2(54f, 54f)).Color = new Color(1f, 1f, 1f, 0.75f);
            buttons[i] = Tile(names[i], b, centre, at, size, colors[i], captions[i], icons[i]);
        }

        menu.petsButton = buttons[0];
        menu.shopButton = buttons[1];
        menu.rewardsButton = buttons[2];
        menu.housesButton = buttons[3];
        // Each mark is a child of the tile it belongs to, so it moves and hides with that tile.
        // The offset pulls it 4 in from the tile's top right corner.
        menu.houseExclamationMark = Badge("houseExclamationMark", buttons[3].Transform, MenuAnchors.TopRight, new Vector2(-4f, -4f), 36f, MenuPalette.Red, "!").Object;
        menu.awardsExclamationMark = Badge("awardsExclamationMark", buttons[2].Transform, MenuAnchors.TopRight, new Vector2(-4f, -4f), 36f, MenuPalette.Red, "!").Object;
        menu.pinataExclamationMark = Badge("pinataExclamationMark", menu.pinataButton.Transform, MenuAnchors.TopRight, new Vector2(-4f, -4f), 36f, MenuPalette.Red, "!").Object;

        // Windows over the title.
        SceneObject shield = Stretched("shieldWindow", p);
        // The dimmed background is itself a button and is kept as one, so the menu can answer a
        // tap outside the window apart from the buy and close buttons.
        menu.shieldWindowBackgroundButton = Backdrop("Background", shield.Transform);
        UIImage shieldBox = Panel("Window", shield.Transform, centre, Vector2.Zero, new Vector2(520f, 400f));
        Label("Title", shieldBox.Transform, top, new Vector2(0f, -50f), new Vector2(400f, 60f), "RAINBOW SHIELD", MenuFonts.Heading, MenuPalette.Purple);
        Icon("ShieldIcon", shieldBox.Transform, MenuIcon.Shield, centre, new Vector2(0f, 62f), new Vector2(90f, 90f));
        Label("Info", shieldBox.Transform, centre, new Vector2(0f, -30f), new Vector2(460f, 70f), "Double tap during a run to become invincible!", MenuFonts.Body).Wrap = true;
        menu.buyShieldButton = Button("buyShieldButton", shieldBox.Transform, bottom, new Vector2(0f, 70f), new Vector2(260f, 90f), MenuPalette.Green, "BUY 300", MenuIcon.Coin);
        menu.closeShieldButton = IconButton("closeShieldButton", shieldBox.Transform, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(12f, 12f), 68f, MenuPalette.Red);
        shield.SetActive(false);
        menu.shieldWindow = shield;

        SceneObject bribe = Stretched("bribeWindow", p);
        Backdrop("Background", bribe.Transform);
        UIImage bribeBox = Panel("Window", bribe.Transform, centre, Vector2.Zero, new Vector2(520f, 420f));
        Label("Title", bribeBox.Transform, top, new Vector2(0f, -55f), new Vector2(460f, 70f), "WELCOME BACK!", MenuFonts.Heading, MenuPalette.Orange, outline: true);
        Label("Info", bribeBox.Transform, centre, new Vector2(0f, 60f), new Vector2(460f, 50f), "We missed you! Here are some coins:", MenuFonts.Body);
        Icon("CoinIcon", bribeBox.Transform, MenuIcon.Coin, centre, new Vector2(-110f, -15f), new Vector2(70f, 70f));
        menu.bribeText = Label("bribeText", bribeBox.Transform, centre, new Vector2(30f, -15f), new Vector2(220f, 70f), "0", MenuFonts.Title, MenuPalette.Gold, outline: true);
        menu.claimBribeButton = Button("claimBribeButton", bribeBox.Transform, bottom, new Vector2(0f, 70f), new Vector2(260f, 90f), MenuPalette.Green, "CLAIM", fontSize: MenuFonts.Heading);
        bribe.SetActive(false);
        menu.bribeWindow = bribe;

        SceneObject whatsNew = Stretched("whatsNewPanel", p);
        // Background, OK and cross are kept in three separate fields, so the menu has to listen to
        // each of them for the window to close from all three.
        menu.closeWhatsNewButton = Backdrop("Background", whatsNew.Transform);
        UIImage newBox = Panel("Window", whatsNew.Transform, centre, Vector2.Zero, new Vector2(540f, 600f));
        Label("Title", newBox.Transform, top, new Vector2(0f, -55f), new Vector2(420f, 70f), "WHAT'S NEW", MenuFonts.Heading, MenuPalette.Purple);
        Icon("NewIcon", newBox.Transform, MenuIcon.Star, centre, new Vector2(0f, 120f), new Vector2(110f, 110f));
        Label("Info", newBox.Transform, centre, new Vector2(0f, -20f), new Vector2(460f, 160f), "Build pet houses, crack open pinatas and spin the prize wheel!", MenuFonts.Button).Wrap = true;
        menu.closeWhatsNewButton2 = Button("closeWhatsNewButton2", newBox.Transform, bottom, new Vector2(0f, 70f), new Vector2(240f, 90f), MenuPalette.Green, "OK", fontSize: MenuFonts.Heading);
        menu.closeWhatsNewButton3 = IconButton("closeWhatsNewButton3", newBox.Transform, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(12f, 12f), 68f, MenuPalette.Red);
        whatsNew.SetActive(false);
        menu.whatsNewPanel = whatsNew;

        UIImage star = Icon("starburst", p, MenuIcon.Star, centre, new Vector2(0f, 150f), new Vector2(170f, 170f));
        // The mark lies inside the star and both are switched off on their own, so the mark shows
        // only once both are on, while the star can show without it.
        menu.exclamationMark = Label("exclamationMark", star.Transform, centre, new Vector2(0f, -6f), new Vector2(80f, 110f), "!", MenuFonts.Display, MenuPalette.Red, outline: true).Object;
        menu.exclamationMark.SetActive(false);
        star.Object.SetActive(false);
        menu.starburst = star.Object;

        // The house front that sweeps over everything at play; it lives outside the panel so it
        // keeps sweeping when the heads-up display takes over.
        UIImage front = Image("houseFrontTransition", root.Transform, centre, new Vector2(-1000f, 0f), new Vector2(900f, 1400f), Color.FromHex("#d9824b"));
        // At x -1000 and 900 wide it covers -1450 to -550, well left of the bottom panel's edge at
        // -318. It is made after the panel under the same root, so it passes in front of it.
        menu.houseFrontTransition = front.Object;

        // Only the panel is switched off. The root stays on, so the menu component and the house
        // front are not hidden with it.
        panel.SetActive(false);
        return menu;
    }
}
