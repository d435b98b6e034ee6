using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A marker that model templates may carry. When a copy wakes it remembers its object and
/// transform and gathers the mesh renderers of its object and active children; nothing in the
/// game reads these afterwards, they only describe the instance.
/// </summary>
public sealed class PooledObject : Component
{
    public SceneObject? template;
    public bool Active;
    public bool DisableRenderers;
    public MeshRenderer[] Renderers = Array.Empty<MeshRenderer>();

    private SceneObject? m_CachedObject;
    private Transform? m_CachedTransform;

    public SceneObject? CachedObject => m_CachedObject;

    public Transform? CachedTransform => m_CachedTransform;

    protected override void Wake()
    {
        m_CachedObject ??= Object;
        m_CachedTransform ??= Transform;
        Renderers = Object.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
    }
}
