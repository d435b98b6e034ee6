using System.Globalization;
using System.Numerics;
using System.Text;
using Scamperly.Engine.Animations;
using Scamperly.Game.Run.LevelData;

namespace LevelGen;

/// <summary>
/// Writes tiles and segments in exactly the forms the level editor writes (vectors with two
/// decimals, "True"/"False" flags, quoted numbers where the editor quotes them, the editor's key
/// order), only broken into lines so a person can read and diff the shipped documents.
/// Single coins are written as the editor's coin sets plus the coins those sets make, so the
/// editor can load the documents and save them back unchanged.
/// </summary>
internal static class LevelWriter
{
    // The editor's global coin-set settings at start: four coins over eight units, humps 0.8 high.
    private const int CoinNumberPerSpawn = 4;
    private const float CoinLength = 8f;
    private const float CoinHeightCurve = 0.8f;

    public static string Tiles(IEnumerable<TileDesign> tiles)
    {
        var sb = new StringBuilder();
        sb.Append("{\"Version\":1,\"Tiles\":[\n");
        bool first = true;
        foreach (TileDesign tile in tiles)
        {
            if (!first)
            {
                sb.Append(",\n");
            }

            first = false;
            WriteTile(sb, tile);
        }

        sb.Append("\n]}\n");
        return sb.ToString();
    }

    public static string Segments(IEnumerable<SegmentDesign> segments)
    {
        var sb = new StringBuilder();
        sb.Append("{\"Version\":1,\"Level\":\"default\",\"Segments\":[\n");
        sb.Append(string.Join(",\n", segments.Select(s =>
            $"{{\"Name\":\"{s.Name}\",\"ShouldTest\":\"False\",\"EditorDev\":\"False\",\"MaxPolyCount\":0,\"location\":\"{s.Location}\"," +
            $"\"Tiles\":[{string.Join(",", s.Tiles.Select(t => "\"" + t.Name + "\""))}]," +
            $"\"MinSpawnDistance\":\"{Num(s.MinSpeed)}\",\"MaxSpawnDistance\":\"{Num(s.MaxSpeed)}\",\"TimeUntilNextAllowed\":\"0\"}}")));
        sb.Append("\n]}\n");
        return sb.ToString();
    }

    private static void WriteTile(StringBuilder sb, TileDesign t)
    {
        sb.Append($"{{\"Name\":\"{t.Name}\",\"Type\":\"{t.Type}\",\n");
        sb.Append(" \"Powerups\":[");
        Lines(sb, t.Powerups.Select(p =>
            $"{{\"type\":\"{p.Type}\",\"chance\":\"100\",\"location\":{Vec(p.Position)},\"UseGlobalChance\":\"True\"}}"));
        sb.Append("],\n \"Obstacles\":[");
        Lines(sb, t.Obstacles.Select(Obstacle));
        sb.Append("],\n \"CoinLocations\":[");
        List<Vector3> coins = t.CoinSets.SelectMany(CoinsOf).ToList();
        var chunks = new List<string>();
        for (int i = 0; i < coins.Count; i += 6)
        {
            chunks.Add(string.Join(",", coins.Skip(i).Take(6).Select(Vec)));
        }

        Lines(sb, chunks);
        sb.Append("],\n \"CoinSetData\":[");
        Lines(sb, t.CoinSets.Select(c =>
            $"{{\"Position\":{Vec(c.Start)},\"Curved\":\"{Flag(c.Curved)}\",\"XOffset\":\"{Two(c.XOffset)}\",\"YOffset\":\"0.00\"," +
            $"\"ZOffset\":\"{Two(c.Length - CoinLength)}\",\"CoinNumOffset\":\"{c.Count - CoinNumberPerSpawn}\"}}"));
        sb.Append("],\n \"CoinCurveData\":[");
        Lines(sb, t.Arcs.Select(a =>
            $"{{\"Position\":{Vec(a.Position)},\"CurrentSpeed\":\"0.3\",\"MinCoins\":\"{a.MinCoins}\",\"MaxCoins\":\"{a.MaxCoins}\"," +
            $"\"JumpType\":\"{a.JumpType}\",\"FromCenter\":\"{Flag(a.FromCenter)}\"}}"));
        sb.Append("],\n \"CameraEffect\":\"\"}");
    }

    private static string Obstacle(ObstaclePlacement o)
    {
        string nodes = $"[{Vec(o.From)},{Vec(o.To)}]";
        return $"{{\"type\":\"{o.Type}\",\"locationNodes\":{nodes},\"rotationNodes\":[{Vec(o.Rotation)},{Vec(o.Rotation)}]," +
            $"\"CoinLocations\":[],\"CoinSetData\":[],\"scale\":1,\"activationDistance\":{Num(o.Activation)},\"rotationActivationDistance\":0," +
            $"\"wrapMode\":\"{o.WrapMode}\",\"speed\":{Num(o.Speed)},\"rotationSpeed\":1," +
            $"\"animation\":\"{o.Animation}\",\"hitSound\":\"{o.HitSound}\",\"idleSound\":\"{o.IdleSound}\"}}";
    }

    /// <summary>The editor's coin-set layout: a straight line or a cubic hump from the start to the end point.</summary>
    public static IEnumerable<Vector3> CoinsOf(CoinRow c)
    {
        Vector3 p = c.Start;
        Vector3 e = p + new Vector3(c.XOffset, 0f, c.Length);
        Vector3 up = new(0f, CoinHeightCurve, 0f);
        Vector3 c1 = Vector3.Lerp(p, e, 0.33f) + up;
        Vector3 c2 = Vector3.Lerp(p, e, 0.66f) + up;
        for (int i = 0; i < c.Count; i++)
        {
            float t = c.Count == 1 ? 0f : i / (float)(c.Count - 1);
            if (!c.Curved)
            {
                yield return Vector3.Lerp(p, e, t);
                continue;
            }

            float u = 1f - t;
            yield return (u * u * u * p) + (3f * u * u * t * c1) + (3f * u * t * t * c2) + (t * t * t * e);
        }
    }

    private static void Lines(StringBuilder sb, IEnumerable<string> items)
    {
        List<string> list = items.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            sb.Append("\n  ").Append(list[i]);
            if (i < list.Count - 1)
            {
                sb.Append(',');
            }
        }
    }

    private static string Vec(Vector3 v) => $"\"{Two(v.X)},{Two(v.Y)},{Two(v.Z)}\"";

    private static string Two(float v)
    {
        string s = v.ToString("F2", CultureInfo.InvariantCulture);
        return s == "-0.00" ? "0.00" : s;
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool b) => b ? "True" : "False";
}
