using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One pet model: its resource path and, while loaded, its template. The pet registry makes one
/// per pet when it wakes; callers load the current pet's record on demand and clear the others
/// first, so at most one pet's template is held at a time.
/// </summary>
public sealed class DovrelCharacterAssetData
{
    private SceneObject? m_ObjectData;

    public string? Path;

    public bool IsLoaded => m_ObjectData != null;

    public SceneObject? ObjectData
    {
        get
        {
            if (m_ObjectData == null)
            {
                Log.Error($"DovrelCharacterAssetData: ObjectData - not loaded [{Path}]");
            }

            return m_ObjectData;
        }
    }

    public void Load()
    {
        m_ObjectData = string.IsNullOrEmpty(Path) ? null : Resources.Templates.TryLoad(Path) as SceneObject;
        if (m_ObjectData == null)
        {
            Log.Error($"DovrelCharacterAssetData: Load() - no model template at [{Path}]");
        }
    }

    public void Unload() => m_ObjectData = null;
}
