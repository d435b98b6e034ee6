using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// The cost of a full frame of the engine test scene on the CPU: the engine frame (a trotting
/// figure, 300 spinning coins, a spark fountain, a trail) plus everything the drawing does in C#
/// before it reaches the GPU: culling, batching the street and coins by mesh and material,
/// sorting transparent surfaces and building the particle and trail meshes.
/// </summary>
public static class RenderBench
{
    public static Benchmark TestSceneFrame { get; } = new(
        "render.test-scene-frame",
        "test scene: 48 houses with windows, 40 stripes, 300 coins, a trotting figure, 300 particles, a trail; engine frame + render queue",
        host =>
        {
            Camera? camera = null;
            host.Boot(_ => camera = BuildScene());
            var queue = new RenderQueue();
            Camera cam = camera!;
            return () => queue.Build(cam, 640f / 960f);
        });

    private static Camera BuildScene()
    {
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.Skybox = new Skybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.78f, 0.85f, 0.93f), new Color(0.35f, 0.38f, 0.42f));
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = camObject.AddComponent<Camera>();
        camera.FarClip = 200f;
        camObject.Transform.Position = new Vector3(0f, 2.6f, -4.6f);
        camObject.Transform.LocalRotation = Rotations.Euler(13f, 0f, 0f);
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalRotation = Rotations.Euler(50f, -35f, 0f);

        Mesh box = MeshFactory.Box();
        Part(box, new Material("road", Color.Gray), new Vector3(0f, 0f, 80f), new Vector3(7f, 0.02f, 200f));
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
                float height = 4f + (i % 5 * 1.6f);
                Part(box, walls[(i + side + 2) % walls.Length], new Vector3(side * 9.5f, height / 2f, i * 6.5f), new Vector3(5f, height, 5.5f));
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
            paw.Name = leg;
            paw.Transform.SetParent(figure.Transform);
            float swing = i is 0 or 3 ? 35f : -35f;
            trot.AddRotationKey(leg, 0f, new Vector3(swing, 0f, 0f)).AddRotationKey(leg, 0.36f, new Vector3(-swing, 0f, 0f)).AddRotationKey(leg, 0.72f, new Vector3(swing, 0f, 0f));
        }

        trot.AddPositionKey("sphere", 0f, new Vector3(0f, 1.15f, 0.45f)).AddPositionKey("sphere", 0.18f, new Vector3(0f, 1.22f, 0.45f)).AddPositionKey("sphere", 0.36f, new Vector3(0f, 1.15f, 0.45f));
        figure.AddComponent<Animation>().Clip = trot;

        var tip = new SceneObject("Tail Tip", figure.Transform);
        tip.AddComponent<Spin>().Orbit = true;
        TrailRenderer trail = tip.AddComponent<TrailRenderer>();
        trail.MaxPoints = 96;
        trail.Time = 1.2f;
        trail.MinVertexDistance = 0.05f;

        var fountain = new SceneObject("Sparks");
        fountain.Transform.Position = new Vector3(2.2f, 0.3f, 3f);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 300;
        sparks.EmissionRate = 200f;
        sparks.StartLifetime = 1.4f;
        sparks.Spread = 22f;
        sparks.StartSpeed = 5f;
        sparks.Gravity = new Vector3(0f, -7f, 0f);
        return camera;
    }

    private static SceneObject Part(Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(mesh.Name);
        o.AddComponent<MeshRenderer>().Set(mesh, material);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        return o;
    }

    private sealed class Spin : Component
    {
        public float Offset { get; set; }

        public bool Orbit { get; set; }

        protected override void Step()
        {
            float t = Time.SinceStart;
            if (Orbit)
            {
                Transform.LocalPosition = new Vector3(MathF.Sin(t * 3f) * 1.2f, 1f + (MathF.Sin(t * 6f) * 0.4f), -0.6f);
                return;
            }

            Transform.LocalRotation = Rotations.Euler(0f, (t * 180f) + Offset, 0f) * Rotations.Euler(90f, 0f, 0f);
        }
    }
}
