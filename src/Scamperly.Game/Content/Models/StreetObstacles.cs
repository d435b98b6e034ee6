/*
 * Builds the scene objects for the street and park obstacles out of simple coloured shapes. Each
 * builder first gets a root carrying the footprint's type, the hit animation and the hit sound,
 * then hands Look a key and a callback that appends the shapes to a mesh builder, and finally adds
 * the colliders. Obstacles marked HIT_DUCK get a duck box besides their hurt box, the pond gets a
 * water collider instead, and a few end with SmashAll, which has to run after the colliders exist.
 * The class keeps no state, so everything that varies comes in through the footprint or, for the
 * branch, the flipped flag.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;
using static Scamperly.Game.Content.Models.ObstacleKit;
using Anim = Scamperly.Game.Run.LevelData.KZObstacleDefinition.AnimationType;
using Hit = Scamperly.Game.Run.LevelData.KZObstacleDefinition.HitSound;

namespace Scamperly.Game.Content.Models;

/// <summary>The obstacles of the streets and the park paths that are jumped, dodged or slid under, one builder per kind.</summary>
internal static class StreetObstacles
{
    public static SceneObject Barricade(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.WOOD);
        Look(root, "ob-barricade", b =>
        {
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                // The post is placed by its centre, so a height of 0.6 at y 0.3 makes it stand
                // exactly on the ground.
                Box(b, new Vector3(x, 0.3f, 0f), new Vector3(0.08f, 0.6f, 0.08f), Hex("#5b5f66"));
                Box(b, new Vector3(x, 0.02f, 0f), new Vector3(0.12f, 0.04f, 0.5f), Hex("#3d4047"));
            }

            // The red and white stripes of a road-works board.
            for (int i = 0; i < 6; i++)
            {
                // Six stripes 0.233 wide stand at a pitch of 0.233, so they touch without gaps:
                // the centres run from -0.583 to 0.582 and the board covers about -0.7 to 0.7.
                // Even i gives red and odd i white. Changing the width means changing the pitch
                // and the first centre too.
                Box(b, new Vector3(-0.583f + (i * 0.233f), 0.45f, 0f), new Vector3(0.233f, 0.28f, 0.06f), i % 2 == 0 ? Hex("#e53935") : Hex("#fafafa"));
            }

            JumpStripes(b, new Vector3(0f, 0.625f, 0f), 1.32f, 0.08f, 0.05f);
            Sphere(b, new Vector3(-0.6f, 0.68f, 0f), new Vector3(0.1f), Hex("#ffb300"), small: true);
        });
        HurtBox(root, fp);
        // Comes after HurtBox because SmashAll collects the box colliders that are on the root at
        // that moment.
        SmashAll(root);
        return root;
    }

    public static SceneObject Bench(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.WOOD);
        Look(root, "ob-bench", b =>
        {
            Color wood = Hex("#8d5a34"), iron = Hex("#2f3136");
            for (int i = 0; i < 3; i++)
            {
                // Slat centres fall at z -0.3, -0.15 and 0; with a depth of 0.12 on a pitch of
                // 0.15, a gap of 0.03 stays open between them.
                Box(b, new Vector3(0f, 0.36f, -0.3f + (i * 0.15f)), new Vector3(1.4f, 0.05f, 0.12f), wood);
            }

            Box(b, new Vector3(0f, 0.5f, 0.33f), new Vector3(1.4f, 0.1f, 0.05f), wood);
            JumpStripes(b, new Vector3(0f, 0.585f, 0.36f), 1.4f, 0.07f, 0.05f);
            foreach (float x in new[] { -0.62f, 0.62f })
            {
                // The front legs end at 0.34, just inside the seat, whose underside is at 0.335.
                // The rear ones below run on up to 0.6, as they also carry the backrest.
                Box(b, new Vector3(x, 0.17f, -0.25f), new Vector3(0.06f, 0.34f, 0.06f), iron);
                Box(b, new Vector3(x, 0.3f, 0.33f), new Vector3(0.06f, 0.6f, 0.06f), iron);
            }
        });
        HurtBox(root, fp);
        return root;
    }

    public static SceneObject FlyingBirds(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.BIRDS);
        Look(root, "ob-birds", b =>
        {
            // Three big dark birds with white wing bars and bright beaks, wings spread wide,
            // filling the band the runner must slide under so they read from far off.
            (float X, float Y, float Z)[] birds = { (-0.42f, 1.3f, 0.15f), (0.05f, 1.68f, -0.1f), (0.45f, 1.22f, 0.1f) };
            Color body = Hex("#1f2a44"), wing = Hex("#2d3f66"), bar = Hex("#f5f7fa"), beak = Hex("#ffb300");
            // All parts are offsets from one bird's centre, so moving a bird means editing a
            // single tuple. With these three centres the bodies, heads and bars fill heights from
            // about 1.06 to 1.94, leaving the space beneath open.
            foreach ((float x, float y, float z) in birds)
            {
                Sphere(b, new Vector3(x, y, z), new Vector3(0.36f, 0.3f, 0.5f), body);
                Sphere(b, new Vector3(x, y + 0.14f, z - 0.22f), new Vector3(0.24f), body, small: true);
                // Reaches down to y - 0.16 while the body ends at y - 0.15, so the white shows
                // underneath, where a sliding runner looks up at it.
                Sphere(b, new Vector3(x, y - 0.06f, z - 0.05f), new Vector3(0.26f, 0.2f, 0.34f), bar, small: true);
                // Matrices apply from left to right: the cone is sized while upright, then turned
                // so that its +y axis points to -z, the way the head faces, and moved into place
                // last. Translating before the turn would swing the beak away from the head.
                b.Append(MeshFactory.Cone(6), Matrix4x4.CreateScale(0.1f, 0.18f, 0.1f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y + 0.13f, z - 0.4f), beak);
                Sphere(b, new Vector3(x - 0.08f, y + 0.2f, z - 0.31f), new Vector3(0.06f), bar, small: true);
                Sphere(b, new Vector3(x + 0.08f, y + 0.2f, z - 0.31f), new Vector3(0.06f), bar, small: true);

                // Spread wings, lifted like a bird in flight, white-tipped.
                foreach (float side in new[] { -1f, 1f })
                {
                    Matrix4x4 lift = Matrix4x4.CreateRotationZ(side * -0.4f);
                    // Scaling comes before the rotation so that the box keeps its right angles;
                    // the other way round it would be sheared.
                    b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(0.36f, 0.06f, 0.3f) * lift * Matrix4x4.CreateTranslation(x + (side * 0.3f), y + 0.1f, z), wing);
                    b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(0.14f, 0.065f, 0.3f) * lift * Matrix4x4.CreateTranslation(x + (side * 0.5f), y + 0.24f, z), bar);
                }
            }
        });
        HurtBox(root, fp);
        DuckBox(root, fp);
        return root;
    }

    public static SceneObject Hydrant(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.METAL);
        Look(root, "ob-hydrant", b =>
        {
            Color red = Hex("#d32f2f");
            Cylinder(b, Vector3.Zero, 0.5f, 0.08f, Hex("#9e2424"), 10);
            // Cylinders are placed by their foot: the barrel starts at 0.08, where the base plate
            // ends, and its 0.48 height brings it to 0.56, the centre of the dome that closes it.
            Cylinder(b, new Vector3(0f, 0.08f, 0f), 0.36f, 0.48f, red, 10);
            Sphere(b, new Vector3(0f, 0.56f, 0f), new Vector3(0.36f, 0.22f, 0.36f), red);
            // At 0.39 across, the collar is wider than the 0.36 barrel and so is not hidden inside
            // it.
            JumpCollar(b, new Vector3(0f, 0.4f, 0f), 0.39f);
            Cylinder(b, new Vector3(0f, 0.62f, 0f), 0.14f, 0.08f, HazardYellow, 6);
            CrossBar(b, new Vector3(0f, 0.3f, 0f), 0.6f, 0.13f, Hex("#f5c542"), 6);
        });
        HurtBox(root, fp);
        return root;
    }

    public static SceneObject Pond(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.SWIM, Hit.POND);
        Look(root, "ob-pond", b =>
        {
            // The raw mesh is centred on its own middle, so the 0.03 thick bank is lifted by 0.015
            // to rest on the ground. Scaling x and z separately fits the disc to the footprint as
            // an ellipse.
            b.Append(MeshFactory.Cylinder(16), Matrix4x4.CreateScale(fp.Width, 0.03f, fp.Length) * Matrix4x4.CreateTranslation(0f, 0.015f, 0f), Hex("#8a7f6a"));
            // The water is 0.12 narrower and 0.2 shorter than the bank, leaving a rim of 0.06 at
            // the sides and 0.1 at the ends. It spans heights 0.03 to 0.05, directly on top of the
            // bank. The footprint has to be larger than these margins, or the scale drops to zero
            // or below.
            b.Append(MeshFactory.Cylinder(16), Matrix4x4.CreateScale(fp.Width - 0.12f, 0.02f, fp.Length - 0.2f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f), Hex("#3b9bd9"));
            // The lily pads have fixed places and do not follow the footprint; the farther one
            // reaches to z -0.94, so a much shorter pond would leave it on dry ground.
            Cylinder(b, new Vector3(0.3f, 0.05f, 0.6f), 0.35f, 0.01f, Hex("#4caf50"), 8);
            Cylinder(b, new Vector3(-0.25f, 0.05f, -0.8f), 0.28f, 0.01f, Hex("#5fbf5a"), 8);
            Sphere(b, new Vector3(0.3f, 0.08f, 0.6f), new Vector3(0.1f), Hex("#f48fb1"), small: true);
        });
        // Takes the place of HurtBox: it stays on the hurt layer but carries the water tag.
        // Centring it at half of Top with a height of Top makes it run from the ground up to Top.
        Collider(root, "Water", HurtLayer, new Vector3(0f, fp.Top * 0.5f, 0f), new Vector3(fp.Width, fp.Top, fp.Length), WaterTag);
        return root;
    }

    public static SceneObject PostBox(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_LARGE, Hit.METAL);
        Look(root, "ob-postbox", b =>
        {
            Color red = Hex("#c62828");
            Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.8f), Hex("#212121"));
            Cylinder(b, new Vector3(0f, 0.1f, 0f), 0.7f, 1.0f, red, 12);
            // Centred on the body's upper edge at 1.1, so the lower half is buried and the upper
            // half forms a cap up to 1.35.
            Sphere(b, new Vector3(0f, 1.1f, 0f), new Vector3(0.72f, 0.5f, 0.72f), red);
            Box(b, new Vector3(0f, 0.85f, -0.34f), new Vector3(0.34f, 0.05f, 0.04f), Hex("#1b1b1b"));
            // The body's radius is 0.35, so z -0.355 holds the flat panel just clear of the curved
            // front.
            Panel(b, new Vector3(0f, 0.55f, -0.355f), -Vector3.UnitZ, 0.26f, 0.18f, Hex("#ffd54f"));
        });
        HurtBox(root, fp);
        return root;
    }

    public static SceneObject TelephoneLine(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.STANDARD);
        Look(root, "ob-phoneline", b =>
        {
            Color pole = Hex("#6d4c41");
            foreach (float x in new[] { -2.15f, 2.15f })
            {
                Cylinder(b, new Vector3(x, 0f, 0f), 0.22f, 1.6f, pole, 6);
                Box(b, new Vector3(x, 1.45f, 0f), new Vector3(0.6f, 0.1f, 0.12f), pole);
            }

            // Thick cables hung with big orange marker balls and a white-striped warning board,
            // so the line reads as a barrier from far down the street, not as a hairline.
            CrossBar(b, new Vector3(0f, 1.0f, 0f), 4.3f, 0.1f, Hex("#151515"), 6);
            CrossBar(b, new Vector3(0f, 1.22f, 0f), 4.3f, 0.1f, Hex("#151515"), 6);
            foreach (float x in new[] { -1.5f, 0f, 1.5f })
            {
                Sphere(b, new Vector3(x, 1.11f, 0f), new Vector3(0.36f), Hex("#ff6d00"));
                CrossBar(b, new Vector3(x, 1.11f, 0f), 0.37f, 0.06f, Hex("#fafafa"), 6);
            }

            foreach (float x in new[] { -0.75f, 0.75f })
            {
                Box(b, new Vector3(x, 1.11f, 0f), new Vector3(0.5f, 0.18f, 0.04f), Hex("#fafafa"));
                // Shifted by -0.005 and slightly thicker than the white board, the red strip
                // stands 0.0075 proud at the front and stays hidden within the board at the back.
                Box(b, new Vector3(x, 1.11f, -0.005f), new Vector3(0.42f, 0.08f, 0.045f), Hex("#e53935"));
            }

            // A sparrow resting on the line.
            Sphere(b, new Vector3(0.4f, 1.35f, 0f), new Vector3(0.2f, 0.2f, 0.28f), Hex("#8d6e63"), small: true);
        });
        HurtBox(root, fp);
        DuckBox(root, fp);
        return root;
    }

    public static SceneObject TrashCan(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_LARGE, Hit.METAL);
        Look(root, "ob-trashcan", b =>
        {
            Color metal = Hex("#90a4ae");
            Cylinder(b, Vector3.Zero, 0.8f, 0.95f, metal, 12);
            for (int i = 0; i < 3; i++)
            {
                // The hoops sit at 0.2, 0.48 and 0.76 and are 0.04 wider than the can, so they
                // stand out 0.02 all round.
                Cylinder(b, new Vector3(0f, 0.2f + (i * 0.28f), 0f), 0.84f, 0.04f, Hex("#78909c"), 12);
            }

            Cylinder(b, new Vector3(0f, 0.95f, 0f), 0.9f, 0.08f, Hex("#b0bec5"), 12);
            Box(b, new Vector3(0f, 1.07f, 0f), new Vector3(0.3f, 0.06f, 0.06f), Hex("#607d8b"));
        });
        HurtBox(root, fp);
        SmashAll(root);
        return root;
    }

    public static SceneObject Tree(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_LARGE, Hit.WOOD);
        Look(root, "ob-tree", b =>
        {
            Cylinder(b, Vector3.Zero, 0.45f, 2.0f, Hex("#6d4c41"), 8);
            // The crown's underside is at 1.95, a little below the trunk's top at 2.0, so no gap
            // shows between them.
            Sphere(b, new Vector3(0f, 2.6f, 0f), new Vector3(1.4f, 1.3f, 1.4f), Hex("#388e3c"));
            Sphere(b, new Vector3(0.25f, 3.3f, 0.1f), new Vector3(1.0f, 1.0f, 1.0f), Hex("#43a047"));
            Sphere(b, new Vector3(-0.3f, 3.05f, -0.2f), new Vector3(0.8f), Hex("#2e7d32"));
        });
        HurtBox(root, fp);
        return root;
    }

    /// <summary>A bough reaching over the lane from a trunk beside it; the flipped one reaches from the other side.</summary>
    public static SceneObject TreeBranch(ObstacleFootprint fp, bool flipped)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.WOOD);
        // Multiplies the x positions only, which mirrors the shape across the lane and leaves
        // heights and depths alone. Unflipped, the trunk stands at x -1.05.
        float side = flipped ? 1f : -1f;
        // The key changes with the flag, so the two differently shaped meshes never go under the
        // same name.
        Look(root, flipped ? "ob-branch-flipped" : "ob-branch", b =>
        {
            Color bark = Hex("#5d4037"), leaf = Hex("#4caf50");
            // A thick bough with big bright leaf clusters hanging low over the lane.
            Cylinder(b, new Vector3(side * 1.05f, 0f, 0f), 0.4f, 1.9f, bark, 8);
            // Unflipped, the bough is centred at x -0.2 and spans -1.075 to 0.675: it starts
            // inside the trunk and crosses the middle. Its underside is at 1.03, though the leaves
            // hang down to about 0.9.
            CrossBar(b, new Vector3(side * 0.2f, 1.2f, 0f), 1.75f, 0.34f, bark, 8);
            Sphere(b, new Vector3(-side * 0.5f, 1.25f, 0f), new Vector3(0.8f, 0.62f, 0.62f), leaf);
            Sphere(b, new Vector3(side * 0.05f, 1.38f, 0.05f), new Vector3(0.72f, 0.55f, 0.58f), Hex("#7ccf4a"));
            Sphere(b, new Vector3(-side * 0.2f, 1.05f, -0.05f), new Vector3(0.5f, 0.3f, 0.5f), Hex("#2e7d32"), small: true);
            Sphere(b, new Vector3(side * 1.05f, 2.1f, 0f), new Vector3(1.0f, 0.8f, 0.9f), leaf);
        });
        HurtBox(root, fp);
        DuckBox(root, fp);
        return root;
    }

    public static SceneObject WoodenLog(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.WOOD);
        Look(root, "ob-log", b =>
        {
            CrossBar(b, new Vector3(0f, 0.25f, 0f), 4.5f, 0.5f, Hex("#795548"), 10);
            foreach (float x in new[] { -2.26f, 2.26f })
            {
                // The log ends at 2.25 and each disc covers 2.25 to 2.27, so the cut face lies
                // against the end. Being 0.42 across against 0.5, it leaves a rim of bark visible.
                CrossBar(b, new Vector3(x, 0.25f, 0f), 0.02f, 0.42f, Hex("#d7b98a"), 10);
            }

            JumpStripes(b, new Vector3(0f, 0.49f, 0f), 4.2f, 0.1f, 0.04f);
        });
        HurtBox(root, fp);
        return root;
    }

    public static SceneObject Bunting(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.STANDARD);
        Look(root, "ob-bunting", b =>
        {
            foreach (float x in new[] { -2.2f, 2.2f })
            {
                Cylinder(b, new Vector3(x, 0f, 0f), 0.16f, 1.7f, Hex("#eceff1"), 6);
                Sphere(b, new Vector3(x, 1.72f, 0f), new Vector3(0.2f), Hex("#e53935"), small: true);
            }

            // Big pennants on a thick cord, bright against both the sky and the road.
            CrossBar(b, new Vector3(0f, 1.44f, 0f), 4.4f, 0.08f, Hex("#fafafa"), 6);
            Color[] flags = { Hex("#e53935"), Hex("#fdd835"), Hex("#1e88e5"), Hex("#43a047"), Hex("#8e24aa") };
            for (int i = 0; i < 9; i++)
            {
                // Nine pennants at a pitch of 0.48 run from -1.92 to 1.92, with the fifth in the
                // middle at x 0; a different count needs a new first position to stay centred.
                float x = -1.92f + (i * 0.48f);
                // A three-sided cone squashed to 0.06 in depth serves as a flat pennant, and the
                // half turn about z makes it point down. Its centre at 1.17 plus half of 0.54
                // gives 1.44, the height of the cord. The modulo repeats the five colours, so the
                // sixth pennant is red again.
                b.Append(MeshFactory.Cone(3), Matrix4x4.CreateScale(0.46f, 0.54f, 0.06f) * Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(x, 1.17f, 0f), flags[i % flags.Length]);
            }
        });
        HurtBox(root, fp);
        DuckBox(root, fp);
        return root;
    }

    public static SceneObject BirdNest(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.BIRDS);
        Look(root, "ob-nest", b =>
        {
            Cylinder(b, Vector3.Zero, 0.8f, 0.3f, Hex("#8d6e63"), 10);
            JumpCollar(b, new Vector3(0f, 0.16f, 0f), 0.84f, rings: 3, ringHeight: 0.04f, segments: 12);
            // Placed at 0.3, the top of the nest's cylinder, so the ring forms a raised edge
            // around the eggs.
            b.Append(MeshFactory.Torus(0.4f, 0.1f, 12, 6), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), Hex("#a1887f"));
            Sphere(b, new Vector3(-0.1f, 0.38f, 0f), new Vector3(0.14f, 0.18f, 0.14f), Hex("#b3e5fc"), small: true);
            Sphere(b, new Vector3(0.12f, 0.38f, 0.05f), new Vector3(0.14f, 0.18f, 0.14f), Hex("#b3e5fc"), small: true);
            Sphere(b, new Vector3(0f, 0.5f, 0.2f), new Vector3(0.2f), Hex("#ffca28"), small: true);
            Sphere(b, new Vector3(0f, 0.57f, 0.28f), new Vector3(0.12f), Hex("#ffd54f"), small: true);
        });
        HurtBox(root, fp);
        SmashAll(root);
        return root;
    }

    public static SceneObject Hoop(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_JUMP, Hit.STANDARD);
        Look(root, "ob-hoop", b =>
        {
            // A circus hoop half sunk in the ground: one smooth striped tube, yellow and black
            // like every obstacle to be jumped, on a purple sill.
            Ring(b, Vector3.Zero, 0.62f, 0.39f, 0.06f, 0f, MathF.PI, 8, new[] { HazardYellow, HazardBlack });
            Ring(b, new Vector3(0f, 0f, 0.001f), 0.62f, 0.39f, 0.025f, 0f, MathF.PI, 1, new[] { Hex("#e53935") }, segmentsPerStripe: 16, sides: 4);
            Box(b, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.04f, 0.2f), Hex("#6a1b9a"));
        });
        HurtBox(root, fp);
        return root;
    }

    public static SceneObject SignDuck(ObstacleFootprint fp)
    {
        SceneObject root = Root(fp.Type, Anim.HIT_DUCK, Hit.METAL);
        Look(root, "ob-signduck", b =>
        {
            Cylinder(b, new Vector3(-0.78f, 0f, 0f), 0.1f, 2.2f, Hex("#9e9e9e"), 6);
            Cylinder(b, new Vector3(0.78f, 0f, 0f), 0.1f, 2.2f, Hex("#9e9e9e"), 6);
            Box(b, new Vector3(0f, 1.55f, 0f), new Vector3(1.4f, 1.3f, 0.08f), Hex("#1565c0"));
            // The white face sits 0.01 nearer to -z than the blue board behind it, so it shows at
            // the front only, framed by a blue border of 0.05.
            Box(b, new Vector3(0f, 1.55f, -0.01f), new Vector3(1.3f, 1.2f, 0.08f), Hex("#fafafa"));

            // A ducking duck on the sign: the runner's cue to slide.
            Sphere(b, new Vector3(0.05f, 1.35f, -0.06f), new Vector3(0.6f, 0.36f, 0.06f), Hex("#fbc02d"));
            Sphere(b, new Vector3(-0.3f, 1.55f, -0.07f), new Vector3(0.3f, 0.3f, 0.06f), Hex("#fbc02d"));
            Box(b, new Vector3(-0.5f, 1.52f, -0.08f), new Vector3(0.16f, 0.07f, 0.05f), Hex("#ef6c00"));
            Box(b, new Vector3(0f, 1.95f, -0.07f), new Vector3(0.9f, 0.08f, 0.05f), Hex("#d32f2f"));
        });
        HurtBox(root, fp);
        DuckBox(root, fp);
        return root;
    }

    /// <summary>
    /// Adds the smash component and gives it the box colliders found on the root and beneath it,
    /// inactive ones included. The list is filled once, here, so a collider added afterwards would
    /// be missing from it; callers therefore make this their last step.
    /// </summary>
    private static void SmashAll(SceneObject root)
    {
        SmashObstacle smash = root.AddComponent<SmashObstacle>();
        smash.boxColliders = root.GetComponentsInChildren<Engine.Physics.BoxCollider>(includeInactive: true);
    }
}
