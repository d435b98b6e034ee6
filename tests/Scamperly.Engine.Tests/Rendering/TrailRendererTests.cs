/*
 * Checks which points a TrailRenderer records and forgets, and the ribbon it builds from them.
 * Make boots a scene with one trail, Move shifts its object along x, and Record is handed the time
 * directly, so ages are exact without running frames. One test uses the host's frames instead, to
 * show that recording also happens without a call. GetPoint counts from the newest point at 0 to
 * the oldest at PointCount - 1.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>Trails: which points are recorded and forgotten, and the ribbon built from them.</summary>
public sealed class TrailRendererTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void APointIsRecordedOnlyAfterMovingTheMinimumDistance()
    {
        TrailRenderer trail = Make(t => t.MinVertexDistance = 0.5f);
        trail.Record(0f);
        Move(trail, 0.3f);
        trail.Record(0.1f);
        Assert.Equal(1, trail.PointCount);

        // The distance runs from the last recorded point, not from the last call: 0.3 + 0.3 = 0.6
        // passes the 0.5 minimum although neither move does alone.
        Move(trail, 0.3f);
        trail.Record(0.2f);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(new Vector3(0.6f, 0f, 0f), trail.GetPoint(0));
    }

    [Fact]
    public void PointsOlderThanTheTrailTimeAreForgotten()
    {
        TrailRenderer trail = Make(t => t.Time = 1f);
        for (int i = 0; i < 5; i++)
        {
            Move(trail, 1f);
            trail.Record(i * 0.4f);
        }

        // Recorded at 0, 0.4, 0.8, 1.2, 1.6: at 1.6 the one from 0 and 0.4 are too old.
        Assert.Equal(3, trail.PointCount);
        // Each move comes before its record, so the point from time 0.8 lies at x = 3 and is the
        // oldest one left.
        Assert.Equal(new Vector3(3f, 0f, 0f), trail.GetPoint(2));
    }

    [Fact]
    public void TheOldestPointsGoWhenTheBufferIsFull()
    {
        TrailRenderer trail = Make(t => t.MaxPoints = 4);
        for (int i = 0; i < 10; i++)
        {
            Move(trail, 1f);
            trail.Record(i * 0.01f);
        }

        Assert.Equal(4, trail.PointCount);
        // Points were recorded at x = 1 to 10. The last four are 7 to 10, so the oldest is 7.
        Assert.Equal(new Vector3(7f, 0f, 0f), trail.GetPoint(3));
    }

    [Fact]
    public void TheLateStepRecordsAsTheObjectMovesInScaledTime()
    {
        TrailRenderer trail = Make(t =>
        {
            t.Time = 10f;
            t.MinVertexDistance = 0.01f;
        });
        for (int i = 0; i < 5; i++)
        {
            Move(trail, 1f);
            _host.RunFrame();
        }

        // One point for each frame, with none from the boot itself. The long trail time keeps them
        // from ageing out.
        Assert.Equal(5, trail.PointCount);
    }

    [Fact]
    public void TheRibbonRunsFromTheObjectWithItsWidthAndColours()
    {
        Camera? camera = null;
        TrailRenderer trail = Make(t =>
        {
            // The multiplier scales the width, so the ribbon starts at 0.4 * 0.5 = 0.2 across and
            // narrows to nothing.
            t.Width = 0.4f;
            t.EndWidth = 0f;
            t.WidthMultiplier = 0.5f;
            t.ColorGradient = Gradient.Between(Color.Red, Color.Blue);
            var cam = new SceneObject("cam");
            cam.Transform.Position = new Vector3(0f, 10f, 0f);
            cam.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(90f, 0f, 0f); // looking down
            camera = cam.AddComponent<Camera>();
        });

        // Recorded at x = 0, 1, 2; the object itself stands at x = 3.
        for (int i = 0; i < 3; i++)
        {
            trail.Record(i * 0.01f);
            Move(trail, 1f);
        }

        // Three recorded points and the object itself make four pairs of vertices, hence three
        // segments. Vertices 0 and 1 are the pair at the object, 6 and 7 the pair at the oldest
        // point.
        Assert.Equal(3, trail.BuildMesh(camera));
        Mesh mesh = trail.Mesh!;
        Assert.Equal(new Vector3(3f, 0f, 0f), (mesh.Vertices[0] + mesh.Vertices[1]) / 2f);
        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        Assert.Equal(0f, mesh.Vertices[0].Y, 4); // flat towards a camera above
        Assert.Equal(Color.Red, mesh.Colors![0]);
        Assert.Equal(Color.Blue, mesh.Colors[6]);
        Assert.Equal(0f, Vector3.Distance(mesh.Vertices[6], mesh.Vertices[7]), 4);

        // The unused pairs collapse onto the tail.
        Assert.All(mesh.Vertices.AsSpan(8).ToArray(), v => Assert.Equal(mesh.Vertices[7], v));
    }

    [Fact]
    public void AWarmTrailAllocatesNothingPerFrame()
    {
        TrailRenderer trail = Make(t => t.MaxPoints = 32);
        // Forty points overfill the room for 32, so the measured loop runs with the buffer already
        // full and old points being replaced.
        for (int i = 0; i < 40; i++)
        {
            Move(trail, 0.5f);
            trail.Record(i * 0.01f);
            trail.BuildMesh(null);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counting goes on from 40 so that the recorded time keeps rising across the two loops.
        for (int i = 40; i < 200; i++)
        {
            Move(trail, 0.5f);
            trail.Record(i * 0.01f);
            trail.BuildMesh(null);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Move(TrailRenderer trail, float dx) => trail.Transform.Position += new Vector3(dx, 0f, 0f);

    private TrailRenderer Make(Action<TrailRenderer> setup)
    {
        TrailRenderer? trail = null;
        _host.Boot(_ =>
        {
            // The small minimum distance makes nearly any move count. It is set before setup runs,
            // so a test can override it.
            trail = new SceneObject("tip").AddComponent<TrailRenderer>();
            trail.MinVertexDistance = 0.01f;
            setup(trail);
        });
        return trail!;
    }
}
