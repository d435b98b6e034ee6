using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Holds one of the runner's per-run objects between runs, so a run start does not copy its
/// template again. The plain ones (the shadow, the magnet helmet, the basket), whose run changes
/// nothing but their placement and active flag, come back through <see cref="TakeOrCopy"/>: placed,
/// scaled and activated exactly as a fresh copy of the same template would be. The pet, whose run
/// moves its parts, plays its clips and lights its trail, comes back through
/// <see cref="TakeOrCopyRestored"/>, which puts every part and component back as the template has
/// it. Whatever a run hung on a parked object must be taken off before it is parked.
/// </summary>
internal sealed class ParkedObject
{
    private SceneObject? m_Object;
    private SceneObject? m_Template;

    /// <summary>Whether the next <see cref="TakeOrCopy"/> from this template gets the parked object back.</summary>
    public bool Holds(SceneObject template) =>
        m_Object != null && !m_Object.IsDestroyed && ReferenceEquals(m_Template, template);

    /// <summary>Takes the object out of play, off any parent, until the next run start asks for it.</summary>
    public void Park(SceneObject? obj, SceneObject? template)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (template == null)
        {
            SceneObject.Destroy(obj);
            return;
        }

        if (m_Object != null && !ReferenceEquals(m_Object, obj))
        {
            SceneObject.Destroy(m_Object);
        }

        obj.Transform.SetParent(null);
        obj.SetActive(false);
        m_Object = obj;
        m_Template = template;
    }

    /// <summary>
    /// The parked object, put back as a fresh copy of the template would be: placed at
    /// <paramref name="position"/> with no rotation, or without a position where the template
    /// itself stands. Else a new copy.
    /// </summary>
    public SceneObject TakeOrCopy(SceneObject template, Vector3? position = null)
    {
        SceneObject? kept = m_Object;
        bool fits = Holds(template);
        m_Object = null;
        m_Template = null;
        if (!fits)
        {
            SceneObject.Destroy(kept);
            return position.HasValue
                ? SceneObject.Instantiate(template, position.Value, Quaternion.Identity)
                : SceneObject.Instantiate(template);
        }

        Place(kept!, template, position);
        return kept!;
    }

    /// <summary>
    /// As <see cref="TakeOrCopy"/>, for an object whose parts and components a run changes: the
    /// parked one comes back with every part posed, named, tagged and switched on or off as in the
    /// template, and every component reset from its counterpart there. A parked object that no
    /// longer matches its template part for part (something was left on it, or a part of it is
    /// gone), or holds a component that cannot be reset, is given up for a new copy.
    /// </summary>
    public SceneObject TakeOrCopyRestored(SceneObject template, Vector3 position)
    {
        SceneObject? kept = m_Object;
        bool fits = Holds(template) && !kept!.ActiveSelf && Restore(kept, template, isRoot: true);
        m_Object = null;
        m_Template = null;
        if (!fits)
        {
            SceneObject.Destroy(kept);
            return SceneObject.Instantiate(template, position, Quaternion.Identity);
        }

        Place(kept!, template, position);
        return kept!;
    }

    /// <summary>Whether every part of <paramref name="obj"/> matches <paramref name="original"/>, which it is put back as on the way.</summary>
    internal static bool Restore(SceneObject obj, SceneObject original, bool isRoot)
    {
        Transform t = obj.Transform, o = original.Transform;
        if (obj.IsDestroyed || t.ChildCount != o.ChildCount || !RestoreComponents(obj, original))
        {
            return false;
        }

        // The root keeps its own name and placement: the caller places it.
        if (!isRoot)
        {
            obj.Name = original.Name;
            t.LocalPosition = o.LocalPosition;
            t.LocalRotation = o.LocalRotation;
            t.LocalScale = o.LocalScale;
            obj.SetActive(original.ActiveSelf);
        }

        obj.Tag = original.Tag;
        obj.Layer = original.Layer;
        for (int i = 0; i < o.ChildCount; i++)
        {
            if (!Restore(t.GetChild(i).Object, o.GetChild(i).Object, isRoot: false))
            {
                return false;
            }
        }

        return true;
    }

    private static bool RestoreComponents(SceneObject obj, SceneObject original)
    {
        IReadOnlyList<Component> mine = obj.Components, theirs = original.Components;
        if (mine.Count != theirs.Count)
        {
            return false;
        }

        for (int i = 0; i < mine.Count; i++)
        {
            Component c = mine[i], from = theirs[i];
            if (c.IsDestroyed || from.IsDestroyed || c.GetType() != from.GetType() || !ResetComponent(c, from))
            {
                return false;
            }

            c.Enabled = from.Enabled;
        }

        return true;
    }

    // Each kind of component a kept object may carry, reset from its counterpart in the template;
    // any other kind is not known to come back as new, so the object is copied afresh instead.
    private static bool ResetComponent(Component c, Component from)
    {
        switch (c)
        {
            case MeshRenderer renderer:
                var r = (MeshRenderer)from;
                renderer.Mesh = r.Mesh;
                renderer.Material = r.Material;
                renderer.Visible = r.Visible;
                return true;
            case Animation animation:
                animation.ResetFrom((Animation)from);
                return true;
            case TrailRenderer trail:
                trail.ResetFrom((TrailRenderer)from);
                return true;
            case AnimationSpeed speed:
                speed.ResetFrom((AnimationSpeed)from);
                return true;
            case TrailWidthChange pulse:
                pulse.ResetFrom((TrailWidthChange)from);
                return true;
            case MagnetController magnet:
                magnet.ResetFrom((MagnetController)from);
                return true;
            default:
                return false;
        }
    }

    private static void Place(SceneObject kept, SceneObject template, Vector3? position)
    {
        Transform t = kept.Transform;
        Transform original = template.Transform;
        t.SetParent(null);
        t.LocalScale = original.LocalScale;
        t.LocalPosition = position ?? original.LocalPosition;
        t.LocalRotation = position.HasValue ? Quaternion.Identity : original.LocalRotation;
        kept.SetActive(template.ActiveSelf);
    }
}
