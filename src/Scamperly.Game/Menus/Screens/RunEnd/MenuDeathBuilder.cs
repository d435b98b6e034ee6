using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.RunEnd.RunEndWidgets;

namespace Scamperly.Game.Menus.Screens.RunEnd;

/// <summary>
/// Builds the results screen, hidden and wired, under a canvas: the upper window with score,
/// multiplier, the run's coins and the coin total; the pet holder; the button panel with play
/// again, the double-coins offer, home and the doors to pets, shop, houses, rewards and pinatas;
/// and the dark tutorial mask with its cut-outs.
/// </summary>
public static class MenuDeathBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static MenuDeath Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuDeath", canvasRoot);
        MenuDeath menu = root.AddComponent<MenuDeath>();
        SceneObject panel = Stretched("Panel", root.Transform);
        UIImage sky = panel.AddComponent<UIImage>();
        sky.Color = new Color(0.5f, 0.83f, 1f, 0.35f);
        menu.Panel = panel;
        menu.worldSpacePanel = Stretched("worldSpacePanel", panel.Transform);

        // The upper window with the figures.
        SceneObject upper = Window("MainPanelParent", panel.Transform, Centre, new Vector2(0f, 230f), new Vector2(560f, 400f), Cream);
        menu.MainPanelParent = upper;
        Transform u = upper.Transform;
        Label("Heading", u, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(480f, 70f), "RUN OVER", 54f, Orange, bold: true).Effect = TextEffect.Outline;
        Label("ScoreLabel", u, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(300f, 40f), "SCORE", 32f, Ink, bold: true);
        menu.ScoreValue = Label("ScoreValue", u, new Vector2(0.5f, 1f), new Vector2(-20f, -146f), new Vector2(340f, 76f), "0", 72f, Blue, bold: true);
        UIImage multiplier = Image("Multiplier", u, new Vector2(1f, 1f), new Vector2(-24f, -116f), new Vector2(96f, 60f), Pink);
        menu.multiplierText = Label("multiplierText", multiplier.Transform, Centre, Vector2.Zero, new Vector2(90f, 56f), "x1", 40f, Color.White, bold: true);

        UIImage coinRow = Image("CoinRow", u, new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(480f, 66f), new Color(1f, 0.93f, 0.75f, 1f));
        Image("CoinIcon", coinRow.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f), Gold);
        menu.CoinsValue = Label("CoinsValue", coinRow.Transform, Centre, new Vector2(10f, 0f), new Vector2(300f, 64f), "+0", 52f, Ink, bold: true);
        menu.coinsDoubledText = Label("coinsDoubledText", u, new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(400f, 34f), "COINS DOUBLED!", 30f, Green, bold: true);
        menu.coinsDoubledText.Object.SetActive(false);
        UIImage total = Image("TotalRow", u, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 46f), new Color(0f, 0f, 0f, 0f));
        Label("TotalLabel", total.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(130f, 40f), "TOTAL", 28f, Ink);
        menu.TotalCoins = Label("TotalCoins", total.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(160f, 44f), "0", 34f, Ink, bold: true);

        menu.petHolder = Node("petHolder", panel.Transform);
        RectTransform.Of(menu.petHolder).Place(Centre, new Vector2(0f, -20f), new Vector2(200f, 120f));

        // The tutorial mask, under the button panel, so the one button left shows bright.
        UIImage mask = Image("Tut_Img", panel.Transform, Centre, Vector2.Zero, new Vector2(640f, 960f), new Color(0f, 0f, 0f, 0f));
        RectTransform.Of(mask.Object).Stretch(); // the whole window, however wide
        mask.RaycastTarget = false;
        mask.Object.SetActive(false);
        menu.Tut_Img = mask;
        menu.houseMask = Node("houseMask", mask.Transform);
        menu.pinataMask = Node("pinataMask", mask.Transform);

        // The button panel.
        SceneObject buttons = Node("ButtonPanel", panel.Transform);
        RectTransform.Of(buttons).Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(600f, 460f));
        menu.ButtonPanel = buttons;
        Transform b = buttons.Transform;
        menu.doubleScoreButton = Button("doubleScoreButton", b, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(440f, 84f), "DOUBLE COINS", Pink, 36f);
        menu.PlayButton = Button("PlayButton", b, Centre, new Vector2(0f, 10f), new Vector2(440f, 110f), "PLAY AGAIN", Green, 50f);
        float row = -110f;
        menu.addCharactersButton = Button("addCharactersButton", b, Centre, new Vector2(-210f, row), new Vector2(130f, 84f), "PETS", Orange, 30f);
        menu.ShopButton = Button("ShopButton", b, Centre, new Vector2(-70f, row), new Vector2(130f, 84f), "SHOP", Blue, 30f);
        menu.housesButton = Button("housesButton", b, Centre, new Vector2(70f, row), new Vector2(130f, 84f), "HOUSES", Orange, 28f);
        menu.highscoreMissionsButton = Button("highscoreMissionsButton", b, Centre, new Vector2(210f, row), new Vector2(130f, 84f), "REWARDS", Blue, 26f);
        menu.pinataButton = Button("pinataButton", b, Centre, new Vector2(-110f, row - 100f), new Vector2(200f, 80f), "PINATAS", Pink, 30f);
        menu.homeButton = Button("homeButton", b, Centre, new Vector2(110f, row - 100f), new Vector2(200f, 80f), "HOME", Gem, 32f);
        menu.houseExclamationmark = Label("houseExclamationmark", menu.housesButton.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f), "!", 40f, Color.FromHex("#e0304a"), bold: true).Object;
        menu.pinataExclamationMark = Label("pinataExclamationMark", menu.pinataButton.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f), "!", 40f, Color.FromHex("#e0304a"), bold: true).Object;

        // The house-advert window: the house-ad service fills it.
        UIImage adWindow = Image("houseAdWindow", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(560f, 0f), new Color(0f, 0f, 0f, 0f));
        menu.houseAdWindow = adWindow.Object;
        menu.houseAdMask = Node("houseAdMask", adWindow.Transform);

        panel.SetActive(false);
        return menu;
    }
}
