using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Holds the tiles of the main scene. One lives in every main scene and registers itself when it
/// wakes; the run controller then loads the tiles document once at start, and the segments loader
/// resolves its tile names through <see cref="tileList"/>. The dictionary dies with the scene;
/// the next main scene's loader reads the document again.
/// </summary>
public sealed class QMTileLoader : Component
{
    public const string TestingDocument = "tempeditorfile_tiles.json";

    /// <summary>The loader of the loaded scene; none before one wakes.</summary>
    public static QMTileLoader? m_Instance;

    /// <summary>Tiles by exact name.</summary>
    public readonly Dictionary<string, QMTile> dict = new(StringComparer.Ordinal);

    /// <summary>The registered loader's tiles, or null without a loader.</summary>
    public static Dictionary<string, QMTile>? tileList => m_Instance?.dict;

    /// <summary>The message of the last failed load (for the editor's test runs to show); null after a good one.</summary>
    public static string? LastError { get; private set; }

    internal static void ResetStatics()
    {
        m_Instance = null;
        LastError = null;
    }

    /// <summary>
    /// Loads the document called <paramref name="filename"/> into the registered loader. Answers
    /// false on a load error, which is logged and leaves the tiles before the fault loaded; the
    /// caller must not go on with start-up then. Without a registered loader nothing happens.
    /// </summary>
    public static bool Load(string filename)
    {
        if (m_Instance == null)
        {
            Log.Warning("QMTileLoader: Load() - no tile loader in the scene");
            return false;
        }

        return m_Instance.LoadDocument(filename);
    }

    /// <summary>Reads one document into <see cref="dict"/>; the scene-free part of <see cref="Load"/>.</summary>
    public bool LoadDocument(string filename)
    {
        string? error;
        try
        {
            if (LevelDocumentSource.TryRead(filename, TestingDocument, out string? text, out error)
                && QMTileDocumentReader.Read(text, dict, out error))
            {
                LastError = null;
                return true;
            }
        }
        catch (Exception ex)
        {
            // The reader reports every fault it knows; this keeps an unforeseen one from ending the scene.
            error = "unexpected failure: " + ex.Message;
        }

        LastError = $"'{filename}': {error}";
        Log.Error("QMTileLoader: Load() - " + LastError);
        return false;
    }

    protected override void Wake() => m_Instance = this;

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }
}
