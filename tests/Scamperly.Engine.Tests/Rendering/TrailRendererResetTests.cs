/*
 * Shows that ResetFrom turns a used trail into one that cannot be told from a new copy of its
 * template. One copy is worn in with points and changed settings and then reset, and a second is
 * made afterwards. Step moves and records both in the same way, and Ribbon writes each mesh out as
 * text, which has to match after every step.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>A trail kept from one use to the next and reset from its template draws as a new copy of it.</summary>
public sealed class TrailRendererResetTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AResetTrailForgetsItsPointsAndSettingsAndThenDrawsAsANewCopy()
    {
        _host.Boot(_ => { });
        SceneObject template = SceneObject.CreateTemplate("tip");
        TrailRenderer original = template.AddComponent<TrailRenderer>();
        original.Time = 5f;
        original.Width = 0.4f;
        original.EndWidth = 0.1f;
        original.MinVertexDistance = 0.2f;
        original.MaxPoints = 8;
        original.ColorGradient = Gradient.Between(Color.Red, Color.Blue);

        TrailRenderer kept = SceneObject.Instantiate(template).GetComponent<TrailRenderer>()!;

        // More points than the buffer holds, so the ring starts part way round; then the owner's changes.
        for (int i = 0; i < 11; i++)
        {
            Step(kept, 1f, i * 0.01f);
        }

        kept.WidthMultiplier = 0.3f;
        kept.Emitting = false;
        kept.MinVertexDistance = 3f;
        kept.ColorGradient = Gradient.Between(Color.White, Color.White);
        kept.MaxPoints = 16;
        // The position is put back by hand, so that both copies start their steps from the same
        // place.
        kept.Transform.Position = Vector3.Zero;

        kept.ResetFrom(original);
        Assert.Equal(0, kept.PointCount);

        TrailRenderer fresh = SceneObject.Instantiate(template).GetComponent<TrailRenderer>()!;
        for (int i = 0; i < 11; i++)
        {
            Step(kept, 0.5f, 1f + (i * 0.01f));
            Step(fresh, 0.5f, 1f + (i * 0.01f));
            Assert.Equal(Ribbon(fresh), Ribbon(kept));
        }

        // Eleven more points end at 8, not 11, so the reset also undid the change of MaxPoints to
        // 16.
        Assert.Equal(8, kept.PointCount);
    }

    private static void Step(TrailRenderer trail, float dx, float now)
    {
        trail.Transform.Position += new Vector3(dx, 0f, 0f);
        trail.Record(now);
    }

    private static string Ribbon(TrailRenderer trail)
    {
        // BuildMesh has to run before Mesh is read. The text takes in every vertex and colour,
        // unused ones too, so leftovers from the earlier use would show.
        int segments = trail.BuildMesh(null);
        Mesh mesh = trail.Mesh!;
        return $"{segments} points={trail.PointCount} " + string.Join(",", mesh.Vertices.Select(v => v.ToString())) + " " + string.Join(",", mesh.Colors!.Select(c => c.ToString()));
    }
}
