/*
 * Covers ray queries and the collider bookkeeping behind them: nearest hit, sorted hits, layer
 * masks, triggers, rays that start inside a shape, and changes to objects between queries. The
 * constructor boots a new headless host, a test places colliders mostly through Box, and the
 * static Physics queries then find them without a frame being run. Distances follow from one rule:
 * a unit box centred at z has its near face at z - 0.5.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one. Tests that check
    /// ColliderCount depend on starting without leftover colliders.
    /// </summary>
    public RaycastTests()
    {
        _host = new HeadlessHost();
        _host.Boot(_ => { });
    }

    /// <summary>
    /// Places a box collider on an object of its own, a unit cube on layer 0 unless told otherwise,
    /// and returns the collider so that callers can go on to change it. OverlapTests uses it too.
    /// </summary>
    internal static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void The_nearest_of_two_boxes_is_hit_with_point_normal_and_distance()
    {
        // The farther box is created first, so taking the first collider found would give the
        // wrong answer.
        Box("far", new Vector3(0, 0, 10));
        BoxCollider near = Box("near", new Vector3(0, 0, 5));

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Object, hit.Object);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The boxes stand in the order 9, 13, 3, 0 along the ray, so each mask shows the first layer
    /// it still lets through. A mask of 0 lets none through.
    /// </summary>
    [Theory]
    [InlineData(-1, "layer9")]
    [InlineData(~(1 << 9), "layer13")]
    [InlineData(-420353, "layer3")] // every layer but 9, 11, 13, 14, 17 and 18
    [InlineData(1 << 0, "layer0")]
    [InlineData(0, null)]
    public void A_layer_mask_excludes_the_layers_it_lacks(int mask, string? expected)
    {
        Box("layer9", new Vector3(0, 0, 1), layer: 9);
        Box("layer13", new Vector3(0, 0, 2), layer: 13);
        Box("layer3", new Vector3(0, 0, 3), layer: 3);
        Box("layer0", new Vector3(0, 0, 6), layer: 0);

        bool found = Engine.Physics.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out RaycastHit hit, 100f, mask);

        Assert.Equal(expected != null, found);
        // On a miss the hit's Object must be null, which is what the row with mask 0 compares
        // against.
        Assert.Equal(expected, hit.Object?.Name);
    }

    [Fact]
    public void Raycast_all_returns_every_hit_nearest_first()
    {
        Box("c", new Vector3(0, 0, 30));
        Box("a", new Vector3(0, 0, 10));
        // Spans 4.5 to 5.5 in x, so the ray along x = 0 passes it by.
        Box("off", new Vector3(5, 0, 15));
        Box("b", new Vector3(0, 0, 20));

        RaycastHit[] hits = Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1000f);

        Assert.Equal(new[] { "a", "b", "c" }, hits.Select(h => h.Object!.Name));
        Assert.Equal(new[] { 9.5f, 19.5f, 29.5f }, hits.Select(h => h.Distance));
    }

    [Fact]
    public void A_short_buffer_keeps_the_nearest_hits()
    {
        Box("c", new Vector3(0, 0, 30));
        Box("a", new Vector3(0, 0, 10));
        Box("b", new Vector3(0, 0, 20));
        // Two places for three hits. Box c is created first but is the farthest, so it must be the
        // one dropped, and the returned count is the number stored, not the number hit.
        var buffer = new RaycastHit[2];

        int n = Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer);

        Assert.Equal(2, n);
        Assert.Equal(new[] { "a", "b" }, buffer.Select(h => h.Object!.Name));
    }

    [Fact]
    public void A_ray_starting_inside_a_box_ignores_it_and_finds_what_lies_beyond()
    {
        // The ray starts at the centre of this box, whose far wall at z = 1 must not be reported
        // either.
        Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        Box("beyond", new Vector3(0, 0, 5));

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("beyond", hit.Object!.Name);
        Assert.Single(Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        // Behind the start there is nothing but the surrounding box, so ignoring it leaves no hit.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void A_ray_starting_on_a_face_and_pointing_in_hits_at_distance_zero()
    {
        // The box spans z = 0 to 2, which puts the origin exactly on its near face. Pointing in
        // counts as a hit at 0, pointing away as a miss.
        Box("box", new Vector3(0, 0, 1), new Vector3(2, 2, 2));

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(0f, hit.Distance);
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }

    [Fact]
    public void A_ray_starting_inside_a_sphere_ignores_it()
    {
        var obj = new SceneObject("ball");
        obj.AddComponent<SphereCollider>().Radius = 2f;
        // Its near face at 4.5 lies beyond the point where the ray leaves the sphere, at z = 2.
        Box("beyond", new Vector3(0, 0, 5));

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("beyond", hit.Object!.Name);
    }

    [Fact]
    public void A_sphere_is_hit_on_its_surface_with_an_outward_normal()
    {
        var obj = new SceneObject("ball");
        obj.Transform.Position = new Vector3(0, 0, 10);
        // Uneven on purpose: the ray runs along z, where the scale is 1, yet the surface is met at
        // 10 - 2 = 8.
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        obj.AddComponent<SphereCollider>().Radius = 1f;

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        // The largest scale (2) sets the world radius.
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Default follows the global setting, while Ignore and Include override it in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(TriggerQuery.Default, true, true)]
    [InlineData(TriggerQuery.Default, false, false)]
    [InlineData(TriggerQuery.Ignore, true, false)]
    [InlineData(TriggerQuery.Include, false, true)]
    public void Triggers_are_found_unless_a_query_or_the_global_setting_leaves_them_out(TriggerQuery query, bool global, bool expectTrigger)
    {
        Box("trigger", new Vector3(0, 0, 3), trigger: true);
        // Stands behind the trigger, so a ray that skips the trigger still has something to hit
        // and the test can tell which was chosen.
        Box("solid", new Vector3(0, 0, 6));
        Engine.Physics.Physics.QueriesFindTriggers = global;

        Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, Engine.Physics.Physics.AllLayers, query);

        Assert.Equal(expectTrigger ? "trigger" : "solid", hit.Object!.Name);
        // The probe sits in the middle of the trigger, far from the solid's near face at 5.5, so
        // it finds the trigger or nothing.
        Assert.Equal(expectTrigger, Engine.Physics.Physics.CheckSphere(new Vector3(0, 0, 3), 0.1f, Engine.Physics.Physics.AllLayers, query));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found_until_they_return()
    {
        BoxCollider box = Box("box", new Vector3(0, 0, 5));
        BoxCollider child = Box("child", new Vector3(0, 0, 10));
        child.Transform.SetParent(box.Transform);

        // Switching off the collider hides that one alone; the child's stays in play. Deactivating
        // the object below takes the child out as well.
        box.Enabled = false;
        Assert.Equal("child", Hit()?.Name);

        box.Object.SetActive(false);
        Assert.Null(Hit());

        box.Object.SetActive(true);
        box.Enabled = true;
        Assert.Equal("box", Hit()?.Name);

        SceneObject.DestroyImmediate(box.Object);
        Assert.Null(Hit());
        // Destroying the parent must remove the child's collider too, so the count drops to 0 and
        // not to 1.
        Assert.Equal(0, Engine.Physics.Physics.ColliderCount);

        static SceneObject? Hit() => Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h) ? h.Object : null;
    }

    [Fact]
    public void Moving_a_parent_moves_the_child_collider_for_the_next_query()
    {
        var parent = new SceneObject("parent");
        BoxCollider box = Box("box", Vector3.Zero);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalPosition = new Vector3(0, 0, 5);
        Assert.Equal(4.5f, Distance());

        // The box's own local position does not change here, so a world position remembered from
        // the first query would still give 4.5. The centre is now at 15 and the near face at 14.5.
        parent.Transform.Position = new Vector3(0, 0, 10);
        Assert.Equal(14.5f, Distance());

        // A depth of 3 puts the face 1.5 before the centre: 15 - 1.5 = 13.5.
        box.Size = new Vector3(1, 1, 3);
        Assert.Equal(13.5f, Distance());

        // A miss becomes -1, a value no hit can have, so it fails the comparison clearly.
        static float Distance() => Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h) ? h.Distance : -1f;
    }

    [Fact]
    public void A_turned_and_scaled_box_is_hit_on_its_turned_face()
    {
        BoxCollider box = Box("box", new Vector3(0, 0, 10));
        box.Transform.Rotation = Rotations.Euler(0, 45, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        // A 2 x 2 square turned 45 degrees puts its corner sqrt(2) in front of its centre.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
        // Turning about y widens the bounds in x to sqrt(2) but leaves the half height at 1.
        Assert.Equal(MathF.Sqrt(2f), box.Bounds.Extents.X, 3);
        Assert.Equal(1f, box.Bounds.Extents.Y, 4);
        Assert.Equal(1f, hit.Normal.Length(), 4);
        // The ray meets the edge between two faces and either normal would do, so the test asks
        // for unit length and a normal facing the ray.
        Assert.True(hit.Normal.Z < 0f);
    }

    [Fact]
    public void Rays_with_no_direction_or_a_negative_length_find_nothing()
    {
        Box("box", new Vector3(0, 0, 5));

        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        // The face is at 4.5, so a ray of length 4.4 stops short of it.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4.4f));
        // The direction is 0.01 long and still reaches the face, so the maximum is a world
        // distance and not a multiple of the direction's length.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 0.01f, 4.6f));
        // A start that is not a number must give a miss, not an exception or a false hit.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
    }

    [Fact]
    public void Queries_into_a_caller_buffer_allocate_nothing()
    {
        // The boxes with x = 0 stand at z = 0, 10, up to 90. The first surrounds the ray's start
        // and is ignored, which leaves nine hits for a buffer of eight, so the full-buffer path is
        // measured too.
        for (int i = 0; i < 50; i++)
        {
            Box("b" + i, new Vector3(i % 5, 0, i * 2));
        }

        var hits = new RaycastHit[8];
        var overlaps = new Collider[8];
        void Query()
        {
            Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1000f, -8193);
            Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 1000f);
            Engine.Physics.Physics.CheckSphere(new Vector3(0, 0, 10), 0.001f);
            Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0, 10), 3f, overlaps);
        }

        // A first run outside the measurement takes the one-time costs, such as internal storage
        // being set up.
        Query();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Query();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_cloned_collider_is_found_on_its_own()
    {
        SceneObject template = SceneObject.CreateTemplate("template");
        template.AddComponent<BoxCollider>();
        // A template's collider takes no part in queries; its copies do once they are
        // instantiated.
        Assert.Equal(0, Engine.Physics.Physics.ColliderCount);

        SceneObject a = SceneObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        // Copied from the live object and not from the template, so both kinds of source are
        // covered.
        SceneObject b = SceneObject.Instantiate(a, new Vector3(0, 0, 8), Quaternion.Identity);

        Assert.Equal(2, Engine.Physics.Physics.ColliderCount);
        // Hits come nearest first, at 4.5 and 7.5, which shows that each copy is found at its own
        // position.
        Assert.Equal(new[] { a, b }, Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Object));
    }

    [Fact]
    public void Layer_and_trigger_changes_after_enabling_apply_to_the_next_query()
    {
        BoxCollider box = Box("box", new Vector3(0, 0, 5));
        // The first query finds the box on layer 0, so the miss after the change can be put down
        // to the new layer.
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ~(1 << 13)));

        box.Object.Layer = 13;
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ~(1 << 13)));

        // Back on a visible layer, and with a mask of -1 below, the trigger flag is the one thing
        // left that can hide the box.
        box.Object.Layer = 0;
        box.IsTrigger = true;
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, -1, TriggerQuery.Ignore));
    }
}
