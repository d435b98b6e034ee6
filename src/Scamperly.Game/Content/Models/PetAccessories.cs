using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The things a pet model carries besides its body: the rainbow trail of a happy pet, the food
/// bowl with its two servings and the toy ball with its super version for the pet screen. Their
/// meshes are made once and shared by every pet.
/// </summary>
public static class PetAccessories
{
    private static Mesh? s_Bowl, s_Food, s_SuperFood, s_Ball, s_SuperBall;

    public static readonly Color[] Rainbow =
    {
        Color.FromHex("#ff4f6d"), Color.FromHex("#ffa23a"), Color.FromHex("#ffe14d"),
        Color.FromHex("#5fd86a"), Color.FromHex("#4fb3ff"), Color.FromHex("#a77bff"),
    };

    /// <summary>The trail child, switched off: the run turns it on for a happy pet.</summary>
    public static void AddTrail(SceneObject root)
    {
        SceneObject trails = SceneObject.CreateTemplate(PetPaths.Trails, root.Transform);
        trails.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.15f);
        TrailRenderer trail = trails.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.Width = 0.3f;
        trail.EndWidth = 0.05f;
        trail.MinVertexDistance = 0.15f;
        var keys = new (float, Color)[Rainbow.Length];
        for (int i = 0; i < Rainbow.Length; i++)
        {
            float t = i / (float)(Rainbow.Length - 1);
            keys[i] = (t, Rainbow[i].WithAlpha(0.9f * (1f - t)));
        }

        trail.ColorGradient = new Gradient(keys);
        Run.World.TrailWidthChange pulse = trails.AddComponent<Run.World.TrailWidthChange>();
        pulse.widthSmall = 0.6f;
        pulse.widthLarge = 1f;
        pulse.speed = 1.5f;
        trails.SetActive(false);
    }

    /// <summary>The bowl and the ball of the pet screen, in front of the pet and hidden until fed.</summary>
    public static void AddFoodAndBall(SceneObject root, float reach)
    {
        SceneObject bowl = SceneObject.CreateTemplate(PetPaths.Leaf(PetPaths.FoodBowl), root.Transform);
        bowl.Transform.LocalPosition = new Vector3(0f, 0f, reach);
        bowl.AddComponent<MeshRenderer>().Set(BowlMesh(), VertexColour);
        Part(bowl, PetPaths.Leaf(PetPaths.PetFood), s_Food ??= FoodMesh(false)).SetActive(false);
        Part(bowl, PetPaths.Leaf(PetPaths.PetFoodSuper), s_SuperFood ??= FoodMesh(true)).SetActive(false);
        bowl.SetActive(false);

        SceneObject holder = SceneObject.CreateTemplate(PetPaths.Leaf(PetPaths.BallHolder), root.Transform);
        holder.Transform.LocalPosition = new Vector3(0.05f, 0.07f, reach);
        Part(holder, PetPaths.Leaf(PetPaths.Ball), s_Ball ??= BallMesh(false)).SetActive(false);
        Part(holder, PetPaths.Leaf(PetPaths.BallSuper), s_SuperBall ??= BallMesh(true)).SetActive(false);
        holder.SetActive(false);
    }

    private static Mesh BowlMesh()
    {
        if (s_Bowl != null)
        {
            return s_Bowl;
        }

        var b = new MeshBuilder();
        Cylinder(b, Vector3.Zero, 0.26f, 0.07f, Hex("#3f8fe0"), 12);
        Cylinder(b, new Vector3(0f, 0.07f, 0f), 0.28f, 0.015f, Hex("#7cc0ff"), 12);
        return s_Bowl = b.Build("PetBowl");
    }

    private static Mesh FoodMesh(bool super)
    {
        var b = new MeshBuilder();
        Color kibble = super ? Hex("#ffcf3a") : Hex("#a3612e");
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau;
            float r = i == 0 ? 0f : 0.07f;
            b.Append(MeshFactory.Sphere(5, 3), Matrix4x4.CreateScale(0.07f, 0.05f, 0.07f) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0.085f + (i == 0 ? 0.02f : 0f), MathF.Sin(a) * r), kibble);
        }

        if (super)
        {
            // The super serving: a star-bright treat on top.
            Sphere(b, new Vector3(0f, 0.14f, 0f), new Vector3(0.06f, 0.06f, 0.06f), Hex("#ff4f6d"), small: true);
        }

        return b.Build(super ? "PetFoodSuper" : "PetFood");
    }

    private static Mesh BallMesh(bool super)
    {
        var b = new MeshBuilder();
        if (super)
        {
            for (int i = 0; i < Rainbow.Length; i++)
            {
                float y = ((i + 0.5f) / Rainbow.Length) - 0.5f;
                float w = 2f * MathF.Sqrt(MathF.Max(0.01f, 0.25f - (y * y)));
                Cylinder(b, new Vector3(0f, (y * 0.16f) - 0.0134f, 0f), w * 0.16f, 0.027f, Rainbow[i], 8);
            }
        }
        else
        {
            Sphere(b, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f), Hex("#e8353f"));
            Cylinder(b, new Vector3(0f, -0.012f, 0f), 0.145f, 0.024f, Color.White, 10);
        }

        return b.Build(super ? "PetBallSuper" : "PetBall");
    }
}
