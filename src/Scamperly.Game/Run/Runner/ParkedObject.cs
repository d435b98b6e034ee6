using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// Holds one of the runner's plain per-run objects (the shadow, the magnet helmet, the basket) between runs, so
/// a run start does not copy its template again. Only objects whose run changes nothing but their
/// placement and active flag may be parked: the next run gets the object back placed, scaled and
/// activated exactly as a fresh copy of the same template would be.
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

        Transform t = kept!.Transform;
        Transform original = template.Transform;
        t.SetParent(null);
        t.LocalScale = original.LocalScale;
        t.LocalPosition = position ?? original.LocalPosition;
        t.LocalRotation = position.HasValue ? Quaternion.Identity : original.LocalRotation;
        kept.SetActive(template.ActiveSelf);
        return kept;
    }
}
