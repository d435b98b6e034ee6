/*
 * Checks the street models that the level data refers to. Each path listed by the environment
 * manager must load as a template one cell long, with a tagged road and a bounded triangle count,
 * and related templates must share the same mesh objects. The templates and the manager are
 * process-wide, so the constructor resets the track state and registers everything again before
 * each test. The last test covers the clouds and the sky material.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.World;

public sealed class StreetModelTests
{
    // Seven cells live at once: a few thousand triangles each keeps the whole street cheap to draw.
    private const int TriangleBudget = 6000;

    public StreetModelTests()
    {
        TrackTestState.Reset();
        StreetTemplates.RegisterAll();
        DovrelEnvironmentManager.Instance.Initialise();
    }

    public static TheoryData<string> StreetPaths()
    {
        // xUnit reads this static member before it constructs the class, so the paths can't rely
        // on the constructor and the registration is repeated here.
        var data = new TheoryData<string>();
        StreetTemplates.RegisterAll();
        DovrelEnvironmentManager.Instance.Initialise();
        // Several rows may name one path, so Distinct gives each template a single case.
        foreach (string path in DovrelEnvironmentManager.Instance.AssetData.Select(r => r.Path).Distinct())
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StreetPaths))]
    public void EveryStreetModelIsOneCellLongWithItsRoadAndAModestTriangleCount(string path)
    {
        SceneObject template = Resources.Templates.Load<SceneObject>(path)!;
        MeshRenderer[] parts = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        // Mesh bounds are in the part's own space, so only its local position is added. This
        // measures the cell correctly for direct children without rotation or scale.
        float minZ = parts.Min(p => p.Mesh!.Bounds.Min.Z + p.Transform.LocalPosition.Z);
        float maxZ = parts.Max(p => p.Mesh!.Bounds.Max.Z + p.Transform.LocalPosition.Z);
        // A cell runs from -20 to 20. A model may fall 0.1 short of an edge but overshoot by only
        // 0.01: -19.95 passes and -20.05 fails.
        Assert.InRange(minZ, -20.01f, -19.9f);
        Assert.InRange(maxZ, 19.9f, 20.01f);
        Assert.InRange(parts.Sum(p => p.Mesh!.TriangleCount), 200, TriangleBudget);

        SceneObject road = template.Transform.Find("Road")!.Object;
        Assert.Equal(StreetTemplates.RoadTag, road.Tag);
        (Vector3 min, Vector3 max) = road.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // Lane centres at -1.5, 0 and 1.5 plus half a lane of 0.75 on the outside give 2.25 either
        // way.
        Assert.True(min.X <= -2.25f && max.X >= 2.25f, "three lanes 1.5 apart fit between the kerbs");
        Assert.InRange(max.Y, 0.1f, 0.3f);
    }

    [Fact]
    public void TemplatesShareTheRoadAndTheirAreasHalves()
    {
        SceneObject straight = Resources.Templates.Load<SceneObject>("Env/PetCity1/Pet_City_Var1_Tile_Straight")!;
        SceneObject toPark = Resources.Templates.Load<SceneObject>("Env/PetCity1/Pet_City_Var1_Tile_to_Park1")!;
        SceneObject park = Resources.Templates.Load<SceneObject>("Env/PetPark1/Pet_Park_Var1_Tile_Straight")!;

        // Same compares references, so equal copies of a mesh would fail. The tile leading to the
        // park takes its Front from the city and its Back from the park.
        Assert.Same(MeshOf(straight, "Road"), MeshOf(park, "Road"));
        Assert.Same(MeshOf(straight, "Front"), MeshOf(toPark, "Front"));
        Assert.Same(MeshOf(park, "Back"), MeshOf(toPark, "Back"));
        Assert.NotSame(MeshOf(straight, "Back"), MeshOf(park, "Back"));
    }

    [Fact]
    public void TheCloudsAndTheSkyAreRegistered()
    {
        Assert.All(SkyModels.CloudTemplates(), c => Assert.NotEmpty(c.GetComponentsInChildren<MeshRenderer>(true)));
        Assert.IsType<Material>(Resources.Templates.TryLoad(SkyModels.SkyboxPath));
    }

    private static Mesh MeshOf(SceneObject template, string child) =>
        template.Transform.Find(child)!.Object.GetComponent<MeshRenderer>()!.Mesh!;
}
