/*
 * Builds the pet screen from code in one pass and hands back its menu component, hidden and fully
 * wired. Build makes the canvas side through four helpers that share the same parent panel, and
 * then, only when a camera is given, BuildCarousel makes the 3D side. The helpers return nothing:
 * each stores what it makes in fields of the menu it is passed, which is how the menu reaches its
 * parts later. Order matters on the canvas, since elements made later lie over earlier ones. No
 * click listeners are added here.
 */
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Pets;

/// <summary>
/// Makes the pet screen: under the canvas, the name and ability panel at the top, the happiness
/// bar, the carousel arrows, the main, feed, pinata and wheel buttons, the drop area over the pet,
/// the feeding window that waits below the screen, the feeding-tutorial prompts and the pet-select
/// tutorial's dimming; in front of the camera, the five carousel holders with their shadows, the
/// backdrop and the light over the centre pet (hidden until the screen shows).
/// </summary>
public static class MenuCharacterSelectBuilder
{
    /// <summary>Where the feeding window sits when open, above the bottom of the screen.</summary>
    public static readonly Vector3 FeedOpenPosition = new(0f, 180f, 0f);

    /// <summary>Where it waits, below the bottom of the screen however tall the window.</summary>
    public static readonly Vector3 FeedClosedPosition = new(0f, -200f, 0f);

    /// <summary>
    /// Anchor for most elements, so their offsets count from the middle of the parent with y
    /// pointing up: the details panel at y 268 sits high, the pinata button at y -375 low.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Holder places in front of the camera, from the previous-but-one to the next-but-one.
    private static readonly ImmutableArray<Vector3> HolderPlaces =
    [
        new(-0.92f, 0f, 3.1f),
        new(-0.56f, 0f, 2.75f),
        new(0f, 0f, 2.4f),
        new(0.56f, 0f, 2.75f),
        new(0.92f, 0f, 3.1f),
    ];

    /// <summary>
    /// The canvas parent is required, while the other arguments may be null. Without a camera no
    /// carousel is built, so the menu's carousel root, camera, holders, shadows and light fields
    /// are left as they were. The models and input managers are only passed on to the menu.
    /// </summary>
    public static MenuCharacterSelect Build(Transform canvasRoot, SceneObject? camera, PetTitleCharacterManager? models, InputManager? input)
    {
        SceneObject root = MenuKit.Stretched("MenuCharacterSelect", canvasRoot);
        MenuCharacterSelect menu = root.AddComponent<MenuCharacterSelect>();
        menu.showTopBar = true;
        menu.showPlusButtons = true;
        menu.title = "PETS";
        menu.characterManager = models;
        menu.inputManager = input;

        // Everything drawn on the canvas hangs under this child and not under the root, so the
        // visible part can be switched off at the end without switching off the object that
        // carries the menu component.
        SceneObject panel = MenuKit.Stretched("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;

        // The pet-select tutorial's dimming, under the buttons so the one to press stays bright.
        UIImage dim = MenuKit.FullWindow("tutorialPointer", p, new Color(0f, 0f, 0f, 0f));
        // Starts with alpha 0, so switching the object on dims nothing until its colour is
        // changed.
        menu.tutorialPointer = dim;
        // The fingertip points are picked to land on buttons: (270, -98) is just inside the lower
        // edge of the next arrow, which is centred at (270, -60) and 80 wide, and mask2's (100,
        // -285) falls inside the main button. Move these numbers along with those buttons.
        menu.mask1 = PointerAt("mask1", dim.Transform, new Vector2(270f, -98f), new Vector2(95f, -140f), "Meet Coco!");
        menu.mask2 = PointerAt("mask2", dim.Transform, new Vector2(100f, -285f), new Vector2(0f, -160f), "Tap to choose your pet");
        // Both pointers are children of the dimming and were switched off when made, so showing
        // one takes two switches: the dimming and that pointer.
        dim.Object.SetActive(false);

        BuildDetails(menu, p);
        BuildButtons(menu, p);
        BuildFeeding(menu, p);
        BuildTutorial(menu, p);

        // Made after the other canvas parts so that the hearts lie over them.
        SceneObject hearts = MenuKit.Node("loveHearts", p, Centre, new Vector2(0f, 60f), new Vector2(10f, 10f));
        LoveHearts love = hearts.AddComponent<LoveHearts>();
        // Seven hearts are made up front and switched off, all stacked on the node's centre;
        // LoveHearts gets the whole array and needs to create none of its own here.
        var images = new UIImage[7];
        for (int i = 0; i < images.Length; i++)
        {
            images[i] = MenuKit.Icon("heart" + i, hearts.Transform, MenuIcon.Heart, Centre, Vector2.Zero, new Vector2(56f, 56f));
            images[i].Object.SetActive(false);
        }

        love.hearts = images;
        menu.loveHearts = love;

        // These are references only and put nothing on the screen. Sad is also the picture the
        // feed reminder starts with, and the coin the one the currency icon starts with.
        menu.sadSprite = PetScreenSprites.Sad;
        menu.verySadSprite = PetScreenSprites.VerySad;
        menu.coinSprite = MenuIcons.Get(MenuIcon.Coin);
        menu.fishSprite = PetScreenSprites.Fish;
        menu.boneSprite = PetScreenSprites.Bone;
        menu.carrotSprite = PetScreenSprites.Carrot;

        if (camera != null)
        {
            BuildCarousel(menu, camera);
        }

        // Switched off last, when every part is in place. This hides the canvas side only, as the
        // carousel is not under the panel and is switched off by its own builder.
        panel.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Children of the details panel are placed from its centre, 268 above the middle of the
    /// screen, while the marks, lock and texts added to p are placed from the middle of the screen
    /// itself. Moving the panel therefore leaves the second group behind.
    /// </summary>
    private static void BuildDetails(MenuCharacterSelect menu, Transform p)
    {
        Transform c = MenuKit.Panel("detailsPanel", p, Centre, new Vector2(0f, 268f), new Vector2(560f, 200f)).Transform;
        menu.petNameText = MenuKit.Label("petNameText", c, Centre, new Vector2(0f, 62f), new Vector2(380f, 64f), "Lucky", MenuFonts.Title, MenuPalette.Purple);
        UIImage tick = MenuKit.Icon("ownedTick", c, MenuIcon.Check, Centre, new Vector2(215f, 62f), new Vector2(54f, 54f));
        tick.Color = MenuPalette.Green;
        menu.ownedTick = tick.Object;

        // The text is a child of its box, so switching the box off hides both; the trail and
        // free-revive pairs work the same way.
        UIImage ability = MenuKit.Pill("abilityBox", c, Centre, new Vector2(0f, 8f), new Vector2(520f, 44f), MenuPalette.Well);
        menu.abilityBox = ability.Object;
        menu.abilityText = MenuKit.Label("abilityText", ability.Transform, Centre, Vector2.Zero, new Vector2(500f, 40f), "", MenuFonts.Body);
        // Three things share the row at y -40: this pill runs from x -260 to -20, the heart from
        // 18 to 62 and the bar from 65 to 265. The panel ends at 280, so widening one means moving
        // the others.
        UIImage trail = MenuKit.Pill("trailBox", c, Centre, new Vector2(-140f, -40f), new Vector2(240f, 40f), MenuPalette.Lighter(MenuPalette.Purple, 0.75f));
        menu.trailBox = trail.Object;
        menu.trailText = MenuKit.Label("trailText", trail.Transform, Centre, Vector2.Zero, new Vector2(220f, 36f), "Happy Trail", MenuFonts.Body, MenuPalette.Purple);

        // The happiness bar: a heart and a fill that turns green above the trail's threshold.
        MenuKit.Icon("happinessHeart", c, MenuIcon.Heart, Centre, new Vector2(40f, -40f), new Vector2(44f, 44f));
        menu.happinessBar = MenuKit.Bar("happinessBar", c, Centre, new Vector2(165f, -40f), new Vector2(200f, 30f), MenuPalette.Green);
        menu.happinessBar.FillAmount = 1f;

        // At y -86 and 38 high it reaches down to -105, so it hangs 5 units over the panel's lower
        // edge at -100.
        UIImage revive = MenuKit.Pill("freeReviveBanner", c, Centre, new Vector2(0f, -86f), new Vector2(260f, 38f), MenuPalette.Pink);
        menu.freeReviveBanner = revive.Object;
        menu.freeReviveText = MenuKit.Label("freeReviveText", revive.Transform, Centre, Vector2.Zero, new Vector2(240f, 32f), "", MenuFonts.Body, MenuPalette.White, outline: true);
        revive.Object.SetActive(false);

        menu.eventMark = MenuKit.Badge("eventMark", p, Centre, new Vector2(-250f, 150f), 50f, MenuPalette.Red, "!").Object;
        // This text and the tryout timer have the same place and size, so only one of them can be
        // readable at a time. The event mark fits to their left: it ends at x -225 and they begin
        // at -210.
        menu.mondayText = MenuKit.Label("mondayText", p, Centre, new Vector2(0f, 150f), new Vector2(420f, 40f), "", MenuFonts.Body, MenuPalette.Orange, outline: true);
        menu.tryoutTimerText = MenuKit.Label("tryoutTimerText", p, Centre, new Vector2(0f, 150f), new Vector2(420f, 40f), "", MenuFonts.Body, MenuPalette.Blue, outline: true);
        menu.eventMark.SetActive(false);
        menu.mondayText.Object.SetActive(false);
        menu.tryoutTimerText.Object.SetActive(false);

        menu.lockImage = MenuKit.Icon("lockImage", p, MenuIcon.Lock, Centre, new Vector2(-150f, 110f), new Vector2(80f, 80f)).Object;
        menu.lockImage.SetActive(false);
        // Unlike the lock and the texts above, this one stays switched on and shows nothing only
        // because its text is empty; giving it text is enough to make it appear.
        menu.unlockText = MenuKit.Label("unlockText", p, Centre, new Vector2(0f, -158f), new Vector2(560f, 70f), "", MenuFonts.Body, MenuPalette.White, outline: true);
        menu.unlockText.Wrap = true;

        menu.feedReminder = MenuKit.Image("feedReminder", p, Centre, new Vector2(150f, 110f), new Vector2(70f, 70f), Color.White, PetScreenSprites.Sad);
        menu.feedReminder.Object.SetActive(false);
    }

    /// <summary>
    /// The main row at y -250 is tightly packed: feed covers x -303 to -153, the main button -150
    /// to 150 and the wheel 153 to 303, which leaves gaps of 3. Widening one of them makes it
    /// overlap its neighbour and share its touches.
    /// </summary>
    private static void BuildButtons(MenuCharacterSelect menu, Transform p)
    {
        menu.previousCharButton = MenuKit.IconButton("previousCharButton", p, MenuIcon.ArrowLeft, Centre, new Vector2(-270f, -60f), 80f, MenuPalette.Orange);
        menu.nextCharButton = MenuKit.IconButton("nextCharButton", p, MenuIcon.ArrowRight, Centre, new Vector2(270f, -60f), 80f, MenuPalette.Orange);

        Button main = MenuKit.Button("selectCharButton", p, Centre, new Vector2(0f, -250f), new Vector2(300f, 110f), MenuPalette.Green, "Play", fontSize: MenuFonts.Heading);
        menu.selectCharButton = main;
        // Relies on MenuKit.Button naming its label child "Caption". If that name changes, Find
        // gives null and the build fails here, and likewise at the feed button below.
        menu.selectCharText = main.Transform.Find("Caption")!.Object.GetComponent<UIText>();
        // Anchored and pivoted on the left, so it keeps to the button's left edge, covering 14 to
        // 70 units in from it, whatever the width of the caption.
        menu.currencyIcon = MenuKit.Image("currencyIcon", main.Transform, MenuAnchors.Left, new Vector2(14f, 3f), new Vector2(56f, 56f), Color.White, MenuIcons.Get(MenuIcon.Coin), MenuAnchors.Left);
        menu.currencyIcon.PreserveAspect = true;

        Button feed = MenuKit.Button("feedButton", p, Centre, new Vector2(-228f, -250f), new Vector2(150f, 110f), MenuPalette.Pink, "FEED");
        menu.feedButton = feed;
        // The caption moves down to make room for the icon, which is 56 high at y 22 and so
        // reaches down to -6, above the caption's new centre.
        RectTransform.Of(feed.Transform.Find("Caption")!.Object).AnchoredPosition = new Vector2(0f, -26f);
        MenuKit.Image("feedIcon", feed.Transform, Centre, new Vector2(0f, 22f), new Vector2(56f, 56f), Color.White, PetScreenSprites.Food).PreserveAspect = true;

        menu.prizeWheelButton = MenuKit.Tile("prizeWheelButton", p, Centre, new Vector2(228f, -250f), new Vector2(150f, 110f), MenuPalette.Blue, "WHEEL", MenuIcon.Wheel);
        menu.pinataButton = MenuKit.Button("pinataButton", p, Centre, new Vector2(0f, -375f), new Vector2(280f, 84f), MenuPalette.Purple, "PINATAS", MenuIcon.GiftBox);
    }

    /// <summary>
    /// Builds the drop area first and the window after it, so the open window lies over the drop
    /// area. The highlight has to exist before the treat loop, because each drag handler is given
    /// it.
    /// </summary>
    private static void BuildFeeding(MenuCharacterSelect menu, Transform p)
    {
        // The drop area over the pet, with its highlight beside it: the area itself has no children,
        // so it counts as empty and takes every drop.
        UIImage highlight = MenuKit.Pill("dropZoneImage", p, Centre, new Vector2(0f, 10f), new Vector2(330f, 300f), MenuPalette.Gold.WithAlpha(0.3f));
        highlight.Object.SetActive(false);
        // Alpha 0 keeps the area invisible, and the raycast flag lets the pointer find it all the
        // same. It covers x -165 to 165 and y -140 to 160, clear of the arrows, whose inner edges
        // are at 230 on either side, and of the main button, whose top is at -195.
        UIImage drop = MenuKit.Image("DropZone", p, Centre, new Vector2(0f, 10f), new Vector2(330f, 300f), new Color(1f, 1f, 1f, 0f));
        drop.RaycastTarget = true;
        drop.Object.AddComponent<DropZone>();

        // The pivot is the centre although the anchor is the bottom edge, so the open and closed
        // positions refer to the window's middle. With a height of 250 it spans 55 to 305 when
        // open, and its top edge is at -75 when closed.
        UIImage windowImage = MenuKit.Panel("feedingWindow", p, MenuAnchors.Bottom, Vector2.Zero, new Vector2(600f, 250f), pivot: Centre);
        SceneObject window = windowImage.Object;
        window.Transform.LocalPosition = FeedClosedPosition;
        menu.feedingWindow = window;
        menu.feedOpenPosition = FeedOpenPosition;
        Transform w = window.Transform;
        MenuKit.Label("feedTitle", w, Centre, new Vector2(-20f, 95f), new Vector2(480f, 40f), "DRAG A TREAT ONTO YOUR PET", MenuFonts.Body, MenuPalette.Purple);

        SceneObject food = MenuKit.Node("foodPanel", w, Centre, new Vector2(0f, -20f), new Vector2(580f, 170f));
        menu.foodPanel = food;
        // Icons, captions, PetFeedItem.All and the menu's stockTexts are matched by index alone.
        // Reordering one mislabels the treats, and a fifth item in All would run past the end of
        // the icon and caption arrays, so extend them together.
        Texture[] icons = [PetScreenSprites.Food, PetScreenSprites.SuperFood, PetScreenSprites.Toy, PetScreenSprites.SuperToy];
        string[] captions = ["Food", "Super Food", "Toy", "Super Toy"];
        for (int i = 0; i < PetFeedItem.All.Length; i++)
        {
            PetFeedItem item = PetFeedItem.All[i];
            // Gives centres at -216, -72, 72 and 216. Slots 130 wide leave gaps of 14, and the
            // outer edges at 281 stay inside the panel's 290.
            var at = new Vector2(-216f + (144f * i), 0f);
            UIImage slot = MenuKit.Pill("slot" + item.Tag, food.Transform, Centre, at, new Vector2(130f, 160f), MenuPalette.Well);
            MenuKit.Label("caption", slot.Transform, Centre, new Vector2(0f, -62f), new Vector2(124f, 30f), captions[i], MenuFonts.Small);
            // The badge's inner text is kept rather than the badge, so the count can be rewritten
            // in place.
            menu.stockTexts[i] = MenuKit.Badge("stock", slot.Transform, Centre, new Vector2(44f, 56f), 44f, MenuPalette.Red, "2").Object.GetComponentInChildren<UIText>();
            UIImage drag = MenuKit.Image(item.Tag, slot.Transform, Centre, new Vector2(0f, 6f), new Vector2(96f, 96f), Color.White, icons[i]);
            drag.PreserveAspect = true;
            drag.RaycastTarget = true;
            // The tag, repeated as the object's name, is all that ties this picture to its
            // PetFeedItem, so it must stay equal to item.Tag.
            drag.Object.Tag = item.Tag;
            // The four handlers share the one highlight object.
            drag.Object.AddComponent<DragHandler>().dropZoneImage = highlight.Object;
        }

        // Has the same place and size as the food panel and is made after it, so it covers the
        // treats when both are on.
        UIImage empty = MenuKit.Pill("noInventoryWindow", w, Centre, new Vector2(0f, -20f), new Vector2(580f, 170f), MenuPalette.Cream.WithAlpha(0.95f));
        MenuKit.Label("text", empty.Transform, Centre, Vector2.Zero, new Vector2(540f, 120f), "Out of treats! Win more in pinatas and on the prize wheel.", MenuFonts.Body).Wrap = true;
        empty.Object.SetActive(false);
        menu.noInventoryWindow = empty.Object;

        menu.closeFeedingButton = MenuKit.IconButton("closeFeedingButton", w, MenuIcon.Close, MenuAnchors.TopRight, new Vector2(-6f, -6f), 60f, MenuPalette.Red, MenuAnchors.TopRight);
        menu.closeFeedingButton.Object.SetActive(false);
        // The food panel, the empty notice and the close button all start off, leaving just the
        // title on the window. Sliding the window up is not enough to open it; the wanted parts
        // must be switched on too.
        food.SetActive(false);
    }

    /// <summary>
    /// Both prompts start switched off and are kept by the menu as objects to show and hide.
    /// </summary>
    private static void BuildTutorial(MenuCharacterSelect menu, Transform p)
    {
        UIImage step1 = MenuKit.Panel("feedTutStep1", p, Centre, new Vector2(-90f, -158f), new Vector2(340f, 70f));
        MenuKit.Label("text", step1.Transform, Centre, new Vector2(20f, 0f), new Vector2(290f, 60f), "Your pet is hungry! Tap FEED", MenuFonts.Body).Wrap = true;
        // The whole prompt is made a button, so a tap on the message itself can count as well as
        // one on the feed button it points to.
        menu.feedTutorialButton = step1.Object.AddComponent<Button>();
        // Unrotated, the hand points up; 200 degrees turns it to point downwards. Its centre works
        // out at (-230, -198) on the screen panel, right at the top edge of the feed button, so it
        // follows neither that button nor the layout if they move.
        Sprite("pointer", step1.Transform, PetScreenSprites.Pointer, new Vector2(-140f, -40f), new Vector2(60f, 60f), rotate: 200f);
        step1.Object.SetActive(false);
        menu.feedTutStep1 = step1.Object;

        UIImage step2 = MenuKit.Panel("feedTutStep2", p, Centre, new Vector2(0f, -110f), new Vector2(460f, 70f));
        MenuKit.Label("text", step2.Transform, Centre, Vector2.Zero, new Vector2(440f, 60f), "Drag a treat onto your pet!", MenuFonts.Body);
        // The prompt spans y -145 to -75 and is made after the drop area, overlapping its lower
        // part. As a raycast target it would catch treats let go there.
        step2.RaycastTarget = false;
        step2.Object.SetActive(false);
        menu.feedTutStep2 = step2.Object;
    }

    private static void BuildCarousel(MenuCharacterSelect menu, SceneObject camera)
    {
        // Has no parent, so it is a scene object of its own outside the canvas. The camera is only
        // remembered by the menu; the carousel is not attached to it here.
        var root = new SceneObject("PetCarousel");
        menu.carouselRoot = root;
        menu.carouselCamera = camera;

        // One material and one disc mesh serve all five shadows, so a change of colour on either
        // shows on all of them; the disc is used again for the floor and the light.
        var shadowMaterial = new Material("PetShadow", new Color(0.05f, 0.04f, 0.1f, 0.35f)) { Lit = false, Transparent = true };
        Mesh disc = MeshFactory.Cylinder(24);
        for (int i = 0; i < HolderPlaces.Length; i++)
        {
            // Index i picks the place, the name, the holder and the shadow alike, so the menu's
            // holders and shadows need at least as many slots as HolderPlaces. Index 2 is the
            // centre pet.
            var holder = new SceneObject(HolderNames[i], root.Transform);
            holder.Transform.LocalPosition = HolderPlaces[i];
            menu.holders[i] = holder;

            var shadow = new SceneObject("shadow" + i, root.Transform);
            shadow.AddComponent<MeshRenderer>().Set(disc, shadowMaterial);
            // Heights are layered to keep flat surfaces from flickering through one another: floor
            // at -0.01, light disc at 0.002, shadows at 0.005.
            shadow.Transform.LocalPosition = HolderPlaces[i] + new Vector3(0f, 0.005f, 0f);
            var blob = new SceneObject("blob", shadow.Transform);
            blob.Transform.LocalScale = new Vector3(0.7f, 0.004f, 0.5f);
            blob.AddComponent<MeshRenderer>().Set(disc, shadowMaterial);
            // The parent's own disc is unflattened, so it is turned off and only the blob is
            // drawn. The flattening sits on the blob, which leaves the parent's scale at its
            // default.
            shadow.GetComponent<MeshRenderer>()!.Enabled = false;
            menu.shadows[i] = shadow;
        }

        // A soft stage behind the pets, so the carousel reads apart from the street.
        var stage = new SceneObject("stage", root.Transform);
        // At z 3.7 it stands behind the outermost holders at 3.1. It is unlit, so the scene's
        // lights do not alter its gradient.
        stage.Transform.LocalPosition = new Vector3(0f, 0f, 3.7f);
        stage.AddComponent<MeshRenderer>().Set(StageMesh(), new Material("PetStage", Color.White) { Lit = false });

        var floor = new SceneObject("floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.01f, 2.4f);
        floor.Transform.LocalScale = new Vector3(6f, 0.01f, 4.6f);
        floor.AddComponent<MeshRenderer>().Set(disc, new Material("PetFloor", Color.FromHex("#f3d9f7")));

        // The light over the centre pet: a pale beam and the bright disc it throws on the floor.
        var cone = new SceneObject("lightCone", root.Transform);
        // The lift of 1.05 is half of the 2.1 height scale below, so change the two together to
        // keep the beam's foot at the floor.
        cone.Transform.LocalPosition = HolderPlaces[2] + new Vector3(0f, 1.05f, 0f);
        cone.Transform.LocalScale = new Vector3(0.9f, 2.1f, 0.9f);
        cone.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(180f, 0f, 0f);
        cone.AddComponent<MeshRenderer>().Set(MeshFactory.Cone(24), new Material("PetLightCone", new Color(1f, 0.97f, 0.8f, 0.16f)) { Lit = false, Transparent = true });
        menu.lightCone = cone;

        var lightDisk = new SceneObject("lightDisk", root.Transform);
        lightDisk.Transform.LocalPosition = HolderPlaces[2] + new Vector3(0f, 0.002f, 0f);
        lightDisk.Transform.LocalScale = new Vector3(0.95f, 0.002f, 0.95f);
        lightDisk.AddComponent<MeshRenderer>().Set(disc, new Material("PetLightDisk", new Color(1f, 0.98f, 0.85f, 0.6f)) { Lit = false, Transparent = true });
        menu.lightDisk = lightDisk;

        // Switching the root off hides holders, shadows, stage and light together. The panel's
        // switch does not reach them, so the screen has to turn on both.
        root.SetActive(false);
    }

    /// <summary>
    /// Same order as HolderPlaces, with the current pet third; a swap here would misname the
    /// holders without an error.
    /// </summary>
    private static readonly ImmutableArray<string> HolderNames = ["prev2CharHolder", "prevCharHolder", "currentCharHolder", "nextCharHolder", "next2CharHolder"];

    /// <summary>
    /// A flat wall 16 wide whose colours are set on the corners, so they blend from bottom to top.
    /// It starts at y -0.05, a little below the floor at -0.01, so no gap opens between them.
    /// </summary>
    private static Mesh StageMesh()
    {
        var b = new MeshBuilder();
        Color top = Color.FromHex("#8fd3ff");
        Color bottom = Color.FromHex("#fbe3ff");
        Vector3 n = -Vector3.UnitZ;
        int v0 = b.AddVertex(new Vector3(-8f, -0.05f, 0f), n, new Vector2(0, 1), bottom);
        int v1 = b.AddVertex(new Vector3(-8f, 5f, 0f), n, new Vector2(0, 0), top);
        int v2 = b.AddVertex(new Vector3(8f, 5f, 0f), n, new Vector2(1, 0), top);
        int v3 = b.AddVertex(new Vector3(8f, -0.05f, 0f), n, new Vector2(1, 1), bottom);
        b.AddQuad(v0, v1, v2, v3);
        // The same corners in reverse order give the wall a second face, so it is drawn from
        // either side.
        b.AddQuad(v3, v2, v1, v0);
        return b.Build("PetStage");
    }

    /// <summary>A pointing hand whose fingertip is at <paramref name="hand"/>, with its caption at <paramref name="captionAt"/>.</summary>
    private static SceneObject PointerAt(string name, Transform parent, Vector2 hand, Vector2 captionAt, string caption)
    {
        // Placed at the parent's centre with no offset, so the hand and caption positions can be
        // given in the parent's own coordinates.
        SceneObject node = MenuKit.Node(name, parent, Centre, Vector2.Zero, new Vector2(10f, 10f));
        // The image is 80 high, so a centre 40 below the point puts its top edge there, and the 5
        // to the right allows for a finger left of the middle: a fingertip at (270, -98) gives a
        // centre at (275, -138).
        Sprite("hand", node.Transform, PetScreenSprites.Pointer, hand + new Vector2(5f, -40f), new Vector2(80f, 80f));
        MenuKit.Label("text", node.Transform, Centre, captionAt, new Vector2(300f, 44f), caption, MenuFonts.Heading, MenuPalette.White, outline: true);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Places a picture at its own proportions within the given size. The rotation is in degrees,
    /// about the axis that faces the viewer, and 0 leaves the rotation untouched.
    /// </summary>
    private static UIImage Sprite(string name, Transform parent, Texture texture, Vector2 at, Vector2 size, float rotate = 0f)
    {
        UIImage image = MenuKit.Image(name, parent, Centre, at, size, Color.White, texture);
        image.PreserveAspect = true;
        if (rotate != 0f)
        {
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotate * MathF.PI / 180f);
        }

        return image;
    }
}
