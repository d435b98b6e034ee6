using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Effects;
using static Scamperly.Game.Menus.Screens.InRun.InRunWidgets;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// Builds the heads-up display under a canvas: the score corner, the pause button, the coin-boost
/// meter, the shield counter and the power-up bars, the pet's notes, the drop-down notice and the
/// pinata window, the countdown digit, the super boost button with its meter and buy window, and the
/// tutorial hint panel, every field of <see cref="MenuPlay"/> set. The panel starts hidden: the menu
/// manager shows the screen when a run starts.
/// </summary>
public static class MenuPlayBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static MenuPlay Build(Transform canvasRoot)
    {
        SceneObject root = Stretched("MenuPlay", canvasRoot);
        MenuPlay play = root.AddComponent<MenuPlay>();
        SceneObject panel = Stretched("Panel", root.Transform);
        play.Panel = panel;

        BuildScoreCorner(play, panel.Transform);
        BuildLeftCorner(play, panel.Transform);
        BuildPowerBars(play, panel.Transform);
        BuildNotes(play, panel.Transform);
        BuildHints(play, panel.Transform);
        BuildSuperBoost(play, panel.Transform);
        BuildCountdown(play, panel.Transform);
        BuildNotice(play, panel.Transform);
        BuildPinataWindow(play, root.Transform);
        BuildBuyWindow(play, root.Transform);

        panel.SetActive(false);
        return play;
    }

    private static void BuildScoreCorner(MenuPlay play, Transform panel)
    {
        UIImage plate = Image("ScorePlate", panel, TopRight, new Vector2(-16f, -16f), new Vector2(280f, 130f), Shade);
        plate.RectTransform.Pivot = TopRight;
        play.ScoreText = Text("ScoreText", plate.Transform, new Vector2(1f, 1f), new Vector2(-14f, -8f), new Vector2(250f, 62f), "0", 50f, Color.White, TextAnchor.MiddleRight);
        play.ScoreText.RectTransform.Pivot = TopRight;
        Image("CoinIcon", plate.Transform, new Vector2(1f, 0f), new Vector2(-196f, 34f), new Vector2(44f, 44f), Color.White, HudSprites.Coin);
        play.CoinText = Text("CoinText", plate.Transform, new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(160f, 48f), "0", 40f, Sun, TextAnchor.MiddleRight);
        play.CoinText.RectTransform.Pivot = new Vector2(1f, 0f);

        play.ScoreMultiplierText = Text("ScoreMultiplierText", panel, TopRight, new Vector2(-306f, -80f), new Vector2(110f, 64f), "X2", 52f, Orange);
        play.ScoreMultiplierText.RectTransform.Pivot = TopRight;
        play.ScoreMultiplierText.Object.SetActive(false);

        SceneObject shields = Node("Shields", panel, TopRight, new Vector2(-16f, -158f), new Vector2(130f, 60f), TopRight);
        Image("ShieldBack", shields.Transform, Centre, Vector2.Zero, new Vector2(130f, 60f), Shade);
        Image("ShieldIcon", shields.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(46f, 46f), Color.FromHex("#b388ff"), HudSprites.Round);
        Text("ShieldMark", shields.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(46f, 46f), "S", 28f, Color.White);
        play.shieldTxt = Text("ShieldText", shields.Transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(60f, 50f), "0", 38f, Color.White);
        play.shields = shields;
    }

    private static void BuildLeftCorner(MenuPlay play, Transform panel)
    {
        play.PauseButton = Button("PauseButton", panel, TopLeft, new Vector2(56f, -56f), new Vector2(84f, 84f), Sky, "II", 44f, HudSprites.Round);
        RectTransform.Of(play.PauseButton.Object).Pivot = Centre;
        play.PauseButton.Object.SetActive(false);

        SceneObject meter = Node("CoinBoostMeter", panel, TopLeft, new Vector2(112f, -56f), new Vector2(200f, 30f), new Vector2(0f, 0.5f));
        Image("MeterBack", meter.Transform, Centre, Vector2.Zero, new Vector2(200f, 30f), Shade);
        UIImage fill = Image("StaminaBar", meter.Transform, Centre, Vector2.Zero, new Vector2(192f, 22f), Sun);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        play.staminaBar = fill;
        UIImage sparkle = Image("StarBar", meter.Transform, new Vector2(1f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f), Color.White, HudSprites.Star);
        play.StarBar = sparkle.Object;
        sparkle.Object.SetActive(false);
        UIText caption = Text("CoinBoostTxt", meter.Transform, new Vector2(0f, 0f), new Vector2(100f, -22f), new Vector2(200f, 34f), "COIN BOOST!", 26f, Sun);
        play.CoinBoostTxt = caption.Object;
        caption.Object.SetActive(false);
    }

    private static void BuildPowerBars(MenuPlay play, Transform panel)
    {
        PowerBar[] bars = new PowerBar[4];
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = NewPowerBar(panel, i);
        }

        play.powerBar1 = bars[0];
        play.powerBar2 = bars[1];
        play.powerBar3 = bars[2];
        play.powerBar4 = bars[3];
    }

    private static PowerBar NewPowerBar(Transform panel, int index)
    {
        SceneObject obj = Node("PowerBar" + (index + 1), panel, TopRight, new Vector2(-16f, -232f - (index * 62f)), new Vector2(230f, 52f), TopRight);
        Image("Back", obj.Transform, Centre, Vector2.Zero, new Vector2(230f, 52f), Shade);
        PowerBar bar = obj.AddComponent<PowerBar>();
        bar.Magnet = Icon(obj, "Magnet", Berry, "M");
        bar.Shield = Icon(obj, "Shield", Color.FromHex("#b388ff"), "S");
        bar.DoubleJump = Icon(obj, "DoubleJump", Grass, "J");
        bar.X2 = Icon(obj, "X2", Orange, "x2");
        for (int s = 0; s < 5; s++)
        {
            UIImage segment = Image("Segment" + s, obj.Transform, new Vector2(0f, 0.5f), new Vector2(68f + (s * 31f), 0f), new Vector2(26f, 26f), Sun);
            bar.bars.Add(segment.Object);
        }

        obj.SetActive(false);
        return bar;
    }

    private static SceneObject Icon(SceneObject bar, string name, Color color, string mark)
    {
        UIImage icon = Image(name, bar.Transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(44f, 44f), color, HudSprites.Round);
        Text("Mark", icon.Transform, Centre, Vector2.Zero, new Vector2(44f, 44f), mark, 24f, Color.White);
        icon.Object.SetActive(false);
        return icon.Object;
    }

    private static void BuildNotes(MenuPlay play, Transform panel)
    {
        // Laid out at 1 / 0.16 of their drawn size, because the display shows them at scale 0.16.
        (play.abilityBox, play.abilityText) = Note(panel, "AbilityBox", -250f, Grass);
        (play.trailBox, play.trailText) = Note(panel, "TrailBox", -320f, Sky);
    }

    private static (SceneObject, UIText) Note(Transform panel, string name, float y, Color color)
    {
        SceneObject box = Node(name, panel, TopLeft, new Vector2(40f, y), new Vector2(2000f, 375f), new Vector2(0f, 0.5f));
        UIImage back = box.AddComponent<UIImage>();
        back.Color = color.WithAlpha(0.9f);
        back.RaycastTarget = false;
        UIText text = Text("Text", box.Transform, Centre, Vector2.Zero, new Vector2(1850f, 340f), string.Empty, 190f, Color.White);
        text.Effect = TextEffect.None;
        box.Transform.LocalScale = new Vector3(0.16f);
        box.SetActive(false);
        return (box, text);
    }

    private static void BuildHints(MenuPlay play, Transform panel)
    {
        SceneObject hints = Node("Tutorial", panel, Centre, new Vector2(0f, -20f), new Vector2(600f, 320f));
        play.tutorialText = Text("TutorialText", hints.Transform, Top, new Vector2(0f, -10f), new Vector2(580f, 130f), string.Empty, 52f, Color.White);
        play.tutorialText.RectTransform.Pivot = Top;
        SceneObject arrowHome = Node("ArrowHome", hints.Transform, Bottom, new Vector2(0f, 80f), new Vector2(10f, 10f));
        play.tutorialArrow = Image("TutorialArrow", arrowHome.Transform, Centre, Vector2.Zero, new Vector2(110f, 110f), Sun, HudSprites.Arrow);
        play.tutorialArrow.Object.SetActive(false);
        play.tapClip = Image("TapClip", hints.Transform, Bottom, new Vector2(0f, 80f), new Vector2(130f, 130f), Color.White, HudSprites.Tap[0]);
        play.tapClip.Object.SetActive(false);
        play.tap1 = HudSprites.Tap[0];
        play.tap2 = HudSprites.Tap[1];
        play.tap3 = HudSprites.Tap[2];
        play.tutorial = hints;
        hints.SetActive(false);
    }

    private static void BuildSuperBoost(MenuPlay play, Transform panel)
    {
        play.SuperBoostButton = Button("SuperBoostButton", panel, BottomLeft, new Vector2(100f, 150f), new Vector2(150f, 150f), Orange, "BOOST", 34f, HudSprites.Round);
        RectTransform.Of(play.SuperBoostButton.Object).Pivot = Centre;
        play.SuperBoostButton.Object.SetActive(false);
        UIImage smoke = Image("Smoke", panel, BottomLeft, new Vector2(100f, 150f), new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.6f), HudSprites.Round);
        play.m_Smoke = smoke.Object;
        smoke.Object.SetActive(false);

        SceneObject window = Node("BoostBarWindow", panel, Bottom, new Vector2(0f, 260f), new Vector2(260f, 70f));
        play.boostBar = Image("BoostBar", window.Transform, Centre, Vector2.Zero, new Vector2(240f, 64f), Color.White, HudSprites.Boost[0]);
        play.boostBarWindow = window;
        window.SetActive(false);
        play.boostArrow = Image("BoostArrow", panel, Bottom, new Vector2(0f, 316f), new Vector2(40f, 40f), Color.White, HudSprites.Arrow);
        play.boostArrow.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 0f, 180f);
        play.boostArrow.Object.SetActive(false);
        play.boostTxt = Text("BoostTxt", panel, Bottom, new Vector2(0f, 210f), new Vector2(300f, 40f), "SUPER BOOST", 30f, Sun).Object;
        play.boostTxt.SetActive(false);
        play.boost1 = HudSprites.Boost[0];
        play.boost2 = HudSprites.Boost[1];
        play.boost3 = HudSprites.Boost[2];
    }

    private static void BuildCountdown(MenuPlay play, Transform panel)
    {
        play.resumeCountdown = Image("ResumeCountdown", panel, Centre, new Vector2(0f, 60f), new Vector2(220f, 220f), Color.White, HudSprites.Digits[2]);
        play.resumeCountdownDigit = Text("Digit", play.resumeCountdown.Transform, Centre, Vector2.Zero, new Vector2(220f, 220f), "3", 150f, Color.White);
        play.resumeCountdown1 = HudSprites.Digits[0];
        play.resumeCountdown2 = HudSprites.Digits[1];
        play.resumeCountdown3 = HudSprites.Digits[2];
        play.resumeCountdown.Object.SetActive(false);
    }

    private static void BuildNotice(MenuPlay play, Transform panel)
    {
        SceneObject notice = Node("Notification", panel, Top, new Vector2(0f, 65f), new Vector2(560f, 104f));
        UIImage back = notice.AddComponent<UIImage>();
        back.Color = Cream;
        back.RaycastTarget = false;
        UIImage stripe = Image("Stripe", notice.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(104f, 104f), Sun);
        play.notificationImage = Image("Icon", stripe.Transform, Centre, Vector2.Zero, new Vector2(76f, 76f), Color.White, HudSprites.Star);
        play.NotificationTitle = Text("Title", notice.Transform, new Vector2(0f, 1f), new Vector2(124f, -8f), new Vector2(420f, 46f), string.Empty, 36f, Ink, TextAnchor.MiddleLeft, outline: false);
        play.NotificationTitle.RectTransform.Pivot = new Vector2(0f, 1f);
        play.NotificationDescription = Text("Description", notice.Transform, new Vector2(0f, 0f), new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, 28f, Ink, TextAnchor.MiddleLeft, outline: false);
        play.NotificationDescription.RectTransform.Pivot = new Vector2(0f, 0f);
        play.WordBlack = Text("WordBlack", notice.Transform, new Vector2(0f, 0f), new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, 36f, new Color(0.23f, 0.16f, 0.12f, 0.35f), TextAnchor.MiddleLeft, outline: false);
        play.WordBlack.RectTransform.Pivot = new Vector2(0f, 0f);
        play.WordWhite = Text("WordWhite", notice.Transform, new Vector2(0f, 0f), new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, 36f, Orange, TextAnchor.MiddleLeft, outline: false);
        play.WordWhite.RectTransform.Pivot = new Vector2(0f, 0f);
        play.NotificationObject = notice;
        play.notiRT = RectTransform.Of(notice);
        play.starSprite = HudSprites.Star;
        play.coinSprite = HudSprites.Coin;
        play.ladybirdSprite = HudSprites.Ladybird;
        play.giftBoxSprite = HudSprites.GiftBox;
        play.pinataSprite = HudSprites.Pinata;
    }

    private static void BuildPinataWindow(MenuPlay play, Transform root)
    {
        SceneObject window = Node("PinataWindow", root, Right, new Vector2(-120f, 0f), new Vector2(210f, 230f));
        UIImage back = window.AddComponent<UIImage>();
        back.Color = Cream;
        back.RaycastTarget = false;
        Text("PinataTitle", window.Transform, Top, new Vector2(0f, -24f), new Vector2(200f, 40f), "Pinata!", 30f, Ink, outline: false);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -48f : 48f, i < 2 ? 10f : -78f);
            UIImage holder = Image("PinataHolder" + i, window.Transform, Centre, at, new Vector2(80f, 80f), new Color(0f, 0f, 0f, 0.15f), HudSprites.Round);
            UIImage pinata = Image("Pinata", holder.Transform, Centre, Vector2.Zero, new Vector2(46f, 46f), Color.White, HudSprites.Pinata);
            pinata.Object.AddComponent<ScaleBounce>().Enabled = false;
            pinata.Object.SetActive(false);
            play.pinataHolders[i] = holder.Object;
            play.pinatas[i] = pinata.Object;
        }

        UIImage sparks = Image("HolderSparks", window.Transform, Centre, Vector2.Zero, new Vector2(110f, 110f), Sun.WithAlpha(0.8f), HudSprites.Star);
        play.holderSparks = sparks.Object;
        sparks.Object.SetActive(false);
        window.SetActive(false);
        play.pinataWindow = window;

        play.pinataTransform = Image("FlyingPinata", root, Centre, new Vector2(0f, -120f), new Vector2(64f, 64f), Color.White, HudSprites.Pinata);
        play.pinataTransform.Object.SetActive(false);
    }

    private static void BuildBuyWindow(MenuPlay play, Transform root)
    {
        SceneObject window = Stretched("BuyBoostWindow", root);
        UIImage dim = window.AddComponent<UIImage>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        UIImage card = Image("Card", window.Transform, Centre, Vector2.Zero, new Vector2(500f, 440f), Cream);
        Text("Title", card.Transform, Top, new Vector2(0f, -50f), new Vector2(460f, 60f), "Super Boost", 48f, Orange);
        Image("CoinIcon", card.Transform, Centre, new Vector2(-80f, 70f), new Vector2(50f, 50f), Color.White, HudSprites.Coin);
        play.totalCoinsText = Text("TotalCoins", card.Transform, Centre, new Vector2(60f, 70f), new Vector2(200f, 50f), "0", 40f, Ink, TextAnchor.MiddleLeft, outline: false);
        play.boostAmountText = Text("BoostAmount", card.Transform, Centre, new Vector2(0f, 0f), new Vector2(420f, 50f), "You have: 0", 36f, Ink, outline: false);
        play.buyBoostButton = Button("BuyBoostButton", card.Transform, Bottom, new Vector2(0f, 110f), new Vector2(300f, 84f), Grass, "BUY  " + SaveData.SuperBoostPrice.ToString(CultureInfo.InvariantCulture), 38f);
        play.closeBoostWindow = Button("CloseBoostWindow", card.Transform, TopRight, new Vector2(-10f, -10f), new Vector2(64f, 64f), Berry, "X", 36f, HudSprites.Round);
        RectTransform.Of(play.closeBoostWindow.Object).Pivot = TopRight;
        window.SetActive(false);
        play.buyBoostWindow = window;
    }
}
