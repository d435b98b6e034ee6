using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// The 2D colliders and their trigger contacts, kept apart from the 3D world: a 2D shape never
/// touches a 3D one.
///
/// Life cycle: the first 2D collider that becomes active hooks contact evaluation into the frame
/// loop (before the per-frame steps) and into the engine reset. Each frame every pair in which at
/// least one collider is a trigger is tested; enter, stay and exit go to the
/// <see cref="ITriggerListener2D"/> components of both objects once the whole comparison is done.
/// A collider that is disabled, deactivated or destroyed ends its contacts with an exit on the
/// next evaluation. A reset forgets everything and unhooks.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> AllColliders = new();
    private static readonly Dictionary<long, Contact> Contacts = new();
    private static readonly List<long> Ended = new();
    private static readonly List<ContactEvent> Events = new();
    private static bool _installed;
    private static int _nextId = 1;
    private static int _stamp;

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    public static int ColliderCount => AllColliders.Count;

    /// <summary>Hooks 2D contacts into the frame loop now (it otherwise happens with the first 2D collider).</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        EngineLoop.BeforeSteps += StepTriggers;
        EngineLoop.ResetHooks += Reset;
    }

    /// <summary>The first 2D collider on the mask containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics.AllLayers)
    {
        for (int i = 0; i < AllColliders.Count; i++)
        {
            Collider2D c = AllColliders[i];
            if ((layerMask & (1 << c.Object.Layer)) != 0 && c.OverlapPoint(point))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Whether two 2D colliders overlap as their transforms stand now.</summary>
    public static bool AreTouching(Collider2D a, Collider2D b)
    {
        a.Refresh();
        b.Refresh();
        return Overlaps(a, b);
    }

    internal static void Register(Collider2D c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        Install();
        c.Slot = AllColliders.Count;
        c.Id = _nextId++;
        AllColliders.Add(c);
    }

    internal static void Unregister(Collider2D c)
    {
        int slot = c.Slot;
        c.Slot = -1;
        if (slot < 0 || slot >= AllColliders.Count || AllColliders[slot] != c)
        {
            return;
        }

        int last = AllColliders.Count - 1;
        if (slot != last)
        {
            AllColliders[slot] = AllColliders[last];
            AllColliders[slot].Slot = slot;
        }

        AllColliders.RemoveAt(last);
    }

    internal static void StepTriggers()
    {
        _stamp++;
        int count = AllColliders.Count;
        for (int i = 0; i < count; i++)
        {
            AllColliders[i].Refresh();
        }

        for (int i = 0; i < count; i++)
        {
            Collider2D a = AllColliders[i];
            for (int j = i + 1; j < count; j++)
            {
                Collider2D b = AllColliders[j];
                if ((!a.IsTrigger && !b.IsTrigger) || a.Object == b.Object || !Overlaps(a, b))
                {
                    continue;
                }

                int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
                long key = ((long)lo << 32) | (uint)hi;
                if (Contacts.TryGetValue(key, out Contact contact))
                {
                    Contacts[key] = contact with { Stamp = _stamp };
                    Events.Add(new ContactEvent(contact.A, contact.B, Phase.Stay));
                }
                else
                {
                    Contacts[key] = new Contact(a, b, _stamp);
                    Events.Add(new ContactEvent(a, b, Phase.Enter));
                }
            }
        }

        foreach (KeyValuePair<long, Contact> pair in Contacts)
        {
            if (pair.Value.Stamp != _stamp)
            {
                Ended.Add(pair.Key);
                Events.Add(new ContactEvent(pair.Value.A, pair.Value.B, Phase.Exit));
            }
        }

        for (int i = 0; i < Ended.Count; i++)
        {
            Contacts.Remove(Ended[i]);
        }

        Ended.Clear();
        for (int i = 0; i < Events.Count; i++)
        {
            Deliver(Events[i].A, Events[i].B, Events[i].Phase);
            Deliver(Events[i].B, Events[i].A, Events[i].Phase);
        }

        Events.Clear();
    }

    internal static void Reset()
    {
        foreach (Collider2D c in AllColliders)
        {
            c.Slot = -1;
        }

        AllColliders.Clear();
        Contacts.Clear();
        Ended.Clear();
        Events.Clear();
        EngineLoop.BeforeSteps -= StepTriggers;
        EngineLoop.ResetHooks -= Reset;
        _installed = false;
    }

    private static bool Overlaps(Collider2D a, Collider2D b)
    {
        switch (a)
        {
            case BoxCollider2D boxA when b is BoxCollider2D boxB:
                return BoxCollider2D.Overlaps(boxA, boxB);
            case CircleCollider2D circle:
                return Vector2.DistanceSquared(b.ClosestPoint(circle.WorldCenter), circle.WorldCenter) <= circle.WorldRadius * circle.WorldRadius;
            default:
                var other = (CircleCollider2D)b;
                return Vector2.DistanceSquared(a.ClosestPoint(other.WorldCenter), other.WorldCenter) <= other.WorldRadius * other.WorldRadius;
        }
    }

    private static void Deliver(Collider2D self, Collider2D other, Phase phase)
    {
        SceneObject? obj = self.Object;
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener2D listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.Enter:
                        listener.OnTriggerEnter2D(other);
                        break;
                    case Phase.Stay:
                        listener.OnTriggerStay2D(other);
                        break;
                    default:
                        listener.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{components[i].GetType().Name}.OnTrigger{phase}2D on '{obj.Name}' failed: {ex}");
            }
        }
    }

    private readonly record struct Contact(Collider2D A, Collider2D B, int Stamp);

    private readonly record struct ContactEvent(Collider2D A, Collider2D B, Phase Phase);
}
