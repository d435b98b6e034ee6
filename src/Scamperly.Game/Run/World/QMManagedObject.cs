using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One pooled instance: its scene object and transform, cached when the record is made, the
/// template it was copied from and whether it is handed out. The pools make one per instance and
/// keep it until they are emptied; the run camera also wraps its target in one, without a template.
/// </summary>
public sealed class QMManagedObject
{
    private readonly SceneObject m_Object;
    private readonly Transform m_Transform;
    private KZBreakableObject[]? m_Breakables;

    public QMManagedObject(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        m_Object = sceneObject;
        m_Transform = sceneObject.Transform;
    }

    public SceneObject Object => m_Object;

    public Transform Transform => m_Transform;

    /// <summary>The template this instance was copied from; null for records made outside the pools.</summary>
    public SceneObject? Template { get; set; }

    /// <summary>True while the instance is handed out, false while it waits in its pool.</summary>
    public bool activeInScene { get; set; }

    /// <summary>
    /// The breakable props of the instance, hidden ones included, gathered on the first ask: an
    /// instance keeps its children for life, so each hand-out of a street model reads the same set.
    /// </summary>
    public KZBreakableObject[] Breakables => m_Breakables ??= m_Object.GetComponentsInChildren<KZBreakableObject>(includeInactive: true);

    public string Name
    {
        get => m_Object.Name;
        set => m_Object.Name = value;
    }
}
