/*
 * Compares the physics queries with brute-force answers over a random but seeded scene. Populate
 * creates the colliders and records them in _all; CheckRay and CheckSphere then work out the
 * expected result by looping over that list and compare it with the engine's. Between rounds
 * colliders are moved and some are enlarged, so stale positions or sizes in the grid would show
 * up. A second test does the same for trigger contacts, counted by a listener component during one
 * frame.
 */
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Physics;

/// <summary>The grid must never change an answer: every query is checked against testing each collider on its own.</summary>
public sealed class BroadPhaseTests
{
    /// <summary>
    /// The colliders in creation order. The brute-force side reads this list, so a collider missing
    /// from it would make the engine's answers look wrong.
    /// </summary>
    private readonly List<Collider> _all = new();

    public BroadPhaseTests()
    {
        new HeadlessHost().Boot(_ => { });
        // Seeded before the first draw, so a failing scene and its queries can be produced again.
        // Adding or reordering draws changes everything that follows.
        GameRandom.Seed(1234);
    }

    [Fact]
    public void Rays_and_sphere_checks_agree_with_testing_every_collider()
    {
        Populate(400);
        for (int round = 0; round < 3; round++)
        {
            for (int q = 0; q < 300; q++)
            {
                Vector3 origin = RandomPoint();
                Vector3 dir = Vectors.SafeNormalize(new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)));
                // Every fifth query runs along an axis, +z for multiples of ten and -y for the
                // rest. Two direction components are then zero, which random draws would hardly
                // produce.
                if (q % 5 == 0)
                {
                    dir = q % 10 == 0 ? Vector3.UnitZ : -Vector3.UnitY;
                }

                float max = q % 3 == 0 ? float.PositiveInfinity : GameRandom.Range(1f, 60f);
                // A quarter of the queries leave out layer 5, where Populate puts each seventh
                // object.
                int mask = q % 4 == 0 ? ~(1 << 5) : -1;
                CheckRay(origin, dir, max, mask);
                CheckSphere(origin, GameRandom.Range(0.001f, 6f), mask);
            }

            // Move a third of them (some by their parent) and grow a few; the next round must see it.
            for (int i = 0; i < _all.Count; i += 3)
            {
                // Parented colliders have indices divisible by 9 and so also by 3, which means
                // each one is moved through its parent here. The collider's own local position
                // stays the same, and the grid must still notice.
                Transform t = _all[i].Transform.Parent ?? _all[i].Transform;
                t.Position += new Vector3(GameRandom.Range(-8f, 8f), GameRandom.Range(-2f, 2f), GameRandom.Range(-8f, 8f));
                if (_all[i] is BoxCollider box && i % 2 == 0)
                {
                    box.Size *= 2f;
                }
            }
        }
    }

    [Fact]
    public void Trigger_contacts_agree_with_testing_every_pair()
    {
        Populate(300);
        // Built with reset: false because the colliders made by Populate must still be there when
        // this host runs its frame.
        var host = new HeadlessHost(reset: false);
        int expected = 0;
        foreach (Collider trigger in _all.Where(c => c.IsTrigger))
        {
            // Solid objects get no counter, so their side of a contact is not counted.
            trigger.Object.AddComponent<Counter>();
            // Two overlapping triggers are counted twice, once from each side; a trigger and a
            // solid are counted once.
            expected += _all.Count(o => o != trigger && o.Object != trigger.Object && Overlap(trigger, o));
        }

        host.RunFrame();

        // Trigger pairs report to both sides, other pairs to the trigger only.
        int reported = _all.Where(c => c.IsTrigger).Sum(c => c.Object.GetComponent<Counter>()!.Enters);
        int triggerPairs = _all.Where(c => c.IsTrigger).Sum(t => _all.Count(o => o != t && o.IsTrigger && o.Object != t.Object && Overlap(t, o)));
        Assert.Equal(expected, reported);
        // Guards against an empty comparison: expected being larger than triggerPairs proves that
        // at least one trigger also overlaps a solid.
        Assert.True(triggerPairs > 0 && expected > triggerPairs, "the fixture should hold both kinds of pair");
    }

    private static bool Overlap(Collider a, Collider b)
    {
        // The exact shape test on every pair, without the grid.
        _ = a.Bounds;
        _ = b.Bounds;
        return PhysicsWorld.ShapesOverlap(a, b);
    }

    /// <summary>
    /// Traits are chosen by index remainders, so they mix in a fixed pattern. Index 36, for
    /// example, is divisible by 9, 4 and 6 but not 7: a parented sphere trigger on layer 0.
    /// </summary>
    private void Populate(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("c" + i) { Layer = i % 7 == 0 ? 5 : 0 };
            Transform t = obj.Transform;
            if (i % 9 == 0)
            {
                var parent = new SceneObject("p" + i);
                parent.Transform.Position = RandomPoint();
                // The world position is not kept, so the object follows its parent's random place
                // and is then offset by up to 2 along the parent's x axis.
                t.SetParent(parent.Transform, worldPositionStays: false);
                t.LocalPosition = new Vector3(GameRandom.Range(-2f, 2f), 0, 0);
            }
            else
            {
                t.Position = RandomPoint();
            }

            t.Rotation = Rotations.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), 0f);
            Collider c;
            if (i % 4 == 0)
            {
                SphereCollider s = obj.AddComponent<SphereCollider>();
                s.Radius = GameRandom.Range(0.2f, 3f);
                c = s;
            }
            else
            {
                BoxCollider b = obj.AddComponent<BoxCollider>();
                // Indices 1, 51, 101 and so on become plates of 200 by 300, larger than the 80 by
                // 100 area the positions are drawn from, so some colliders span much of the scene.
                b.Size = i % 50 == 1 ? new Vector3(200, 0.5f, 300) : new Vector3(GameRandom.Range(0.2f, 6f), GameRandom.Range(0.2f, 6f), GameRandom.Range(0.2f, 6f));
                b.Center = new Vector3(GameRandom.Range(-1f, 1f), 0, 0);
                c = b;
            }

            c.IsTrigger = i % 6 == 0;
            _all.Add(c);
        }
    }

    private static Vector3 RandomPoint() => new(GameRandom.Range(-40f, 40f), GameRandom.Range(-10f, 10f), GameRandom.Range(-40f, 60f));

    private void CheckRay(Vector3 origin, Vector3 dir, float max, int mask)
    {
        Collider? expected = null;
        float best = max;
        var all = new List<(float, Collider)>();
        foreach (Collider c in _all)
        {
            if ((mask & (1 << c.Object.Layer)) != 0 && c.Raycast(origin, dir, out RaycastHit h, max))
            {
                all.Add((h.Distance, c));
                // The first hit is taken whatever its distance, since best still holds the maximum
                // range; later ones must be strictly nearer.
                if (expected == null || h.Distance < best)
                {
                    best = h.Distance;
                    expected = c;
                }
            }
        }

        bool found = Engine.Physics.Physics.Raycast(origin, dir, out RaycastHit hit, max, mask);
        Assert.Equal(expected != null, found);
        if (found)
        {
            // The distance is compared and not the collider, because two colliders may be hit
            // equally far away.
            Assert.Equal(best, hit.Distance, 3);
        }

        RaycastHit[] hits = Engine.Physics.Physics.RaycastAll(origin, dir, max, mask);
        Assert.Equal(all.Count, hits.Length);
        // The expected distances are sorted but the engine's are not, so this also checks that
        // hits come back nearest first.
        Assert.Equal(all.Select(a => a.Item1).Order(), hits.Select(h => h.Distance));
    }

    private void CheckSphere(Vector3 center, float radius, int mask)
    {
        // A collider counts when its closest point is no farther than the radius, so exact
        // touching is included.
        int expected = _all.Count(c => (mask & (1 << c.Object.Layer)) != 0 && Vector3.Distance(c.ClosestPoint(center), center) <= radius);
        Assert.Equal(expected, Engine.Physics.Physics.OverlapSphere(center, radius, mask).Length);
        Assert.Equal(expected > 0, Engine.Physics.Physics.CheckSphere(center, radius, mask));
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Enters { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;
    }
}
