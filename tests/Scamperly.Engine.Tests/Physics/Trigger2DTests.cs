/*
 * Checks 2D trigger contacts and overlap queries on small scenes. The constructor boots an empty
 * scene, and xUnit makes a new instance per test, so each test adds its own objects. Where
 * contacts matter, the test steps the headless host and then reads the totals that Counter
 * gathered from the callbacks. The overlap test runs no frame and queries the colliders directly.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Physics;

public sealed class Trigger2DTests
{
    private readonly HeadlessHost _host;

    public Trigger2DTests()
    {
        _host = new HeadlessHost();
        _host.Boot(_ => { });
    }

    [Fact]
    public void Each_peg_of_a_turning_wheel_enters_and_leaves_the_pointer_once_per_turn()
    {
        var wheel = new SceneObject("wheel");
        wheel.Transform.Position = new Vector3(320, 480, 0);
        Body2D body = wheel.AddComponent<Body2D>();
        for (int i = 0; i < 4; i++)
        {
            var peg = new SceneObject("peg" + i, wheel.Transform);
            float angle = i * MathF.PI / 2f;
            peg.Transform.LocalPosition = new Vector3(100 * MathF.Cos(angle), 100 * MathF.Sin(angle), 0);
            peg.AddComponent<CircleCollider2D>().Radius = 5f;
        }

        var pointer = new SceneObject("pointer");
        pointer.Transform.Position = new Vector3(320, 580, 0);
        pointer.AddComponent<BoxCollider2D>().IsTrigger = true;
        pointer.Transform.LocalScale = new Vector3(4, 20, 1);
        Counter counter = pointer.AddComponent<Counter>();

        // The pegs were placed at 0, 90, 180 and 270 degrees, which puts peg1 right on the
        // pointer. Turning the wheel by 45 first moves them to 45, 135, 225 and 315, so the count
        // starts from no contact.
        body.Rotation = 45f;
        _host.RunFrame();
        Assert.Equal(0, counter.Enters);
        for (int step = 1; step <= 120; step++)
        {
            // A peg moves about 5.2 units a frame (100 x 3 x pi / 180), less than its own diameter
            // of 10, so it cannot jump over the pointer between two frames.
            body.Rotation = 45f - (3f * step);
            _host.RunFrame();
        }

        Assert.Equal(4, counter.Enters);
        Assert.Equal(4, counter.Exits);
        // The wheel turns clockwise, so peg1, at 135 degrees, is centred on the pointer at step
        // 15; peg2, peg3 and peg0 follow at steps 45, 75 and 105.
        Assert.Equal(new[] { "peg1", "peg2", "peg3", "peg0" }, counter.Order);
        // The last angle set was 45 - 360 = -315, which has to read back as the equivalent 45.
        Assert.Equal(45f, body.Rotation, 2);
    }

    [Fact]
    public void Overlap_point_and_touching_follow_the_turned_rectangle()
    {
        var bar = new SceneObject("bar");
        bar.Transform.Rotation = Rotations.Euler(0, 0, 90);
        BoxCollider2D box = bar.AddComponent<BoxCollider2D>();
        // After the quarter turn the bar reaches 0.5 to each side in x and 5 up and down in y.
        box.Size = new Vector2(10, 1);
        var dot = new SceneObject("dot");
        CircleCollider2D circle = dot.AddComponent<CircleCollider2D>();

        Assert.True(box.OverlapPoint(new Vector2(0, 4.9f)));
        Assert.False(box.OverlapPoint(new Vector2(4.9f, 0)));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.2f, -4)));

        // The bar's side is at x = 0.5, so the gap to the circle's centre is 0.4 here and 0.6
        // below: the default radius must lie between them.
        dot.Transform.Position = new Vector3(0.9f, 3, 0);
        Assert.True(Physics2D.AreTouching(box, circle));
        dot.Transform.Position = new Vector3(1.1f, 3, 0);
        Assert.False(Physics2D.AreTouching(box, circle));
    }

    [Fact]
    public void Disabling_a_2d_collider_ends_its_contact_with_an_exit()
    {
        var pointer = new SceneObject("pointer");
        pointer.AddComponent<BoxCollider2D>().IsTrigger = true;
        Counter counter = pointer.AddComponent<Counter>();
        var peg = new SceneObject("peg");
        CircleCollider2D circle = peg.AddComponent<CircleCollider2D>();
        _host.RunFrames(2);

        circle.Enabled = false;
        _host.RunFrames(2);

        Assert.Equal(1, counter.Enters);
        Assert.Equal(1, counter.Exits);
        // The disabled circle must not be counted, which leaves the pointer's box.
        Assert.Equal(1, Physics2D.ColliderCount);
    }

    private sealed class Counter : Component, ITriggerListener2D
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public List<string> Order { get; } = new();

        public void OnTriggerEnter2D(Collider2D other)
        {
            Enters++;
            Order.Add(other.Object.Name);
        }

        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }
}
