/*
 * Builds the five prop templates in code and hands them to the engine's template store as path and
 * factory pairs. RegisterAll passes a factory for each path through Register, which leaves a path
 * alone if it is already taken. A factory creates a template root, fills a MeshBuilder with
 * coloured primitives, hangs the built mesh under the root as a part and attaches the component
 * that drives the behaviour. Which object receives that component matters, since it decides what
 * moves: one part, each crate, or the whole prop. The crate mesh is the only state kept between
 * factory calls.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Small props a street model can carry, each with its behaviour: a spinning garden pinwheel, a
/// stack of crates whose boxes fly off when knocked, a balloon that bobs on its string, a shop sign
/// that keeps facing the camera, and a delivery van that crosses its cell as the runner does.
/// Registered with the street templates and made on their first request.
/// </summary>
public static class PropModels
{
    public const string Pinwheel = "Props/Pet_Pinwheel";
    public const string Crates = "Props/Pet_Crates";
    public const string Balloon = "Props/Pet_Balloon";
    public const string Sign = "Props/Pet_Sign";
    public const string DeliveryVan = "Props/Pet_DeliveryVan";

    /// <summary>
    /// Nothing ties this list to RegisterAll, so a new prop has to be added in both places.
    /// </summary>
    public static readonly string[] All = { Pinwheel, Crates, Balloon, Sign, DeliveryVan };

    /// <summary>
    /// Filled by the first crate built, then shared by all crates, so a change to this mesh shows
    /// on each of them.
    /// </summary>
    private static Mesh? s_Crate;

    public static void RegisterAll()
    {
        Register(Pinwheel, MakePinwheel);
        Register(Crates, MakeCrates);
        Register(Balloon, MakeBalloon);
        Register(Sign, MakeSign);
        Register(DeliveryVan, MakeVan);
    }

    private static void Register(string path, Func<SceneObject> make)
    {
        // Skipping a path already present lets RegisterAll run more than once, and the first
        // factory registered for a path stays in place.
        if (!Resources.Templates.Contains(path))
        {
            Resources.Templates.Register(path, make);
        }
    }

    private static SceneObject MakePinwheel()
    {
        SceneObject root = SceneObject.CreateTemplate("Pet_Pinwheel");
        var stick = new MeshBuilder();
        Cylinder(stick, Vector3.Zero, 0.05f, 1.1f, Hex("#e8e2d0"), 6);
        Part(root, "Stick", stick.Build("PinwheelStick"));

        // The blades face along the street and spin about their hub's own x axis.
        var blades = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the blade centres 0.22 from the hub: up for i = 0, towards +z for
            // 1, down for 2, towards -z for 3. Rainbow therefore needs at least four colours.
            float a = i * MathF.PI * 0.5f;
            Vector3 tip = new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * 0.22f;
            Box(blades, tip, new Vector3(0.02f, 0.2f + (MathF.Abs(MathF.Sin(a)) * 0.0f), 0.2f), PetAccessories.Rainbow[i]);
        }

        Sphere(blades, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.07f), Hex("#ffe14d"), small: true);
        SceneObject hub = Part(root, "Blades", blades.Build("PinwheelBlades"));
        // The blades are modelled around the origin and raised here by the transform. With the
        // height baked into the mesh they would swing around the foot of the stick instead of
        // turning in place.
        hub.Transform.LocalPosition = new Vector3(0.04f, 1.1f, 0f);
        hub.AddComponent<GameSceneryObject>().Rotation = 180f;
        return root;
    }

    private static SceneObject MakeCrates()
    {
        SceneObject root = SceneObject.CreateTemplate("Pet_Crates");
        // These are crate centres: with 0.5 cubes, y = 0.25 rests on the ground and y = 0.75 sits
        // on top of the lower pair.
        Vector3[] places = { new(-0.26f, 0.25f, 0f), new(0.26f, 0.25f, 0.04f), new(0f, 0.75f, 0.02f) };
        for (int i = 0; i < places.Length; i++)
        {
            SceneObject crate = Part(root, "Crate" + (i + 1), s_Crate ??= CrateMesh());
            crate.Transform.LocalPosition = places[i];
            // Yaws of -8, 0 and 8 degrees keep the stack from looking machine-aligned.
            crate.Transform.LocalEulerAngles = new Vector3(0f, (i - 1) * 8f, 0f);
            crate.AddComponent<KZBreakableObject>();
        }

        return root;
    }

    private static Mesh CrateMesh()
    {
        var b = new MeshBuilder();
        Color wood = Hex("#c98f4e"), slat = Hex("#a86f36");
        Box(b, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), wood);
        foreach (float s in new[] { -1f, 1f })
        {
            // A slat spans z from -0.265 to -0.245 while the crate's face is at -0.25, so it sinks
            // in slightly and stands 0.015 proud, leaving no coplanar faces to flicker.
            Box(b, new Vector3(0f, s * 0.2f, -0.255f), new Vector3(0.5f, 0.08f, 0.02f), slat);
            Box(b, new Vector3(0f, s * 0.2f, 0.255f), new Vector3(0.5f, 0.08f, 0.02f), slat);
        }

        return b.Build("Crate");
    }

    private static SceneObject MakeBalloon()
    {
        SceneObject root = SceneObject.CreateTemplate("Pet_Balloon");
        var b = new MeshBuilder();
        Sphere(b, new Vector3(0f, 1.9f, 0f), new Vector3(0.5f, 0.6f, 0.5f), Hex("#ff4f6d"));
        Cone(b, new Vector3(0f, 1.55f, 0f), 0.08f, 0.08f, Hex("#d93a56"), 6);
        Cylinder(b, new Vector3(0f, 0.8f, 0f), 0.012f, 0.78f, Hex("#f4f4f4"), 4);
        // Balloon, knot and string share one mesh, so the float component on this part carries
        // them together.
        SceneObject balloon = Part(root, "Balloon", b.Build("Balloon"));
        balloon.AddComponent<MeshFloat>();
        return root;
    }

    private static SceneObject MakeSign()
    {
        SceneObject root = SceneObject.CreateTemplate("Pet_Sign");
        var post = new MeshBuilder();
        Cylinder(post, Vector3.Zero, 0.08f, 2.2f, Hex("#6b6f7a"), 6);
        Part(root, "Post", post.Build("SignPost"));

        // A flat board lying in its own x-z plane: the billboard tips it up to face the camera.
        var board = new MeshBuilder();
        Box(board, Vector3.Zero, new Vector3(1.2f, 0.04f, 0.7f), Hex("#ffffff"));
        // The layers stack towards +y: the white board ends at 0.02 and this panel at 0.035, with
        // the picture's flattened spheres centred at 0.04. Artwork added on the -y side would be
        // on the board's back.
        Box(board, new Vector3(0f, 0.025f, 0f), new Vector3(1.05f, 0.02f, 0.55f), Hex("#ff9a1f"));
        Sphere(board, new Vector3(-0.25f, 0.04f, 0f), new Vector3(0.22f, 0.02f, 0.22f), Hex("#7a4a2a"), small: true);
        Sphere(board, new Vector3(0.2f, 0.04f, 0.05f), new Vector3(0.3f, 0.02f, 0.18f), Hex("#f6e2b8"), small: true);
        SceneObject face = Part(root, "Board", board.Build("SignBoard"));
        face.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        // Only the board gets the billboard, so the post stays upright while the board turns.
        face.AddComponent<BillboardPlane>();
        return root;
    }

    private static SceneObject MakeVan()
    {
        SceneObject root = SceneObject.CreateTemplate("Pet_DeliveryVan");
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.75f, -0.3f), new Vector3(1.5f, 1.2f, 2.4f), Hex("#f7f4ec"));
        Box(b, new Vector3(0f, 0.6f, 1.2f), new Vector3(1.5f, 0.9f, 0.9f), Hex("#4fb3ff"));
        Box(b, new Vector3(0f, 0.9f, 1.5f), new Vector3(1.3f, 0.4f, 0.32f), Hex("#bfe6ff"));
        Box(b, new Vector3(0.76f, 0.85f, -0.3f), new Vector3(0.02f, 0.5f, 1.6f), Hex("#ff9a1f"));
        Box(b, new Vector3(-0.76f, 0.85f, -0.3f), new Vector3(0.02f, 0.5f, 1.6f), Hex("#ff9a1f"));
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            foreach (float z in new[] { -1.1f, 1.1f })
            {
                // Order matters, as the leftmost matrix applies first: flatten the cylinder into a
                // disc, turn its axis from y to x to make an axle, then move it to its corner.
                // Translating before the rotation would swing the wheel's position around the
                // van's origin.
                b.Append(MeshFactory.Cylinder(10), Matrix4x4.CreateScale(0.5f, 0.2f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.25f, z), Hex("#2b2b30"));
            }
        }

        Part(root, "Body", b.Build("DeliveryVan"));
        // The component sits on the root, so the body mesh, wheels included, travels as one piece.
        GameSceneryObject crossing = root.AddComponent<GameSceneryObject>();
        crossing.IsMoving = true;
        crossing.IsOnCrossroad = true;
        crossing.PositionOffset = new Vector3(0f, 0f, 0f);
        return root;
    }
}
