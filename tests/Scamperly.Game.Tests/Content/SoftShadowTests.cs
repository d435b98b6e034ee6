/*
 * Tests the soft shadow patches from their texture to the models that use them. SoftShadows.Under
 * adds a patch to a MeshBuilder and SoftShadows.Take lifts the patches out as a mesh, cut to a z
 * range. The later tests look at finished templates: street tiles, whose patches are found by the
 * shared material, and the runner, which has a material of its own.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Content;

public sealed class SoftShadowTests
{
    [Fact]
    public void ThePatchIsDarkestInTheMiddleAndClearAtItsRimAndCorners()
    {
        Texture t = SoftShadows.Texture;
        int n = SoftShadows.TextureSize;
        float centre = t.GetPixel(n / 2, n / 2).A;
        // Three quarters along the row is midway between centre and rim, where the alpha should be
        // neither full nor gone.
        float halfway = t.GetPixel(n / 2, n * 3 / 4).A;
        Assert.True(centre > 0.95f, $"centre alpha {centre}");
        Assert.InRange(halfway, 0.2f, 0.8f);
        foreach ((int x, int y) in new[] { (0, 0), (n - 1, 0), (0, n - 1), (n - 1, n - 1), (n / 2, 0), (0, n / 2) })
        {
            Assert.True(t.GetPixel(x, y).A < 0.05f, $"edge ({x},{y}) alpha {t.GetPixel(x, y).A}");
        }

        // Smooth: no ring where the alpha jumps, or the edge of the patch would show.
        for (int x = n / 2; x < n - 1; x++)
        {
            Assert.True(MathF.Abs(t.GetPixel(x, n / 2).A - t.GetPixel(x + 1, n / 2).A) < 0.12f);
        }
    }

    /// <summary>
    /// Patches are one unit long and the stretch runs from -1 to 1. With its centre at 0.8 a patch
    /// spans 0.3 to 1.3 and is cut at 1, where v = 1 - (1 - 0.3) = 0.3; that is the 1 - 0.7 checked
    /// as the smallest v.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]      // the whole patch
    [InlineData(0.8f, 1f, 0.7f)]  // its upper part overhangs the cut
    [InlineData(-0.8f, 0.7f, 1f)] // its lower part overhangs the cut
    public void PatchesCutAtTheStretchEndKeepTheirGradientInPlace(float centreZ, float expectLowV, float expectHighV)
    {
        var model = new MeshBuilder();
        SoftShadows.Under(model, new Vector3(0f, 0f, centreZ), 1f, 1f);
        Mesh mesh = SoftShadows.Take(model, "cut", -1f, 1f)!;

        (Vector3 min, Vector3 max) = mesh.Bounds;
        Assert.InRange(min.Z, -1.001f, 1f);
        Assert.InRange(max.Z, -1f, 1.001f);

        // The texture's v follows z as on an uncut patch: 1 at centre - 0.5, 0 at centre + 0.5.
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            float expected = 1f - (mesh.Vertices[i].Z - (centreZ - 0.5f));
            Assert.Equal(expected, mesh.Uvs[i].Y, 3);
        }

        Assert.Equal(expectLowV, mesh.Uvs.Max(uv => uv.Y), 3);
        Assert.Equal(1f - expectHighV, mesh.Uvs.Min(uv => uv.Y), 3);
        // Taking the patches also removes them from the builder, so a second call finds none and
        // returns null.
        Assert.Null(SoftShadows.Take(model, "again"));
    }

    [Fact]
    public void StreetsCarrySoftShadowsThatStayOnTheirOwnCell()
    {
        TrackTestState.Reset();
        StreetTemplates.RegisterAll();
        SceneObject street = Resources.Templates.Load<SceneObject>("Env/PetPark1/Pet_Park_Var1_Tile_Straight")!;
        MeshRenderer[] shadows = street.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Material == SoftShadows.Material).ToArray();

        Assert.NotEmpty(shadows);
        Assert.All(shadows, s =>
        {
            Assert.True(s.Material!.Transparent && !s.Material.Lit);
            // The small tolerance is on the outer side of each end, for float rounding at the cut.
            Assert.InRange(s.Mesh!.Bounds.Min.Z, -StreetProps.HalfLength - 0.001f, StreetProps.HalfLength);
            Assert.InRange(s.Mesh.Bounds.Max.Z, -StreetProps.HalfLength, StreetProps.HalfLength + 0.001f);
            Assert.InRange(s.Mesh.Bounds.Max.Y, 0f, 0.3f);
        });
    }

    [Fact]
    public void TheRunnersShadowIsASoftPatchOfItsOwn()
    {
        new HeadlessHost().Boot(_ => { });
        MeshRenderer body = RunnerTemplates.Shadow.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.Same(SoftShadows.Texture, body.Material!.Texture);
        // Sharing the texture but not the material lets the runner's material change without
        // touching the street's.
        Assert.NotSame(SoftShadows.Material, body.Material);
        Assert.True(body.Mesh!.Bounds.Max.Z - body.Mesh.Bounds.Min.Z > body.Mesh.Bounds.Max.X - body.Mesh.Bounds.Min.X, "longer than wide, like the pet");
    }
}
