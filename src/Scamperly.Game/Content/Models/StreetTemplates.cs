/*
 * Builds the tiles a street is laid from and registers them, with the other model families, as
 * templates looked up by path. RegisterAll stores one factory per path; when a factory runs, it
 * starts from Root, which supplies the road and its collider, and hangs scenery parts on it.
 * Meshes come from Cached, which builds one per key and tries to take a soft-shadow mesh from the
 * same builder; Scenery later finds that shadow by the mesh's name. Both mesh dictionaries are
 * guarded by the lock on Meshes.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Registers one street template per environment path: the two start tiles and, for each of the
/// four areas, a straight, a crossroad and the transitions into the other three. Each template is
/// one cell long, centred, with the shared road mesh and the area's scenery meshes; a straight is
/// two halves of its area, a transition the first half of its own area and the second half of the
/// next under an arch, so halves are built once and shared by every template that shows them.
/// Templates are made on their first request and kept for the process.
/// </summary>
public static class StreetTemplates
{
    public const string RoadTag = "Ground";

    /// <summary>The road's layer: outside the obstacle layer 0, so the runner's forward probes pass over it.</summary>
    public const int GroundLayer = 8;

    /// <summary>
    /// Finished meshes by key, such as half-City1-front. This object is also the lock for
    /// ShadowMeshes, so hold it when touching either dictionary.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    /// <summary>
    /// Soft shadows under the key of the mesh that casts them. A key is missing when
    /// SoftShadows.Take gave nothing, and Scenery then adds no shadow part.
    /// </summary>
    private static readonly Dictionary<string, Mesh> ShadowMeshes = new(StringComparer.Ordinal);

    /// <summary>
    /// The choices made on these values are not exhaustive: a fifth one would fall into a default
    /// without an error, drawn as Park2 in Half and given the City1 arch in Transition.
    /// </summary>
    public enum Area
    {
        City1,
        Park1,
        City2,
        Park2,
    }

    /// <summary>Every environment path with the template that answers it; later calls keep the templates already made.</summary>
    public static void RegisterAll()
    {
        // StartTilePath is the first path registered below, so finding it means an earlier call
        // has been here, and the whole list is skipped, the other model families included.
        if (Resources.Templates.Contains(DovrelEnvironmentSet.StartTilePath))
        {
            return;
        }

        Register(DovrelEnvironmentSet.StartTilePath, () => StartTile(Area.City1));
        Register(DovrelEnvironmentSet.ParkStartTilePath, () => StartTile(Area.Park1));
        Register("Env/PetCity1/Pet_City_Var1_Tile_Straight", () => Straight(Area.City1));
        Register("Env/PetCity1/Pet_City_Var1_Tile_Crossroad", () => Crossroad(Area.City1));
        Register("Env/PetCity1/Pet_City_Var1_Tile_to_City2", () => Transition(Area.City1, Area.City2));
        Register("Env/PetCity1/Pet_City_Var1_Tile_to_Park1", () => Transition(Area.City1, Area.Park1));
        Register("Env/PetCity1/Pet_City_Var1_Tile_to_Park2", () => Transition(Area.City1, Area.Park2));
        Register("Env/PetPark1/Pet_Park_Var1_Tile_Straight", () => Straight(Area.Park1));
        Register("Env/PetPark1/Pet_Park_Var1_Tile_Crossroad", () => Crossroad(Area.Park1));
        Register("Env/PetPark1/Pet_Park_Var1_Tile_to_City1", () => Transition(Area.Park1, Area.City1));
        Register("Env/PetPark1/Pet_Park_Var1_Tile_to_City2", () => Transition(Area.Park1, Area.City2));
        Register("Env/PetPark1/Pet_Park_Var1_Tile_to_Park2", () => Transition(Area.Park1, Area.Park2));
        Register("Env/PetCity2/Pet_City_Var2_Tile_Straight", () => Straight(Area.City2));
        Register("Env/PetCity2/Pet_City_Var2_Tile_Crossroad", () => Crossroad(Area.City2));
        Register("Env/PetCity2/Pet_City_Var2_Tile_to_City1", () => Transition(Area.City2, Area.City1));
        Register("Env/PetCity2/Pet_City_Var2_Tile_to_Park1", () => Transition(Area.City2, Area.Park1));
        Register("Env/PetCity2/Pet_City_Var2_Tile_to_Park2", () => Transition(Area.City2, Area.Park2));
        Register("Env/PetPark2/Pet_Park_Var2_Tile_Straight", () => Straight(Area.Park2));
        Register("Env/PetPark2/Pet_Park_Var2_Tile_Crossroad", () => Crossroad(Area.Park2));
        // The Park2 transitions have no "to_" in their names, unlike those of the other areas. The
        // path is the lookup key, so it cannot be respelled here alone.
        Register("Env/PetPark2/Pet_Park_Var2_Tile_City1", () => Transition(Area.Park2, Area.City1));
        Register("Env/PetPark2/Pet_Park_Var2_Tile_City2", () => Transition(Area.Park2, Area.City2));
        Register("Env/PetPark2/Pet_Park_Var2_Tile_Park1", () => Transition(Area.Park2, Area.Park1));
        SkyModels.RegisterAll();
        ObstacleModels.RegisterAll();
        PickupModels.RegisterAll();
        RainbowModels.RegisterAll();
        PetModels.RegisterAll();
        PropModels.RegisterAll();
    }

    public static bool IsPark(Area area) => area is Area.Park1 or Area.Park2;

    private static void Register(string path, Func<SceneObject> make)
    {
        // Without a slash LastIndexOf returns -1, so the slice starts at 0 and the whole path
        // becomes the name. The name replaces the "StreetTile" that Root gives.
        string name = path[(path.LastIndexOf('/') + 1)..];
        Resources.Templates.Register(path, () =>
        {
            SceneObject template = make();
            template.Name = name;
            return template;
        });
    }

    private static SceneObject Straight(Area area)
    {
        SceneObject root = Root();
        Scenery(root, "Front", Half(area, front: true));
        Scenery(root, "Back", Half(area, front: false));
        return root;
    }

    /// <summary>
    /// A straight with one more mesh per area, holding both the line at z -4.8 and the arch at z 4.
    /// It is hung with Part, not Scenery, so no shadow part is added for it.
    /// </summary>
    private static SceneObject StartTile(Area area)
    {
        SceneObject root = Straight(area);
        Part(root, "StartLine", Cached("start-" + area, b =>
        {
            StreetProps.StartLine(b, -4.8f);
            if (IsPark(area))
            {
                StreetProps.Arch(b, 4f, Hex("#7a5230"), Hex("#4caf50"), Hex("#ffe27a"));
            }
            else
            {
                StreetProps.Arch(b, 4f, Hex("#3b3f4a"), Hex("#e8473f"), Hex("#ffd34d"));
            }
        }));
        return root;
    }

    /// <summary>
    /// The halves meet at z = 0, where the arch stands: City1 to Park1 shows half-City1-front and
    /// half-Park1-back, the same meshes the two straights use.
    /// </summary>
    private static SceneObject Transition(Area from, Area to)
    {
        SceneObject root = Root();
        Scenery(root, "Front", Half(from, front: true));
        Scenery(root, "Back", Half(to, front: false));
        Part(root, "Gate", Cached("gate-" + to, b =>
        {
            switch (to)
            {
                case Area.Park1:
                    StreetProps.Arch(b, 0f, Hex("#7a5230"), Hex("#4caf50"), Hex("#ffe27a"));
                    break;
                case Area.Park2:
                    StreetProps.Arch(b, 0f, Hex("#5e3d25"), Hex("#e07b2a"), Hex("#f7d046"));
                    break;
                case Area.City2:
                    StreetProps.Arch(b, 0f, Hex("#c3c9cf"), Hex("#3d6f93"), Hex("#bfe7ff"));
                    break;
                default:
                    StreetProps.Arch(b, 0f, Hex("#3b3f4a"), Hex("#b5523b"), Hex("#ffd34d"));
                    break;
            }

            // Where a park meets a city, the pavement and the lawn meet in a low stone wall.
            if (IsPark(from) != IsPark(to))
            {
                Box(b, new Vector3(-16f, 0.3f, 0f), new Vector3(26f, 0.6f, 0.5f), Hex("#a7a39a"));
                Box(b, new Vector3(16f, 0.3f, 0f), new Vector3(26f, 0.6f, 0.5f), Hex("#a7a39a"));
            }
        }));
        return root;
    }

    private static SceneObject Crossroad(Area area)
    {
        SceneObject root = Root();
        Scenery(root, "Blocks", Cached("cross-" + area, b =>
        {
            // Half the depth of the opening, which lies across the middle of the tile and so rules
            // out the shared halves. The stretches stop at z -4.5 and start again at 4.5, and what
            // fills the crossing is gap * 2 = 9 deep.
            const float gap = 4.5f;
            if (IsPark(area))
            {
                ParkGrounds.ParkStyle style = area == Area.Park1 ? ParkGrounds.Summer : ParkGrounds.Autumn;
                ParkGrounds.Stretch(b, style, -StreetProps.HalfLength, -gap, 3, pond: false);
                ParkGrounds.Stretch(b, style, gap, StreetProps.HalfLength, 4, pond: false);
                foreach (float side in new[] { -1f, 1f })
                {
                    // The heights keep the surfaces out of one another's plane: the grass tops out
                    // at -0.02 + 0.05 = 0.03, the gravel lies at 0.04 and the path rises to 0.03 +
                    // 0.07 = 0.1. Across, the grass covers 24 plus or minus 21, from 3 to 45 on
                    // each side.
                    Box(b, new Vector3(side * 24f, -0.02f, 0f), new Vector3(42f, 0.1f, gap * 2f), style.Grass);
                    Decal(b, new Vector3(side * 24f, 0.04f, 0f), 42f, 2.4f, style.Gravel);
                    Box(b, new Vector3(side * 3.35f, 0.03f, 0f), new Vector3(1.2f, 0.14f, gap * 2f), style.Path);
                }

                // A fountain where the path crosses the lawn.
                Cylinder(b, new Vector3(-10f, 0f, 0f), 3.4f, 0.5f, Hex("#b9b4a9"), 12);
                Cylinder(b, new Vector3(-10f, 0.1f, 0f), 3f, 0.45f, style.Water, 12);
                Cylinder(b, new Vector3(-10f, 0.5f, 0f), 0.5f, 1.2f, Hex("#b9b4a9"), 8);
                Sphere(b, new Vector3(-10f, 1.9f, 0f), new Vector3(0.9f, 1.2f, 0.9f), Hex("#bfe3ff"));
            }
            else
            {
                CityBlocks.CityStyle style = area == Area.City1 ? CityBlocks.OldTown : CityBlocks.Modern;
                CityBlocks.Stretch(b, style, -StreetProps.HalfLength, -gap, 3);
                CityBlocks.Stretch(b, style, gap, StreetProps.HalfLength, 4);
                StreetProps.CrossStreet(b, -gap, gap, 45f, style.Pavement);
                // The lights stand at opposite corners inside the opening, at z -3.9 and 3.9; the
                // zebras lie outside it, at z -6.1 and 6.1.
                TrafficLight(b, -3.4f, -gap + 0.6f);
                TrafficLight(b, 3.4f, gap - 0.6f);
            }

            StreetProps.Zebra(b, -gap - 1.6f);
            StreetProps.Zebra(b, gap + 1.6f);
        }));
        return root;
    }

    private static void TrafficLight(MeshBuilder b, float x, float z)
    {
        Post(b, new Vector3(x, 0.1f, z), 0.14f, 3f, Hex("#30343b"), 6);
        Box(b, new Vector3(x, 3.4f, z), new Vector3(0.4f, 1.1f, 0.4f), Hex("#23262b"));
        // Subtracting the sign of x moves the lamps towards the road on either side: 3.4 gives
        // 3.19 and -3.4 gives -3.19. The housing is 0.2 deep from its middle, so at 0.21 about
        // half of each lamp shows. At x = 0 the sign is 0 and the lamps would be buried in the
        // housing.
        Sphere(b, new Vector3(x - (MathF.Sign(x) * 0.21f), 3.75f, z), new Vector3(0.22f), Hex("#e5392f"), small: true);
        Sphere(b, new Vector3(x - (MathF.Sign(x) * 0.21f), 3.4f, z), new Vector3(0.22f), Hex("#f2b632"), small: true);
        Sphere(b, new Vector3(x - (MathF.Sign(x) * 0.21f), 3.05f, z), new Vector3(0.22f), Hex("#3fbf5a"), small: true);
    }

    /// <summary>A part drawing a scenery mesh, with the soft shadows its trees, lamps and buildings cast beside it.</summary>
    private static SceneObject Scenery(SceneObject root, string name, Mesh mesh)
    {
        SceneObject part = Part(root, name, mesh);
        Mesh? shadows;
        lock (Meshes)
        {
            // The name works as the key because Cached passes its key to Build as the mesh's name.
            ShadowMeshes.TryGetValue(mesh.Name, out shadows);
        }

        if (shadows != null)
        {
            SoftShadows.AddPart(root, shadows, name + "Shadows");
        }

        return part;
    }

    /// <summary>A new template root carrying the shared road.</summary>
    private static SceneObject Root()
    {
        SceneObject root = SceneObject.CreateTemplate("StreetTile");
        root.AddComponent<PooledObject>();
        SceneObject road = Part(root, "Road", Cached("road", b => StreetProps.Road(b, -StreetProps.HalfLength, StreetProps.HalfLength)));
        road.Tag = RoadTag;
        road.Layer = GroundLayer;
        BoxCollider ground = road.AddComponent<BoxCollider>();
        // Centred at -0.06 and 0.12 high, the collider has its top face at y = 0. It is one
        // CellSpacing long, so the floors of tiles laid one cell apart meet without a gap.
        ground.Center = new Vector3(0f, -0.06f, 0f);
        ground.Size = new Vector3(StreetProps.KerbOuter * 2f, 0.12f, GameConstants.CellSpacing);
        return root;
    }

    private static Mesh Half(Area area, bool front)
    {
        float z0 = front ? -StreetProps.HalfLength : 0f;
        float z1 = front ? 0f : StreetProps.HalfLength;
        int seed = front ? 1 : 2;
        // The two z limits and the seed follow from front, so area and side in the key cover
        // everything that shapes this mesh.
        return Cached($"half-{area}-{(front ? "front" : "back")}", b =>
        {
            switch (area)
            {
                case Area.City1:
                    CityBlocks.Stretch(b, CityBlocks.OldTown, z0, z1, seed);
                    break;
                case Area.City2:
                    CityBlocks.Stretch(b, CityBlocks.Modern, z0, z1, seed);
                    break;
                case Area.Park1:
                    // Summer asks for its pond in the front half and autumn in the back half, so a
                    // straight of either park asks for one. In the transitions, Park1 to Park2
                    // therefore gets both and Park2 to Park1 neither.
                    ParkGrounds.Stretch(b, ParkGrounds.Summer, z0, z1, seed, pond: front);
                    break;
                default:
                    ParkGrounds.Stretch(b, ParkGrounds.Autumn, z0, z1, seed, pond: !front);
                    break;
            }
        });
    }

    /// <summary>
    /// Returns the mesh kept under the key, or runs the build and keeps its result. The key alone
    /// decides: when it is already known, the build passed in is not run.
    /// </summary>
    private static Mesh Cached(string key, Action<MeshBuilder> build)
    {
        // Held through the whole build, so two threads asking for one key cannot both build it. If
        // the build throws, nothing has been added and the next request starts afresh.
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(key, out Mesh? mesh))
            {
                var b = new MeshBuilder();
                build(b);
                mesh = b.Build(key);
                Meshes.Add(key, mesh);
                // The shadows are taken from the builder, which lives only inside this call, so
                // they have to be made now or not at all.
                if (SoftShadows.Take(b, key + "-shadows", -StreetProps.HalfLength, StreetProps.HalfLength) is Mesh shadows)
                {
                    ShadowMeshes.Add(key, shadows);
                }
            }

            return mesh;
        }
    }
}
