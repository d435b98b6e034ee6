/*
 * Builds a street scene once and measures the C# side of drawing it. TestSceneFrame holds the
 * recipe: its setup boots the scene through BuildScene, which ends by calling BuildPanel for the
 * overlay, then returns a delegate that rebuilds the render queue and the UI draw list on each
 * call. Part and Image are the small factories both builders use for meshes and UI images. Three
 * private components keep the scene moving between calls: Spin turns coins and swings the tail
 * tip, GroundSpot ray-casts under that tip, and Pulse rescales the button through tweens that
 * restart each other.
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

namespace Scamperly.Bench;

/// <summary>
/// The cost of a full frame of the engine test scene on the CPU: the engine frame (a trotting
/// figure, 300 spinning coins, a spark fountain, a trail) plus everything the drawing does in C#
/// before it reaches the GPU: culling, batching the street and coins by mesh and material,
/// sorting transparent surfaces, building the particle and trail meshes, and laying out the UI
/// panel into its draw list.
/// </summary>
public static class RenderBench
{
    public static Benchmark TestSceneFrame { get; } = new(
        "render.test-scene-frame",
        "test scene: 48 houses with windows, 40 stripes, 300 coins, a trotting figure, 300 particles, a trail with a ray-cast ground spot, music, a tweened UI panel; engine frame + render queue + UI draw list",
        host =>
        {
            // The camera exists only once the boot callback has run, so it is read back after
            // Boot; the setup relies on Boot running the callback before it returns.
            Camera? camera = null;
            host.Boot(_ => camera = BuildScene());
            // The queue and the draw list are created once and handed to every measured call, so
            // creating them is not part of the figure.
            var queue = new RenderQueue();
            var ui = new UIDrawList();
            Camera cam = camera!;
            return () =>
            {
                // The second argument is a portrait aspect of width over height, 640 / 960, about
                // 0.67.
                queue.Build(cam, 640f / 960f);
                Canvas.BuildDrawList(ui);
            };
        });

    private static Camera BuildScene()
    {
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.Skybox = new Skybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.78f, 0.85f, 0.93f), new Color(0.35f, 0.38f, 0.42f));
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = camObject.AddComponent<Camera>();
        // The road ends at z = 180, about 185 units from the camera at z = -4.6, so a far plane of
        // 200 leaves the whole street in range.
        camera.FarClip = 200f;
        camObject.Transform.Position = new Vector3(0f, 2.6f, -4.6f);
        camObject.Transform.LocalRotation = Rotations.Euler(13f, 0f, 0f);
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalRotation = Rotations.Euler(50f, -35f, 0f);

        Mesh box = MeshFactory.Box();
        // The road runs from z = -20 to 180 with its top at y = 0, given a box one unit a side. It
        // is the only part here with a collider, which GroundSpot's ray needs.
        Part(box, new Material("road", Color.Gray), new Vector3(0f, -0.01f, 80f), new Vector3(7f, 0.02f, 200f)).AddComponent<BoxCollider>();
        var walls = new[] { new Material("brick", Color.Red), new Material("cream", Color.White), new Material("teal", Color.Green) };
        var window = new Material("window", Color.Blue) { Emission = 0.15f };
        var stripe = new Material("stripe", Color.White);
        for (int i = 0; i < 40; i++)
        {
            Part(box, stripe, new Vector3(0f, 0.01f, i * 4f), new Vector3(0.15f, 0.02f, 1.6f));
        }

        for (int i = 0; i < 24; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Heights cycle through 4, 5.6, 7.2, 8.8 and 10.4; placing the centre at half the
                // height stands each house on y = 0.
                float height = 4f + (i % 5 * 1.6f);
                // Adding 2 keeps the index from going negative when i = 0 and side = -1. That case
                // gives 1 and side = 1 gives 0, so facing houses differ in material.
                Part(box, walls[(i + side + 2) % walls.Length], new Vector3(side * 9.5f, height / 2f, i * 6.5f), new Vector3(5f, height, 5.5f));
                // One window strip per floor below the roof: height 4 gives 2 (1 and 2 are below
                // 2.5), height 10.4 gives 6. Over the 48 houses that makes 188 strips, all sharing
                // one mesh and material.
                for (int floor = 1; floor < height / 1.6f; floor++)
                {
                    Part(box, window, new Vector3(side * 7f, floor * 1.6f, i * 6.5f), new Vector3(0.05f, 0.7f, 3.2f));
                }
            }
        }

        Mesh coin = MeshFactory.Cylinder(20);
        var gold = new Material("coin", Color.Yellow);
        for (int i = 0; i < 300; i++)
        {
            // The coins weave 2 units to either side from z = 4 to 153.5. Offsets of 20 degrees
            // set neighbours apart, and the pattern repeats after 18 coins.
            Part(coin, gold, new Vector3(MathF.Sin(i * 0.35f) * 2f, 0.9f, 4f + (i * 0.5f)), new Vector3(0.55f, 0.08f, 0.55f)).AddComponent<Spin>().Offset = i * 20f;
        }

        var figure = new SceneObject("Figure");
        var fur = new Material("fur", Color.Yellow);
        Part(MeshFactory.Capsule(), fur, new Vector3(0f, 0.75f, 0f), new Vector3(0.5f, 0.32f, 0.5f)).Transform.SetParent(figure.Transform);
        Part(MeshFactory.Sphere(), fur, new Vector3(0f, 1.15f, 0.45f), new Vector3(0.5f, 0.5f, 0.5f)).Transform.SetParent(figure.Transform);
        var trot = new AnimationClip("Trot") { WrapMode = WrapMode.Loop };
        for (int i = 0; i < 4; i++)
        {
            string leg = "Leg " + i;
            SceneObject paw = Part(MeshFactory.Cylinder(), fur, new Vector3(i % 2 == 0 ? -0.15f : 0.15f, 0.3f, i < 2 ? 0.25f : -0.25f), new Vector3(0.14f, 0.56f, 0.14f));
            // The clip's keys address a leg by this name, so it replaces the mesh name that Part
            // assigned.
            paw.Name = leg;
            paw.Transform.SetParent(figure.Transform);
            // Legs 0 and 3 are diagonal opposites and start at +35 degrees while 1 and 2 start at
            // -35. The keys at 0 and 0.72 are equal, so the loop closes without a jump.
            float swing = i is 0 or 3 ? 35f : -35f;
            trot.AddRotationKey(leg, 0f, new Vector3(swing, 0f, 0f)).AddRotationKey(leg, 0.36f, new Vector3(-swing, 0f, 0f)).AddRotationKey(leg, 0.72f, new Vector3(swing, 0f, 0f));
        }

        trot.AddPositionKey("sphere", 0f, new Vector3(0f, 1.15f, 0.45f)).AddPositionKey("sphere", 0.18f, new Vector3(0f, 1.22f, 0.45f)).AddPositionKey("sphere", 0.36f, new Vector3(0f, 1.15f, 0.45f));
        figure.AddComponent<Animation>().Clip = trot;

        var tip = new SceneObject("Tail Tip", figure.Transform);
        tip.AddComponent<Spin>().Orbit = true;
        // The spot is left without a parent because GroundSpot writes its world position.
        tip.AddComponent<GroundSpot>().Spot = Part(MeshFactory.Cylinder(), new Material("shadow", Color.Black) { Transparent = true }, Vector3.Zero, new Vector3(0.35f, 0.005f, 0.35f)).Transform;
        AudioSource music = figure.AddComponent<AudioSource>();
        music.Clip = AudioClip.FromSamples("tune", new float[22050], 22050);
        music.Loop = true;
        music.Play();
        TrailRenderer trail = tip.AddComponent<TrailRenderer>();
        // At 60 frames a second, one point per frame over 1.2 seconds is 72 points, which stays
        // under this cap.
        trail.MaxPoints = 96;
        trail.Time = 1.2f;
        trail.MinVertexDistance = 0.05f;

        var fountain = new SceneObject("Sparks");
        fountain.Transform.Position = new Vector3(2.2f, 0.3f, 3f);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 300;
        // 200 sparks a second living 1.4 seconds settle at about 280 alive, just under the limit
        // of 300.
        sparks.EmissionRate = 200f;
        sparks.StartLifetime = 1.4f;
        sparks.Spread = 22f;
        sparks.StartSpeed = 5f;
        sparks.Gravity = new Vector3(0f, -7f, 0f);
        BuildPanel();
        return camera;
    }

    /// <summary>The overlay: a meter at 60 %, the score, a button and an eight-row scroll list.</summary>
    private static void BuildPanel()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        UIImage panel = Image(canvas.Transform, new Color(0f, 0f, 0f, 0.5f));
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(608f, 250f), new Vector2(0.5f, 1f));
        UIImage meter = Image(panel.Transform, Color.Green);
        meter.RectTransform.Place(new Vector2(0f, 1f), new Vector2(20f, -26f), new Vector2(270f, 44f), new Vector2(0f, 1f));
        meter.FillMethod = FillMethod.Horizontal;
        meter.FillAmount = 0.6f;
        UIText score = new SceneObject("Score", panel.Transform).AddComponent<UIText>();
        score.Text = "12,345";
        score.Effect = TextEffect.Outline;
        score.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -14f), new Vector2(280f, 66f), new Vector2(1f, 1f));
        UIImage button = Image(panel.Transform, Color.Red);
        button.RectTransform.Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(220f, 76f));
        button.Object.AddComponent<Button>().TargetGraphic = button;
        button.Object.AddComponent<Pulse>();
        UIImage view = Image(panel.Transform, new Color(0f, 0f, 0f, 0.3f));
        view.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-20f, 16f), new Vector2(320f, 150f), new Vector2(1f, 0f));
        view.Object.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform);
        RectTransform.Of(content).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(304f, 10f), new Vector2(0.5f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        // Eight rows of 40 in one column come to 320 units against a view 150 high, so the list
        // overflows and gives the mask and the scrolling something to do.
        grid.CellSize = new Vector2(300f, 40f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.FitContent = true;
        for (int i = 0; i < 8; i++)
        {
            UIImage row = Image(content.Transform, Color.White);
            UIText name = new SceneObject("Name", row.Transform).AddComponent<UIText>();
            name.Text = "Pet " + i;
            name.RectTransform.Stretch(8f);
        }

        ScrollRect scroll = view.Object.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(content);
        scroll.Horizontal = false;
    }

    private static UIImage Image(Transform parent, Color color)
    {
        UIImage image = new SceneObject("Image", parent).AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Creates an unparented object named after its mesh, so the local position given is also its
    /// world position until a caller attaches it to something.
    /// </summary>
    private static SceneObject Part(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(mesh.Name);
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        return o;
    }

    private sealed class GroundSpot : Component
    {
        public Transform? Spot { get; set; }

        protected override void LateStep()
        {
            // The tail tip swings between 0.6 and 1.4 above the road, well within the ray's 10
            // units. On a miss the spot stays where it last was.
            if (Spot != null && Scamperly.Engine.Physics.Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, 10f))
            {
                Spot.Position = hit.Point;
            }
        }
    }

    private sealed class Pulse : Component
    {
        private bool _out;
        private Action? _next;

        protected override void Start()
        {
            // The delegate is kept in a field so that each tween reuses it. It must be set before
            // the first Next call, or that tween would get a null callback and the pulsing would
            // stop after one step.
            _next = Next;
            Next();
        }

        private void Next()
        {
            // The first call flips the flag to true and grows the button to 1.08; the next shrinks
            // it back to 1. Each leg takes 0.45 seconds, so a full pulse takes 0.9.
            _out = !_out;
            Tween.ScaleTo(Transform, _out ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One, 0.45f, Ease.EaseInOut, onComplete: _next);
        }
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Extra turn in degrees, used only when Orbit is false.
        /// </summary>
        public float Offset { get; set; }

        public bool Orbit { get; set; }

        protected override void Step()
        {
            // Both poses are computed from the absolute time rather than added up per frame, so
            // frame length causes no drift.
            float t = Time.SinceStart;
            if (Orbit)
            {
                // The height swings at twice the rate of the sideways motion, which traces a
                // figure of eight about every 2.1 seconds.
                Transform.LocalPosition = new Vector3(MathF.Sin(t * 3f) * 1.2f, 1f + (MathF.Sin(t * 6f) * 0.4f), -0.6f);
                return;
            }

            // The right-hand rotation applies first and tips the flat cylinder onto its edge; the
            // left one then turns it about the vertical at 180 degrees a second, one turn in two
            // seconds.
            Transform.LocalRotation = Rotations.Euler(0f, (t * 180f) + Offset, 0f) * Rotations.Euler(90f, 0f, 0f);
        }
    }
}
