using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Makes the title screen's widgets under a canvas: the tap-to-play caption and play button, the
/// multiplier and best score at the top, the bottom panel of entry buttons, the house arrows, and
/// the shield, welcome-back and what's-new windows (hidden until asked for). The house front that
/// sweeps across at play waits off screen to the left.
/// </summary>
public static class MenuMain2Builder
{
    public static MenuMain2 Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuMain2", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuMain2 menu = root.AddComponent<MenuMain2>();

        // The balances over the street, with no bar behind them.
        menu.showTopBar = true;
        menu.showBarBackPanel = false;

        SceneObject panel = FullScreen("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        // Under everything else, so that the play button stands out of the dark.
        SceneObject mask = FullScreen("playButtonMask", p, new Engine.Rendering.Color(0f, 0f, 0f, 0f));
        mask.GetComponent<UIImage>()!.RaycastTarget = false;
        mask.SetActive(false);
        menu.playButtonMask = mask.GetComponent<UIImage>();

        SceneObject multiplier = Panel("Multiplier", p, centre, new Vector2(-215f, 335f), new Vector2(150f, 80f), Purple);
        menu.multiplierText = Label("multiplierText", multiplier.Transform, "x1", centre, Vector2.Zero, new Vector2(140f, 70f), 44f, Color(1f), true);
        SceneObject best = Panel("Highscore", p, centre, new Vector2(200f, 335f), new Vector2(210f, 80f), Cream);
        Label("BestCaption", best.Transform, "BEST", centre, new Vector2(0f, 22f), new Vector2(200f, 26f), 22f);
        menu.highscoreText = Label("highscoreText", best.Transform, "0", centre, new Vector2(0f, -12f), new Vector2(200f, 44f), 36f);
        menu.highscoreMissionsButton = Button("highscoreMissionsButton", best.Transform, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 80f), new Engine.Rendering.Color(1f, 1f, 1f, 0f));

        var tap = new SceneObject("TapToPlayObject", p);
        RectTransform.Of(tap).Place(centre, new Vector2(0f, 10f), new Vector2(340f, 80f));
        tap.AddComponent<CanvasGroup>();
        menu.TapToPlayObject = tap;
        Label("TapToPlayText", tap.Transform, "TAP TO PLAY", centre, Vector2.Zero, new Vector2(340f, 80f), 52f, Color(1f), true);
        menu.tapToPlayButton = tap.AddComponent<Button>();

        menu.playButton = Button("playButton", p, "PLAY", centre, new Vector2(0f, -215f), new Vector2(300f, 120f), Green, 58f);

        menu.houseNavLeft = Button("houseNavLeft", p, "<", centre, new Vector2(-288f, -60f), new Vector2(56f, 110f), Orange, 50f);
        menu.houseNavRight = Button("houseNavRight", p, ">", centre, new Vector2(288f, -60f), new Vector2(56f, 110f), Orange, 50f);
        menu.settingsButton = Button("settingsButton", p, "SETTINGS", centre, new Vector2(-240f, 430f), new Vector2(140f, 70f), Blue, 24f);
        menu.tutorialButton = Button("tutorialButton", p, "?", centre, new Vector2(265f, 430f), new Vector2(80f, 70f), Blue, 40f);
        menu.shieldbutton = Button("shieldbutton", p, "", centre, new Vector2(-245f, 140f), new Vector2(120f, 74f), Pink);
        Label("ShieldCaption", menu.shieldbutton.Transform, "SHIELDS", centre, new Vector2(0f, 20f), new Vector2(110f, 24f), 18f, Color(1f), true);
        menu.shieldText = Label("shieldText", menu.shieldbutton.Transform, "0", centre, new Vector2(0f, -10f), new Vector2(110f, 44f), 34f, Color(1f), true);
        menu.dailyEventsButton = Button("dailyEventsButton", p, "TODAY", centre, new Vector2(245f, 140f), new Vector2(120f, 74f), Yellow, 28f);
        menu.unopenedGiftBoxButton = Button("unopenedGiftBoxButton", p, "GIFTS", centre, new Vector2(245f, 50f), new Vector2(120f, 74f), Red, 28f);
        menu.openWhatsNewButton = Button("openWhatsNewButton", p, "NEW!", centre, new Vector2(-245f, 50f), new Vector2(120f, 74f), Purple, 28f);
        menu.trophyButton = Button("trophyButton", p, "TROPHY", centre, new Vector2(-245f, 230f), new Vector2(120f, 74f), Orange, 24f);
        menu.pinataButton = Button("pinataButton", p, "PINATA", centre, new Vector2(0f, -105f), new Vector2(220f, 70f), Pink, 34f);
        menu.prizeWheelButton = Button("prizeWheelButton", p, "WHEEL", centre, new Vector2(245f, 230f), new Vector2(120f, 74f), Green, 26f);

        SceneObject bottomPanel = Panel("bottomPanel", p, centre, new Vector2(0f, -405f), new Vector2(640f, 150f), Cream);
        menu.bottomPanel = bottomPanel;
        Transform b = bottomPanel.Transform;
        string[] names = { "petsButton", "shopButton", "rewardsButton", "housesButton" };
        string[] captions = { "PETS", "SHOP", "REWARDS", "HOUSES" };
        var colors = new[] { Orange, Blue, Purple, Green };
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            buttons[i] = Button(names[i], b, captions[i], new Vector2(0.5f, 0.5f), new Vector2(-240f + 160f * i, 0f), new Vector2(145f, 110f), colors[i], 28f);
        }

        menu.petsButton = buttons[0];
        menu.shopButton = buttons[1];
        menu.rewardsButton = buttons[2];
        menu.housesButton = buttons[3];
        menu.houseExclamationMark = Label("houseExclamationMark", buttons[3].Transform, "!", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 50f), 44f, Red).Object;
        menu.awardsExclamationMark = Label("awardsExclamationMark", buttons[2].Transform, "!", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 50f), 44f, Red).Object;
        menu.pinataExclamationMark = Label("pinataExclamationMark", menu.pinataButton.Transform, "!", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 50f), 44f, Red).Object;

        // Windows over the title.
        SceneObject shield = FullScreen("shieldWindow", p);
        menu.shieldWindowBackgroundButton = Backdrop("Background", shield.Transform);
        SceneObject shieldBox = Panel("Window", shield.Transform, centre, Vector2.Zero, new Vector2(520f, 380f), Cream);
        Label("Title", shieldBox.Transform, "RAINBOW SHIELD", top, new Vector2(0f, -50f), new Vector2(480f, 60f), 40f, Purple);
        Label("Info", shieldBox.Transform, "Double tap during a run to become invincible!", centre, new Vector2(0f, 30f), new Vector2(460f, 90f), 28f);
        menu.buyShieldButton = Button("buyShieldButton", shieldBox.Transform, "BUY 300", bottom, new Vector2(0f, 70f), new Vector2(260f, 90f), Green, 36f);
        menu.closeShieldButton = Button("closeShieldButton", shieldBox.Transform, "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f), Red, 36f);
        shield.SetActive(false);
        menu.shieldWindow = shield;

        SceneObject bribe = FullScreen("bribeWindow", p);
        Backdrop("Background", bribe.Transform);
        SceneObject bribeBox = Panel("Window", bribe.Transform, centre, Vector2.Zero, new Vector2(520f, 420f), Cream);
        Label("Title", bribeBox.Transform, "WELCOME BACK!", top, new Vector2(0f, -55f), new Vector2(480f, 70f), 46f, Orange);
        Label("Info", bribeBox.Transform, "We missed you! Here are some coins:", centre, new Vector2(0f, 50f), new Vector2(460f, 60f), 28f);
        menu.bribeText = Label("bribeText", bribeBox.Transform, "0", centre, new Vector2(0f, -20f), new Vector2(300f, 70f), 60f, Yellow, true);
        menu.claimBribeButton = Button("claimBribeButton", bribeBox.Transform, "CLAIM", bottom, new Vector2(0f, 70f), new Vector2(260f, 90f), Green, 40f);
        bribe.SetActive(false);
        menu.bribeWindow = bribe;

        SceneObject whatsNew = FullScreen("whatsNewPanel", p);
        menu.closeWhatsNewButton = Backdrop("Background", whatsNew.Transform);
        SceneObject newBox = Panel("Window", whatsNew.Transform, centre, Vector2.Zero, new Vector2(540f, 600f), Cream);
        Label("Title", newBox.Transform, "WHAT'S NEW", top, new Vector2(0f, -50f), new Vector2(480f, 70f), 46f, Purple);
        Label("Info", newBox.Transform, "Build pet houses, crack open pinatas and spin the prize wheel!", centre, new Vector2(0f, 40f), new Vector2(460f, 220f), 32f).Wrap = true;
        menu.closeWhatsNewButton2 = Button("closeWhatsNewButton2", newBox.Transform, "OK", bottom, new Vector2(0f, 70f), new Vector2(240f, 90f), Green, 40f);
        menu.closeWhatsNewButton3 = Button("closeWhatsNewButton3", newBox.Transform, "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f), Red, 36f);
        whatsNew.SetActive(false);
        menu.whatsNewPanel = whatsNew;

        SceneObject star = Panel("starburst", p, centre, new Vector2(0f, 150f), new Vector2(160f, 160f), new Engine.Rendering.Color(1f, 0.9f, 0.3f, 0.6f));
        star.GetComponent<UIImage>()!.RaycastTarget = false;
        menu.exclamationMark = Label("exclamationMark", star.Transform, "!", centre, Vector2.Zero, new Vector2(100f, 140f), 110f, Red, true).Object;
        menu.exclamationMark.SetActive(false);
        star.SetActive(false);
        menu.starburst = star;

        // The house front that sweeps over everything at play; it lives outside the panel so it
        // keeps sweeping when the heads-up display takes over.
        SceneObject front = Panel("houseFrontTransition", root.Transform, centre, new Vector2(-1000f, 0f), new Vector2(900f, 1400f), Engine.Rendering.Color.FromHex("#d9824b"));
        front.GetComponent<UIImage>()!.RaycastTarget = false;
        menu.houseFrontTransition = front;

        panel.SetActive(false);
        return menu;
    }

    private static Engine.Rendering.Color Color(float white) => new(white, white, white, 1f);
}
