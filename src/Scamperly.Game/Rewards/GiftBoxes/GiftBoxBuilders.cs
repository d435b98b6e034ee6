/*
 * Builds three gift-box screens as object trees in code and stores their widgets in the menu
 * components' fields. The three public methods follow one course: a root carrying the menu
 * component, a Panel child holding what is seen, and that panel switched off before the menu is
 * returned. Box gives the two opening screens their picture and a ClipPlayer whose clips run Slam
 * and Open. Open leaves the box shrunk, lowered and open, and Slam undoes this, so a reused box
 * needs Slam before Open. Clips and Spin run on unscaled time and keep moving while the game's
 * time scale is zero.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Content.Pinata;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards.Pinata;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>
/// Makes the gift box, mega gift box and prize pop-up screens under a canvas: a glowing backdrop,
/// the box that slams down and bursts open (its clips built here), the holders its reward models
/// rise into, the prize texts, the Tuesday badge, the jackpot's burst and the buttons.
/// </summary>
public static class GiftBoxBuilders
{
    /// <summary>
    /// Anchors are fractions of the parent with y upwards: the middle here, the middle of the lower
    /// edge below. Offsets from Bottom are therefore positive to stay on screen.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Builds the single-reward screen. Several widgets share a place because they belong to
    /// different moments of the opening, so the menu must not leave them all active together.
    /// </summary>
    public static MenuGiftBox BuildGiftBox(Transform canvasRoot)
    {
        var root = new SceneObject("MenuGiftBox", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuGiftBox menu = root.AddComponent<MenuGiftBox>();
        menu.showTopBar = false;
        menu.RequiresShadowBackground = true;
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel = panel;
        // Both fields refer to the same object here, so hiding either hides the whole screen.
        // BuildPrizes differs: there mainPanel is a card inside Panel.
        menu.mainPanel = panel;
        Transform p = panel.Transform;
        menu.tapToOpenButton = MenuKit.Backdrop("tapToOpenButton", p, new Color(0.12f, 0.06f, 0.25f, 0.88f));
        MenuKit.Image("Rays", p, Centre, new Vector2(0f, 40f), new Vector2(900f, 900f), Color.White, RewardSprites.Sunburst);
        menu.youWon = MenuKit.Label("youWon", p, Centre, new Vector2(0f, 330f), new Vector2(560f, 90f), "YOU WON!", MenuFonts.Display, MenuPalette.Gold, outline: true).Object;
        (menu.BoxHolder, menu.boxAnim) = Box(p, mega: false);
        // Centred at y 120 like rewardHolder below, so the 560-unit burst turns around the
        // 220-unit prize. Move both together.
        menu.jackpotParticles = MenuKit.Image("jackpotParticles", p, Centre, new Vector2(0f, 120f), new Vector2(560f, 560f), MenuPalette.Gold, PinataSprites.Burst).Object;
        menu.jackpotParticles.AddComponent<Spin>();
        menu.rewardHolder = MenuKit.Node("rewardHolder", p, Centre, new Vector2(0f, 120f), new Vector2(220f, 220f));
        // Shares the spot at y 250 with doublePrizeText and the Tuesday badge; two of them active
        // at once would be drawn over each other.
        menu.jackpotText = MenuKit.Label("jackpotText", p, Centre, new Vector2(0f, 250f), new Vector2(560f, 80f), "JACKPOT!", MenuFonts.Display, MenuPalette.Gold, outline: true);
        menu.prizeDescription = MenuKit.Label("prizeDescription", p, Centre, new Vector2(0f, -150f), new Vector2(560f, 70f), "", MenuFonts.Title, MenuPalette.White, outline: true);
        menu.doublePrizeText = MenuKit.Label("doublePrizeText", p, Centre, new Vector2(0f, 250f), new Vector2(560f, 50f), "DOUBLE PRIZE!", MenuFonts.Heading, MenuPalette.Gold, outline: true);
        // Occupies exactly the rectangle of prizeDescription, so showing the doubled prize means
        // hiding the first text.
        menu.doublePrizeDescription = MenuKit.Label("doublePrizeDescription", p, Centre, new Vector2(0f, -150f), new Vector2(560f, 70f), "", MenuFonts.Title, MenuPalette.White, outline: true);
        menu.topNotchTuesdayImage = TuesdayBadge(p);
        menu.tapText = MenuKit.Label("tapText", p, Bottom, new Vector2(0f, 200f), new Vector2(560f, 60f), "Tap the box to open it!", MenuFonts.Heading, MenuPalette.White, outline: true);
        // Nearly the same height as tapText (190 against 200), so the hint has to be gone before
        // this button appears.
        menu.doubleUpButton = MenuKit.Button("doubleUpButton", p, Bottom, new Vector2(0f, 190f), new Vector2(360f, 90f), MenuPalette.Green, "DOUBLE IT!", MenuIcon.Video);
        menu.closeButton = MenuKit.Button("closeButton", p, Bottom, new Vector2(0f, 95f), new Vector2(280f, 84f), MenuPalette.Orange, "CONTINUE");
        menu.tapToContinueText = MenuKit.Label("tapToContinueText", p, Bottom, new Vector2(0f, 32f), new Vector2(480f, 40f), "Tap anywhere to continue", MenuFonts.Body, MenuPalette.White, outline: true);
        // Only the panel is switched off. The root stays active with the menu component on it, so
        // the menu can switch the panel on later.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the three-reward variant with the same skeleton as BuildGiftBox, but with three
    /// holders, one starburst and a taller prize text.
    /// </summary>
    public static MenuMegaGiftBox BuildMegaGiftBox(Transform canvasRoot)
    {
        var root = new SceneObject("MenuMegaGiftBox", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuMegaGiftBox menu = root.AddComponent<MenuMegaGiftBox>();
        menu.showTopBar = false;
        menu.RequiresShadowBackground = true;
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel = panel;
        menu.mainPanel = panel;
        Transform p = panel.Transform;
        menu.tapBtn = MenuKit.Backdrop("tapBtn", p, new Color(0.1f, 0.04f, 0.22f, 0.9f));
        MenuKit.Image("Rays", p, Centre, new Vector2(0f, 40f), new Vector2(900f, 900f), Color.White, RewardSprites.Sunburst);
        menu.starburst = MenuKit.Image("starburst", p, Centre, new Vector2(0f, 120f), new Vector2(600f, 600f), MenuPalette.Gold, PinataSprites.Burst).Object;
        menu.starburst.AddComponent<Spin>();
        menu.youWon = MenuKit.Label("youWon", p, Centre, new Vector2(0f, 350f), new Vector2(600f, 90f), "MEGA PRIZES!", MenuFonts.Display, MenuPalette.Gold, outline: true).Object;
        (menu.BoxHolder, menu.boxAnim) = Box(p, mega: true);
        SceneObject holders = MenuKit.Node("Holders", p, Centre, new Vector2(0f, 150f), new Vector2(400f, 200f));
        // The three holders begin at one common point; models left there would cover one another,
        // so their spread comes from moving the holders or the models.
        menu.rewardHolder1 = MenuKit.Node("rewardHolder1", holders.Transform, Centre, Vector2.Zero, new Vector2(150f, 150f));
        menu.rewardHolder2 = MenuKit.Node("rewardHolder2", holders.Transform, Centre, Vector2.Zero, new Vector2(150f, 150f));
        menu.rewardHolder3 = MenuKit.Node("rewardHolder3", holders.Transform, Centre, Vector2.Zero, new Vector2(150f, 150f));
        menu.prizeDescription = MenuKit.Label("prizeDescription", p, Centre, new Vector2(0f, -150f), new Vector2(560f, 126f), "", MenuFonts.Button, MenuPalette.White, outline: true);
        // Lets a long prize list break over several lines within the 126-unit height instead of
        // running past the 560-unit width.
        menu.prizeDescription.Wrap = true;
        menu.doublePrizeText = MenuKit.Label("doublePrizeText", p, Centre, new Vector2(0f, -70f), new Vector2(560f, 50f), "DOUBLE PRIZE!", MenuFonts.Heading, MenuPalette.Gold, outline: true);
        // This line and the heading above it reach into the area of prizeDescription (y -150, 126
        // high), so the doubled texts replace that description and cannot stand beside it.
        menu.doublePrizeDescription = MenuKit.Label("doublePrizeDescription", p, Centre, new Vector2(0f, -130f), new Vector2(560f, 60f), "", MenuFonts.Heading, MenuPalette.White, outline: true);
        menu.topNotchTuesdayImage = TuesdayBadge(p);
        menu.tapText = MenuKit.Label("tapText", p, Bottom, new Vector2(0f, 200f), new Vector2(560f, 60f), "Tap the mega box to open it!", MenuFonts.Heading, MenuPalette.White, outline: true);
        menu.doubleUpButton = MenuKit.Button("doubleUpButton", p, Bottom, new Vector2(0f, 190f), new Vector2(360f, 90f), MenuPalette.Green, "DOUBLE ALL!", MenuIcon.Video);
        menu.continueBtn = MenuKit.Button("continueBtn", p, Bottom, new Vector2(0f, 95f), new Vector2(280f, 84f), MenuPalette.Orange, "CONTINUE");
        menu.tapToContinueText = MenuKit.Label("tapToContinueText", p, Bottom, new Vector2(0f, 32f), new Vector2(480f, 40f), "Tap anywhere to continue", MenuFonts.Body, MenuPalette.White, outline: true);
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the purchase pop-up. Its box is a still picture without clips, and mainPanel and
    /// bottomPanel are separate parts inside Panel that can be handled independently.
    /// </summary>
    public static MenuPrizes BuildPrizes(Transform canvasRoot)
    {
        var root = new SceneObject("MenuPrizes", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuPrizes menu = root.AddComponent<MenuPrizes>();
        menu.showTopBar = true;
        menu.title = "PRIZES";
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;
        menu.backgroundButton = MenuKit.Backdrop("backgroundButton", p);
        UIImage main = MenuKit.Panel("mainPanel", p, Centre, new Vector2(0f, 60f), new Vector2(520f, 520f));
        menu.mainPanel = main.Object;
        Transform m = main.Transform;
        MenuKit.Label("Heading", m, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(460f, 70f), "GIFT BOX", MenuFonts.Title, MenuPalette.Pink);
        MenuKit.Image("Rays", m, Centre, new Vector2(0f, 50f), new Vector2(420f, 420f), MenuPalette.Gold, RewardSprites.Sunburst);
        UIImage box = MenuKit.Image("Box", m, Centre, new Vector2(0f, 50f), new Vector2(190f, 190f), Color.White, PinataSprites.GiftBox(false, false));
        box.PreserveAspect = true;
        MenuKit.Label("Body", m, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(460f, 40f), "Coins, gems, boosts, pet treats and more!", MenuFonts.Small, MenuPalette.Ink);
        // The cost is read once, while building, and the invariant culture keeps its digits the
        // same in every device language. A cost that changed later would need the caption set
        // again.
        menu.buyButton = MenuKit.Button("buyButton", m, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 90f), MenuPalette.Green, SaveData.GiftBoxCost.ToString(System.Globalization.CultureInfo.InvariantCulture), MenuIcon.Coin);
        UIImage bottom = MenuKit.Pill("bottomPanel", p, Bottom, new Vector2(0f, 90f), new Vector2(480f, 64f), MenuPalette.Shade);
        menu.bottomPanel = bottom.Object;
        MenuKit.Label("Hint", bottom.Transform, Centre, Vector2.Zero, new Vector2(440f, 44f), "Tap outside to go back", MenuFonts.Body, MenuPalette.White, outline: true);
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Makes the double-prize badge for both opening screens. It starts inactive, and the returned
    /// object is what the menu switches on.
    /// </summary>
    private static SceneObject TuesdayBadge(Transform p)
    {
        UIImage badge = MenuKit.Pill("topNotchTuesdayImage", p, Centre, new Vector2(0f, 250f), new Vector2(420f, 64f), MenuPalette.Pink);
        MenuKit.Label("Text", badge.Transform, Centre, Vector2.Zero, new Vector2(400f, 48f), "TOP NOTCH TUESDAY x2!", MenuFonts.Button, MenuPalette.White, outline: true);
        badge.Object.SetActive(false);
        return badge.Object;
    }

    private static (SceneObject Holder, ClipPlayer Clips) Box(Transform p, bool mega)
    {
        // The holder keeps its place at y 60 while the clips move, scale and turn only the child
        // image, so the clips' coordinates are relative to the holder.
        SceneObject holder = MenuKit.Node("BoxHolder", p, Centre, new Vector2(0f, 60f), new Vector2(320f, 320f));
        UIImage image = MenuKit.Image("Box", holder.Transform, Centre, Vector2.Zero, new Vector2(320f, 320f), Color.White, PinataSprites.GiftBox(mega, open: false));
        image.PreserveAspect = true;
        ClipPlayer clips = holder.AddComponent<ClipPlayer>();
        // Each clip is registered as a function that creates a new iterator, because a finished
        // iterator cannot be rewound. Replaying a clip thus starts from its first frame.
        clips.Add("Slam", () => Slam(holder, image, mega));
        clips.Add("OpenBox", () => Open(holder, image, mega));
        // A second name for the same motion; a change to Slam alters both clips.
        clips.Add("Base Stack", () => Slam(holder, image, mega));
        return (holder, clips);
    }

    /// <summary>
    /// Drops the box for 0.25 s, squashes it for 0.2 s and then settles it at rest.
    /// </summary>
    private static IEnumerator Slam(SceneObject holder, UIImage image, bool mega)
    {
        // Open may have left the open picture, so the closed one returns before the fall begins.
        image.Texture = PinataSprites.GiftBox(mega, open: false);
        Vector3 rest = new(0f, 0f, 0f);
        for (float t = 0f; t < 0.25f; t += Time.UnscaledDeltaTime)
        {
            float k = t / 0.25f;
            // Height falls with the square of time, so the box speeds up like a falling body: 500
            // units at k = 0, 375 at k = 0.5, and near 0 as k approaches 1.
            image.Transform.LocalPosition = rest + new Vector3(0f, 500f * (1f - (k * k)), 0f);
            yield return Wait.NextFrame;
        }

        for (float t = 0f; t < 0.2f; t += Time.UnscaledDeltaTime)
        {
            float k = t / 0.2f;
            // Widens and flattens together, the two scales adding up to 2: at the midpoint the box
            // is 1.18 wide and 0.82 high, and at both ends it is back near 1.
            float squash = 1f + (0.18f * MathF.Sin(k * MathF.PI));
            // The fall ends before k reaches 1, so its last frame can hang above the floor (95
            // units at k = 0.9). Setting the rest position closes that gap.
            image.Transform.LocalPosition = rest;
            image.Transform.LocalScale = new Vector3(squash, 2f - squash, 1f);
            yield return Wait.NextFrame;
        }

        // The last squash frame also stops short of k = 1, so the exact scale is set here whatever
        // the frame rate.
        image.Transform.LocalScale = Vector3.One;
        image.Transform.LocalPosition = rest;
    }

    /// <summary>
    /// Shakes the closed box for 0.4 s, then swaps to the open picture in a single step without
    /// easing.
    /// </summary>
    private static IEnumerator Open(SceneObject holder, UIImage image, bool mega)
    {
        for (float t = 0f; t < 0.4f; t += Time.UnscaledDeltaTime)
        {
            float k = t / 0.4f;
            // Six half-waves make three full swings to each side, peaking at 0.12 radians, about 7
            // degrees; the first peak comes at k = 1/12, some 0.03 s in.
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f * MathF.Sin(k * MathF.PI * 6f));
            yield return Wait.NextFrame;
        }

        image.Transform.LocalRotation = Quaternion.Identity;
        image.Texture = PinataSprites.GiftBox(mega, open: true);
        // Offsets the holder's 60 units, bringing the box to the panel's centre, and the scale
        // below shrinks it from 320 to 176 units, beneath the prizes centred higher up. The pose
        // lasts until Slam runs again.
        image.Transform.LocalPosition = new Vector3(0f, -60f, 0f);
        image.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
    }
}

/// <summary>Turns its object slowly about Z while active (the bursts behind prizes).</summary>
public sealed class Spin : Component
{
    /// <summary>
    /// At 36 degrees a second a full turn takes 10 seconds; a negative value turns the other way.
    /// </summary>
    public float degreesPerSecond = 36f;
    private float m_Angle;

    protected override void Step()
    {
        // The angle is summed in degrees and converted to radians below. The rotation is
        // overwritten on each step, so a rotation set on this object elsewhere does not last.
        m_Angle += degreesPerSecond * Time.UnscaledDeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_Angle * MathF.PI / 180f);
    }
}
