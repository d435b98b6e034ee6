/*
 * Assembles the in-run display in code and returns the one MenuPlay component that holds the
 * references to it. Build creates the root and its panel, then passes the component through a
 * chain of private builders, each of which makes one group of UI objects and stores them in the
 * component's fields. Most groups hang under the panel, which is switched off last; the pinata and
 * buy windows hang under the root and look after their own hidden state. No click handlers are
 * attached here: the builders set only layout, starting text, sprites and visibility.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Menus.Framework;
using static Scamperly.Game.Menus.Framework.MenuKit;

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
    public static MenuPlay Build(Transform canvasRoot)
    {
        // The component sits on the root, which stays active. Only the Panel child is switched off
        // at the end, so hiding the display does not deactivate the object that carries MenuPlay.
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
        // These last two are parented to the root, not the panel, so switching the panel off does
        // not cover them; each builder has to hide its own window.
        BuildPinataWindow(play, root.Transform);
        BuildBuyWindow(play, root.Transform);

        panel.SetActive(false);
        return play;
    }

    private static void BuildScoreCorner(MenuPlay play, Transform panel)
    {
        // The plate is made with a centre pivot, which the next line replaces with the top-right
        // corner. The (-16, -16) offset then places that corner, so the 280 by 130 plate reaches
        // from 16 to 296 units left of the panel's edge and from 16 to 146 below its top.
        UIImage plate = Pill("ScorePlate", panel, MenuAnchors.TopRight, new Vector2(-16f, -16f), new Vector2(280f, 130f), MenuPalette.Shade, MenuAnchors.Centre);
        plate.RectTransform.Pivot = MenuAnchors.TopRight;
        play.ScoreText = Label("ScoreText", plate.Transform, MenuAnchors.TopRight, new Vector2(-14f, -8f), new Vector2(250f, 62f), "0", MenuFonts.Title, Color.White, outline: true, alignment: TextAnchor.MiddleRight, pivot: MenuAnchors.TopRight);
        // The 44-wide icon is centred 196 from the right edge, so it covers 174 to 218. The coin
        // text starts 14 from that edge and is 160 wide, ending at 174, so the two boxes meet
        // without overlapping. Widening the text means moving the icon.
        Image("CoinIcon", plate.Transform, MenuAnchors.BottomRight, new Vector2(-196f, 34f), new Vector2(44f, 44f), Color.White, MenuIcons.Get(MenuIcon.Coin), pivot: MenuAnchors.Centre);
        play.CoinText = Label("CoinText", plate.Transform, MenuAnchors.BottomRight, new Vector2(-14f, 10f), new Vector2(160f, 48f), "0", MenuFonts.Heading, MenuPalette.Gold, outline: true, alignment: TextAnchor.MiddleRight, pivot: MenuAnchors.BottomRight);

        // A child of the panel, not of the plate: its right edge at 306 leaves a gap of 10 beside
        // the plate's left edge at 296. It is hidden on its own, so the "X2" is only a starting
        // text.
        play.ScoreMultiplierText = Label("ScoreMultiplierText", panel, MenuAnchors.TopRight, new Vector2(-306f, -80f), new Vector2(110f, 64f), "X2", MenuFonts.Title, MenuPalette.Orange, outline: true, pivot: MenuAnchors.TopRight);
        play.ScoreMultiplierText.Object.SetActive(false);

        // The top at 158 clears the score plate, which ends at 146, and the bottom at 218 clears
        // the first power-up bar, which starts at 232. Changing any of these heights means
        // shifting what lies below.
        SceneObject shields = Node("Shields", panel, MenuAnchors.TopRight, new Vector2(-16f, -158f), new Vector2(130f, 60f), MenuAnchors.TopRight);
        Pill("ShieldBack", shields.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(130f, 60f), MenuPalette.Shade, MenuAnchors.Centre);
        Icon("ShieldIcon", shields.Transform, MenuIcon.Shield, MenuAnchors.Left, new Vector2(32f, 0f), new Vector2(48f, 48f), MenuAnchors.Centre);
        play.shieldTxt = Label("ShieldText", shields.Transform, MenuAnchors.Right, new Vector2(-36f, 0f), new Vector2(60f, 50f), "0", MenuFonts.Button, Color.White, outline: true, pivot: MenuAnchors.Centre);
        play.shields = shields;
    }

    private static void BuildLeftCorner(MenuPlay play, Transform panel)
    {
        play.PauseButton = IconButton("PauseButton", panel, MenuIcon.Pause, MenuAnchors.TopLeft, new Vector2(56f, -56f), 84f, MenuPalette.Blue, MenuAnchors.Centre);
        play.PauseButton.Object.SetActive(false);

        // The left pivot makes the meter grow rightwards from x 112, level with the centre of the
        // pause button. That button is 84 wide around x 56 and so ends at 98, leaving a gap of 14.
        SceneObject meter = Node("CoinBoostMeter", panel, MenuAnchors.TopLeft, new Vector2(112f, -56f), new Vector2(200f, 30f), MenuAnchors.Left);
        // The image that Bar returns is renamed just below, so a lookup by name has to use
        // StaminaBar for it, not the MeterBack passed in here.
        UIImage fill = Bar("MeterBack", meter.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(200f, 30f), MenuPalette.Gold, MenuAnchors.Centre);
        fill.Object.Name = "StaminaBar";
        play.staminaBar = fill;
        UIImage sparkle = Icon("StarBar", meter.Transform, MenuIcon.Star, MenuAnchors.Right, new Vector2(6f, 0f), new Vector2(48f, 48f), MenuAnchors.Centre);
        play.StarBar = sparkle.Object;
        sparkle.Object.SetActive(false);
        UIText caption = Label("CoinBoostTxt", meter.Transform, MenuAnchors.BottomLeft, new Vector2(100f, -22f), new Vector2(200f, 34f), "COIN BOOST!", MenuFonts.Body, MenuPalette.Gold, outline: true, pivot: MenuAnchors.Centre);
        play.CoinBoostTxt = caption.Object;
        caption.Object.SetActive(false);
    }

    private static void BuildPowerBars(MenuPlay play, Transform panel)
    {
        // The length has to match the four powerBar fields filled below; a fifth bar would need a
        // field of its own as well as a larger array.
        PowerBar[] bars = new PowerBar[4];
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = NewPowerBar(panel, i);
        }

        // Array order is screen order: bars[0] is the topmost bar and bars[3] the lowest.
        play.powerBar1 = bars[0];
        play.powerBar2 = bars[1];
        play.powerBar3 = bars[2];
        play.powerBar4 = bars[3];
    }

    private static PowerBar NewPowerBar(Transform panel, int index)
    {
        // Bars step down by 62 and are 52 high, leaving gaps of 10: index 0 to 3 gives tops at
        // -232, -294, -356 and -418. Names count from 1, so index 0 becomes PowerBar1.
        SceneObject obj = Node("PowerBar" + (index + 1), panel, MenuAnchors.TopRight, new Vector2(-16f, -232f - (index * 62f)), new Vector2(230f, 52f), MenuAnchors.TopRight);
        Pill("Back", obj.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(230f, 52f), MenuPalette.Shade, MenuAnchors.Centre);
        PowerBar bar = obj.AddComponent<PowerBar>();
        // The four badges share one spot at the left end of the bar and all start hidden. Whoever
        // shows the bar should activate just one, or they will be drawn over each other.
        bar.Magnet = PowerIcon(obj, "Magnet", MenuPalette.Red, "M", null);
        bar.Shield = PowerIcon(obj, "Shield", MenuPalette.Purple, string.Empty, MenuIcon.Shield);
        bar.DoubleJump = PowerIcon(obj, "DoubleJump", MenuPalette.Green, string.Empty, MenuIcon.ArrowUp);
        bar.X2 = PowerIcon(obj, "X2", MenuPalette.Orange, "x2", null);
        for (int s = 0; s < 5; s++)
        {
            // Segment centres fall at x 68, 99, 130, 161 and 192. At 26 wide they leave gaps of 5,
            // and the last ends at 205, inside the 230-wide bar. They are added left to right, so
            // an index in the list is also a position on screen.
            UIImage segment = Pill("Segment" + s, obj.Transform, MenuAnchors.Left, new Vector2(68f + (s * 31f), 0f), new Vector2(26f, 26f), MenuPalette.Gold, MenuAnchors.Centre);
            bar.bars.Add(segment.Object);
        }

        obj.SetActive(false);
        return bar;
    }

    /// <summary>A power-up's round badge: its icon where the kit has one, else its letter.</summary>
    private static SceneObject PowerIcon(SceneObject bar, string name, Color color, string mark, MenuIcon? icon)
    {
        // The mark goes to the badge whether or not there is an icon, so callers that pass an icon
        // pass an empty mark to keep a letter from sharing the space with it.
        UIImage badge = Badge(name, bar.Transform, MenuAnchors.Left, new Vector2(28f, 0f), 46f, color, mark);
        if (icon.HasValue)
        {
            // The icon is a child of the badge, so the badge's active flag covers both.
            Icon("Icon", badge.Transform, icon.Value, MenuAnchors.Centre, new Vector2(0f, 1f), new Vector2(30f, 30f));
        }

        badge.Object.SetActive(false);
        return badge.Object;
    }

    private static void BuildNotes(MenuPlay play, Transform panel)
    {
        // Laid out at 1 / 0.16 of their drawn size, because the display shows them at scale 0.16.
        (play.abilityBox, play.abilityText) = Note(panel, "AbilityBox", -250f, MenuPalette.Green);
        (play.trailBox, play.trailText) = Note(panel, "TrailBox", -320f, MenuPalette.Sky);
    }

    private static (SceneObject, UIText) Note(Transform panel, string name, float y, Color color)
    {
        // At scale 0.16 the 2000 by 375 box is drawn 320 by 60, and the 190 text about 30 high.
        // The position is in the parent's units and is not scaled, so the two notes at y -250 and
        // -320 end up 10 apart.
        SceneObject box = Node(name, panel, MenuAnchors.TopLeft, new Vector2(40f, y), new Vector2(2000f, 375f), MenuAnchors.Left);
        UIImage back = box.AddComponent<UIImage>();
        back.Color = color.WithAlpha(0.9f);
        // The note is display only; with raycasts off, its background does not take taps meant for
        // what lies beneath.
        back.RaycastTarget = false;
        UIText text = Label("Text", box.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(1850f, 340f), string.Empty, 190f, Color.White, outline: true, pivot: MenuAnchors.Centre);
        // This has to follow the Label call, which is asked for an outline; the effect is cleared
        // once the text exists.
        text.Effect = TextEffect.None;
        box.Transform.LocalScale = new Vector3(0.16f);
        box.SetActive(false);
        return (box, text);
    }

    private static void BuildHints(MenuPlay play, Transform panel)
    {
        SceneObject hints = Node("Tutorial", panel, MenuAnchors.Centre, new Vector2(0f, -20f), new Vector2(600f, 320f), MenuAnchors.Centre);
        play.tutorialText = Label("TutorialText", hints.Transform, MenuAnchors.Top, new Vector2(0f, -10f), new Vector2(580f, 130f), string.Empty, MenuFonts.Title, Color.White, outline: true, pivot: MenuAnchors.Top);
        // A small parent marks the arrow's resting spot, so the arrow's own local position starts
        // at zero. A lesson's offset and turn can then be applied to the arrow without knowing
        // where that spot is.
        SceneObject arrowHome = Node("ArrowHome", hints.Transform, MenuAnchors.Bottom, new Vector2(0f, 130f), new Vector2(10f, 10f), MenuAnchors.Centre);
        play.tutorialArrow = Image("TutorialArrow", arrowHome.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(110f, 110f), MenuPalette.Gold, HudSprites.Arrow, pivot: MenuAnchors.Centre);
        play.tutorialArrow.Object.SetActive(false);
        // Placed on the same spot as the arrow's holder. Both pictures start hidden, so a lesson
        // can show either one, or neither when it has only text.
        play.tapClip = Image("TapClip", hints.Transform, MenuAnchors.Bottom, new Vector2(0f, 130f), new Vector2(130f, 130f), Color.White, HudSprites.Tap[0], pivot: MenuAnchors.Centre);
        play.tapClip.Object.SetActive(false);
        play.tap1 = HudSprites.Tap[0];
        play.tap2 = HudSprites.Tap[1];
        play.tap3 = HudSprites.Tap[2];
        play.tutorial = hints;
        hints.SetActive(false);
    }

    private static void BuildSuperBoost(MenuPlay play, Transform panel)
    {
        play.SuperBoostButton = IconButton("SuperBoostButton", panel, MenuIcon.Star, MenuAnchors.BottomLeft, new Vector2(100f, 150f), 150f, MenuPalette.Orange, MenuAnchors.Centre);
        // Relies on IconButton naming its child "Icon". If that name changes, Find has nothing to
        // return and the next line fails while the display is being built.
        Transform boostIcon = play.SuperBoostButton.Transform.Find("Icon")!;
        // The icon is moved up to make room for the caption: it now covers y -13 to 57 around the
        // button's centre, while the caption below covers -54 to -14.
        RectTransform.Of(boostIcon.Object).Place(MenuAnchors.Centre, new Vector2(0f, 22f), new Vector2(70f, 70f), MenuAnchors.Centre);
        Label("Caption", play.SuperBoostButton.Transform, MenuAnchors.Centre, new Vector2(0f, -34f), new Vector2(120f, 40f), "BOOST", MenuFonts.Button, MenuPalette.White, outline: true);
        play.SuperBoostButton.Object.SetActive(false);
        // Shares the button's centre but is 200 wide against 150, so it shows 25 units all round.
        // It is a child of the panel, not of the button, and has to be shown and hidden
        // separately.
        UIImage smoke = Disc("Smoke", panel, MenuAnchors.BottomLeft, new Vector2(100f, 150f), new Vector2(200f, 200f), new Color(1f, 1f, 1f, 0.6f), MenuAnchors.Centre);
        play.m_Smoke = smoke.Object;
        smoke.Object.SetActive(false);

        // The window holds only the meter picture. The arrow and the caption made below are
        // children of the panel, so each has its own active flag and hiding this window leaves
        // them as they are.
        SceneObject window = Node("BoostBarWindow", panel, MenuAnchors.Bottom, new Vector2(0f, 260f), new Vector2(260f, 70f), MenuAnchors.Centre);
        play.boostBar = Image("BoostBar", window.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(240f, 64f), Color.White, HudSprites.Boost[0], pivot: MenuAnchors.Centre);
        play.boostBarWindow = window;
        window.SetActive(false);
        play.boostArrow = Image("BoostArrow", panel, MenuAnchors.Bottom, new Vector2(0f, 316f), new Vector2(40f, 40f), Color.White, HudSprites.Arrow, pivot: MenuAnchors.Centre);
        // The same arrow sprite serves the tutorial hint; here it is turned by half a circle about
        // the z axis.
        play.boostArrow.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 0f, 180f);
        play.boostArrow.Object.SetActive(false);
        play.boostTxt = Label("BoostTxt", panel, MenuAnchors.Bottom, new Vector2(0f, 210f), new Vector2(300f, 40f), "SUPER BOOST", MenuFonts.Button, MenuPalette.Gold, outline: true, pivot: MenuAnchors.Centre).Object;
        play.boostTxt.SetActive(false);
        // The meter has three pictures to switch between, and boostBar starts on the first of
        // them.
        play.boost1 = HudSprites.Boost[0];
        play.boost2 = HudSprites.Boost[1];
        play.boost3 = HudSprites.Boost[2];
    }

    private static void BuildCountdown(MenuPlay play, Transform panel)
    {
        // The picture and the digit label both start at three: number n uses Digits[n - 1], so
        // Digits[2] goes with "3". The label is a child of the picture, so hiding the picture at
        // the end hides both.
        play.resumeCountdown = Image("ResumeCountdown", panel, MenuAnchors.Centre, new Vector2(0f, 60f), new Vector2(220f, 220f), Color.White, HudSprites.Digits[2], pivot: MenuAnchors.Centre);
        play.resumeCountdownDigit = Label("Digit", play.resumeCountdown.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(220f, 220f), "3", 150f, Color.White, outline: true, pivot: MenuAnchors.Centre);
        play.resumeCountdown1 = HudSprites.Digits[0];
        play.resumeCountdown2 = HudSprites.Digits[1];
        play.resumeCountdown3 = HudSprites.Digits[2];
        play.resumeCountdown.Object.SetActive(false);
    }

    private static void BuildNotice(MenuPlay play, Transform panel)
    {
        // The notice is not deactivated but parked out of view: a height of 104 centred 65 above
        // the panel's top edge covers 13 to 117 above it. Making it taller than 130 would let it
        // peek in.
        UIImage back = Panel("Notification", panel, MenuAnchors.Top, new Vector2(0f, 65f), new Vector2(560f, 104f), pivot: MenuAnchors.Centre);
        back.RaycastTarget = false;
        SceneObject notice = back.Object;
        UIImage stripe = Pill("Stripe", notice.Transform, MenuAnchors.Left, new Vector2(56f, 0f), new Vector2(92f, 88f), MenuPalette.Gold, MenuAnchors.Centre);
        play.notificationImage = Image("Icon", stripe.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(76f, 76f), Color.White, MenuIcons.Get(MenuIcon.Star), pivot: MenuAnchors.Centre);
        play.NotificationTitle = Label("Title", notice.Transform, MenuAnchors.TopLeft, new Vector2(124f, -8f), new Vector2(420f, 46f), string.Empty, MenuFonts.Button, MenuPalette.Ink, outline: false, alignment: TextAnchor.MiddleLeft, pivot: MenuAnchors.TopLeft);
        play.NotificationDescription = Label("Description", notice.Transform, MenuAnchors.BottomLeft, new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, MenuFonts.Body, MenuPalette.Ink, outline: false, alignment: TextAnchor.MiddleLeft, pivot: MenuAnchors.BottomLeft);
        // The description and both word labels fill the same rectangle, and all start empty. The
        // two word labels also share font and alignment, so the same letters in both fall on top
        // of each other; changing one means changing the other.
        play.WordBlack = Label("WordBlack", notice.Transform, MenuAnchors.BottomLeft, new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, MenuFonts.Button, new Color(0.23f, 0.16f, 0.12f, 0.35f), outline: false, alignment: TextAnchor.MiddleLeft, pivot: MenuAnchors.BottomLeft);
        play.WordWhite = Label("WordWhite", notice.Transform, MenuAnchors.BottomLeft, new Vector2(124f, 8f), new Vector2(420f, 46f), string.Empty, MenuFonts.Button, MenuPalette.Orange, outline: false, alignment: TextAnchor.MiddleLeft, pivot: MenuAnchors.BottomLeft);
        play.NotificationObject = notice;
        play.notiRT = RectTransform.Of(notice);
        // One sprite for each value of the notificationImage enum, in the same order. A value
        // added there needs a sprite here too.
        play.starSprite = MenuIcons.Get(MenuIcon.Star);
        play.coinSprite = MenuIcons.Get(MenuIcon.Coin);
        play.ladybirdSprite = HudSprites.Ladybird;
        play.giftBoxSprite = MenuIcons.Get(MenuIcon.GiftBox);
        play.pinataSprite = HudSprites.Pinata;
    }

    private static void BuildPinataWindow(MenuPlay play, Transform root)
    {
        UIImage back = Panel("PinataWindow", root, MenuAnchors.Right, new Vector2(-120f, 0f), new Vector2(210f, 230f), pivot: MenuAnchors.Centre);
        back.RaycastTarget = false;
        SceneObject window = back.Object;
        Label("PinataTitle", window.Transform, MenuAnchors.Top, new Vector2(0f, -24f), new Vector2(200f, 40f), "Pinata!", MenuFonts.Button, MenuPalette.Ink, outline: false, pivot: MenuAnchors.Centre);
        for (int i = 0; i < 4; i++)
        {
            // Lays out a two by two grid, column from the parity of i and row from its half: 0 is
            // (-48, 10), 1 is (48, 10), 2 is (-48, -78) and 3 is (48, -78).
            var at = new Vector2(i % 2 == 0 ? -48f : 48f, i < 2 ? 10f : -78f);
            UIImage holder = Disc("PinataHolder" + i, window.Transform, MenuAnchors.Centre, at, new Vector2(80f, 80f), new Color(0f, 0f, 0f, 0.15f), MenuAnchors.Centre);
            UIImage pinata = Image("Pinata", holder.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(46f, 46f), Color.White, HudSprites.Pinata, pivot: MenuAnchors.Centre);
            // The bounce is added switched off, so it waits to be enabled when a pinata is to be
            // animated.
            pinata.Object.AddComponent<ScaleBounce>().Enabled = false;
            pinata.Object.SetActive(false);
            // Both arrays are written by index, not created here, so MenuPlay has to supply them
            // with room for four entries.
            play.pinataHolders[i] = holder.Object;
            play.pinatas[i] = pinata.Object;
        }

        UIImage sparks = Image("HolderSparks", window.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(110f, 110f), MenuPalette.Gold.WithAlpha(0.8f), MenuIcons.Get(MenuIcon.Star), pivot: MenuAnchors.Centre);
        play.holderSparks = sparks.Object;
        sparks.Object.SetActive(false);
        window.SetActive(false);
        play.pinataWindow = window;

        // This pinata belongs to the root, not to the window, so it can be shown and moved across
        // the screen whatever the window's state.
        play.pinataTransform = Image("FlyingPinata", root, MenuAnchors.Centre, new Vector2(0f, -120f), new Vector2(64f, 64f), Color.White, HudSprites.Pinata, pivot: MenuAnchors.Centre);
        play.pinataTransform.Object.SetActive(false);
    }

    private static void BuildBuyWindow(MenuPlay play, Transform root)
    {
        SceneObject window = Stretched("BuyBoostWindow", root);
        // The full-screen dim takes raycasts, so taps beside the card stop here and do not reach
        // the display underneath.
        FullWindow("Dim", window.Transform, MenuPalette.Dim).RaycastTarget = true;
        UIImage card = Panel("Card", window.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(500f, 440f));
        Label("Title", card.Transform, MenuAnchors.Top, new Vector2(0f, -50f), new Vector2(460f, 60f), "Super Boost", MenuFonts.Title, MenuPalette.Orange, outline: true, pivot: MenuAnchors.Centre);
        Image("CoinIcon", card.Transform, MenuAnchors.Centre, new Vector2(-80f, 70f), new Vector2(50f, 50f), Color.White, MenuIcons.Get(MenuIcon.Coin), pivot: MenuAnchors.Centre);
        play.totalCoinsText = Label("TotalCoins", card.Transform, MenuAnchors.Centre, new Vector2(60f, 70f), new Vector2(200f, 50f), "0", MenuFonts.Heading, MenuPalette.Ink, outline: false, alignment: TextAnchor.MiddleLeft, pivot: MenuAnchors.Centre);
        play.boostAmountText = Label("BoostAmount", card.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(420f, 50f), "You have: 0", MenuFonts.Button, MenuPalette.Ink, outline: false, pivot: MenuAnchors.Centre);
        // The price is written into the label once, at build time; if it could change later, the
        // label would have to be set again. The invariant culture keeps the digits the same on
        // every device.
        play.buyBoostButton = Button("BuyBoostButton", card.Transform, MenuAnchors.Bottom, new Vector2(0f, 110f), new Vector2(300f, 84f), MenuPalette.Green, "BUY  " + SaveData.SuperBoostPrice.ToString(CultureInfo.InvariantCulture), MenuIcon.Coin, MenuFonts.Button, MenuAnchors.Centre);
        play.closeBoostWindow = IconButton("CloseBoostWindow", card.Transform, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(12f, 12f), 68f, MenuPalette.Red);
        window.SetActive(false);
        play.buyBoostWindow = window;
    }
}
