using System.Numerics;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The park's sides of the street: lawns out to the horizon, a footpath by the kerb and a gravel
/// path further in, trees, benches, lamps and a pond. The first park is a summer lawn of round
/// trees, trimmed hedges and a lily pond; the second an autumn wood of pines and orange crowns
/// behind a wooden fence, with flower beds and a pond with a jetty.
/// </summary>
public static class ParkGrounds
{
    public const float LawnReach = 45f;

    public static readonly ParkStyle Summer = new(
        Grass: Hex("#7cc25b"),
        GrassFar: Hex("#6aae4c"),
        Path: Hex("#e2cf9e"),
        Gravel: Hex("#d4c08c"),
        Leaves: new[] { Hex("#3f9a3c"), Hex("#4caf50"), Hex("#2f8a3a") },
        LeavesLight: Hex("#8fd16a"),
        Trunk: Hex("#7a5230"),
        Water: Hex("#4aa3df"),
        Pines: false,
        Seed: 5);

    public static readonly ParkStyle Autumn = new(
        Grass: Hex("#a3c35a"),
        GrassFar: Hex("#8fae4a"),
        Path: Hex("#cfc6b8"),
        Gravel: Hex("#b8aa96"),
        Leaves: new[] { Hex("#e07b2a"), Hex("#d9a227"), Hex("#c2452d"), Hex("#2f6b3f") },
        LeavesLight: Hex("#f2b84b"),
        Trunk: Hex("#5e3d25"),
        Water: Hex("#3d86b8"),
        Pines: true,
        Seed: 17);

    private static readonly Color Wood = Hex("#9a6a3e");
    private static readonly Color Iron = Hex("#2d2d2d");
    private static readonly Color Glow = Hex("#fff1c4");
    private static readonly Color Stone = Hex("#a7a39a");

    /// <summary>Both sides of a park street between z0 and z1; <paramref name="pond"/> puts the pond in this stretch.</summary>
    public static void Stretch(MeshBuilder b, ParkStyle style, float z0, float z1, int seed, bool pond)
    {
        var random = new Random(style.Seed * 1000 + seed);
        float mid = (z0 + z1) * 0.5f, len = z1 - z0;
        foreach (float side in new[] { -1f, 1f })
        {
            // Footpath by the kerb, then the lawn out to the horizon with a gravel path across it.
            Box(b, new Vector3(side * 3.35f, 0.03f, mid), new Vector3(1.2f, 0.14f, len), style.Path);
            Box(b, new Vector3(side * ((3.95f + LawnReach) * 0.5f), -0.02f, mid), new Vector3(LawnReach - 3.95f, 0.1f, len), style.Grass);
            Decal(b, new Vector3(side * 30f, 0.035f, mid), 28f, len, style.GrassFar);
            Decal(b, new Vector3(side * 9f, 0.04f, mid), 1.6f, len, style.Gravel);

            for (float lz = z0 + 4f; lz < z1; lz += 10f)
            {
                StreetProps.GlobeLamp(b, side * 4.25f, lz, Iron, Glow);
            }

            StreetProps.Bench(b, side * 4.5f, z0 + (len * 0.62f), 0.03f, Wood, Iron);

            if (style.Pines)
            {
                // A low wooden fence between footpath and lawn.
                for (float fz = z0 + 1f; fz < z1; fz += 2.5f)
                {
                    Box(b, new Vector3(side * 4.05f, 0.45f, fz), new Vector3(0.12f, 0.9f, 0.12f), Wood);
                }

                Box(b, new Vector3(side * 4.05f, 0.7f, mid), new Vector3(0.06f, 0.1f, len), Wood);
                Box(b, new Vector3(side * 4.05f, 0.35f, mid), new Vector3(0.06f, 0.1f, len), Wood);
                FlowerBed(b, side * 6.5f, z0 + (len * 0.3f), random);
            }
            else
            {
                // Trimmed hedges with gaps for the gravel path entrances.
                Box(b, new Vector3(side * 4.4f, 0.45f, z0 + (len * 0.22f)), new Vector3(0.7f, 0.9f, len * 0.34f), Hex("#3c8f3a"));
                Box(b, new Vector3(side * 4.4f, 0.45f, z1 - (len * 0.1f)), new Vector3(0.7f, 0.9f, len * 0.16f), Hex("#3c8f3a"));
            }

            bool pondHere = pond && side < 0f;
            int trees = 5;
            for (int i = 0; i < trees; i++)
            {
                float tz = z0 + ((i + 0.5f) * len / trees) + (float)(random.NextDouble() - 0.5) * 1.5f;
                float tx = side * (6f + (float)random.NextDouble() * 2f + (i % 2 == 0 ? 0f : 5f));
                if (pondHere && MathF.Abs(tz - mid) < 6f && MathF.Abs(tx) > 9f)
                {
                    continue;
                }

                float size = 0.9f + (float)random.NextDouble() * 0.5f;
                Tree(b, style, new Vector3(tx, 0f, InCell(tz, size, z0, z1)), size, random);
            }

            // The far tree line closes the view where the lawn ends.
            for (float fz = z0 + 3.5f; fz < z1; fz += 6.5f)
            {
                float fx = side * (22f + (float)random.NextDouble() * 12f);
                float size = 1.8f + (float)random.NextDouble() * 0.8f;
                Tree(b, style, new Vector3(fx, 0f, InCell(fz, size, z0, z1)), size, random, far: true);
            }

            if (pondHere)
            {
                Pond(b, style, new Vector3(-14f, 0f, mid));
            }
        }
    }

    // Crowns stay inside their stretch, so a cell never reaches into its neighbours.
    private static float InCell(float z, float size, float z0, float z1)
    {
        float crown = 1.35f * size;
        return Math.Clamp(z, z0 + crown, MathF.Max(z0 + crown, z1 - crown));
    }

    private static void Tree(MeshBuilder b, ParkStyle style, Vector3 foot, float size, Random random, bool far = false)
    {
        Color leaves = style.Leaves[random.Next(style.Leaves.Length)];
        if (style.Pines && random.NextDouble() < 0.45)
        {
            StreetProps.Pine(b, foot, size, style.Trunk, Hex("#2c5e37"));
            return;
        }

        StreetProps.RoundTree(b, foot, size, style.Trunk, leaves, style.LeavesLight, far);
    }

    private static void Pond(MeshBuilder b, ParkStyle style, Vector3 centre)
    {
        Cylinder(b, centre + new Vector3(0f, -0.02f, 0f), 9.5f, 0.12f, Stone, 12);
        Cylinder(b, centre + new Vector3(0f, 0f, 0f), 8.6f, 0.13f, style.Water, 12);
        if (style.Pines)
        {
            // A jetty into the pond.
            Box(b, centre + new Vector3(3.2f, 0.2f, 0f), new Vector3(4f, 0.1f, 1.2f), Wood);
            Box(b, centre + new Vector3(1.4f, 0.1f, 0.5f), new Vector3(0.15f, 0.4f, 0.15f), Wood);
            Box(b, centre + new Vector3(1.4f, 0.1f, -0.5f), new Vector3(0.15f, 0.4f, 0.15f), Wood);
        }
        else
        {
            Cylinder(b, centre + new Vector3(-1.5f, 0.13f, 1.2f), 0.9f, 0.03f, Hex("#5fbf5a"), 6);
            Cylinder(b, centre + new Vector3(1.8f, 0.13f, -1.6f), 0.7f, 0.03f, Hex("#5fbf5a"), 6);
            Sphere(b, centre + new Vector3(0.5f, 0.3f, 0.4f), new Vector3(0.45f, 0.35f, 0.6f), Hex("#fafafa"), small: true);
            Sphere(b, centre + new Vector3(0.5f, 0.6f, 0.7f), new Vector3(0.22f), Hex("#fafafa"), small: true);
        }
    }

    private static void FlowerBed(MeshBuilder b, float x, float z, Random random)
    {
        Color[] petals = { Hex("#e84a6f"), Hex("#f7d046"), Hex("#b36ee0"), Hex("#ffffff") };
        Box(b, new Vector3(x, 0.06f, z), new Vector3(2.2f, 0.14f, 3.2f), Hex("#6b4a32"));
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(x - 0.8f + ((i % 3) * 0.8f), 0.3f, z - 1.2f + ((i / 3) * 1.1f));
            Box(b, at, new Vector3(0.4f, 0.3f, 0.4f), petals[random.Next(petals.Length)]);
        }
    }

    /// <summary>How one park looks: its lawn, paths, leaves and water, and whether pines grow there.</summary>
    public sealed record ParkStyle(
        Color Grass,
        Color GrassFar,
        Color Path,
        Color Gravel,
        Color[] Leaves,
        Color LeavesLight,
        Color Trunk,
        Color Water,
        bool Pines,
        int Seed);
}
