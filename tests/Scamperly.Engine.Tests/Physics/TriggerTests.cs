/*
 * Checks which enter, stay and exit callbacks 3D trigger contacts deliver, and in what order. Make
 * builds a named object with a box collider and a Recorder, which logs each callback as text with
 * the other object's name. Tests move, disable or destroy objects between frames, run the headless
 * host, and compare the logs. Thrower and Disabler misbehave inside a callback, to show that the
 * frame carries on.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly HeadlessHost _host;

    public TriggerTests()
    {
        _host = new HeadlessHost();
        _host.Boot(_ => { });
    }

    [Fact]
    public void A_trigger_passing_a_solid_box_reports_enter_stay_and_exit_to_both()
    {
        (SceneObject pickup, Recorder pickupLog) = Make("pickup", new Vector3(0, 0, 5), trigger: true);
        (SceneObject runner, Recorder runnerLog) = Make("runner", Vector3.Zero, trigger: false);

        _host.RunFrame();
        // The boxes are 5 apart in z here, so the frame must report nothing.
        Assert.Empty(pickupLog.Events);

        runner.Transform.Position = new Vector3(0, 0, 4.5f);
        // Three frames in contact give one enter and then two stays: the frame that enters does
        // not also report a stay.
        _host.RunFrames(3);
        runner.Transform.Position = new Vector3(0, 0, 9);
        // The first of these frames reports the exit; the second shows that the exit is not
        // repeated.
        _host.RunFrames(2);

        Assert.Equal(new[] { "enter runner", "stay runner", "stay runner", "exit runner" }, pickupLog.Events);
        Assert.Equal(new[] { "enter pickup", "stay pickup", "stay pickup", "exit pickup" }, runnerLog.Events);
    }

    [Fact]
    public void Two_triggers_make_one_contact_and_two_solids_make_none()
    {
        (_, Recorder a) = Make("a", Vector3.Zero, trigger: true);
        (_, Recorder b) = Make("b", new Vector3(0.5f, 0, 0), trigger: true);
        (_, Recorder c) = Make("c", new Vector3(10, 0, 0), trigger: false);
        (_, Recorder d) = Make("d", new Vector3(10.5f, 0, 0), trigger: false);

        // Both pairs overlap by the same offset of 0.5, so the trigger flags alone decide the
        // outcome. With two triggers, each side must still hear a single enter, not one per
        // trigger.
        _host.RunFrame();

        Assert.Equal(new[] { "enter b" }, a.Events);
        Assert.Equal(new[] { "enter a" }, b.Events);
        Assert.Empty(c.Events);
        Assert.Empty(d.Events);
    }

    [Fact]
    public void Deactivating_or_destroying_the_other_side_ends_the_contact_with_an_exit()
    {
        (_, Recorder zone) = Make("zone", Vector3.Zero, trigger: true);
        (SceneObject visitor, _) = Make("visitor", Vector3.Zero, trigger: false);
        (SceneObject doomed, _) = Make("doomed", Vector3.Zero, trigger: false);
        _host.RunFrame();

        visitor.SetActive(false);
        SceneObject.Destroy(doomed);
        _host.RunFrames(2);

        // Stays are filtered out, so the check does not depend on how many were sent. The exit for
        // the destroyed object must still give its name, because Recorder reads it during the
        // callback.
        Assert.Equal(new[] { "enter visitor", "enter doomed", "exit visitor", "exit doomed" }, zone.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_listener_that_moves_colliders_during_delivery_does_not_disturb_the_frame()
    {
        (SceneObject zone, _) = Make("zone", Vector3.Zero, trigger: true);
        (SceneObject visitor, Recorder log) = Make("visitor", Vector3.Zero, trigger: false);
        // Make has already added a Recorder to both objects, so these listeners come after it on
        // their object.
        zone.AddComponent<Thrower>();
        visitor.AddComponent<Disabler>();

        _host.RunFrames(3);

        // The visitor must hear its enter although a listener on the zone throws during the same
        // contact, and RunFrames must not let that exception out.
        Assert.Equal("enter zone", log.Events[0]);
        Assert.Equal(0, visitor.GetComponents<BoxCollider>().Count(c => c.Enabled));
    }

    private static (SceneObject, Recorder) Make(string name, Vector3 position, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().IsTrigger = trigger;
        return (obj, obj.AddComponent<Recorder>());
    }

    private sealed class Recorder : Component, ITriggerListener
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Object.Name);

        public void OnTriggerStay(Collider other) => Events.Add("stay " + other.Object.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Object.Name);
    }

    /// <summary>
    /// Implements the enter callback alone; the interface's defaults cover the others.
    /// </summary>
    private sealed class Thrower : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("listener fault");
    }

    private sealed class Disabler : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other)
        {
            // Changes the set of colliders while contacts are being delivered: it switches off the
            // box whose contact is being reported and then adds a new trigger.
            foreach (BoxCollider c in Object.GetComponents<BoxCollider>())
            {
                c.Enabled = false;
            }

            new SceneObject("spawned").AddComponent<BoxCollider>().IsTrigger = true;
        }
    }
}
