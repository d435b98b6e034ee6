/*
 * Builds the meshes of the pet houses' street out of coloured primitives. Item looks in the cache
 * and, on a miss, hands a fresh MeshBuilder to the one private method for the kind; that method
 * only appends shapes, and Item builds and stores the result. Ground and BuildingSite bypass the
 * cache and build a new mesh on every call, so a caller should hold on to what it gets. The item
 * methods lay their shapes out around the origin, standing on y = 0 with the front towards +z.
 * Sizes grow by formulas in the level, and extra parts join at level thresholds, so a higher level
 * keeps the parts added before it.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The pet houses' item models, one mesh per item and level, each level plainly bigger and richer
/// than the one before: a house grows from a bare shack to a two-storey home with chimney, porch
/// and window boxes; a garden from a lawn patch to a fenced garden with a tree and a pond; the
/// trampoline, chair, pool with its slide, barbecue and patio floor likewise. Also the ground of
/// the street and the building site beyond the last house. Meshes are made on first request and
/// shared.
/// </summary>
public static class HouseModels
{
    /// <summary>The walls of each house.</summary>
    public static readonly Color[] HouseColours = [Hex("#ffd36b"), Hex("#c9a7f0"), Hex("#8fdcb8"), Hex("#ffb089")];

    /// <summary>The roof of each house.</summary>
    public static readonly Color[] RoofColours = [Hex("#d9534f"), Hex("#5b6fd6"), Hex("#2f8f6a"), Hex("#c2452d")];

    private static readonly Color Wood = Hex("#9a6a3e");
    private static readonly Color WoodLight = Hex("#c9955f");
    private static readonly Color Window = Hex("#bfe6ff");
    private static readonly Color Frame = Hex("#ffffff");
    private static readonly Color Grass = Hex("#7cc25b");
    private static readonly Color GrassDark = Hex("#5ea846");
    private static readonly Color Leaves = Hex("#3f9a3c");
    private static readonly Color Water = Hex("#4aa3df");
    private static readonly Color Stone = Hex("#b9b2a6");
    private static readonly Color Metal = Hex("#5a5f66");
    private static readonly Color[] Flowers = [Hex("#ff6f91"), Hex("#ffd93b"), Hex("#ffffff"), Hex("#b084f5")];

    /// <summary>
    /// The key is kind, house and level. The house counts for every kind, though only House and
    /// Floor read it: gardens of the same level for houses 0 and 1 are two entries with equal
    /// geometry.
    /// </summary>
    private static readonly Dictionary<(HouseItemKind, int, int), Mesh> s_Meshes = new();

    /// <summary>
    /// Forgets the cached meshes, so the next Item call builds anew. Meshes already handed out stay
    /// with whoever holds them and are no longer the ones Item returns.
    /// </summary>
    internal static void ResetStatics() => s_Meshes.Clear();

    /// <summary>The mesh of <paramref name="kind"/> at <paramref name="level"/> (1 to 5; 0 for a house's bare start) for house <paramref name="house"/>.</summary>
    public static Mesh Item(HouseItemKind kind, int house, int level)
    {
        if (!s_Meshes.TryGetValue((kind, house, level), out Mesh? mesh))
        {
            var b = new MeshBuilder();
            // There is no default case: a kind added to the enum needs a line here, or an empty
            // builder goes to Build and its result is cached.
            switch (kind)
            {
                case HouseItemKind.House: House(b, house, level); break;
                case HouseItemKind.Garden: Garden(b, level); break;
                case HouseItemKind.Trampoline: Trampoline(b, level); break;
                case HouseItemKind.Chair: Chair(b, level); break;
                case HouseItemKind.Pool: Pool(b, level); break;
                case HouseItemKind.Slide: Slide(b, level); break;
                case HouseItemKind.BBQ: Barbecue(b, level); break;
                case HouseItemKind.Floor: Floor(b, house, level); break;
            }

            mesh = b.Build($"House{house}_{kind}_{level}");
            s_Meshes[(kind, house, level)] = mesh;
        }

        return mesh;
    }

    /// <summary>Lawn, path and kerb under the whole street, from x0 to x1.</summary>
    public static Mesh Ground(float x0, float x1)
    {
        var b = new MeshBuilder();
        // The absolute value lets the slabs take the ends in either order, but the loops below
        // count up from x0, so stripes, hills and trees need x0 < x1.
        float mid = (x0 + x1) * 0.5f, len = Math.Abs(x1 - x0);
        Box(b, new Vector3(mid, -0.1f, -4f), new Vector3(len, 0.2f, 30f), Grass);
        // The top of this strip is at y = 0.05, above the lawn's 0, so it covers the lawn's front
        // edge from z = 8 to 11. The road slab then starts at z = 11.
        Box(b, new Vector3(mid, -0.05f, 9.5f), new Vector3(len, 0.2f, 3f), Hex("#e2cf9e"));
        Box(b, new Vector3(mid, -0.1f, 14f), new Vector3(len, 0.2f, 6f), Hex("#6b6f78"));
        for (float x = x0 + 2f; x < x1; x += 6f)
        {
            // The stripe lies 0.01 above the road's top at y = 0, as two surfaces at the same
            // height would flicker. Stripes 2.5 long every 6 leave gaps of 3.5.
            Decal(b, new Vector3(x, 0.01f, 14f), 2.5f, 0.25f, Hex("#f4f1e6"));
        }

        // Hills and trees far behind the gardens give the street a horizon.
        var random = new Random(11);
        // The fixed seed makes the same ends give the same skyline on every build. Each step draws
        // four numbers in a set order (hill height, hill z, tree z, tree scale), so an added or
        // moved draw changes everything after it.
        for (float x = x0; x < x1; x += 9f)
        {
            float h = 6f + (float)random.NextDouble() * 6f;
            // The ball's centre is below ground, so only its upper part shows as a hill: heights
            // of 6 to 12 put the top at y = 2 to 5. At 14 wide and 9 apart, neighbours overlap
            // into one ridge.
            Sphere(b, new Vector3(x, -1f, -24f - (float)random.NextDouble() * 6f), new Vector3(14f, h, 8f), GrassDark);
            Tree(b, new Vector3(x + 4f, 0f, -12f - (float)random.NextDouble() * 5f), 1.2f + (float)random.NextDouble() * 0.6f);
        }

        return b.Build("HouseStreetGround");
    }

    /// <summary>The building site beyond the last house: dirt, a fence of cones, a half-built frame and a crane.</summary>
    public static Mesh BuildingSite()
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.02f, -1f), new Vector3(16f, 0.1f, 12f), Hex("#a0774f"));
        for (int i = 0; i < 7; i++)
        {
            // Seven cones 2.3 apart run from x = -7 to 6.8, along the front edge of the dirt at z
            // = 5.
            Cone(b, new Vector3(-7f + i * 2.3f, 0f, 5f), 0.6f, 1f, Hex("#ff8a2a"));
            Box(b, new Vector3(-7f + i * 2.3f, 0.45f, 5f), new Vector3(0.5f, 0.12f, 0.5f), Frame);
        }

        foreach (float x in new[] { -3f, 3f })
        {
            foreach (float z in new[] { -4f, 1f })
            {
                Box(b, new Vector3(x, 2f, z), new Vector3(0.3f, 4f, 0.3f), WoodLight);
            }
        }

        // Sized to the posts' outer sides: posts 0.3 thick at x = -3 and 3 span 6.3, and at z = -4
        // and 1 they span 5.3 around -1.5. Move the posts and this slab must follow.
        Box(b, new Vector3(0f, 4f, -1.5f), new Vector3(6.3f, 0.3f, 5.3f), WoodLight);
        Box(b, new Vector3(6f, 5f, -3f), new Vector3(0.6f, 10f, 0.6f), Hex("#ffc93c"));
        Box(b, new Vector3(3.5f, 10f, -3f), new Vector3(7f, 0.5f, 0.5f), Hex("#ffc93c"));
        // The cable is centred at 8.5 and 3 long, so it hangs from the middle of the jib at y = 10
        // down to 7, clear of the frame below.
        Box(b, new Vector3(1f, 8.5f, -3f), new Vector3(0.08f, 3f, 0.08f), Metal);
        Box(b, new Vector3(-5f, 0.5f, 2f), new Vector3(1.6f, 1f, 1f), Hex("#c2452d"));
        Box(b, new Vector3(-4.2f, 0.4f, 0.5f), new Vector3(1f, 0.8f, 1f), Stone);
        return b.Build("HouseBuildingSite");
    }

    private static void House(MeshBuilder b, int house, int level)
    {
        // Houses past the end of the palette start over, so house 5 takes colour 1. The index must
        // not be negative, since the remainder would be negative too.
        Color walls = HouseColours[house % HouseColours.Length];
        Color roof = RoofColours[house % RoofColours.Length];
        if (level == 0)
        {
            // A bare shack of planks: the tutorial's first step turns it into a real house.
            Box(b, new Vector3(0f, 1.1f, 0f), new Vector3(3.2f, 2.2f, 2.6f), WoodLight);
            Box(b, new Vector3(0f, 2.3f, 0f), new Vector3(3.6f, 0.2f, 3f), Wood);
            Panel(b, new Vector3(0f, 0.8f, 1.31f), Vector3.UnitZ, 0.9f, 1.5f, Wood);
            return;
        }

        // Level 1 gives 4.1 wide, 2.85 high and 3.3 deep; level 5 gives 6.1, 3.85 and 4.5.
        // Everything below is placed from these three, so the details move with the walls.
        float width = 3.6f + level * 0.5f;
        float height = 2.6f + level * 0.25f;
        float depth = 3f + level * 0.3f;
        Box(b, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), walls);
        float top = height;
        if (level >= 4)
        {
            // The upper storey is narrower and shallower than the lower one, so its windows use
            // 0.45 of the depth for the front wall instead of 0.5. At level 4 the height of 3.6
            // adds 2.88, and top becomes 6.48 for the roof and chimney.
            float upper = height * 0.8f;
            Box(b, new Vector3(0f, height + upper * 0.5f, 0f), new Vector3(width * 0.85f, upper, depth * 0.9f), walls);
            WindowRow(b, height + upper * 0.5f, depth * 0.45f + 0.01f, width * 0.85f, level == 5 ? 3 : 2);
            top = height + upper;
        }

        // The roof: a stack of ever narrower slabs reads as a pitched roof from the street.
        int slabs = 5;
        float roofWidth = (level >= 4 ? width * 0.85f : width) + 0.5f;
        for (int i = 0; i < slabs; i++)
        {
            // The width factor goes 1, 0.8, 0.6, 0.4, 0.2. Slabs rise by 0.4 but are 0.42 thick,
            // so each sinks 0.02 into the next and no slit shows between them.
            float k = 1f - i / (float)slabs;
            Box(b, new Vector3(0f, top + 0.25f + i * 0.4f, 0f), new Vector3(roofWidth * k, 0.42f, depth + 0.4f), roof);
        }

        Panel(b, new Vector3(0f, 0.85f, depth * 0.5f + 0.01f), Vector3.UnitZ, 0.95f, 1.7f, Wood);
        Box(b, new Vector3(0.3f, 0.85f, depth * 0.5f + 0.05f), new Vector3(0.1f, 0.1f, 0.1f), Hex("#ffd93b"));
        // Here the count is the windows on each side of the door; skipMiddle leaves the centre
        // slot free for it.
        WindowRow(b, height * 0.55f, depth * 0.5f + 0.01f, width, level >= 2 ? 2 : 1, skipMiddle: true);
        if (level >= 3)
        {
            // The chimney reaches from top + 0.8 to top + 2.4: its foot is hidden inside the
            // second roof slab and its head clears the ridge at top + 2.06.
            Box(b, new Vector3(width * 0.3f, top + 1.6f, -0.4f), new Vector3(0.5f, 1.6f, 0.5f), Hex("#b5563c"));
        }

        if (level >= 3)
        {
            // The porch roof on two posts.
            Box(b, new Vector3(0f, 2.05f, depth * 0.5f + 0.7f), new Vector3(2.2f, 0.15f, 1.4f), roof);
            // The posts are 2 high and the porch roof's underside is at 1.975, so they end inside
            // it. At 1.3 from the wall they stay just within its front edge at 1.4.
            Box(b, new Vector3(-0.95f, 1f, depth * 0.5f + 1.3f), new Vector3(0.15f, 2f, 0.15f), Frame);
            Box(b, new Vector3(0.95f, 1f, depth * 0.5f + 1.3f), new Vector3(0.15f, 2f, 0.15f), Frame);
        }

        if (level >= 5)
        {
            // Window boxes in bloom and a heart over the door: the finished home.
            for (int i = -1; i <= 1; i += 2)
            {
                // At level 5 this is 1.83, halfway between the two windows on that side at 1.22
                // and 2.44, so one box serves both. Its top meets the lower edge of their frames.
                float x = i * width * 0.3f;
                Box(b, new Vector3(x, height * 0.55f - 0.6f, depth * 0.5f + 0.2f), new Vector3(1.1f, 0.25f, 0.35f), Wood);
                for (int f = 0; f < 4; f++)
                {
                    Sphere(b, new Vector3(x - 0.4f + f * 0.27f, height * 0.55f - 0.42f, depth * 0.5f + 0.25f), new Vector3(0.22f, 0.22f, 0.22f), Flowers[f % Flowers.Length], small: true);
                }
            }

            Sphere(b, new Vector3(0f, 2.1f, depth * 0.5f + 0.05f), new Vector3(0.5f, 0.45f, 0.2f), Hex("#ff6f91"), small: true);
        }
    }

    /// <summary>
    /// Spreads windows evenly over a wall by cutting the width into equal slots and centring one in
    /// each. With skipMiddle the slots are count * 2 + 1 and slot number count stays empty: a width
    /// of 4.1 and a count of 1 give centres at -1.37, 0 and 1.37, and the middle one is left out.
    /// The caller passes a z slightly in front of the wall.
    /// </summary>
    private static void WindowRow(MeshBuilder b, float y, float z, float width, int count, bool skipMiddle = false)
    {
        int slots = skipMiddle ? count * 2 + 1 : count;
        for (int i = 0; i < slots; i++)
        {
            if (skipMiddle && i == count)
            {
                continue;
            }

            float x = -width * 0.5f + width * (i + 0.5f) / slots;
            Panel(b, new Vector3(x, y, z), Vector3.UnitZ, 0.95f, 0.95f, Frame);
            // The pane lies 0.01 before the frame so that it is not hidden by it, and being 0.2
            // smaller leaves a border of 0.1 all round.
            Panel(b, new Vector3(x, y, z + 0.01f), Vector3.UnitZ, 0.75f, 0.75f, Window);
        }
    }

    private static void Garden(MeshBuilder b, int level)
    {
        float size = 3f + level * 0.6f;
        Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(size, 0.12f, size), GrassDark);
        for (int i = 0; i < level * 3; i++)
        {
            // Turning 2.4 radians per flower keeps neighbours from lining up, while i % 3 cycles
            // through three rings. At level 1 the size of 3.6 gives radii of 0.42, 0.84 and 1.26.
            float a = i * 2.4f;
            float r = size * 0.35f * ((i % 3) + 1) / 3f;
            Vector3 p = new(MathF.Cos(a) * r, 0.25f, MathF.Sin(a) * r);
            Cylinder(b, p - new Vector3(0f, 0.2f, 0f), 0.05f, 0.3f, Leaves, 4);
            Sphere(b, p + new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.25f, 0.3f), Flowers[i % Flowers.Length], small: true);
        }

        if (level >= 2)
        {
            // The size is always a multiple of the 0.6 spacing, so the last post lands on the
            // corner: level 2 is 4.2 wide and gets eight posts. The extra 0.01 keeps that post
            // when the repeated additions round slightly upwards.
            for (float x = -size * 0.5f; x <= size * 0.5f + 0.01f; x += 0.6f)
            {
                Box(b, new Vector3(x, 0.45f, size * 0.5f), new Vector3(0.12f, 0.9f, 0.08f), Frame);
            }

            Box(b, new Vector3(0f, 0.6f, size * 0.5f), new Vector3(size, 0.1f, 0.06f), Frame);
        }

        if (level >= 3)
        {
            Tree(b, new Vector3(-size * 0.3f, 0f, -size * 0.3f), 1f + level * 0.15f);
        }

        if (level >= 4)
        {
            Cylinder(b, new Vector3(size * 0.22f, 0.02f, -size * 0.15f), 1.6f, 0.1f, Stone, 12);
            // The water's top at 0.14 is above the stone's at 0.12, so it shows, and its smaller
            // diameter leaves a stone rim of 0.15.
            Cylinder(b, new Vector3(size * 0.22f, 0.04f, -size * 0.15f), 1.3f, 0.1f, Water, 12);
        }

        if (level >= 5)
        {
            // A little dog kennel to finish the garden.
            Box(b, new Vector3(size * 0.3f, 0.5f, size * 0.2f), new Vector3(1f, 1f, 1f), Hex("#d9534f"));
            Box(b, new Vector3(size * 0.3f, 1.1f, size * 0.2f), new Vector3(1.2f, 0.25f, 1.2f), Wood);
            Panel(b, new Vector3(size * 0.3f, 0.35f, size * 0.2f + 0.51f), Vector3.UnitZ, 0.45f, 0.55f, Hex("#3b2a1e"));
        }
    }

    /// <summary>
    /// Shared by Garden and Ground. The crown's underside is at 1.15 * scale and the trunk reaches
    /// 1.4 * scale, so they join at any scale.
    /// </summary>
    private static void Tree(MeshBuilder b, Vector3 foot, float scale)
    {
        Cylinder(b, foot, 0.3f * scale, 1.4f * scale, Wood, 6);
        Sphere(b, foot + new Vector3(0f, 2f * scale, 0f), new Vector3(1.8f, 1.7f, 1.8f) * scale, Leaves);
    }

    private static void Trampoline(MeshBuilder b, int level)
    {
        float d = 1.6f + level * 0.35f;
        float h = 0.4f + level * 0.08f;
        for (int i = 0; i < 4; i++)
        {
            // The quarter-turn steps start at 45 degrees, which puts the legs on the diagonals; at
            // 0.4 * d they stand inside the rim, whose radius is 0.5 * d.
            float a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
            Cylinder(b, new Vector3(MathF.Cos(a) * d * 0.4f, 0f, MathF.Sin(a) * d * 0.4f), 0.08f, h, Metal, 4);
        }

        Cylinder(b, new Vector3(0f, h, 0f), d, 0.12f, level >= 3 ? Hex("#3f9fe0") : Metal, 16);
        // The mat is a second disc raised by 0.02, so it covers the inner 80 percent of the first
        // and leaves the rest visible as the rim.
        Cylinder(b, new Vector3(0f, h + 0.02f, 0f), d * 0.8f, 0.12f, Hex("#2d2d2d"), 16);
        if (level >= 2)
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI * 0.25f;
                Color c = PetAccessories.Rainbow[i % PetAccessories.Rainbow.Length];
                Box(b, new Vector3(MathF.Cos(a) * d * 0.5f, h + 0.1f, MathF.Sin(a) * d * 0.5f), new Vector3(0.3f, 0.1f, 0.3f), c);
            }
        }

        if (level >= 4)
        {
            // A safety net of posts and a ring.
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3f;
                // The posts stand on the rim and end at h + 1.6, where the disc below is placed,
                // so the two heights must change together.
                Cylinder(b, new Vector3(MathF.Cos(a) * d * 0.5f, h, MathF.Sin(a) * d * 0.5f), 0.07f, 1.6f, Frame, 4);
            }

            Cylinder(b, new Vector3(0f, h + 1.6f, 0f), d + 0.1f, 0.08f, Hex("#ff6f91"), 16);
        }

        if (level >= 5)
        {
            Sphere(b, new Vector3(0f, h + 0.9f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Hex("#ffd93b"));
        }
    }

    private static void Chair(MeshBuilder b, int level)
    {
        // Positions and sizes of the seat, legs, back, arms, cushion and table all carry this
        // factor, so the chair grows from the ground up without its parts coming loose.
        float s = 0.8f + level * 0.15f;
        Color seat = level >= 3 ? Hex("#ef6f9a") : WoodLight;
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            foreach (float z in new[] { -0.4f, 0.4f })
            {
                Box(b, new Vector3(x * s, 0.25f * s, z * s), new Vector3(0.1f, 0.5f, 0.1f) * s, Wood);
            }
        }

        Box(b, new Vector3(0f, 0.55f * s, 0f), new Vector3(1f, 0.15f, 1f) * s, seat);
        if (level >= 2)
        {
            Box(b, new Vector3(0f, 1.05f * s, -0.45f * s), new Vector3(1f, 1f, 0.12f) * s, seat);
        }

        if (level >= 3)
        {
            Box(b, new Vector3(-0.55f * s, 0.8f * s, 0f), new Vector3(0.12f, 0.4f, 1f) * s, seat);
            Box(b, new Vector3(0.55f * s, 0.8f * s, 0f), new Vector3(0.12f, 0.4f, 1f) * s, seat);
        }

        if (level >= 4)
        {
            Sphere(b, new Vector3(0f, 0.7f * s, 0f), new Vector3(0.8f, 0.25f, 0.8f) * s, Hex("#fff8ec"), small: true);
            Box(b, new Vector3(1.3f * s, 0.4f * s, 0f), new Vector3(0.7f, 0.8f, 0.7f) * s, Wood);
        }

        if (level >= 5)
        {
            // A parasol over the chair.
            Cylinder(b, new Vector3(1.3f * s, 0.8f * s, 0f), 0.06f, 1.8f, Frame, 4);
            Cone(b, new Vector3(1.3f * s, 0.8f * s + 1.6f, 0f), 2.2f, 0.6f, Hex("#ff6f91"), 10);
        }
    }

    private static void Pool(MeshBuilder b, int level)
    {
        float w = 2f + level * 0.5f, d = 1.6f + level * 0.35f;
        Box(b, new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.4f, 0.3f, d + 0.4f), level >= 3 ? Hex("#f4f1e6") : Stone);
        // No basin is cut out: the water is a block inside the stone one, and it shows because its
        // top at 0.35 is above the stone's at 0.3.
        Box(b, new Vector3(0f, 0.2f, 0f), new Vector3(w, 0.3f, d), Water);
        if (level >= 2)
        {
            Cylinder(b, new Vector3(w * 0.2f, 0.3f, 0f), 0.6f, 0.12f, Hex("#ff6f91"), 10);
        }

        if (level >= 4)
        {
            Box(b, new Vector3(-w * 0.5f - 0.2f, 0.5f, 0f), new Vector3(0.1f, 0.7f, 0.6f), Metal);
            Box(b, new Vector3(0f, 0.02f, d * 0.5f + 0.8f), new Vector3(1.4f, 0.04f, 0.7f), Hex("#3f9fe0"));
        }

        if (level >= 5)
        {
            Sphere(b, new Vector3(-w * 0.2f, 0.45f, d * 0.2f), new Vector3(0.45f, 0.45f, 0.45f), Hex("#ffd93b"), small: true);
        }
    }

    private static void Slide(MeshBuilder b, int level)
    {
        float h = 0.8f + level * 0.25f;
        Box(b, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.6f, h, 0.6f), Metal);
        Color chute = PetAccessories.Rainbow[level % PetAccessories.Rainbow.Length];
        int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            // Runs from 0 to 5/6 and so never reaches 1, which keeps the last piece h / 6 + 0.05
            // above the ground.
            float t = i / (float)steps;
            // The first piece rests on the tower's top and the rest step down over a run of 1.2 *
            // h. The extra 0.05 of length makes neighbours overlap along x.
            Box(b, new Vector3(0.35f + t * h * 1.2f, h * (1f - t) + 0.05f, 0f), new Vector3(h * 1.2f / steps + 0.05f, 0.1f, 0.55f), chute);
        }
    }

    private static void Barbecue(MeshBuilder b, int level)
    {
        float s = 0.8f + level * 0.12f;
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            Box(b, new Vector3(x * s, 0.35f * s, 0f), new Vector3(0.08f, 0.7f, 0.08f) * s, Metal);
        }

        Box(b, new Vector3(0f, 0.8f * s, 0f), new Vector3(0.9f, 0.35f, 0.6f) * s, level >= 3 ? Hex("#c2452d") : Hex("#2d2d2d"));
        Box(b, new Vector3(0f, 1f * s, 0f), new Vector3(0.8f, 0.04f, 0.5f) * s, Metal);
        // Four is as many as the grate holds: they sit at -0.25, -0.08, 0.09 and 0.26, and a fifth
        // at 0.43 would lie past its edge at 0.4.
        for (int i = 0; i < Math.Min(level, 4); i++)
        {
            Box(b, new Vector3((-0.25f + i * 0.17f) * s, 1.05f * s, 0f), new Vector3(0.12f, 0.08f, 0.3f) * s, Hex("#8b4a2b"));
        }

        if (level >= 2)
        {
            Box(b, new Vector3(0.75f * s, 0.75f * s, 0f), new Vector3(0.5f, 0.06f, 0.5f) * s, WoodLight);
        }

        if (level >= 4)
        {
            Box(b, new Vector3(-1.2f * s, 0.4f * s, 0.6f), new Vector3(1.4f, 0.08f, 0.8f) * s, WoodLight);
            Box(b, new Vector3(-1.2f * s, 0.2f * s, 0.6f), new Vector3(0.1f, 0.4f, 0.1f) * s, Wood);
        }

        if (level >= 5)
        {
            Cylinder(b, new Vector3(-1.2f * s, 0.4f * s, 0.6f), 0.05f, 1.6f, Frame, 4);
            Cone(b, new Vector3(-1.2f * s, 0.4f * s + 1.5f, 0.6f), 2f, 0.5f, Hex("#ffc93c"), 10);
        }
    }

    private static void Floor(MeshBuilder b, int house, int level)
    {
        float w = 4.5f + level * 0.7f;
        Color tile = level >= 3 ? Hex("#e8d8c3") : Stone;
        Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(w, 0.08f, w * 0.7f), tile);
        for (int i = 0; i < level; i++)
        {
            // One tile per level in the house's wall colour, 0.01 above the slab. They start at
            // the left and step by a fifth of the width, so at level 5 the row runs evenly from
            // -0.4 * w to 0.4 * w; a sixth would fall off the slab.
            Decal(b, new Vector3(-w * 0.4f + i * w * 0.2f, 0.09f, w * 0.3f), w * 0.12f, w * 0.12f, HouseColours[house % HouseColours.Length]);
        }
    }
}
