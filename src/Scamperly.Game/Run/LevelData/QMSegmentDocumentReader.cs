using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using static Scamperly.Game.Run.LevelData.LevelValueReader;
using KZSegment = Scamperly.Game.Run.Track.KZSegmentManager.KZSegment;

namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// Reads the segments document into one list of segments per <see cref="SegmentSpawnLoc"/>,
/// resolving tile names through a tiles dictionary. In the editor's test mode the segments marked
/// "ShouldTest" form a second table that replaces the normal one when it holds an area segment.
/// The shipped and the test documents share this reader; the first fault ends the read with a
/// message that names the segment, and nothing escapes as an exception.
/// </summary>
public static class QMSegmentDocumentReader
{
    /// <summary>Run speeds are cells per second, about 0.3 to 1; anything beyond is a broken value.</summary>
    private const float SpeedLimit = 1000f;

    /// <summary>A lock longer than a day would take a segment out of the game for good.</summary>
    private const float LockLimit = 86400f;

    /// <summary>
    /// Reads the document; on success <paramref name="chosen"/> holds a list for every member of
    /// <see cref="SegmentSpawnLoc"/>, in document order.
    /// </summary>
    public static bool Read(
        string? text,
        IReadOnlyDictionary<string, QMTile>? tiles,
        bool testingMode,
        out Dictionary<SegmentSpawnLoc, List<KZSegment>>? chosen,
        out string? error)
    {
        chosen = null;
        if (!TryReadDocumentList(text, "Segments", out IReadOnlyList<JsonValue> segments, out error))
        {
            return false;
        }

        Dictionary<SegmentSpawnLoc, List<KZSegment>> normal = NewTable();
        Dictionary<SegmentSpawnLoc, List<KZSegment>> testing = NewTable();
        for (int i = 0; i < segments.Count; i++)
        {
            string label = $"segment #{i}";
            try
            {
                JsonValue node = segments[i];
                if (!node.IsObject)
                {
                    throw new LevelLoadException("is not an object");
                }

                string? name = ScalarText(node, "Name");
                if (!IsEmpty(name))
                {
                    label = $"segment '{name}' (#{i})";
                }

                if (ReadsTrue(node, "EditorDev"))
                {
                    continue;
                }

                var segment = new KZSegment { Name = name, Definitions = ResolveTiles(node, tiles) };
                bool shouldTest = LooseFlag(ScalarText(node, "ShouldTest"));
                segment.MinSpawnDistance = RequiredNumber(node, "MinSpawnDistance", SpeedLimit);
                segment.MaxSpawnDistance = RequiredNumber(node, "MaxSpawnDistance", SpeedLimit);
                segment.TimeUntilNextAllowed = RequiredNumber(node, "TimeUntilNextAllowed", LockLimit);
                SegmentSpawnLoc location = OptionalMember(node, "location", SegmentSpawnLoc.Anywhere);

                // A segment without tiles would be drawn and add nothing, leaving the track short.
                if (segment.Definitions.Length == 0)
                {
                    Log.Warning($"QMSegmentLoader: {label} has no tiles and is left out");
                    continue;
                }

                if (testingMode && shouldTest)
                {
                    AddTo(testing, location, segment);
                }

                AddTo(normal, location, segment);
            }
            catch (LevelLoadException ex)
            {
                error = $"{label}: {ex.Message}";
                return false;
            }
        }

        chosen = HasAreaSegment(testing) ? testing : normal;
        error = null;
        return true;
    }

    private static QMTile[] ResolveTiles(JsonValue node, IReadOnlyDictionary<string, QMTile>? tiles)
    {
        // The editor always writes the list, if only empty; without it the document is broken.
        if (node["Tiles"].IsMissing)
        {
            throw new LevelLoadException("has no \"Tiles\"");
        }

        IReadOnlyList<JsonValue> names = List(node, "Tiles");
        var result = new QMTile[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            string name = ElementText(names[i], $"\"Tiles\"[{i}]");
            if (tiles == null)
            {
                throw new LevelLoadException("no tiles are loaded to resolve its tile names");
            }

            if (!tiles.TryGetValue(name, out QMTile? tile))
            {
                throw new LevelLoadException($"tile '{name}' is not in the tiles document");
            }

            result[i] = tile;
        }

        return result;
    }

    // A flag that cannot be read counts as false, so a broken "EditorDev" never hides a segment.
    private static bool ReadsTrue(JsonValue node, string key)
    {
        JsonValue value = node[key];
        return value.Kind is JsonKind.String or JsonKind.Number or JsonKind.Bool && LooseFlag(value.Value);
    }

    private static Dictionary<SegmentSpawnLoc, List<KZSegment>> NewTable()
    {
        var table = new Dictionary<SegmentSpawnLoc, List<KZSegment>>();
        foreach (SegmentSpawnLoc loc in Enum.GetValues<SegmentSpawnLoc>())
        {
            table[loc] = new List<KZSegment>();
        }

        return table;
    }

    private static void AddTo(Dictionary<SegmentSpawnLoc, List<KZSegment>> table, SegmentSpawnLoc location, KZSegment segment)
    {
        if (location != SegmentSpawnLoc.Anywhere)
        {
            table[location].Add(segment);
            return;
        }

        foreach (List<KZSegment> list in table.Values)
        {
            list.Add(segment);
        }
    }

    private static bool HasAreaSegment(Dictionary<SegmentSpawnLoc, List<KZSegment>> table) =>
        table[SegmentSpawnLoc.City].Count > 0 || table[SegmentSpawnLoc.City2].Count > 0
        || table[SegmentSpawnLoc.Park].Count > 0 || table[SegmentSpawnLoc.Park2].Count > 0;
}
