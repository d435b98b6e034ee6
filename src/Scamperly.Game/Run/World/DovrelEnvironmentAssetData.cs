using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One street model of an area set: its theme, its resource path and, while its theme is loaded,
/// the template. A record registers itself with the environment registry when it is made (the
/// sets make them once, at the registry's initialisation) and lives for the whole process.
/// </summary>
public sealed class DovrelEnvironmentAssetData
{
    private SceneObject? m_ObjectData;

    public DovrelEnvironmentAssetData(enCellTheme theme, string path)
    {
        Theme = theme;
        Path = path;
        DovrelEnvironmentManager.Instance.AssetData.Add(this);
    }

    public enCellTheme Theme { get; }

    public string Path { get; }

    public bool IsLoaded => m_ObjectData != null;

    /// <summary>The loaded template; null, with an error naming the path, when it is not loaded.</summary>
    public SceneObject? ObjectData
    {
        get
        {
            if (m_ObjectData == null)
            {
                Log.Error($"DovrelEnvironmentAssetData: ObjectData - not loaded [{Path}]");
            }

            return m_ObjectData;
        }
    }

    public void Load()
    {
        m_ObjectData = Resources.Templates.TryLoad(Path) as SceneObject;
        if (m_ObjectData == null)
        {
            Log.Error($"DovrelEnvironmentAssetData: Load() - no model template at [{Path}]");
        }
    }

    public void Unload() => m_ObjectData = null;

    public override string ToString() => Path;
}
