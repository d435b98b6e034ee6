using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Services;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the free coins and gems screen under a canvas: a main panel with the two video offers
/// and a bottom panel with Home, Pets and Shop.
/// </summary>
public static class MenuFreeCoinGemBuilder
{
    public static MenuFreeCoinGem Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuFreeCoinGem", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuFreeCoinGem menu = root.AddComponent<MenuFreeCoinGem>();
        menu.showTopBar = true;
        SceneObject panel = FullScreen("Panel", root.Transform, Dim);
        menu.Panel = panel;

        var centre = new Vector2(0.5f, 0.5f);
        SceneObject main = Panel("mainPanel", panel.Transform, centre, new Vector2(0f, 60f), new Vector2(560f, 560f), Cream);
        menu.mainPanel = main;
        Transform m = main.Transform;
        Label("Title", m, "FREE STUFF!", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(500f, 70f), 50f, Green);
        Label("CoinsOffer", m, "Watch a video for " + VideoRewardHelper.FreeCoinsReward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " coins", centre, new Vector2(0f, 120f), new Vector2(480f, 50f), 30f);
        menu.WatchVideo = Button("WatchVideo", m, "FREE COINS", centre, new Vector2(0f, 50f), new Vector2(340f, 90f), Yellow, 36f);
        Label("GemOffer", m, "Watch a video for " + VideoRewardHelper.FreeGemReward + " gem", centre, new Vector2(0f, -60f), new Vector2(480f, 50f), 30f);
        menu.WatchVideoGems = Button("WatchVideoGems", m, "FREE GEM", centre, new Vector2(0f, -130f), new Vector2(340f, 90f), Pink, 36f);

        SceneObject bottom = Panel("bottomPanel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(640f, 150f), Cream);
        menu.bottomPanel = bottom;
        menu.Home = Button("Home", bottom.Transform, "HOME", centre, new Vector2(-200f, 0f), new Vector2(170f, 100f), Blue, 32f);
        menu.Pets = Button("Pets", bottom.Transform, "PETS", centre, new Vector2(0f, 0f), new Vector2(170f, 100f), Orange, 32f);
        menu.Shop = Button("Shop", bottom.Transform, "SHOP", centre, new Vector2(200f, 0f), new Vector2(170f, 100f), Purple, 32f);
        panel.SetActive(false);
        return menu;
    }
}
