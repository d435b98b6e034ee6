using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor;
using Scamperly.Game.Run.Track;
using KZSegment = Scamperly.Game.Run.Track.KZSegmentManager.KZSegment;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Loads the segments of the main scene. One lives in every main scene and registers itself when
/// it wakes; the run controller loads the segments document once at start, right after the tiles,
/// and the loader hands one list per area to the segment chooser. A load error leaves the
/// chooser's lists as they were.
/// </summary>
public sealed class QMSegmentLoader : Component
{
    public const string TestingDocument = "tempeditorfile_segments.json";

    /// <summary>The loader of the loaded scene; none before one wakes.</summary>
    public static QMSegmentLoader? m_Instance;

    /// <summary>The message of the last failed load; null after a good one.</summary>
    public static string? LastError { get; private set; }

    internal static void ResetStatics()
    {
        m_Instance = null;
        LastError = null;
    }

    /// <summary>
    /// Loads the document called <paramref name="filename"/> and hands its lists to
    /// <see cref="KZSegmentManager"/>. Answers false on a load error, which is logged; the caller
    /// must not go on with start-up then. Without a registered loader nothing happens.
    /// </summary>
    public static bool Load(string filename)
    {
        if (m_Instance == null)
        {
            Log.Warning("QMSegmentLoader: Load() - no segment loader in the scene");
            return false;
        }

        return LoadDocument(filename, QMTileLoader.tileList);
    }

    /// <summary>The scene-free part of <see cref="Load"/>: tile names resolve through <paramref name="tiles"/>.</summary>
    public static bool LoadDocument(string filename, IReadOnlyDictionary<string, QMTile>? tiles)
    {
        string? error;
        try
        {
            if (LevelDocumentSource.TryRead(filename, TestingDocument, out string? text, out error)
                && QMSegmentDocumentReader.Read(text, tiles, REMain.IsInTestingMode, out Dictionary<SegmentSpawnLoc, List<KZSegment>>? chosen, out error))
            {
                KZSegmentManager.HandOverSegments(chosen!);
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
        Log.Error("QMSegmentLoader: Load() - " + LastError);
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
