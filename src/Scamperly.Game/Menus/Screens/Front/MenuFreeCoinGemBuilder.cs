/*
 * Assembles the widget tree of the free coins and gems screen and stores the parts that the menu
 * component needs in its fields. Those fields must be filled before the menu first starts, because
 * that is when it attaches its click handlers and reads the panels' rest positions. Build attaches
 * no handlers itself and returns the menu with its content hidden.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the free coins and gems screen under a canvas: a main panel with the two video offers
/// and a bottom panel with Home, Pets and Shop.
/// </summary>
public static class MenuFreeCoinGemBuilder
{
    public static MenuFreeCoinGem Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuFreeCoinGem", canvasRoot);
        MenuFreeCoinGem menu = root.AddComponent<MenuFreeCoinGem>();
        SceneObject panel = Stretched("Panel", root.Transform);
        // Hangs on the outer panel and not on either sliding part, so the dimming stays still
        // while they move.
        FullWindow("Dim", panel.Transform, MenuPalette.Dim);
        menu.showTopBar = true;
        menu.Panel = panel;

        Vector2 centre = MenuAnchors.Centre;
        // The position given here is where the slide in ends, since the menu takes it as the
        // panel's rest position; the same holds for the bottom panel.
        UIImage main = Panel("mainPanel", panel.Transform, centre, new Vector2(0f, 60f), new Vector2(560f, 560f));
        menu.mainPanel = main.Object;
        Transform m = main.Transform;
        Label("Title", m, MenuAnchors.Top, new Vector2(0f, -55f), new Vector2(500f, 70f), "FREE STUFF!", MenuFonts.Title, MenuPalette.Green, outline: true);

        Icon("CoinIcon", m, MenuIcon.Coin, centre, new Vector2(-200f, 120f), new Vector2(56f, 56f));
        // The invariant culture fixes the thousands separator whatever the system language: 1000
        // would read "1,000".
        Label("CoinsOffer", m, centre, new Vector2(30f, 120f), new Vector2(400f, 50f), "Watch a video for " + VideoRewardHelper.FreeCoinsReward.ToString("N0", CultureInfo.InvariantCulture) + " coins", MenuFonts.Body);
        menu.WatchVideo = Button("WatchVideo", m, centre, new Vector2(0f, 45f), new Vector2(340f, 90f), MenuPalette.Gold, "FREE COINS", MenuIcon.Video);
        // The gem offer repeats the coin offer 185 units lower: icon and text go from 120 to -65,
        // the button from 45 to -140.
        Icon("GemIcon", m, MenuIcon.Gem, centre, new Vector2(-200f, -65f), new Vector2(56f, 56f));
        Label("GemOffer", m, centre, new Vector2(30f, -65f), new Vector2(400f, 50f), "Watch a video for " + VideoRewardHelper.FreeGemReward + " gem", MenuFonts.Body);
        menu.WatchVideoGems = Button("WatchVideoGems", m, centre, new Vector2(0f, -140f), new Vector2(340f, 90f), MenuPalette.Pink, "FREE GEM", MenuIcon.Video);

        UIImage bottom = Panel("bottomPanel", panel.Transform, MenuAnchors.Bottom, new Vector2(0f, 75f), new Vector2(636f, 150f));
        menu.bottomPanel = bottom.Object;
        // Tiles 170 wide at -200, 0 and 200 leave gaps of 30 and reach 285 either side of the
        // centre, inside the panel's half width of 318.
        var tile = new Vector2(170f, 110f);
        menu.Home = Tile("Home", bottom.Transform, centre, new Vector2(-200f, 0f), tile, MenuPalette.Blue, "HOME", MenuIcon.Home);
        menu.Pets = Tile("Pets", bottom.Transform, centre, Vector2.Zero, tile, MenuPalette.Orange, "PETS", MenuIcon.Paw);
        menu.Shop = Tile("Shop", bottom.Transform, centre, new Vector2(200f, 0f), tile, MenuPalette.Purple, "SHOP", MenuIcon.Cart);

        // Switches off the child and not the root, so the screen starts hidden while the object
        // carrying the menu component stays active.
        panel.SetActive(false);
        return menu;
    }
}
