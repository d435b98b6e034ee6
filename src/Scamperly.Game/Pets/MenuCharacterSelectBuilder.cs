using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Run.Runner;
using static Scamperly.Game.Menus.Screens.Front.FrontWidgets;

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
    /// <summary>Where the feeding window sits when open, on the canvas.</summary>
    public static readonly Vector3 FeedOpenPosition = new(0f, -300f, 0f);

    /// <summary>Where it waits, below the screen.</summary>
    public static readonly Vector3 FeedClosedPosition = new(0f, -700f, 0f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Holder places in front of the camera, from the previous-but-one to the next-but-one.
    private static readonly Vector3[] HolderPlaces =
    [
        new(-0.92f, 0f, 3.1f),
        new(-0.56f, 0f, 2.75f),
        new(0f, 0f, 2.4f),
        new(0.56f, 0f, 2.75f),
        new(0.92f, 0f, 3.1f),
    ];

    public static MenuCharacterSelect Build(Transform canvasRoot, SceneObject? camera, PetTitleCharacterManager? models, InputManager? input)
    {
        var root = new SceneObject("MenuCharacterSelect", canvasRoot);
        RectTransform.Of(root).Stretch();
        MenuCharacterSelect menu = root.AddComponent<MenuCharacterSelect>();
        menu.showTopBar = true;
        menu.showPlusButtons = true;
        menu.title = "PETS";
        menu.characterManager = models;
        menu.inputManager = input;

        SceneObject panel = FullScreen("Panel", root.Transform);
        menu.Panel = panel;
        Transform p = panel.Transform;

        // The pet-select tutorial's dimming, under the buttons so the one to press stays bright.
        SceneObject dim = FullScreen("tutorialPointer", p, new Color(0f, 0f, 0f, 0f));
        dim.GetComponent<UIImage>()!.RaycastTarget = false;
        menu.tutorialPointer = dim.GetComponent<UIImage>();
        menu.mask1 = PointerAt("mask1", dim.Transform, new Vector2(250f, 80f), "Swipe to meet Coco!");
        menu.mask2 = PointerAt("mask2", dim.Transform, new Vector2(120f, -250f), "Tap to choose your pet");
        dim.SetActive(false);

        BuildDetails(menu, p);
        BuildButtons(menu, p);
        BuildFeeding(menu, p);
        BuildTutorial(menu, p);

        SceneObject hearts = Panel("loveHearts", p, Centre, new Vector2(0f, 60f), new Vector2(10f, 10f));
        LoveHearts love = hearts.AddComponent<LoveHearts>();
        var images = new UIImage[7];
        for (int i = 0; i < images.Length; i++)
        {
            images[i] = Sprite("heart" + i, hearts.Transform, PetScreenSprites.Heart, Vector2.Zero, new Vector2(56f, 56f));
            images[i].RaycastTarget = false;
            images[i].Object.SetActive(false);
        }

        love.hearts = images;
        menu.loveHearts = love;

        menu.sadSprite = PetScreenSprites.Sad;
        menu.verySadSprite = PetScreenSprites.VerySad;
        menu.coinSprite = PetScreenSprites.Coin;
        menu.fishSprite = PetScreenSprites.Fish;
        menu.boneSprite = PetScreenSprites.Bone;
        menu.carrotSprite = PetScreenSprites.Carrot;

        if (camera != null)
        {
            BuildCarousel(menu, camera);
        }

        panel.SetActive(false);
        return menu;
    }

    private static void BuildDetails(MenuCharacterSelect menu, Transform p)
    {
        SceneObject card = Panel("detailsPanel", p, Centre, new Vector2(0f, 268f), new Vector2(560f, 200f), Cream.WithAlpha(0.94f));
        Transform c = card.Transform;
        menu.petNameText = Label("petNameText", c, "Lucky", Centre, new Vector2(0f, 62f), new Vector2(380f, 64f), 52f, Purple, outline: false);
        menu.ownedTick = Sprite("ownedTick", c, PetScreenSprites.Tick, new Vector2(215f, 62f), new Vector2(54f, 54f)).Object;

        SceneObject ability = Panel("abilityBox", c, Centre, new Vector2(0f, 8f), new Vector2(520f, 44f), Orange.WithAlpha(0.25f));
        menu.abilityBox = ability;
        menu.abilityText = Label("abilityText", ability.Transform, "", Centre, Vector2.Zero, new Vector2(500f, 40f), 28f, Ink);
        SceneObject trail = Panel("trailBox", c, Centre, new Vector2(-140f, -40f), new Vector2(240f, 40f), Purple.WithAlpha(0.2f));
        menu.trailBox = trail;
        menu.trailText = Label("trailText", trail.Transform, "Happy Trail", Centre, Vector2.Zero, new Vector2(220f, 36f), 26f, Purple);

        // The happiness bar: a heart and a fill that turns green above the trail's threshold.
        Sprite("happinessHeart", c, PetScreenSprites.Heart, new Vector2(40f, -40f), new Vector2(40f, 40f));
        SceneObject back = Panel("happinessBack", c, Centre, new Vector2(160f, -40f), new Vector2(190f, 26f), new Color(0f, 0f, 0f, 0.18f));
        UIImage fill = Panel("happinessBar", back.Transform, Centre, Vector2.Zero, new Vector2(186f, 22f), Green).GetComponent<UIImage>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        menu.happinessBar = fill;

        menu.freeReviveBanner = Panel("freeReviveBanner", c, Centre, new Vector2(0f, -82f), new Vector2(260f, 36f), Pink);
        menu.freeReviveText = Label("freeReviveText", menu.freeReviveBanner.Transform, "", Centre, Vector2.Zero, new Vector2(250f, 32f), 24f, Color.White, outline: true);
        menu.freeReviveBanner.SetActive(false);

        menu.eventMark = Label("eventMark", p, "!", Centre, new Vector2(-250f, 160f), new Vector2(50f, 60f), 56f, Red, outline: true).Object;
        menu.mondayText = Label("mondayText", p, "", Centre, new Vector2(0f, 160f), new Vector2(420f, 40f), 28f, Orange, outline: false);
        menu.tryoutTimerText = Label("tryoutTimerText", p, "", Centre, new Vector2(0f, 160f), new Vector2(420f, 40f), 28f, Blue, outline: false);
        menu.eventMark.SetActive(false);
        menu.mondayText.Object.SetActive(false);
        menu.tryoutTimerText.Object.SetActive(false);

        menu.lockImage = Sprite("lockImage", p, PetScreenSprites.Lock, new Vector2(-150f, 110f), new Vector2(80f, 80f)).Object;
        menu.lockImage.SetActive(false);
        menu.unlockText = Label("unlockText", p, "", Centre, new Vector2(0f, -158f), new Vector2(560f, 70f), 28f, Ink);
        menu.unlockText.Wrap = true;
        menu.unlockText.Effect = TextEffect.Outline;
        menu.unlockText.EffectColor = Color.White;

        menu.feedReminder = Sprite("feedReminder", p, PetScreenSprites.Sad, new Vector2(150f, 110f), new Vector2(70f, 70f));
        menu.feedReminder.Object.SetActive(false);
    }

    private static void BuildButtons(MenuCharacterSelect menu, Transform p)
    {
        menu.previousCharButton = IconButton("previousCharButton", p, PetScreenSprites.ArrowLeft, new Vector2(-278f, -60f), new Vector2(64f, 100f), Orange);
        menu.nextCharButton = IconButton("nextCharButton", p, PetScreenSprites.ArrowRight, new Vector2(278f, -60f), new Vector2(64f, 100f), Orange);

        Button main = Button("selectCharButton", p, "", Centre, new Vector2(0f, -250f), new Vector2(300f, 110f), Green);
        menu.selectCharButton = main;
        menu.selectCharText = Label("Caption", main.Transform, "Play", Centre, new Vector2(22f, 0f), new Vector2(220f, 90f), 52f, Color.White, outline: true);
        menu.currencyIcon = Sprite("currencyIcon", main.Transform, PetScreenSprites.Coin, new Vector2(-105f, 0f), new Vector2(60f, 60f));
        menu.currencyIcon.RaycastTarget = false;

        Button feed = Button("feedButton", p, "FEED", Centre, new Vector2(-228f, -250f), new Vector2(150f, 110f), Pink, 34f);
        menu.feedButton = feed;
        Sprite("feedIcon", feed.Transform, PetScreenSprites.Food, new Vector2(0f, 28f), new Vector2(50f, 50f)).RaycastTarget = false;
        feed.Transform.GetChild(0).Object.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -24f);

        menu.prizeWheelButton = Button("prizeWheelButton", p, "WHEEL", Centre, new Vector2(228f, -250f), new Vector2(150f, 110f), Blue, 32f);
        menu.pinataButton = Button("pinataButton", p, "PINATAS", Centre, new Vector2(0f, -375f), new Vector2(260f, 80f), Purple, 32f);
    }

    private static void BuildFeeding(MenuCharacterSelect menu, Transform p)
    {
        // The drop area over the pet, with its highlight beside it: the area itself has no children,
        // so it counts as empty and takes every drop.
        UIImage highlight = Panel("dropZoneImage", p, Centre, new Vector2(0f, 10f), new Vector2(330f, 300f), Yellow.WithAlpha(0.25f)).GetComponent<UIImage>()!;
        highlight.RaycastTarget = false;
        highlight.Object.SetActive(false);
        SceneObject drop = Panel("DropZone", p, Centre, new Vector2(0f, 10f), new Vector2(330f, 300f), new Color(1f, 1f, 1f, 0f));
        drop.AddComponent<DropZone>();

        SceneObject window = Panel("feedingWindow", p, Centre, new Vector2(FeedClosedPosition.X, FeedClosedPosition.Y), new Vector2(600f, 250f), Cream);
        window.Transform.LocalPosition = FeedClosedPosition;
        menu.feedingWindow = window;
        menu.feedOpenPosition = FeedOpenPosition;
        Transform w = window.Transform;
        Label("feedTitle", w, "DRAG A TREAT ONTO YOUR PET", Centre, new Vector2(0f, 95f), new Vector2(520f, 40f), 28f, Purple);

        SceneObject food = Panel("foodPanel", w, Centre, new Vector2(0f, -20f), new Vector2(580f, 170f));
        menu.foodPanel = food;
        Texture[] icons = [PetScreenSprites.Food, PetScreenSprites.SuperFood, PetScreenSprites.Toy, PetScreenSprites.SuperToy];
        string[] captions = ["Food", "Super Food", "Toy", "Super Toy"];
        for (int i = 0; i < PetFeedItem.All.Length; i++)
        {
            PetFeedItem item = PetFeedItem.All[i];
            var at = new Vector2(-216f + (144f * i), 0f);
            SceneObject slot = Panel("slot" + item.Tag, food.Transform, Centre, at, new Vector2(130f, 160f), Orange.WithAlpha(0.18f));
            Label("caption", slot.Transform, captions[i], Centre, new Vector2(0f, -62f), new Vector2(124f, 30f), 22f, Ink);
            menu.stockTexts[i] = Label("stock", slot.Transform, "2", Centre, new Vector2(42f, 58f), new Vector2(60f, 34f), 28f, Red, outline: false);
            UIImage drag = Sprite(item.Tag, slot.Transform, icons[i], new Vector2(0f, 6f), new Vector2(96f, 96f));
            drag.Object.Tag = item.Tag;
            drag.Object.AddComponent<DragHandler>().dropZoneImage = highlight.Object;
        }

        SceneObject empty = Panel("noInventoryWindow", w, Centre, new Vector2(0f, -20f), new Vector2(580f, 170f), Cream.WithAlpha(0.92f));
        Label("text", empty.Transform, "Out of treats! Win more in pinatas and on the prize wheel.", Centre, Vector2.Zero, new Vector2(540f, 120f), 30f, Ink).Wrap = true;
        empty.GetComponent<UIImage>()!.RaycastTarget = false;
        empty.SetActive(false);
        menu.noInventoryWindow = empty;

        menu.closeFeedingButton = Button("closeFeedingButton", w, "X", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(60f, 60f), Red, 34f);
        menu.closeFeedingButton.Object.SetActive(false);
        food.SetActive(false);
    }

    private static void BuildTutorial(MenuCharacterSelect menu, Transform p)
    {
        SceneObject step1 = Panel("feedTutStep1", p, Centre, new Vector2(-90f, -158f), new Vector2(340f, 70f), Cream);
        Label("text", step1.Transform, "Your pet is hungry! Tap FEED", Centre, new Vector2(20f, 0f), new Vector2(290f, 64f), 26f, Ink).Wrap = true;
        menu.feedTutorialButton = step1.AddComponent<Button>();
        Sprite("pointer", step1.Transform, PetScreenSprites.Pointer, new Vector2(-140f, -40f), new Vector2(60f, 60f), rotate: 200f);
        step1.SetActive(false);
        menu.feedTutStep1 = step1;

        SceneObject step2 = Panel("feedTutStep2", p, Centre, new Vector2(0f, -110f), new Vector2(460f, 70f), Cream);
        Label("text", step2.Transform, "Drag a treat onto your pet!", Centre, Vector2.Zero, new Vector2(440f, 60f), 30f, Ink);
        step2.GetComponent<UIImage>()!.RaycastTarget = false;
        step2.SetActive(false);
        menu.feedTutStep2 = step2;
    }

    private static void BuildCarousel(MenuCharacterSelect menu, SceneObject camera)
    {
        var root = new SceneObject("PetCarousel");
        menu.carouselRoot = root;
        menu.carouselCamera = camera;

        var shadowMaterial = new Material("PetShadow", new Color(0.05f, 0.04f, 0.1f, 0.35f)) { Lit = false, Transparent = true };
        Mesh disc = MeshFactory.Cylinder(24);
        for (int i = 0; i < HolderPlaces.Length; i++)
        {
            var holder = new SceneObject(HolderNames[i], root.Transform);
            holder.Transform.LocalPosition = HolderPlaces[i];
            menu.holders[i] = holder;

            var shadow = new SceneObject("shadow" + i, root.Transform);
            shadow.AddComponent<MeshRenderer>().Set(disc, shadowMaterial);
            shadow.Transform.LocalPosition = HolderPlaces[i] + new Vector3(0f, 0.005f, 0f);
            var blob = new SceneObject("blob", shadow.Transform);
            blob.Transform.LocalScale = new Vector3(0.7f, 0.004f, 0.5f);
            blob.AddComponent<MeshRenderer>().Set(disc, shadowMaterial);
            shadow.GetComponent<MeshRenderer>()!.Enabled = false;
            menu.shadows[i] = shadow;
        }

        // A soft stage behind the pets, so the carousel reads apart from the street.
        var stage = new SceneObject("stage", root.Transform);
        stage.Transform.LocalPosition = new Vector3(0f, 0f, 3.7f);
        stage.AddComponent<MeshRenderer>().Set(StageMesh(), new Material("PetStage", Color.White) { Lit = false });

        var floor = new SceneObject("floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0f, -0.01f, 2.4f);
        floor.Transform.LocalScale = new Vector3(6f, 0.01f, 4.6f);
        floor.AddComponent<MeshRenderer>().Set(disc, new Material("PetFloor", Color.FromHex("#f3d9f7")));

        // The light over the centre pet: a pale beam and the bright disc it throws on the floor.
        var cone = new SceneObject("lightCone", root.Transform);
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

        root.SetActive(false);
    }

    private static readonly string[] HolderNames = ["prev2CharHolder", "prevCharHolder", "currentCharHolder", "nextCharHolder", "next2CharHolder"];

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
        b.AddQuad(v3, v2, v1, v0);
        return b.Build("PetStage");
    }

    private static SceneObject PointerAt(string name, Transform parent, Vector2 at, string caption)
    {
        SceneObject node = Panel(name, parent, Centre, at, new Vector2(10f, 10f));
        Sprite("hand", node.Transform, PetScreenSprites.Pointer, new Vector2(0f, -70f), new Vector2(90f, 90f));
        Label("text", node.Transform, caption, Centre, new Vector2(0f, -140f), new Vector2(300f, 50f), 30f, Color.White, outline: true);
        node.SetActive(false);
        return node;
    }

    private static UIImage Sprite(string name, Transform parent, Texture texture, Vector2 at, Vector2 size, float rotate = 0f)
    {
        var obj = new SceneObject(name, parent);
        RectTransform.Of(obj).Place(Centre, at, size);
        UIImage image = obj.AddComponent<UIImage>();
        image.Texture = texture;
        image.PreserveAspect = true;
        if (rotate != 0f)
        {
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotate * MathF.PI / 180f);
        }

        return image;
    }

    private static Button IconButton(string name, Transform parent, Texture icon, Vector2 at, Vector2 size, Color color)
    {
        Button button = Button(name, parent, "", Centre, at, size, color);
        Sprite("icon", button.Transform, icon, Vector2.Zero, size * 0.7f).RaycastTarget = false;
        return button;
    }
}
