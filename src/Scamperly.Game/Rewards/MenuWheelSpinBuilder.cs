/*
 * Builds the prize wheel screen in code and returns its menu component with the references between
 * menu, wheel and pop-up already set. Build works from back to front: backdrop, wheel parts,
 * switched-off templates, pointer and lamps, then the wheel component that receives them, then the
 * buttons and the pop-up. BuildPopUp makes the prize window, while Sector and Picture are the
 * shared helpers for the round and square images. Nothing is kept between calls, so each Build
 * makes a separate screen. The panel comes back switched off and has to be activated before
 * anything is seen.
 */
using System.Numerics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards;

/// <summary>
/// Makes the prize wheel screen under a canvas: a sky-blue backdrop with rays, the wheel with its
/// ring of bulbs, the face the wheel fills with segments, labels and pegged separators, the hub,
/// the flexible pointer at the top and a lamp each side; the video and spin buttons, the premium
/// countdown; and the prize pop-up over all of it.
/// </summary>
public static class MenuWheelSpinBuilder
{
    /// <summary>
    /// Diameter of the wheel's face. The radial positions of bulbs, bar, peg and pointer derive
    /// from it, but the icon and amount heights and the lamp offsets are plain numbers that must be
    /// adjusted by hand if it changes.
    /// </summary>
    private const float WheelSize = 420f;
    private const int BulbCount = 20;

    public static MenuWheelSpin Build(Transform canvasRoot)
    {
        var root = new SceneObject("MenuWheelSpin", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuWheelSpin menu = root.AddComponent<MenuWheelSpin>();
        menu.showTopBar = true;
        menu.title = "PRIZE WHEEL";
        menu.showPlusButtons = false;
        // All visuals hang under this panel while the menu component sits on the root, so
        // switching the panel off hides the screen and leaves the menu's own object active.
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        MenuKit.FullWindow("Sky", panel.Transform, Color.FromHex("#5ec8f2"));
        menu.Panel = panel;
        Transform p = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);

        // Soft rays behind the wheel.
        MenuKit.Image("Rays", p, centre, new Vector2(0f, -10f), new Vector2(900f, 900f), Color.White, RewardSprites.Sunburst);

        MenuKit.Label("Heading", p, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(560f, 80f), "SPIN TO WIN!", 56f, Color.White, outline: true);

        SceneObject wheelRoot = MenuKit.Node("Wheel", p, centre, new Vector2(0f, -10f), new Vector2(WheelSize + 60f, WheelSize + 60f));
        Transform w = wheelRoot.Transform;
        Picture("Rim", w, RewardSprites.Disc, WheelSize + 60f, Color.FromHex("#8a3fd1"));
        SceneObject lights = MenuKit.Node("Lights", w, centre, Vector2.Zero, new Vector2(WheelSize + 60f, WheelSize + 60f));
        for (int i = 0; i < BulbCount; i++)
        {
            // Sine gives x and cosine gives y, so bulb 0 is at the top and the rest follow
            // clockwise, 18 degrees apart. The radius is 210 + 15 = 225, midway between the face's
            // edge at 210 and the rim's at 240; bulb 5, at 90 degrees, lands at (225, 0).
            float a = i * MathF.PI * 2f / BulbCount;
            float r = (WheelSize / 2f) + 15f;
            UIImage bulb = Picture("Bulb" + i, lights.Transform, RewardSprites.Bulb, 22f, Color.White);
            bulb.Transform.LocalPosition = new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }

        UIImage faceImage = Picture("Face", w, RewardSprites.Disc, WheelSize, Color.White);
        SceneObject face = faceImage.Object;
        // The body goes on the face alone. Rim, lights, hub and pointer are its siblings, so they
        // stay put when the face turns.
        face.AddComponent<Body2D>();

        // The segment, separator and label patterns share this parent. Only the parent is switched
        // off below, so the patterns stay hidden while their own active flags remain on.
        SceneObject templates = MenuKit.Node("Templates", w, centre, Vector2.Zero, new Vector2(10f, 10f));
        SceneObject piece = Sector("prizeCirclePiece", templates.Transform);
        Sector("Highlight", piece.Transform).GetComponent<UIImage>()!.Color = new Color(1f, 1f, 1f, 0.5f);

        // A point-sized holder at the wheel's centre, so the bar and the peg turn about the centre
        // and the peg's collider sits exactly where it is drawn.
        SceneObject line = MenuKit.Node("prizeLine", templates.Transform, centre, Vector2.Zero, Vector2.Zero);
        // Centred 105 up with a length of 210, the bar reaches from the wheel's centre to the edge
        // of the face.
        MenuKit.Image("Bar", line.Transform, centre, new Vector2(0f, WheelSize / 4f), new Vector2(5f, WheelSize / 2f), Color.White);
        UIImage peg = Picture("Peg", line.Transform, RewardSprites.Bulb, 16f, Color.FromHex("#fff3d9"));
        // The peg sits 210 - 12 = 198 from the centre. Its collider radius of 8 is half its drawn
        // size of 16, so the two must change together.
        peg.Transform.LocalPosition = new Vector3(0f, (WheelSize / 2f) - 12f, 0f);
        peg.Object.AddComponent<CircleCollider2D>().Radius = 8f;

        SceneObject label = MenuKit.Node("prizeObjectTemplate", templates.Transform, centre, Vector2.Zero, new Vector2(10f, 10f));
        PrizeObject prizeObject = label.AddComponent<PrizeObject>();
        prizeObject.img = Picture("Icon", label.Transform, null, 64f, Color.White);
        // At 155 with a size of 64 the icon covers 123 to 187, which keeps it inside the pegs,
        // whose inner edge is at 190, and above the amount, which ends at 118.
        prizeObject.img.Transform.LocalPosition = new Vector3(0f, 155f, 0f);
        prizeObject.text = MenuKit.Label("Amount", label.Transform, centre, new Vector2(0f, 100f), new Vector2(72f, 36f), "0", 30f, Color.White, outline: true);
        prizeObject.text.Wrap = false;
        templates.SetActive(false);

        UIImage hub = Picture("Hub", w, RewardSprites.Disc, 96f, Color.FromHex("#ffc93c"));
        Picture("HubStar", hub.Transform, RewardSprites.Jackpot, 70f, Color.White);

        UIImage pointer = Picture("Pointer", w, RewardSprites.Pointer, 64f, Color.White);
        // It swings about its round head; its tip reaches down among the pegs.
        RectTransform.Of(pointer.Object).Pivot = new Vector2(0.5f, 0.72f);
        // The pivot rests at 228, above the face's edge at 210. The tip's collider is offset by
        // -30, which puts its centre at 198, the same distance from the wheel's centre as the
        // pegs; moving either one alone breaks that match.
        pointer.Transform.LocalPosition = new Vector3(0f, (WheelSize / 2f) + 18f, 0f);
        pointer.Object.AddComponent<ArrowPhysics>();
        CircleCollider2D tip = pointer.Object.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 20f;
        tip.Offset = new Vector2(0f, -30f);

        // The lamps belong to the panel, not the wheel, so they repeat the wheel's -10 height to
        // stay level with its centre.
        UIImage left = Picture("leftLight", p, RewardSprites.Bulb, 46f, Color.FromHex("#ffd23f"));
        left.Transform.LocalPosition = new Vector3(-280f, -10f, 0f);
        UIImage right = Picture("rightLight", p, RewardSprites.Bulb, 46f, Color.FromHex("#ffd23f"));
        right.Transform.LocalPosition = new Vector3(280f, -10f, 0f);

        PrizeWheel wheel = wheelRoot.AddComponent<PrizeWheel>();
        wheel.prizeData = WheelSegments.Create();
        // Despite its name this field takes a scene object, and it gets the face that carries the
        // body rather than the whole wheel node.
        wheel.rectTransform = face;
        wheel.lightsParent = lights;
        wheel.gradient = new Gradient(
            (0f, Color.FromHex("#ff6f91")),
            (0.25f, Color.FromHex("#ff9f1c")),
            (0.5f, Color.FromHex("#5cbf4f")),
            (0.75f, Color.FromHex("#3f9fe0")),
            (1f, Color.FromHex("#8a63d2")));
        wheel.prizeCirclePiece = piece;
        wheel.prizeLine = line;
        wheel.prizeObjectTemplate = label;
        wheel.leftLight = left.Object;
        wheel.rightLight = right.Object;
        // Menu and wheel refer to each other, so both links are set here before either is handed
        // out.
        wheel.wheelSpinMenu = menu;
        menu.prizeWheel = wheel;

        // Both buttons and the countdown occupy nearly the same spot at the bottom centre. Only
        // the countdown is switched off here.
        menu.spinButton = MenuKit.Button("spinButton", p, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(440f, 96f), MenuPalette.Green, "WATCH A VIDEO TO SPIN", null, 32f);
        menu.spinWheelButton = MenuKit.Button("spinWheelButton", p, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(320f, 104f), MenuPalette.Pink, "SPIN!", null, 52f);
        menu.nextSpinText = MenuKit.Label("nextSpinText", p, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(500f, 110f), "", 34f, Color.White, outline: true);
        menu.nextSpinText.Object.SetActive(false);
        MenuKit.Label("Hint", p, new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(500f, 40f), "Swipe the wheel or press spin!", 24f, Color.White);

        wheel.moneyPopUp = BuildPopUp(p);
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the pop-up switched off, with two alternative windows over one backdrop. The backdrop
    /// serves as the close button; its click handler is not attached here but by the pop-up itself,
    /// the first time it opens.
    /// </summary>
    private static MoneyGainPopUp BuildPopUp(Transform parent)
    {
        SceneObject obj = MenuKit.Stretched("MoneyGainPopUp", parent);
        MoneyGainPopUp popUp = obj.AddComponent<MoneyGainPopUp>();
        popUp.closeBtn = MenuKit.Backdrop("Dim", obj.Transform);
        var centre = new Vector2(0.5f, 0.5f);

        SceneObject normal = MenuKit.Panel("normalWindow", obj.Transform, centre, Vector2.Zero, new Vector2(440f, 420f)).Object;
        MenuKit.Label("Won", normal.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 70f), "YOU WON!", 50f, MenuPalette.Pink, outline: false);
        // Picture and amount are placeholders: SetValue replaces both before the window is
        // revealed.
        popUp.img = Picture("img", normal.Transform, null, 150f, Color.White);
        popUp.img.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        popUp.prizeValue = MenuKit.Label("prizeValue", normal.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 70f), "x0", 54f, MenuPalette.Blue);
        MenuKit.Label("Tap", normal.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 30f), "Tap to close", 22f);
        popUp.normalWindow = normal;

        SceneObject jackpot = MenuKit.Panel("jackpotWindow", obj.Transform, centre, Vector2.Zero, new Vector2(480f, 480f), Color.FromHex("#fff0b3")).Object;
        MenuKit.Label("Jackpot", jackpot.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(440f, 80f), "JACKPOT!", 62f, MenuPalette.Orange, outline: false);
        UIImage star = Picture("Star", jackpot.Transform, RewardSprites.Jackpot, 150f, Color.White);
        star.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        // Present passes no amount on for a jackpot, so this text is fixed and has to be edited by
        // hand whenever the jackpot's contents change.
        MenuKit.Label("Bundle", jackpot.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 90f), "20 hammers, 2,000 coins, 3 gems, 1 super food and 1 super toy!", 28f);
        MenuKit.Label("Tap", jackpot.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(300f, 30f), "Tap to close", 22f);
        popUp.jackpotWindow = jackpot;

        normal.SetActive(false);
        jackpot.SetActive(false);
        obj.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Makes a radially filled disc, 4 units smaller all round than the face. The filled share is
    /// not set here.
    /// </summary>
    private static SceneObject Sector(string name, Transform parent)
    {
        UIImage image = Picture(name, parent, RewardSprites.Disc, WheelSize - 8f, Color.White);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = true;
        image.RaycastTarget = false;
        return image.Object;
    }

    /// <summary>
    /// Makes a square image centred in its parent; callers move it afterwards through
    /// LocalPosition. The texture may be null for pictures whose image is only known later, such as
    /// a prize icon.
    /// </summary>
    internal static UIImage Picture(string name, Transform parent, Texture? texture, float size, Color colour)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        UIImage image = obj.AddComponent<UIImage>();
        image.Texture = texture;
        image.Color = colour;
        image.PreserveAspect = true;
        // Pictures ignore the pointer, so they do not block input meant for what lies behind them.
        image.RaycastTarget = false;
        return image;
    }
}
