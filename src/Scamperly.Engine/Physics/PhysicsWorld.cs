using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// The colliders that queries can find, and the trigger contacts between them.
///
/// Life cycle: the first collider that becomes active hooks the world into the frame loop
/// (trigger contacts before the per-frame steps) and into the engine reset; from then on
/// colliders join and leave as they are enabled and disabled. Once per frame the contacts of
/// every trigger are compared with last frame's and enter, stay and exit are delivered, after the
/// whole comparison, so a listener that moves or disables colliders cannot disturb it. An engine
/// reset forgets everything and unhooks; the next collider hooks it again.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> AllColliders = new();
    private static readonly Dictionary<long, Contact> Contacts = new();
    private static readonly List<long> Ended = new();
    private static readonly List<ContactEvent> Events = new();
    private static bool _installed;
    private static int _nextId = 1;
    private static int _contactStamp;

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }

    public static List<Collider> All => AllColliders;

    public static int Count => AllColliders.Count;

    public static void EnsureInstalled()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        EngineLoop.BeforeSteps += StepTriggers;
        EngineLoop.ResetHooks += Reset;
    }

    public static void Register(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        EnsureInstalled();
        c.Slot = AllColliders.Count;
        c.Id = _nextId++;
        AllColliders.Add(c);
    }

    public static void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= AllColliders.Count || AllColliders[slot] != c)
        {
            c.Slot = -1;
            return;
        }

        int last = AllColliders.Count - 1;
        if (slot != last)
        {
            Collider moved = AllColliders[last];
            AllColliders[slot] = moved;
            moved.Slot = slot;
        }

        AllColliders.RemoveAt(last);
        c.Slot = -1;
    }

    public static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.Object.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    /// <summary>Exact overlap of two colliders' world shapes (both refreshed by the caller).</summary>
    public static bool ShapesOverlap(Collider a, Collider b)
    {
        switch (a)
        {
            case BoxCollider boxA when b is BoxCollider boxB:
                OrientedBox wa = boxA.WorldBox, wb = boxB.WorldBox;
                return OrientedBox.Overlaps(wa, wb);
            case SphereCollider sphereA:
                return b.OverlapsSphere(sphereA.WorldCenter, sphereA.WorldRadius);
            default:
                return b is SphereCollider sphereB && a.OverlapsSphere(sphereB.WorldCenter, sphereB.WorldRadius);
        }
    }

    /// <summary>Compares this frame's trigger overlaps with the last frame's and tells the listeners.</summary>
    public static void StepTriggers()
    {
        _contactStamp++;
        int count = AllColliders.Count;
        for (int i = 0; i < count; i++)
        {
            Collider trigger = AllColliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }

            trigger.EnsureFresh();
            Bounds tb = trigger.CachedBounds;
            for (int j = 0; j < count; j++)
            {
                Collider other = AllColliders[j];
                if (j == i || other.Object == trigger.Object || (other.IsTrigger && other.Id < trigger.Id))
                {
                    // Two triggers make one pair, counted from the one with the lower id.
                    continue;
                }

                other.EnsureFresh();
                if (!tb.Intersects(other.CachedBounds) || !ShapesOverlap(trigger, other))
                {
                    continue;
                }

                long key = Key(trigger, other);
                if (Contacts.TryGetValue(key, out Contact contact))
                {
                    Contacts[key] = contact with { Stamp = _contactStamp };
                    Events.Add(new ContactEvent(contact.A, contact.B, ContactPhase.Stay));
                }
                else
                {
                    Contacts[key] = new Contact(trigger, other, _contactStamp);
                    Events.Add(new ContactEvent(trigger, other, ContactPhase.Enter));
                }
            }
        }

        foreach (KeyValuePair<long, Contact> pair in Contacts)
        {
            if (pair.Value.Stamp != _contactStamp)
            {
                Ended.Add(pair.Key);
                Events.Add(new ContactEvent(pair.Value.A, pair.Value.B, ContactPhase.Exit));
            }
        }

        for (int i = 0; i < Ended.Count; i++)
        {
            Contacts.Remove(Ended[i]);
        }

        Ended.Clear();
        for (int i = 0; i < Events.Count; i++)
        {
            ContactEvent e = Events[i];
            Deliver(e.A, e.B, e.Phase);
            Deliver(e.B, e.A, e.Phase);
        }

        Events.Clear();
    }

    public static void Reset()
    {
        foreach (Collider c in AllColliders)
        {
            c.Slot = -1;
        }

        AllColliders.Clear();
        Contacts.Clear();
        Ended.Clear();
        Events.Clear();
        Physics.QueriesHitTriggers = true;
        EngineLoop.BeforeSteps -= StepTriggers;
        EngineLoop.ResetHooks -= Reset;
        _installed = false;
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Deliver(Collider self, Collider other, ContactPhase phase)
    {
        SceneObject? obj = self.Object;
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter:
                        listener.OnTriggerEnter(other);
                        break;
                    case ContactPhase.Stay:
                        listener.OnTriggerStay(other);
                        break;
                    default:
                        listener.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{components[i].GetType().Name}.OnTrigger{phase} on '{obj.Name}' failed: {ex}");
            }
        }
    }

    private readonly record struct Contact(Collider A, Collider B, int Stamp);

    private readonly record struct ContactEvent(Collider A, Collider B, ContactPhase Phase);
}
