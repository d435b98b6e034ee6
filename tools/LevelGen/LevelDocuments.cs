using System.Numerics;
using System.Text;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;

namespace LevelGen;

/// <summary>
/// Turns the designs into the level editor's own records and has the editor write the two
/// documents, so the shipped levels are exactly what the editor would save. The editor writes
/// without white space; <see cref="Layout"/> then breaks the text into lines (one tile member or
/// list entry a line, one segment a line) so a person can read and diff the shipped documents.
/// </summary>
internal static class LevelDocuments
{
    public static string Tiles(IEnumerable<TileDesign> tiles) =>
        Layout(REMain.BuildTilesDocument(tiles.Select(Record)), tiles: true);

    public static string Segments(IEnumerable<SegmentDesign> segments)
    {
        var records = new Dictionary<string, RETileData>(StringComparer.Ordinal);
        return Layout(REMain.BuildSegmentsDocument(segments.Select(s => Record(s, records))), tiles: false);
    }

    public static RETileData Record(TileDesign design)
    {
        var tile = new RETileData { Name = design.Name, Type = design.Type, CameraEffect = string.Empty };
        foreach (PowerupSlot slot in design.Powerups)
        {
            REPowerupData pow = tile.CreateNewPowerup();
            pow.PowType = slot.Type;
            pow.SpawnChance = 100f;
            pow.Position = slot.Position;
            pow.UseGlobalChance = true;
        }

        foreach (ObstaclePlacement o in design.Obstacles)
        {
            REObstacleData obs = tile.CreateNewObstacle();
            obs.ObsType = o.Type;
            obs.StartPosition = o.From;
            obs.EndPosition = o.To;
            obs.StartRotation = o.Rotation;
            obs.EndRotation = o.Rotation;
            obs.ActivationDistance = o.Activation;
            obs.WrapMode = o.WrapMode;
            obs.Speed = o.Speed;
            obs.AnimationOverride = o.Animation;
            obs.HitSound = o.HitSound;
            obs.IdleSound = o.IdleSound;
        }

        foreach (CoinRow row in design.CoinSets)
        {
            RECoinSetData set = tile.CreateNewCoinSet();
            set.Init(row.Start, row.Curved, row.XOffset, 0f, row.Length - RESettings.CoinLength, row.Count - RESettings.CoinNumberPerSpawn);
        }

        foreach (CoinArc arc in design.Arcs)
        {
            RECoinCurveData curve = tile.CreateNewCoinCurve();
            curve.Init(arc.Position, 0.3f, arc.MinCoins, arc.MaxCoins, arc.JumpType, arc.FromCenter);
        }

        return tile;
    }

    private static RESegmentInstance Record(SegmentDesign design, Dictionary<string, RETileData> records)
    {
        var segment = new RESegmentInstance
        {
            Name = design.Name,
            SegmentLocation = design.Location,
            MinSpawn = design.MinSpeed,
            MaxSpawn = design.MaxSpeed,
        };

        foreach (TileDesign tile in design.Tiles)
        {
            if (!records.TryGetValue(tile.Name, out RETileData? record))
            {
                record = Record(tile);
                records.Add(tile.Name, record);
            }

            segment.AddTileToSegment(new RETileInstance(record), false);
        }

        return segment;
    }

    /// <summary>
    /// Breaks a compact document into the shipped lines: each list entry of the document on its
    /// own line; inside a tile, every member from "Powerups" on on its own line indented by one
    /// blank, and the entries of its lists indented by two, coin positions six to a line.
    /// </summary>
    public static string Layout(string compact, bool tiles)
    {
        var sb = new StringBuilder(compact.Length + (compact.Length / 8));
        int depth = 0;
        bool inString = false;
        var members = new Stack<int>();
        var elements = new Stack<int>();
        for (int i = 0; i < compact.Length; i++)
        {
            char c = compact[i];
            if (inString)
            {
                sb.Append(c);
                if (c == '\\')
                {
                    sb.Append(compact[++i]);
                }
                else if (c == '"')
                {
                    inString = false;
                }

                continue;
            }

            // Before a value that starts a list entry inside a tile's list.
            if (tiles && depth == 4 && c != ']' && c != ',' && IsEntryStart(compact, i))
            {
                int index = elements.Peek();
                if (c == '{' || index % 6 == 0)
                {
                    sb.Append("\n  ");
                }
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    sb.Append(c);
                    break;
                case '{':
                case '[':
                    sb.Append(c);
                    depth++;
                    members.Push(0);
                    elements.Push(0);
                    if (depth == 2)
                    {
                        sb.Append('\n');
                    }

                    break;
                case '}':
                case ']':
                    if (depth == 2)
                    {
                        sb.Append('\n');
                    }

                    sb.Append(c);
                    depth--;
                    members.Pop();
                    elements.Pop();
                    break;
                case ',':
                    sb.Append(c);
                    elements.Push(elements.Pop() + 1);
                    members.Push(members.Pop() + 1);
                    if (depth == 2)
                    {
                        sb.Append('\n');
                    }
                    else if (tiles && depth == 3 && members.Peek() >= 2)
                    {
                        sb.Append("\n ");
                    }

                    break;
                default:
                    sb.Append(c);
                    break;
            }
        }

        return sb.Append('\n').ToString();
    }

    // A list entry starts right after the list's "[" or after a "," between entries.
    private static bool IsEntryStart(string text, int i) => i > 0 && (text[i - 1] == '[' || text[i - 1] == ',');
}
