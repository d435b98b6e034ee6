/*
 * Builds the scene in code: Build sets the global render settings, the camera and the sun, then
 * calls one builder for each group of objects. Mesh objects go through Part, while Image and Text
 * do the same for the overlay. Small private components then move things frame by frame, some
 * relying on a neighbour: GroundSpot needs the road's collider and Blipper the figure's audio
 * source. The trot clip finds its targets by object name, so names and rest positions in
 * BuildFigure and TrotClip must stay in step. Textures and sounds are computed here, so no asset
 * files are needed.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.Window;

/// <summary>
/// A scene that puts every drawing feature of the engine on screen at once, for the window test
/// and for looking at by eye: a lit street of boxes under fog and a gradient sky, a trotting
/// figure (keyframe animation), spinning coins (one shared mesh and material, drawn instanced), a spark fountain, a
/// rainbow trail with its shadow spot found by a ray cast, a scrolling textured sign, a
/// see-through shield, every procedural shape, music with one-shots (heard where there is a
/// sound device), a button pulsing by tweens, and a UI panel
/// with a meter filled to 60 %, the score "12,345", a button and a scroll list.
/// <see cref="Build"/> makes it in the scene being loaded; it is test code, never shipped.
/// </summary>
public static class TestScene
{
    public const string Name = "engine-test-scene";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        RenderSettings.Fog = FogMode.Linear;
        // The same colour as the second of the sky's three colours below; change both together so
        // that distant houses keep fading into the sky.
        RenderSettings.FogColor = new Color(0.78f, 0.85f, 0.93f);
        RenderSettings.FogStart = 18f;
        // Fog is complete at 75, well before the far clip at 200, so the street is not seen being
        // cut off.
        RenderSettings.FogEnd = 75f;
        RenderSettings.Skybox = new Skybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.78f, 0.85f, 0.93f), new Color(0.35f, 0.38f, 0.42f)) { Exponent = 1.6f };

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 200f;
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -4.6f);
        cameraObject.Transform.LocalRotation = Rotations.Euler(13f, 0f, 0f);

        var sun = new SceneObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.9f;
        sun.Transform.LocalRotation = Rotations.Euler(50f, -35f, 0f);

        BuildStreet();
        BuildFigure();
        BuildCoins();
        BuildEffects();
        BuildShapes();
        BuildPanel();
    }

    private static Material Lit(string name, Color color) => new(name, color);

    /// <summary>
    /// Makes one mesh object. Position, scale and rotation are relative to the parent, or to the
    /// world when it is null, and a parent's scale carries over: an ear 0.25 to the side of the
    /// head, which is scaled by 0.5, sits 0.125 from its centre. Without euler the rotation stays
    /// as created.
    /// </summary>
    private static SceneObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler.HasValue)
        {
            o.Transform.LocalRotation = Rotations.Euler(euler.Value.X, euler.Value.Y, euler.Value.Z);
        }

        return o;
    }

    private static void BuildStreet()
    {
        var street = new SceneObject("Street");
        Mesh box = MeshFactory.Box();
        SceneObject road = Part("Road", street.Transform, MeshFactory.Plane(), Lit("road", new Color(0.25f, 0.26f, 0.29f)), new Vector3(0f, 0f, 80f), new Vector3(7f, 1f, 200f));
        // The ground for the ray of GroundSpot. Its box is 0.02 thick and centred at -0.01, so its
        // top lies at height 0, level with the road.
        BoxCollider ground = road.AddComponent<BoxCollider>();
        ground.Size = new Vector3(1f, 0.02f, 1f);
        ground.Center = new Vector3(0f, -0.01f, 0f);
        Material pavement = Lit("pavement", new Color(0.62f, 0.6f, 0.56f));
        // Centred 5 from the middle and 3 wide, the pavement starts at 3.5, just where the 7 wide
        // road ends.
        Part("Pavement L", street.Transform, box, pavement, new Vector3(-5f, 0.1f, 80f), new Vector3(3f, 0.2f, 200f));
        Part("Pavement R", street.Transform, box, pavement, new Vector3(5f, 0.1f, 80f), new Vector3(3f, 0.2f, 200f));

        Material stripe = Lit("stripe", new Color(0.95f, 0.92f, 0.8f));
        for (int i = 0; i < 40; i++)
        {
            // The stripe's top is 0.02 above the road, so the two surfaces do not fight for the
            // same depth. Stripes are 1.6 long with gaps of 2.4.
            Part("Stripe", street.Transform, box, stripe, new Vector3(0f, 0.01f, i * 4f), new Vector3(0.15f, 0.02f, 1.6f));
        }

        Material[] walls =
        {
            Lit("brick", new Color(0.72f, 0.36f, 0.28f)),
            Lit("cream", new Color(0.9f, 0.84f, 0.68f)),
            Lit("teal", new Color(0.3f, 0.6f, 0.62f)),
            Lit("slate", new Color(0.5f, 0.54f, 0.64f)),
        };
        Material window = new("window", new Color(0.55f, 0.75f, 0.95f)) { Emission = 0.15f };
        for (int i = 0; i < 24; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The remainder is taken before the multiplication, which gives five heights from
                // 4 to 10.4 in steps of 1.6. For i = 1 the left house has 7 % 5 = 2 and is 7.2
                // high, the right one 13 % 5 = 3 and is 8.8 high.
                float height = 4f + ((i * 7 + (side + 1) * 3) % 5 * 1.6f);
                // Houses are 5.5 deep, so a spacing of 6.5 leaves a gap of 1 between them.
                float z = (i * 6.5f) - 4f;
                float x = side * 9.5f;
                // Half the height as y stands the house on the ground. Adding 2 keeps the index
                // from going negative at i = 0 on the left; houses facing each other are two
                // colours apart and neighbours one.
                SceneObject house = Part("House", street.Transform, box, walls[(i + side + 2) % walls.Length], new Vector3(x, height / 2f, z), new Vector3(5f, height, 5.5f));
                // The quotient ends in .5 for each of the five heights, so rounding cannot add or
                // drop a floor: height 4 gives 2.5 and floors 1 and 2, height 10.4 gives 6.5 and
                // six floors.
                for (int floor = 1; floor < height / 1.6f; floor++)
                {
                    // The wall facing the street is 2.5 from the house's centre. At 2.52 and 0.05
                    // thick, the window stands 0.045 out of it. It hangs on the street, not on the
                    // house, whose scale would stretch it.
                    Part("Window", street.Transform, box, window, new Vector3(x - (side * 2.52f), floor * 1.6f, z), new Vector3(0.05f, 0.7f, 3.2f));
                }
            }
        }
    }

    /// <summary>
    /// Builds the figure with its animation, shield, trail and sound. "Body", "Head" and the four
    /// leg names are the targets of TrotClip, so renaming one here stops its movement unless the
    /// clip follows.
    /// </summary>
    private static void BuildFigure()
    {
        var figure = new SceneObject("Figure");
        figure.Transform.Position = new Vector3(0f, 0f, 1f);

        // Turned to show its side, so the legs' swing reads from the camera.
        figure.Transform.LocalRotation = Rotations.Euler(0f, -70f, 0f);
        Material fur = Lit("fur", new Color(0.93f, 0.66f, 0.32f));
        Material dark = Lit("dark", new Color(0.2f, 0.15f, 0.12f));
        // Turned 90 degrees about x, the upright capsule lies along the figure's length.
        Part("Body", figure.Transform, MeshFactory.Capsule(), fur, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.32f, 0.5f), new Vector3(90f, 0f, 0f));
        SceneObject head = Part("Head", figure.Transform, MeshFactory.Sphere(), fur, new Vector3(0f, 1.15f, 0.45f), new Vector3(0.5f, 0.5f, 0.5f));
        Part("Ear L", head.Transform, MeshFactory.Cone(), dark, new Vector3(-0.25f, 0.45f, 0f), new Vector3(0.3f, 0.45f, 0.3f), new Vector3(0f, 0f, 15f));
        Part("Ear R", head.Transform, MeshFactory.Cone(), dark, new Vector3(0.25f, 0.45f, 0f), new Vector3(0.3f, 0.45f, 0.3f), new Vector3(0f, 0f, -15f));
        Part("Nose", head.Transform, MeshFactory.Sphere(), dark, new Vector3(0f, -0.05f, 0.5f), new Vector3(0.18f, 0.15f, 0.15f));
        string[] legs = { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        for (int i = 0; i < 4; i++)
        {
            // An empty pivot at hip height carries the leg. The paw hangs with its upper end at
            // the pivot, so rotating the pivot swings the leg from the hip and not about its
            // middle.
            var pivot = new SceneObject(legs[i], figure.Transform);
            // Even indices are left and the first two are front, matching the order of the names:
            // 0 is front left, 3 is back right.
            pivot.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.15f : 0.15f, 0.6f, i < 2 ? 0.25f : -0.25f);
            Part("Paw", pivot.Transform, MeshFactory.Cylinder(), fur, new Vector3(0f, -0.28f, 0f), new Vector3(0.14f, 0.56f, 0.14f));
        }

        Animation animation = figure.AddComponent<Animation>();
        animation.Clip = TrotClip();
        animation.WrapMode = WrapMode.Loop;

        var shield = Part("Shield", figure.Transform, MeshFactory.Sphere(24, 16), new Material("shield", new Color(0.6f, 0.85f, 1f)) { Transparent = true, Lit = false, Emission = 0.2f }, new Vector3(0f, 0.85f, 0.1f), new Vector3(1.9f, 1.9f, 1.9f));
        // The colour above sets no alpha, so the strength of the shield comes from this property.
        // Part has just added the renderer and its material, hence the null-forgiving marks.
        shield.GetComponent<MeshRenderer>()!.Material!.SetFloat(Material.AlphaName, 0.22f);

        var tail = new SceneObject("Tail Tip", figure.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.45f);
        // Swirl overwrites the position set above from its first step on, and the trail follows
        // the moving object.
        tail.AddComponent<Swirl>();
        TrailRenderer trail = tail.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.Width = 0.35f;
        trail.EndWidth = 0.05f;
        trail.MinVertexDistance = 0.05f;
        trail.MaxPoints = 96;
        // The last colour has alpha 0, so the ribbon fades out instead of ending in a hard edge.
        trail.ColorGradient = new Gradient(
            (0f, new Color(1f, 0.2f, 0.25f)),
            (0.25f, new Color(1f, 0.85f, 0.2f)),
            (0.5f, new Color(0.3f, 0.9f, 0.35f)),
            (0.75f, new Color(0.25f, 0.5f, 1f)),
            (1f, new Color(0.7f, 0.3f, 1f, 0f)));

        // A soft spot on the road under the tip, placed where a ray down meets the ground.
        var spot = Part("Tip Shadow", null, MeshFactory.Cylinder(), new Material("shadow", new Color(0f, 0f, 0f, 0.35f)) { Transparent = true, Lit = false }, Vector3.Zero, new Vector3(0.35f, 0.005f, 0.35f));
        // The spot has no parent because GroundSpot writes its world position; it lies at the
        // origin until the first ray hits.
        tail.AddComponent<GroundSpot>().Spot = spot.Transform;

        // Music with a muffling filter and a blip at every step; silent where there is no sound device.
        AudioSource music = figure.AddComponent<AudioSource>();
        music.Clip = Tune();
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        figure.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1800f;
        // Blipper looks for an AudioSource on its own object, so it has to sit on the figure
        // beside the music.
        figure.AddComponent<Blipper>();
    }

    /// <summary>Where the coins stand: one mesh and one material for all, so they are drawn instanced.</summary>
    public static IReadOnlyList<Vector3> CoinPositions { get; } =
        Enumerable.Range(0, 30).Select(i => new Vector3(MathF.Sin(i * 0.35f) * 2f, 0.9f, 4f + (i * 1.6f))).ToArray();

    private static void BuildCoins()
    {
        // Mesh and material are made once, outside the loop. Creating them for each coin would end
        // the sharing that instanced drawing depends on.
        Mesh coin = MeshFactory.Cylinder(20);
        Material gold = new("coin", new Color(1f, 0.8f, 0.15f)) { Emission = 0.25f };
        for (int i = 0; i < CoinPositions.Count; i++)
        {
            SceneObject c = Part("Coin", null, coin, gold, CoinPositions[i], new Vector3(0.55f, 0.08f, 0.55f));
            // Each coin is 20 degrees ahead of the one before, so the row turns as a wave that
            // repeats after 18 coins.
            c.AddComponent<Spinner>().Offset = i * 20f;
        }
    }

    private static void BuildEffects()
    {
        var fountain = new SceneObject("Sparks");
        fountain.Transform.Position = new Vector3(2.2f, 0.3f, 3f);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        // At 120 sparks a second living about 1.4 seconds, some 168 are alive at a time. The limit
        // leaves room for the extra burst of 120 below.
        sparks.MaxParticles = 300;
        sparks.EmissionRate = 120f;
        sparks.StartLifetime = 1.4f;
        sparks.LifetimeVariation = 0.4f;
        sparks.StartSpeed = 5f;
        sparks.SpeedVariation = 0.25f;
        sparks.Spread = 22f;
        sparks.Gravity = new Vector3(0f, -7f, 0f);
        sparks.StartSize = 0.22f;
        sparks.EndSize = 0.05f;
        sparks.ColorOverLife = new Gradient((0f, new Color(1f, 1f, 0.7f)), (0.4f, new Color(1f, 0.6f, 0.1f)), (1f, new Color(0.9f, 0.15f, 0.1f, 0f)));
        sparks.Emit(120);
        // Runs the burst ahead so that the fountain is already in the air on the first frame. A
        // spark shot straight up at 5 against a gravity of 7 peaks after about 0.71 seconds.
        sparks.Simulate(0.7f);

        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(-3.2f, 2.3f, 6f);
        sign.Transform.LocalRotation = Rotations.Euler(0f, -25f, 0f);
        sign.Transform.LocalScale = new Vector3(2.4f, 1.4f, 1f);
        Material signMaterial = new("sign", Color.White) { Texture = Checker(), TextureScale = new Vector2(3f, 2f), Lit = false, DoubleSided = true };
        sign.AddComponent<MeshRenderer>().Set(MeshFactory.Quad(), signMaterial);
        sign.AddComponent<Scroller>();
        // A conveyor whose stripes run by the named vector "_offset", as scrolling scenery does.
        var belt = new Material("belt", Color.White) { Texture = Stripes(), TextureScale = new Vector2(1f, 4f) };
        // AddComponent returns the new Scroller, so the flag is set on it and not on the object.
        // Belt and sign each have their own material, since a Scroller writes to the material it
        // finds.
        Part("Conveyor", null, MeshFactory.Box(), belt, new Vector3(2.6f, 0.12f, 6.5f), new Vector3(0.9f, 0.24f, 3.5f)).AddComponent<Scroller>().UseVector = true;

        // The post ends at 0.8 + 0.8 = 1.6, where the sign's lower edge is (2.3 - 0.7), and stands
        // 0.05 behind it.
        Part("Post", null, MeshFactory.Cylinder(), Lit("post", new Color(0.3f, 0.3f, 0.32f)), new Vector3(-3.2f, 0.8f, 6.05f), new Vector3(0.12f, 1.6f, 0.12f));
    }

    private static void BuildShapes()
    {
        // With an axis other than y, Spinner keeps the ring's starting rotation and turns it about
        // its own z axis.
        Part("Ring", null, MeshFactory.Torus(0.8f, 0.16f), new Material("ring", new Color(0.95f, 0.35f, 0.6f)) { Emission = 0.1f }, new Vector3(0f, 1.4f, 9f), Vector3.One, new Vector3(90f, 0f, 0f))
            .AddComponent<Spinner>().Axis = Vector3.UnitZ;
        Part("Bollard", null, MeshFactory.Capsule(), Lit("bollard", new Color(0.2f, 0.55f, 0.3f)), new Vector3(-2.9f, 0.5f, 2f), new Vector3(0.4f, 0.25f, 0.4f));
        Part("Cone", null, MeshFactory.Cone(), Lit("traffic", new Color(1f, 0.45f, 0.1f)), new Vector3(2.9f, 0.4f, 1.5f), new Vector3(0.5f, 0.8f, 0.5f));
        // Six corners and eight triangles: two each for slope, back and underside, one for each
        // side. In each triangle the cross product of the edges from its first corner to its
        // second and third points out of the wedge. Swapping two indices would turn that face
        // inward.
        Mesh wedge = MeshFactory.Custom(
            "wedge",
            new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(-0.5f, 0.6f, 0.5f), new Vector3(0.5f, 0.6f, 0.5f) },
            new[] { 0, 4, 5, 0, 5, 1, 3, 2, 5, 3, 5, 4, 0, 3, 4, 1, 5, 2, 0, 1, 2, 0, 2, 3 });
        Part("Ramp", null, wedge, Lit("ramp", new Color(0.55f, 0.4f, 0.75f)), new Vector3(-1.8f, 0f, 12f), new Vector3(1.5f, 1.5f, 2.5f));
    }

    /// <summary>Trotting on the spot: legs swing in diagonal pairs, the body bobs and the head nods.</summary>
    private static AnimationClip TrotClip()
    {
        // One swing takes 0.36 seconds and the clip lasts two. The legs' keys at 0 and 0.72 are
        // equal, so they loop without a jump.
        const float stride = 0.36f;
        var clip = new AnimationClip("Trot") { WrapMode = WrapMode.Loop };
        string[] legs = { "Leg FL", "Leg FR", "Leg BL", "Leg BR" };
        for (int i = 0; i < legs.Length; i++)
        {
            // Front left and back right start forward together while the other pair starts
            // opposite.
            float swing = (i == 0 || i == 3) ? 35f : -35f;
            clip.AddRotationKey(legs[i], 0f, new Vector3(swing, 0f, 0f))
                .AddRotationKey(legs[i], stride, new Vector3(-swing, 0f, 0f))
                .AddRotationKey(legs[i], stride * 2f, new Vector3(swing, 0f, 0f));
        }

        // Five keys, half a stride apart, lift body and head at 0.18 and 0.54 seconds, midway
        // between the ends of the leg swing, so the body bobs twice per cycle.
        for (int k = 0; k <= 4; k++)
        {
            float t = k * stride / 2f;
            float lift = k % 2 == 0 ? 0f : 0.07f;
            // The keys hold whole local positions, not offsets, so 0.75, 1.15 and 0.45 repeat the
            // rest positions from BuildFigure and must change with them.
            clip.AddPositionKey("Body", t, new Vector3(0f, 0.75f + lift, 0f))
                .AddPositionKey("Head", t, new Vector3(0f, 1.15f + lift, 0.45f))
                .AddRotationKey("Head", t, new Vector3(k % 2 == 0 ? 4f : -4f, (k - 2) * 6f, 0f));
        }

        return clip;
    }

    /// <summary>The overlay of the scene: a meter filled to 60 %, a score, a button and a scroll list of pets.</summary>
    private static void BuildPanel()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        UIImage panel = Image("Panel", canvasObject.Transform, new Color(0.08f, 0.1f, 0.18f, 0.6f));
        // Anchor and pivot are both the top centre, so the panel hangs 16 below the upper edge. On
        // a canvas 640 wide its 608 leave 16 on either side.
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(608f, 250f), new Vector2(0.5f, 1f));

        UIImage meterBack = Image("Meter", panel.Transform, new Color(0.2f, 0.22f, 0.3f, 0.9f));
        meterBack.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -26f), new Vector2(270f, 44f), new Vector2(0f, 1f));
        UIImage meterFill = Image("Fill", meterBack.Transform, new Color(0.35f, 0.9f, 0.35f));
        // Inset by 5, the fill has 260 of the meter's 270 units, and 60 % of that is 156.
        meterFill.RectTransform.Stretch(5f);
        meterFill.FillMethod = FillMethod.Horizontal;
        meterFill.FillAmount = 0.6f;

        UIText score = Text("Score", panel.Transform, "12,345", 54f, new Color(1f, 0.86f, 0.2f));
        // The score spans x 308 to 588 of the panel, clear of the meter, which ends at 290.
        score.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -14f), new Vector2(280f, 66f), new Vector2(1f, 1f));
        score.Alignment = TextAnchor.MiddleRight;
        score.Effect = TextEffect.Outline;
        score.EffectColor = new Color(0.25f, 0.1f, 0f, 0.9f);

        UIImage buttonImage = Image("Button", panel.Transform, new Color(1f, 0.5f, 0.15f));
        buttonImage.RectTransform.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(220f, 76f));
        Button button = buttonImage.Object.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        // Pulse scales the button's own transform, so the label below it grows and shrinks too.
        buttonImage.Object.AddComponent<Pulse>();
        UIText label = Text("Label", buttonImage.Transform, "PLAY", 40f, Color.White);
        label.RectTransform.Stretch();
        label.Effect = TextEffect.Shadow;

        UIImage view = Image("List", panel.Transform, new Color(0f, 0f, 0f, 0.35f));
        // The view's top is at 166, just under the score, whose lower edge is at 250 - 14 - 66 =
        // 170.
        view.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 16f), new Vector2(320f, 150f), new Vector2(1f, 0f));
        view.Object.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform contentRect = RectTransform.Of(content);
        // The height of 10 is only a start, as the grid fits the content to its rows. Anchored and
        // pivoted at the top, it grows downward. Eight rows of 40 and seven gaps of 6 need 362
        // before padding, against a view of 150, so there is something to scroll.
        contentRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(304f, 10f), new Vector2(0.5f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 40f);
        grid.Spacing = new Vector2(0f, 6f);
        grid.Padding = new Vector4(2f, 2f, 4f, 4f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.FitContent = true;
        string[] pets = { "Labrador", "White Cat", "Husky", "Pug", "Rabbit", "Dachshund", "Unicorn", "Lion" };
        for (int i = 0; i < pets.Length; i++)
        {
            UIImage row = Image("Row " + i, content.Transform, i % 2 == 0 ? new Color(0.95f, 0.95f, 1f, 0.9f) : new Color(0.8f, 0.85f, 1f, 0.9f));
            UIText name = Text("Name", row.Transform, pets[i], 26f, new Color(0.15f, 0.15f, 0.25f));
            name.RectTransform.Stretch(8f);
            name.Alignment = TextAnchor.MiddleLeft;
        }

        ScrollRect scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Sets no rectangle: callers follow up with Place or Stretch. The same holds for Text.
    /// </summary>
    private static UIImage Image(string name, Transform parent, Color color)
    {
        UIImage image = new SceneObject(name, parent).AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static UIText Text(string name, Transform parent, string text, float size, Color color)
    {
        UIText t = new SceneObject(name, parent).AddComponent<UIText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        return t;
    }

    private static Texture Stripes()
    {
        // Repeat is needed because the conveyor shows the pattern several times and Scroller
        // shifts it.
        var t = new Texture("stripes", 8, 8) { Repeat = true };
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                t.SetPixel(x, y, y < 4 ? new Color(0.15f, 0.75f, 0.85f) : new Color(0.1f, 0.2f, 0.35f));
            }
        }

        t.Apply();
        return t;
    }

    private static Texture Checker()
    {
        var t = new Texture("checker", 16, 16) { Repeat = true, Smooth = false };
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Integer division makes 4 x 4 squares: pixel (5, 2) gives 1 + 0, which is odd, so
                // it is light. Four squares a side is an even count, so the pattern continues
                // unbroken where the texture repeats.
                bool on = ((x / 4) + (y / 4)) % 2 == 0;
                t.SetPixel(x, y, on ? new Color(0.95f, 0.3f, 0.35f) : new Color(1f, 0.95f, 0.85f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Keeps its spot on the ground right below its object, found by a ray cast straight down.</summary>
    private sealed class GroundSpot : Component
    {
        public Transform? Spot { get; set; }

        protected override void LateStep()
        {
            // A miss within 10 units leaves the spot where it was. The name is written in full
            // because namespace and class are both called Physics.
            if (Spot != null && Scamperly.Engine.Physics.Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, 10f))
            {
                // Lifted a little so that the spot does not flicker against the road.
                Spot.Position = hit.Point + new Vector3(0f, 0.01f, 0f);
            }
        }
    }

    /// <summary>Grows and shrinks its object by tweens, each one starting the next when it completes.</summary>
    private sealed class Pulse : Component
    {
        private bool _out;

        protected override void Start() => Next();

        /// <summary>
        /// Flips the direction first, so the first call grows to 1.08 and the second returns to 1.
        /// Passing itself as the completion callback keeps the pulse going, 0.9 seconds for a full
        /// cycle.
        /// </summary>
        private void Next()
        {
            _out = !_out;
            Tween.ScaleTo(Transform, _out ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One, 0.45f, Ease.EaseInOut, onComplete: Next);
        }
    }

    /// <summary>A short rising blip as a one-shot every half second, mixed over the music.</summary>
    private sealed class Blipper : Component
    {
        private static readonly AudioClip Blip = Tone("blip", 880f, 0.08f, 0.4f);
        /// <summary>
        /// Starts at zero, so the first step already plays a blip.
        /// </summary>
        private float _next;

        protected override void Step()
        {
            if (Time.SinceStart < _next)
            {
                return;
            }

            // Counted from now and not from the previous due time, so a long frame delays the next
            // blip instead of causing several in a row.
            _next = Time.SinceStart + 0.5f;
            AudioSource? source = GetComponent<AudioSource>();
            source?.PlayOneShot(Blip);
        }
    }

    /// <summary>A little looping tune of plain tones.</summary>
    private static AudioClip Tune()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 659.25f };
        const int rate = 22050;
        const float noteLength = 0.25f;
        // 5512.5 is cut to 5512 samples, and the buffer length is built from this value so the
        // notes fill it exactly.
        int perNote = (int)(rate * noteLength);
        var samples = new float[perNote * notes.Length];
        for (int n = 0; n < notes.Length; n++)
        {
            for (int i = 0; i < perNote; i++)
            {
                // Stays at 1 until the last 0.05 seconds of a note, then falls almost to 0. As
                // each note's sine starts again from 0, the joins and the loop point do not click.
                float envelope = MathF.Min(1f, (perNote - i) / (rate * 0.05f));
                samples[(n * perNote) + i] = MathF.Sin(2f * MathF.PI * notes[n] * i / rate) * 0.3f * envelope;
            }
        }

        return AudioClip.FromSamples("tune", samples, rate);
    }

    private static AudioClip Tone(string name, float frequency, float seconds, float volume)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            // The pitch factor multiplies the running time as well, so the heard frequency rises
            // by twice the factor's growth: from 880 at the start to nearly 2640 at the end. The
            // last factor lets the volume fall evenly towards 0.
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * (1f + (i / (float)samples.Length)) * i / rate) * volume * (1f - (i / (float)samples.Length));
        }

        return AudioClip.FromSamples(name, samples, rate);
    }

    /// <summary>Loops the trail's tip around behind the figure.</summary>
    private sealed class Swirl : Component
    {
        protected override void Step()
        {
            // A full loop takes 2 pi / 3, about 2.1 seconds. Height runs at double speed, from 0.6
            // to 1.4, which makes a figure of eight seen from behind; x reaches 1.2 to either
            // side.
            float t = Time.SinceStart * 3f;
            Transform.LocalPosition = new Vector3(MathF.Sin(t) * 1.2f, 1f + (MathF.Sin(t * 2f) * 0.4f), -0.6f + (MathF.Cos(t) * 0.4f));
        }
    }

    /// <summary>
    /// Turns its object by the clock, not by adding up steps, so the frame rate does not change the
    /// speed. Leaving Axis at y selects the coin pose; another axis turns the object from its
    /// starting rotation.
    /// </summary>
    private sealed class Spinner : Component
    {
        public float Offset { get; set; }

        public Vector3 Axis { get; set; } = Vector3.UnitY;

        private Quaternion _rest;

        /// <summary>
        /// Captured once before turning starts, so the rotation set by Part must be in place by
        /// then.
        /// </summary>
        protected override void Start() => _rest = Transform.LocalRotation;

        protected override void Step()
        {
            // Coins stand up (rotated 90 degrees about x) and turn about the world's vertical axis.
            float angle = (Time.SinceStart * 180f) + Offset;
            // The right-hand rotation applies first: a coin is stood up and then turned, 180
            // degrees a second. The other case turns about the object's own axis and then applies
            // its rest pose, at half the speed.
            Transform.LocalRotation = Axis == Vector3.UnitY
                ? Rotations.Euler(0f, angle, 0f) * Rotations.Euler(90f, 0f, 0f)
                : _rest * Rotations.AngleAxis(angle * 0.5f, Axis);
        }
    }

    /// <summary>Scrolls its texture: the sign through the "_MainTex" offset, the conveyor through the "_offset" vector.</summary>
    private sealed class Scroller : Component
    {
        private float _offset;

        public bool UseVector { get; set; }

        protected override void Step()
        {
            MeshRenderer? r = GetComponent<MeshRenderer>();
            if (r?.Material == null)
            {
                return;
            }

            // Half a texture a second, wrapped to stay below 1. The textures repeat at whole
            // units, so the wrap does not show, and the value keeps its precision however long the
            // scene runs.
            _offset = (_offset + (Time.DeltaTime * 0.5f)) % 1f;
            if (UseVector)
            {
                r.Material.SetVector(Material.ScrollName, new Vector4(0f, _offset, 0f, 0f));
            }
            else
            {
                r.Material.SetTextureOffset(Material.MainTextureName, new Vector2(_offset, 0f));
            }
        }
    }
}
