using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The registry of street models. It is made on the first use of <see cref="Instance"/> and lives
/// for the whole process; <see cref="Initialise"/> builds the five area sets once (the main scene
/// asks for it when it wakes). The run controller loads the theme's templates whenever it builds a
/// start track and unloads them at the end of each run; cells already on the track keep their
/// instances.
/// </summary>
public sealed class DovrelEnvironmentManager
{
    private static DovrelEnvironmentManager? s_Instance;

    internal static void ResetStatics() => s_Instance = null;

    public readonly List<DovrelEnvironmentAssetData> AssetData = new();

    public bool m_HasInitialised;
    public bool m_HasLoadedTheme;
    public enCellTheme m_CurrentTheme;

    private DovrelEnvironmentManager()
    {
    }

    public static DovrelEnvironmentManager Instance => s_Instance ??= new DovrelEnvironmentManager();

    /// <summary>Builds the area sets, in the order City1, Park1, City2, Park2, Tutorial; later calls do nothing.</summary>
    public void Initialise()
    {
        if (m_HasInitialised)
        {
            return;
        }

        m_HasInitialised = true;
        DovrelEnvironmentSet.City1.Build();
        DovrelEnvironmentSet.Park1.Build();
        DovrelEnvironmentSet.City2.Build();
        DovrelEnvironmentSet.Park2.Build();
        DovrelEnvironmentSet.Tutorial.Build();
    }

    /// <summary>Loads every record of the theme; a theme already loaded is kept, another one is unloaded first.</summary>
    public void LoadEnvironment(enCellTheme theme)
    {
        // Loading before the sets exist would load nothing and leave the track without models.
        Initialise();
        if (m_HasLoadedTheme)
        {
            if (m_CurrentTheme == theme)
            {
                return;
            }

            UnloadEnvironment(m_CurrentTheme);
        }

        m_CurrentTheme = theme;
        m_HasLoadedTheme = true;
        foreach (DovrelEnvironmentAssetData record in AssetData)
        {
            if (record.Theme == theme)
            {
                record.Load();
            }
        }
    }

    /// <summary>
    /// Forgets the theme's templates. The templates are built in code and registered for the whole
    /// process, so there is no packaged asset to release beyond dropping the references.
    /// </summary>
    public void UnloadEnvironment(enCellTheme theme)
    {
        m_HasLoadedTheme = false;
        foreach (DovrelEnvironmentAssetData record in AssetData)
        {
            if (record.Theme == theme)
            {
                record.Unload();
            }
        }
    }
}
