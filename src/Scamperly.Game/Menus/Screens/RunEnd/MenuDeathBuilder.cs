/*
 * Assembles the run-results screen in one pass from code, using the node, label, button and tile
 * helpers imported from MenuKit. Build works from the root down: each helper takes the transform
 * of a parent made earlier, and what it returns is stored in a field of the MenuDeath component
 * wherever the menu needs it later. Creation order matters among children of one parent, since it
 * sets which is drawn over which. No state is kept between calls, so each call makes a separate
 * screen.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// Builds the results screen, hidden and wired, under a canvas: the upper window with score,
/// multiplier, the run's coins and the coin total; the pet holder; the button panel with play
/// again, the double-coins offer, home and the doors to pets, shop, houses, rewards and pinatas;
/// and the dark tutorial mask with its cut-outs.
/// </summary>
public static class MenuDeathBuilder
{
    /// <summary>
    /// Returns the component rather than the root object. The buttons are handed over through its
    /// fields with no click handler passed here, so their behaviour has to be attached from those
    /// fields.
    /// </summary>
    public static MenuDeath Build(Transform canvasRoot)
    {
        Vector2 centre = MenuAnchors.Centre;
        Vector2 top = MenuAnchors.Top;
        Vector2 bottom = MenuAnchors.Bottom;
        SceneObject root = Stretched("MenuDeath", canvasRoot);
        // The component sits on the root, not on the panel that is switched off at the end, so
        // hiding the panel leaves the component's own object active.
        MenuDeath menu = root.AddComponent<MenuDeath>();
        menu.showTopBar = true;
        menu.RequiresShadowBackground = true;
        SceneObject panel = Stretched("Panel", root.Transform);
        // The with expression changes a copy, so the shared palette colour keeps its own alpha; at
        // 0.35 whatever lies behind still shows through.
        FullWindow("Sky", panel.Transform, MenuPalette.Sky with { A = 0.35f });
        menu.Panel = panel;
        menu.worldSpacePanel = Stretched("worldSpacePanel", panel.Transform);

        // The upper window with the figures.
        // Between the shared bar above and the buttons below.
        UIImage upper = Panel("MainPanelParent", panel.Transform, centre, new Vector2(0f, 170f), new Vector2(560f, 380f));
        menu.MainPanelParent = upper.Object;
        Transform u = upper.Transform;
        Label("Heading", u, top, new Vector2(0f, -22f), new Vector2(440f, 70f), "RUN OVER", MenuFonts.Title, MenuPalette.Orange, outline: true);
        Label("ScoreLabel", u, top, new Vector2(0f, -86f), new Vector2(300f, 40f), "SCORE", MenuFonts.Button);
        menu.ScoreValue = Label("ScoreValue", u, top, new Vector2(-20f, -128f), new Vector2(340f, 72f), "0", MenuFonts.Display, MenuPalette.Blue, outline: false);
        UIImage multiplier = Pill("Multiplier", u, MenuAnchors.TopRight, new Vector2(-24f, -110f), new Vector2(96f, 60f), MenuPalette.Pink);
        // Centred with no offset, the 80 by 50 label leaves 8 units at each side and 5 above and
        // below inside the 96 by 60 pill.
        menu.multiplierText = Label("multiplierText", multiplier.Transform, centre, Vector2.Zero, new Vector2(80f, 50f), "x1", MenuFonts.Heading, MenuPalette.White, outline: true);

        UIImage coinRow = Pill("CoinRow", u, bottom, new Vector2(0f, 100f), new Vector2(480f, 66f), MenuPalette.Well);
        Icon("CoinIcon", coinRow.Transform, MenuIcon.Coin, MenuAnchors.Left, new Vector2(40f, 0f), new Vector2(56f, 56f), centre);
        menu.CoinsValue = Label("CoinsValue", coinRow.Transform, centre, new Vector2(10f, 0f), new Vector2(300f, 60f), "+0", MenuFonts.Title);
        menu.coinsDoubledText = Label("coinsDoubledText", u, bottom, new Vector2(0f, 62f), new Vector2(400f, 34f), "COINS DOUBLED!", MenuFonts.Button, MenuPalette.Green);
        // The wording is already complete, so announcing a doubled payout only takes switching
        // this object on.
        menu.coinsDoubledText.Object.SetActive(false);
        SceneObject total = Node("TotalRow", u, bottom, new Vector2(0f, 16f), new Vector2(300f, 46f));
        Label("TotalLabel", total.Transform, MenuAnchors.Left, Vector2.Zero, new Vector2(130f, 40f), "TOTAL", MenuFonts.Body, MenuPalette.Grey);
        menu.TotalCoins = Label("TotalCoins", total.Transform, MenuAnchors.Right, Vector2.Zero, new Vector2(160f, 44f), "0", MenuFonts.Button);

        menu.petHolder = Node("petHolder", panel.Transform, centre, new Vector2(0f, -20f), new Vector2(200f, 120f));

        // The tutorial mask, under the button panel, so the one button left shows bright.
        UIImage mask = FullWindow("Tut_Img", panel.Transform, Color.Clear); // the whole window, however wide
        // Showing the mask takes two changes: the object must be activated and its colour set,
        // because it starts fully transparent. The two cut-outs are its children and are hidden
        // along with it.
        mask.Object.SetActive(false);
        menu.Tut_Img = mask;
        menu.houseMask = new SceneObject("houseMask", mask.Transform);
        menu.pinataMask = new SceneObject("pinataMask", mask.Transform);

        // The button panel.
        SceneObject buttons = Node("ButtonPanel", panel.Transform, bottom, new Vector2(0f, 30f), new Vector2(600f, 460f));
        menu.ButtonPanel = buttons;
        Transform b = buttons.Transform;
        menu.doubleScoreButton = Button("doubleScoreButton", b, top, new Vector2(0f, -50f), new Vector2(440f, 84f), MenuPalette.Pink, "DOUBLE COINS", MenuIcon.Video);
        menu.PlayButton = Button("PlayButton", b, centre, new Vector2(0f, 10f), new Vector2(440f, 110f), MenuPalette.Green, "PLAY AGAIN", MenuIcon.Play, MenuFonts.Heading);
        // Shared by both lower rows: the tiles sit at -110 and the two wide buttons 104 below, at
        // -214, so changing this one number moves them together.
        float row = -110f;
        var tile = new Vector2(130f, 96f);
        // The four tiles step by 140 (-210, -70, 70, 210) and are 130 wide, which leaves gaps of
        // 10; a wider tile needs a wider step.
        menu.addCharactersButton = Tile("addCharactersButton", b, centre, new Vector2(-210f, row), tile, MenuPalette.Orange, "PETS", MenuIcon.Paw);
        menu.ShopButton = Tile("ShopButton", b, centre, new Vector2(-70f, row), tile, MenuPalette.Blue, "SHOP", MenuIcon.Cart);
        menu.housesButton = Tile("housesButton", b, centre, new Vector2(70f, row), tile, MenuPalette.Orange, "HOUSES", MenuIcon.Hammer);
        menu.highscoreMissionsButton = Tile("highscoreMissionsButton", b, centre, new Vector2(210f, row), tile, MenuPalette.Blue, "REWARDS", MenuIcon.Star);
        menu.pinataButton = Button("pinataButton", b, centre, new Vector2(-110f, row - 104f), new Vector2(200f, 80f), MenuPalette.Pink, "PINATAS", MenuIcon.GiftBox);
        menu.homeButton = Button("homeButton", b, centre, new Vector2(110f, row - 104f), new Vector2(200f, 80f), MenuPalette.Teal, "HOME", MenuIcon.Home);
        // Parented to its button, the badge moves and hides with it. The field holds the scene
        // object, so the menu can toggle the whole badge, not just its text.
        menu.houseExclamationmark = Badge("houseExclamationmark", menu.housesButton.Transform, MenuAnchors.TopRight, new Vector2(-4f, -4f), 36f, MenuPalette.Red, "!").Object;
        menu.pinataExclamationMark = Badge("pinataExclamationMark", menu.pinataButton.Transform, MenuAnchors.TopRight, new Vector2(-4f, -4f), 36f, MenuPalette.Red, "!").Object;

        // The house-advert window: the house-ad service fills it.
        UIImage adWindow = Image("houseAdWindow", panel.Transform, bottom, new Vector2(0f, 20f), new Vector2(560f, 0f), Color.Clear);
        // Starts with zero height and a clear colour, so it shows nothing until it is given a size
        // and content. Being created last, it comes after the buttons in the panel.
        menu.houseAdWindow = adWindow.Object;
        menu.houseAdMask = new SceneObject("houseAdMask", adWindow.Transform);

        // Done last, once every field is filled; this one switch hides everything above, as all of
        // it hangs under the panel.
        panel.SetActive(false);
        return menu;
    }
}
