using System.Numerics;
using Scamperly.Engine.Rendering;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The city's sides of the street: pavements, a row of buildings of several heights and colours
/// with windows and shop fronts, and the lamps and planters in front of them. The first city is
/// an old town of brick and painted fronts with striped awnings and iron lamps; the second a
/// modern quarter of tall glass towers with window bands, silver lamps and red paving.
/// A stretch is built for a z range on both sides, so halves combine into straights and
/// transitions, and gaps leave room for cross streets.
/// </summary>
public static class CityBlocks
{
    public const float PavementOuter = 6.2f;

    public static readonly CityStyle OldTown = new(
        Pavement: Hex("#bdb7ab"),
        PavementEdge: Hex("#a39d91"),
        Fronts: new[] { Hex("#b5523b"), Hex("#e3d3b0"), Hex("#4f8a8b"), Hex("#d9a441"), Hex("#9c4f6e"), Hex("#c7673e"), Hex("#7d9b5a") },
        Trim: Hex("#f3ead8"),
        Window: Hex("#2f4157"),
        WindowLit: Hex("#ffd27a"),
        Awnings: new[] { Hex("#d8453a"), Hex("#2f7fc1"), Hex("#3f9a5a"), Hex("#e8a33d") },
        Metal: Hex("#2c3a33"),
        Glow: Hex("#ffe6a0"),
        MinHeight: 5.5f,
        MaxHeight: 11f,
        Bands: false,
        Seed: 11);

    public static readonly CityStyle Modern = new(
        Pavement: Hex("#b9735f"),
        PavementEdge: Hex("#8f8a86"),
        Fronts: new[] { Hex("#8fb3c9"), Hex("#d7dde2"), Hex("#5f7d95"), Hex("#a9c4c0"), Hex("#e8e2d5"), Hex("#6c8fb0") },
        Trim: Hex("#eef3f6"),
        Window: Hex("#3d6f93"),
        WindowLit: Hex("#bfe7ff"),
        Awnings: new[] { Hex("#1f2a33"), Hex("#f0f0f0"), Hex("#2a9d8f"), Hex("#e0573f") },
        Metal: Hex("#c3c9cf"),
        Glow: Hex("#f4fbff"),
        MinHeight: 12f,
        MaxHeight: 24f,
        Bands: true,
        Seed: 29);

    /// <summary>Both sides of a city street between z0 and z1.</summary>
    public static void Stretch(MeshBuilder b, CityStyle style, float z0, float z1, int seed)
    {
        int layer = b.Layer;
        var random = new Random(style.Seed * 1000 + seed);
        float mid = (z0 + z1) * 0.5f, len = z1 - z0;
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * (StreetProps.KerbOuter + PavementOuter) * 0.5f;
            b.Layer = layer + Ground;
            Box(b, new Vector3(cx, 0.04f, mid), new Vector3(PavementOuter - StreetProps.KerbOuter, 0.16f, len), style.Pavement);
            b.Layer = layer + Ground + 1;
            Decal(b, new Vector3(side * (PavementOuter - 0.2f), 0.125f, mid), 0.35f, len, style.PavementEdge);
            b.Layer = layer;

            float z = z0;
            while (z < z1 - 0.5f)
            {
                float width = MathF.Min(z1 - z, 4f + (float)random.NextDouble() * 3.5f);
                if (z1 - z - width < 2.5f)
                {
                    width = z1 - z;
                }

                Building(b, style, side, z, z + width, random, layer);
                z += width;
            }

            for (float lz = z0 + 5f; lz < z1; lz += 10f)
            {
                if (style.Bands)
                {
                    StreetProps.ModernLamp(b, side * 3.2f, lz, style.Metal, style.Glow);
                }
                else
                {
                    StreetProps.ClassicLamp(b, side * 3.2f, lz, style.Metal, style.Glow);
                    if (lz + 3f < z1)
                    {
                        StreetProps.Planter(b, side * 5.3f, lz + 2.5f, 0.12f, Hex("#8a5a3c"), Hex("#4e9a47"));
                    }
                }
            }

            if (style.Bands && len >= 15f)
            {
                BusShelter(b, side * 4.6f, mid, style);
            }
        }
    }

    // Mesh layers (see MeshBuilder.Layer). Panes lie flat on a front, each one laid over another a
    // layer higher, and are drawn before the front; the cornice and the roof come after the block,
    // whose front hides most of their undersides. What stands in or through another surface (a
    // door in the pavement, an awning against its front, a lamp in the pavement) keeps the order
    // it was built in after that surface, so the pixels where the two meet come out as before.
    private const int Facade = 1;
    private const int Roof = -1;
    private const int Ground = 10;

    private static void Building(MeshBuilder b, CityStyle style, float side, float z0, float z1, Random random, int layer)
    {
        float width = z1 - z0, mid = (z0 + z1) * 0.5f;
        float height = style.MinHeight + (float)random.NextDouble() * (style.MaxHeight - style.MinHeight);
        float depth = 7f + (float)random.NextDouble() * 3f;
        Color front = style.Fronts[random.Next(style.Fronts.Length)];
        float face = side * PavementOuter;
        var normal = new Vector3(-side, 0f, 0f);

        // A narrow gap between buildings keeps neighbours apart even when their colours match.
        float gap = 0.15f;
        b.Layer = layer;
        Box(b, new Vector3(side * (PavementOuter + (depth * 0.5f)), height * 0.5f, mid), new Vector3(depth, height, width - gap), front);
        b.Layer = layer + Roof;
        Box(b, new Vector3(side * (PavementOuter + (depth * 0.5f) - 0.15f), height + 0.15f, mid), new Vector3(depth + 0.3f, 0.3f, width + 0.1f - gap), style.Trim);
        b.Layer = layer + Facade;
        float f = face - (side * 0.01f);

        // Shop front: a wide dark window, a door and an awning over the pavement.
        Color awning = style.Awnings[random.Next(style.Awnings.Length)];
        Panel(b, new Vector3(f, 1.35f, mid - 0.5f), normal, width - 2.2f, 1.9f, style.Window);
        Panel(b, new Vector3(f, 1.1f, z1 - 0.9f), normal, 0.9f, 2.1f, front * 0.55f);
        b.Layer = layer;
        Box(b, new Vector3(face - (side * 0.6f), 2.75f, mid), new Vector3(1.2f, 0.12f, width - 0.6f), awning);
        Box(b, new Vector3(face - (side * 1.2f), 2.55f, mid), new Vector3(0.06f, 0.4f, width - 0.6f), awning * 0.8f);
        b.Layer = layer + Facade;
        Panel(b, new Vector3(f, 3.25f, mid), normal, width - 1.2f, 0.5f, style.Trim);

        // The building's foot darkens the pavement; the awning throws a softer band ahead of it.
        SoftShadows.Under(b, new Vector3(face - (side * 0.35f), 0.12f, mid), 1.4f, width + 0.4f, 0.9f);
        SoftShadows.Under(b, new Vector3(face - (side * 0.9f), 0.12f, mid), 1.6f, width - 0.4f, 0.45f);

        if (style.Bands)
        {
            ShopFront(b, style, f, normal, z0, z1, awning, random, layer);
            b.Layer = layer + Facade;
            // Towers: continuous glass bands floor by floor.
            for (float y = 4.2f; y < height - 1f; y += 1.6f)
            {
                Color glass = random.NextDouble() < 0.2 ? style.WindowLit : style.Window;
                Panel(b, new Vector3(f, y, mid), normal, width - 0.8f, 1.0f, glass);
            }

            b.Layer = layer + Roof;
            if (random.NextDouble() < 0.5)
            {
                Box(b, new Vector3(side * (PavementOuter + 3f), height + 0.9f, mid), new Vector3(2f, 1.5f, MathF.Min(3f, width - 1f)), style.Trim * 0.85f);
            }

            b.Layer = layer;
            return;
        }

        // Old town: rows of single windows with light sills.
        int columns = Math.Max(1, (int)((width - 0.8f) / 1.6f));
        float spacing = (width - 0.8f) / columns;
        for (float y = 4.4f; y < height - 1.1f; y += 2.3f)
        {
            for (int c = 0; c < columns; c++)
            {
                float wz = z0 + 0.4f + (spacing * (c + 0.5f));
                Color glass = random.NextDouble() < 0.25 ? style.WindowLit : style.Window;
                Panel(b, new Vector3(f, y, wz), normal, 0.8f, 1.3f, glass);
                Panel(b, new Vector3(f, y - 0.75f, wz), normal, 1.0f, 0.15f, style.Trim);
            }
        }

        b.Layer = layer + Roof;
        if (random.NextDouble() < 0.4)
        {
            Post(b, new Vector3(side * (PavementOuter + 4f), height, mid), 0.6f, 1.8f, Hex("#7a4a3a"), 6);
        }

        b.Layer = layer;
    }

    /// <summary>
    /// The ground floor of a tower: a stone plinth, a lit display behind framed glass split by
    /// mullions, a coloured fascia with a sign, and a striped awning, so the street level reads as
    /// shops rather than the tower's bare base.
    /// </summary>
    private static void ShopFront(MeshBuilder b, CityStyle style, float f, Vector3 normal, float z0, float z1, Color awning, Random random, int layer)
    {
        float side = -normal.X, width = z1 - z0, mid = (z0 + z1) * 0.5f;
        float face = f + (side * 0.01f);
        Color fascia = ShopColours[random.Next(ShopColours.Length)];
        float inset = side * 0.004f;

        // Plinth and frame sit just in front of the old window so they draw over it; each pane
        // further out lies a mesh layer higher.
        b.Layer = layer + Facade + 1;
        Panel(b, new Vector3(f - inset, 0.15f, mid), normal, width - 0.15f, 0.3f, Hex("#5b6168"));
        Panel(b, new Vector3(f - inset, 1.35f, mid - 0.5f), normal, width - 2.0f, 2.05f, Hex("#2b2f35"));
        b.Layer = layer + Facade + 2;
        Panel(b, new Vector3(f - (inset * 2f), 1.3f, mid - 0.5f), normal, width - 2.3f, 1.75f, Hex("#ffe7b0"));
        b.Layer = layer + Facade + 3;
        Panel(b, new Vector3(f - (inset * 3f), 1.55f, mid - 0.5f), normal, width - 2.3f, 1.2f, style.WindowLit * 0.95f);
        b.Layer = layer + Facade + 4;
        int panes = Math.Max(2, (int)((width - 2.3f) / 1.3f));
        float paneWidth = (width - 2.3f) / panes;
        for (int i = 1; i < panes; i++)
        {
            float pz = mid - 0.5f - ((width - 2.3f) * 0.5f) + (paneWidth * i);
            Panel(b, new Vector3(f - (inset * 4f), 1.3f, pz), normal, 0.08f, 1.75f, Hex("#2b2f35"));
        }

        // Goods on display: a few bright boxes behind the glass line.
        for (int i = 0; i < panes; i++)
        {
            float pz = mid - 0.5f - ((width - 2.3f) * 0.5f) + (paneWidth * (i + 0.5f));
            Color goods = ShopColours[random.Next(ShopColours.Length)];
            Panel(b, new Vector3(f - (inset * 4f), 0.75f, pz), normal, paneWidth * 0.55f, 0.45f, goods);
        }

        // Fascia with a sign, and stripes on the awning's front edge.
        b.Layer = layer + Facade + 2;
        Panel(b, new Vector3(f - (inset * 2f), 3.25f, mid), normal, width - 1.2f, 0.5f, fascia);
        b.Layer = layer + Facade + 3;
        Panel(b, new Vector3(f - (inset * 3f), 3.25f, mid - 0.4f), normal, MathF.Min(2.4f, width - 2.4f), 0.3f, style.Trim);
        b.Layer = layer;
        for (float sz = z0 + 0.5f; sz < z1 - 0.6f; sz += 0.8f)
        {
            Box(b, new Vector3(face - (side * 1.2f) - (side * 0.035f), 2.55f, sz + 0.2f), new Vector3(0.02f, 0.4f, 0.4f), fascia);
        }
    }

    private static readonly Color[] ShopColours = [Hex("#e0573f"), Hex("#2a9d8f"), Hex("#f4a261"), Hex("#8e5fb8"), Hex("#3f9a5a"), Hex("#e9c46a")];

    private static void BusShelter(MeshBuilder b, float x, float z, CityStyle style)
    {
        float side = MathF.Sign(x);
        Box(b, new Vector3(x, 2.4f, z), new Vector3(1.6f, 0.1f, 3.4f), style.Metal);
        Box(b, new Vector3(x + (side * 0.75f), 1.25f, z), new Vector3(0.06f, 2.3f, 3.3f), Hex("#9fd0e8"));
        Box(b, new Vector3(x, 1.25f, z - 1.65f), new Vector3(1.5f, 2.3f, 0.06f), style.Metal);
        Box(b, new Vector3(x, 1.25f, z + 1.65f), new Vector3(1.5f, 2.3f, 0.06f), Hex("#e0573f"));
        Box(b, new Vector3(x + (side * 0.4f), 0.55f, z), new Vector3(0.4f, 0.08f, 2.6f), style.Metal);
    }

    /// <summary>How one city area looks: its palette, its building heights and its window kind.</summary>
    public sealed record CityStyle(
        Color Pavement,
        Color PavementEdge,
        Color[] Fronts,
        Color Trim,
        Color Window,
        Color WindowLit,
        Color[] Awnings,
        Color Metal,
        Color Glow,
        float MinHeight,
        float MaxHeight,
        bool Bands,
        int Seed);
}
