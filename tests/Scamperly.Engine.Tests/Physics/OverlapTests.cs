/*
 * Checks that sphere probes and box pairs are judged by the real, turned shapes and not by their
 * axis-aligned bounds. The constructor boots a new headless host, and most boxes come from the Box
 * helper in RaycastTests. The number rows sit just on either side of a contact, so small changes
 * in tolerance can flip them.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Physics;

public sealed class OverlapTests
{
    public OverlapTests()
    {
        new HeadlessHost().Boot(_ => { });
    }

    /// <summary>
    /// A square of side 2 turned by 45 degrees has a corner at about 1.414 on x: 1.9 - 0.5 = 1.4
    /// reaches it, 2.0 - 0.5 = 1.5 does not. The point (0.9, 0.9) is 1.273 from the centre and the
    /// face is at 1, so the gap is 0.273.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 0.5f, true)] // reaches the turned corner at sqrt(2)
    [InlineData(2.0f, 0f, 0.5f, false)]
    [InlineData(0f, 0f, 0.001f, true)] // a tiny probe inside
    [InlineData(0.9f, 0.9f, 0.3f, true)] // reaches the diagonal face
    [InlineData(0.9f, 0.9f, 0.2f, false)] // inside the turned box's bounds but clear of the box itself
    public void A_sphere_check_tests_the_turned_box_not_its_bounds(float x, float z, float radius, bool expected)
    {
        var obj = new SceneObject("box");
        obj.Transform.Rotation = Rotations.Euler(0, 45, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);

        Assert.Equal(expected, Engine.Physics.Physics.CheckSphere(new Vector3(x, 0, z), radius));
    }

    [Fact]
    public void Overlap_sphere_finds_boxes_and_spheres_on_the_mask()
    {
        RaycastTests.Box("near", new Vector3(1, 0, 0));
        RaycastTests.Box("far", new Vector3(5, 0, 0));
        RaycastTests.Box("other layer", new Vector3(-1, 0, 0), layer: 4);
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.6f;

        // The box on layer 4 is near enough and is dropped by the mask alone. The far box starts
        // at 4.5, and the ball's lowest point is at 1.4, just within 1.5.
        Collider[] found = Engine.Physics.Physics.OverlapSphere(Vector3.Zero, 1.5f, ~(1 << 4));

        Assert.Equal(new[] { "ball", "near" }, found.Select(c => c.Object.Name).Order());
    }

    [Fact]
    public void The_probe_of_the_run_controller_finds_a_point_inside_an_obstacle()
    {
        BoxCollider box = RaycastTests.Box("obstacle", new Vector3(0, 0.5f, 20), new Vector3(1, 1, 0.3f));

        // The obstacle spans 19.85 to 20.15 in z, so 20.1 is inside, while 19.5 below falls 0.35
        // short.
        Vector3 inside = new(0.2f, 0.1f, 20.1f);
        Assert.True(Engine.Physics.Physics.CheckSphere(inside, 0.001f));
        Assert.True(box.Bounds.Contains(inside));
        Assert.False(Engine.Physics.Physics.CheckSphere(new Vector3(0.2f, 0.1f, 19.5f), 0.001f));
        Vector3 closest = box.ClosestPoint(new Vector3(0.2f, 0.1f, 19f));
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0.1f, 19.85f), closest) < 1e-5f, closest.ToString());
    }

    /// <summary>
    /// With 45 degrees of yaw the second box reaches 1.414 towards the first, whose face is at 1:
    /// 2.3 - 1.414 = 0.886 overlaps, 2.45 - 1.414 = 1.036 does not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0f, 0f, true)] // faces touching
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(2.3f, 45f, 0f, true)] // the turned box's corner reaches in
    [InlineData(2.45f, 45f, 0f, false)]
    [InlineData(1.9f, 45f, 45f, true)]
    [InlineData(1.6f, 0f, 0f, true)]
    public void Turned_boxes_overlap_exactly_when_they_meet(float x, float yaw, float roll, bool expected)
    {
        BoxCollider a = RaycastTests.Box("a", Vector3.Zero, new Vector3(2, 2, 2));
        BoxCollider b = RaycastTests.Box("b", new Vector3(x, 0, 0), new Vector3(2, 2, 2));
        b.Transform.Rotation = Rotations.Euler(0, yaw, roll);
        _ = a.Bounds;
        _ = b.Bounds;

        Assert.Equal(expected, PhysicsWorld.ShapesOverlap(a, b));
        // The answer must not depend on which box comes first.
        Assert.Equal(expected, PhysicsWorld.ShapesOverlap(b, a));
    }
}
