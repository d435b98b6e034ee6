/*
 * Checks that the triangles of coin, street, obstacle and pickup models wind to the same side of
 * their vertex normals as a factory box does. Models lists the cases as strings, and the prefix of
 * each string decides how the test finds its template. The constructor must boot the engine and
 * register the street templates first, because most cases are looked up by path. Winding then
 * reduces each triangle to a sign that can be compared.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Content;

/// <summary>Hand-made geometry (rings, glints, road marks, shadows) must wind like the factory primitives, or culling hides its faces.</summary>
public sealed class MeshWindingTests
{
    public MeshWindingTests()
    {
        new HeadlessHost().Boot(_ => { });
        TrackTestState.Reset();
        StreetTemplates.RegisterAll();
    }

    public static TheoryData<string> Models()
    {
        // Only names go in here: xUnit reads this static member before it constructs the class, so
        // nothing the constructor registers can be relied on yet.
        var data = new TheoryData<string> { "coin", "special-coin", "street:Env/PetCity2/Pet_City_Var2_Tile_Straight", "street:Env/PetPark1/Pet_Park_Var1_Tile_Straight", "street:Env/PetCity1/Pet_City_Var1_Tile_Crossroad" };
        foreach (ObstacleFootprint fp in ObstacleFootprints.All)
        {
            data.Add("obstacle:" + fp.Type);
        }

        foreach (var kind in WorldTemplatePaths.PickupKinds)
        {
            data.Add("pickup:" + kind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string model)
    {
        // Taking the expected sign from the box, not a fixed +1, ties the models to whatever
        // winding the factory uses.
        float convention = Winding(MeshFactory.Box(), 0);
        // Arm order matters: the last arm treats any other name as an obstacle, so a new prefix
        // needs its own arm above it or Enum.Parse throws.
        SceneObject template = model switch
        {
            "coin" => CoinModels.Coin,
            "special-coin" => CoinModels.SpecialCoin,
            _ when model.StartsWith("pickup:", StringComparison.Ordinal) => Resources.Templates.Load<SceneObject>(WorldTemplatePaths.Pickup(WorldTemplatePaths.PickupKinds.First(k => k.ToString() == model["pickup:".Length..])))!,
            _ when model.StartsWith("street:", StringComparison.Ordinal) => Resources.Templates.Load<SceneObject>(model["street:".Length..])!,
            _ => (SceneObject)Resources.Templates.TryLoad(WorldTemplatePaths.Obstacle(Enum.Parse<KZObstacleType>(model["obstacle:".Length..])))!,
        };

        foreach (MeshRenderer renderer in template.GetComponentsInChildren<MeshRenderer>(true))
        {
            Mesh mesh = renderer.Mesh!;
            int wrong = 0;
            Vector3 where = Vector3.Zero;
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                float w = Winding(mesh, t);
                if (w != 0f && w != convention)
                {
                    wrong++;
                    where = mesh.Vertices[mesh.Indices[t * 3]];
                }
            }

            Assert.True(wrong == 0, $"{mesh.Name}: {wrong} of {mesh.TriangleCount} triangles face away from their normals, one at {where}");
        }
    }

    /// <summary>+1 when a triangle's winding agrees with its vertex normals' side, -1 when it clearly disagrees, 0 when degenerate or unclear.</summary>
    private static float Winding(Mesh mesh, int t)
    {
        int a = mesh.Indices[t * 3], b = mesh.Indices[(t * 3) + 1], c = mesh.Indices[(t * 3) + 2];
        // With a at the origin, b at (1,0,0) and c at (0,1,0) this gives (0,0,1); swapping b and c
        // flips it to (0,0,-1).
        Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
        // The cross product is twice the triangle's area, so this drops areas under 5e-7, whose
        // direction means nothing and could normalize to NaN.
        if (face.LengthSquared() < 1e-12f)
        {
            return 0f;
        }

        Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
        float d = Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(normal));
        // Squashed balls bend their normals a little off their faces; only a face turned clearly away counts.
        return MathF.Abs(d) < 0.5f ? 0f : MathF.Sign(d);
    }
}
