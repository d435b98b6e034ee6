/*
 * Builds the object tree of the pinata vault in code and hands back the MenuPinata component that
 * sits on its root. Build works from back to front: backdrop, the two upper windows, the regular
 * window, the help window, then the tutorial mask. TimeHolder makes both countdown pills and
 * Picture the pinata images. Parts that have to change later are stored in the menu's fields,
 * while fixed titles and decorations are just parented and left. Several controls share one
 * position, so the starting active flags decide which of them shows.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Content.Pinata;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the pinata vault under a canvas: a festive backdrop, the free pinata's and the premium
/// pinata's windows side by side (each with its pinata, its countdown with a clock dial, and its
/// button), the regular pinata's window below with the stock of four, its countdown and its row of
/// buttons, the help button and window, and the tutorial's darkening mask.
/// </summary>
public static class MenuPinataBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// move inward and offsets from Bottom are positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Each call makes a new tree under canvasRoot. The minigame may be null and is stored as
    /// given. The returned menu is still hidden, because its panel is switched off at the end.
    /// </summary>
    public static MenuPinata Build(Transform canvasRoot, MenuPinataMinigame? minigame)
    {
        var root = new SceneObject("MenuPinata", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuPinata menu = root.AddComponent<MenuPinata>();
        menu.showTopBar = true;
        menu.title = "PINATA VAULT";
        menu.MenPinMinigame = minigame;
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        MenuKit.FullWindow("Backdrop", panel.Transform, Color.FromHex("#7a4fc9"));
        MenuKit.Image("Rays", panel.Transform, Centre, new Vector2(0f, 60f), new Vector2(900f, 900f), Color.White, RewardSprites.Sunburst);
        menu.Panel = panel;
        Transform p = panel.Transform;

        // Free pinata.
        UIImage free = MenuKit.Panel("freePinWindow", p, Centre, new Vector2(-160f, 190f), new Vector2(300f, 330f));
        menu.freePinWindow = free.Object;
        Transform f = free.Transform;
        MenuKit.Label("Title", f, Top, new Vector2(0f, -34f), new Vector2(260f, 44f), "FREE PINATA", MenuFonts.Body + 4f, MenuPalette.Green);
        Picture("Pinata", f, PinataSprites.Pinata(PinataType.FreePinata), new Vector2(0f, 20f), 160f);
        // This button, the one without a video icon and the countdown pill all sit 56 above the
        // window's bottom edge, so two active at once would overlap. The video button is the one
        // left on here.
        menu.freePinataButton = MenuKit.Button("freePinataButton", f, Bottom, new Vector2(0f, 56f), new Vector2(240f, 76f), MenuPalette.Green, "OPEN", MenuIcon.Video);
        menu.freePinataNoVideoButton = MenuKit.Button("freePinataNoVideoButton", f, Bottom, new Vector2(0f, 56f), new Vector2(240f, 76f), MenuPalette.Green, "OPEN");
        menu.freePinataNoVideoButton.Object.SetActive(false);
        (menu.freePinataTimeHolder, menu.freePinataCountdown, menu.freePinataTimerFill) = TimeHolder("freePinataTimeHolder", f, new Vector2(0f, 56f));

        // Premium pinata.
        UIImage prem = MenuKit.Panel("PremPinWindow", p, Centre, new Vector2(160f, 190f), new Vector2(300f, 330f));
        menu.PremPinWindow = prem.Object;
        Transform pr = prem.Transform;
        MenuKit.Label("Title", pr, Top, new Vector2(0f, -34f), new Vector2(260f, 44f), "PREMIUM PINATA", MenuFonts.Body + 4f, MenuPalette.Purple);
        // Made before the picture and on the same centre, at 300 across against 160, so the burst
        // shows around the pinata.
        menu.premiumPinataStarburst = MenuKit.Image("premiumPinataStarburst", pr, Centre, new Vector2(0f, 20f), new Vector2(300f, 300f), Color.White, PinataSprites.Burst);
        menu.premiumPinataStarburst.Color = new Color(1f, 1f, 1f, 0.6f);
        Picture("Pinata", pr, PinataSprites.Pinata(PinataType.PremiumPinata), new Vector2(0f, 20f), 160f);
        menu.premiumPinataButton = MenuKit.Button("premiumPinataButton", pr, Bottom, new Vector2(0f, 56f), new Vector2(240f, 76f), MenuPalette.Purple, "30", MenuIcon.Gem);
        // The price text is the button's child named "Caption", found by name. Without such a
        // child the field stays null and nothing fails here.
        menu.premiumPinataCost = menu.premiumPinataButton.Transform.Find("Caption")?.Object.GetComponent<UIText>();

        // Regular pinatas.
        UIImage reg = MenuKit.Panel("RegularWindow", p, Centre, new Vector2(0f, -200f), new Vector2(620f, 400f));
        // At 620 wide this window spans the same width as the pair above, which covers x -310 to
        // -10 and 10 to 310.
        Transform r = reg.Transform;
        MenuKit.Label("Title", r, Top, new Vector2(0f, -36f), new Vector2(560f, 48f), "PINATAS", MenuFonts.Heading, MenuPalette.Pink);
        Picture("Pinata", r, PinataSprites.Pinata(PinataType.RegularPinata), new Vector2(-180f, 20f), 190f);
        UIImage well = MenuKit.Pill("StockWell", r, Centre, new Vector2(110f, 60f), new Vector2(330f, 96f), MenuPalette.Well);
        for (int i = 0; i < 4; i++)
        {
            // Names count from 1 while i counts from 0. The x offsets come out as -120, -40, 40
            // and 120, centred in the well, with gaps of 8 between icons 72 wide.
            UIImage icon = Picture("normPinata" + (i + 1), well.Transform, PinataSprites.Pinata(PinataType.RegularPinata), new Vector2(-120f + (i * 80f), 0f), 72f);
            if (i == 0)
            {
                menu.normPinata1 = icon;
                // A child of the first icon, so it moves and hides with it. It reaches 42 from the
                // icon's centre, and the next icon starts at 44, so the two don't touch.
                UIImage ring = MenuKit.Image("Outline", icon.Transform, Centre, Vector2.Zero, new Vector2(84f, 84f), MenuPalette.Gold, RewardSprites.Ring);
                ring.Transform.SetSiblingIndex(0);
            }
            else if (i == 1)
            {
                menu.normPinata2 = icon;
            }
            else if (i == 2)
            {
                menu.normPinata3 = icon;
            }
            else
            {
                menu.normPinata4 = icon;
            }
        }

        menu.pinataAmount = MenuKit.Label("pinataAmount", r, Centre, new Vector2(110f, -14f), new Vector2(200f, 44f), "0/4", MenuFonts.Button, MenuPalette.Ink);
        (menu.regPinataTimeHolder, menu.regPinataCountdown, menu.regPinataTimerFill) = TimeHolder("regPinataTimeHolder", r, new Vector2(110f, 136f), dark: true);
        // Replaces the position passed to TimeHolder just above, so move the pill here. Its x of
        // 110 keeps it in line with the stock well and the amount.
        menu.regPinataTimeHolder.Transform.LocalPosition = new Vector3(110f, -60f, 0f);

        // Shared by the whole button row. The single buttons sit centred on it, and the gems and
        // video pair is shifted by 140 each way: at 260 wide they leave a gap of 20.
        Vector2 row = new(0f, 60f);
        menu.regOpenButton = MenuKit.Button("regOpenButton", r, Bottom, row, new Vector2(300f, 84f), MenuPalette.Orange, "OPEN");
        menu.s_regOpenNowGemsButton = MenuKit.Button("s_regOpenNowGemsButton", r, Bottom, row, new Vector2(320f, 84f), MenuPalette.Blue, "OPEN NOW  1", MenuIcon.Gem);
        menu.s_regBuyNowCost = menu.s_regOpenNowGemsButton.Transform.Find("Caption")?.Object.GetComponent<UIText>();
        menu.d_regOpenNowGemsButton = MenuKit.Button("d_regOpenNowGemsButton", r, Bottom, row + new Vector2(-140f, 0f), new Vector2(260f, 84f), MenuPalette.Blue, "1", MenuIcon.Gem);
        menu.d_regBuyNowCost = menu.d_regOpenNowGemsButton.Transform.Find("Caption")?.Object.GetComponent<UIText>();
        menu.d_regOpenNowVideoButton = MenuKit.Button("d_regOpenNowVideoButton", r, Bottom, row + new Vector2(140f, 0f), new Vector2(260f, 84f), MenuPalette.Green, "SKIP", MenuIcon.Video);
        menu.regBuyPinataButton = MenuKit.Button("regBuyPinataButton", r, Bottom, row, new Vector2(320f, 84f), MenuPalette.Gold, "BUY  1000", MenuIcon.Coin);
        menu.regPinataFreeButton = MenuKit.Button("regPinataFreeButton", r, Bottom, row, new Vector2(320f, 84f), MenuPalette.Green, "OPEN NOW FREE");
        // Leaves only regBuyPinataButton showing, which fits the starting count of "0/4". A new
        // button on this row must be added here too, or it will overlap that one.
        foreach (Button b in new[] { menu.regOpenButton, menu.s_regOpenNowGemsButton, menu.d_regOpenNowGemsButton, menu.d_regOpenNowVideoButton, menu.regPinataFreeButton })
        {
            b.Object.SetActive(false);
        }

        // Help.
        menu.tooltipButton = MenuKit.IconButton("tooltipButton", r, MenuIcon.Question, new Vector2(1f, 1f), new Vector2(-40f, -40f), 60f, MenuPalette.Blue);
        // The darkener and the help window are siblings, so hiding one doesn't hide the other;
        // both have to be switched. The darkener is made first to lie behind the window.
        menu.tooltipDarkener = MenuKit.FullWindow("tooltipDarkener", p, MenuPalette.Dim).Object;
        menu.tooltipDarkener.SetActive(false);
        UIImage tip = MenuKit.Panel("toolTipWindow", p, Centre, Vector2.Zero, new Vector2(540f, 440f));
        menu.toolTipWindow = tip.Object;
        MenuKit.Label("Heading", tip.Transform, Top, new Vector2(0f, -50f), new Vector2(480f, 60f), "PINATAS", MenuFonts.Heading, MenuPalette.Pink);
        // The 3 and 6 hours are plain text and don't follow the real wait times if those change.
        MenuKit.Label("Body", tip.Transform, Centre, new Vector2(0f, 10f), new Vector2(470f, 250f),
            "Pick up pinatas on your runs, or buy one when you have none.\nOpening one starts a 3 hour wait; open it sooner with gems.\nA free pinata waits for you every 6 hours!", MenuFonts.Body, MenuPalette.Ink).Wrap = true;
        menu.tooltipCloseButton = MenuKit.Button("tooltipCloseButton", tip.Transform, Bottom, new Vector2(0f, 56f), new Vector2(220f, 76f), MenuPalette.Green, "GOT IT");
        menu.toolTipWindow.SetActive(false);

        // Tutorial mask: dark all over except where the regular pinata's buttons are.
        SceneObject mask = MenuKit.Stretched("pinTutImage", p);
        // Spans y -250 to 750 around the centre. The button row is anchored at about -340 (window
        // centre -200, half height 200, plus 60), so it stays uncovered. Alpha starts at 0, so
        // activating the image alone darkens nothing.
        menu.pinTutImage = MenuKit.Image("Mask", mask.Transform, Centre, new Vector2(0f, 250f), new Vector2(4000f, 1000f), new Color(0f, 0f, 0f, 0f));
        MenuKit.Label("Hint", mask.Transform, Centre, new Vector2(0f, 20f), new Vector2(560f, 70f), "Tap to open your pinata!", MenuFonts.Heading, MenuPalette.White, outline: true);
        // Only the image is switched off. Its container stays active, since an inactive parent
        // would keep the image hidden even when switched on.
        menu.pinTutImage.Object.SetActive(false);
        mask.SetActive(true);
        // The mask image holds the whole picture; the hint follows it on and off.
        mask.Transform.Find("Hint")!.SetParent(menu.pinTutImage.Transform, true);

        // Hides the panel rather than the root, so the object carrying MenuPinata stays active.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes one countdown pill, hidden at first, and returns the parts the menu has to update.
    /// With dark set, the pill uses the Well colour and plain Ink text; otherwise it uses Shade
    /// with outlined white text. Change each pair together to keep the digits readable.
    /// </summary>
    private static (SceneObject Holder, UIText Countdown, UIImage Fill) TimeHolder(string name, Transform parent, Vector2 position, bool dark = false)
    {
        UIImage pill = MenuKit.Pill(name, parent, Bottom, position, new Vector2(240f, 70f), dark ? MenuPalette.Well : MenuPalette.Shade);
        Transform t = pill.Transform;
        MenuKit.Disc("Dial", t, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(52f, 52f), MenuPalette.White);
        // 44 across on a white disc of 52, which leaves a rim of 4 visible.
        UIImage fill = MenuKit.Disc("Fill", t, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f), MenuPalette.Orange);
        // Lets FillAmount draw the disc as a clock sector: 1 is the full disc, 0.25 a quarter.
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 1f;
        // Shifted right by 26 so its box starts at x -54, just where the dial's right edge ends.
        UIText text = MenuKit.Label("Countdown", t, Centre, new Vector2(26f, 0f), new Vector2(160f, 50f), "00:00:00", MenuFonts.Button, dark ? MenuPalette.Ink : MenuPalette.White, outline: !dark);
        text.Wrap = false;
        pill.Object.SetActive(false);
        return (pill.Object, text, fill);
    }

    /// <summary>
    /// Fits a texture into a square box of the given size. Keeping the aspect stops a texture that
    /// isn't square from being stretched, and the white tint leaves its colours unchanged.
    /// </summary>
    internal static UIImage Picture(string name, Transform parent, Texture texture, Vector2 position, float size)
    {
        UIImage image = MenuKit.Image(name, parent, Centre, position, new Vector2(size, size), Color.White, texture);
        image.PreserveAspect = true;
        return image;
    }
}
