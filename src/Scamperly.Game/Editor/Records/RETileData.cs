using System.Text;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// The editor's tile record: one named stretch of street with its type and the power-up slots,
/// obstacles, coins, coin sets and coin arcs placed on it. A record made in the editor starts
/// dirty, one read from text clean; it becomes dirty with every change of its type or lists (and,
/// through its scene objects, of its children) and clean again once the level server has taken
/// the upload. It writes its tile object and tells the scene objects that show it about changes.
/// </summary>
public sealed class RETileData
{
    private bool m_IsDirty = true;

    public string? Name;

    private enCellType m_Type = enCellType.StartTile;

    /// <summary>Carried through reading, copying and writing; the editor never sets it.</summary>
    public string? CameraEffect;

    public List<REPowerupData> Powerups = new();
    public List<REObstacleData> Obstacles = new();

    /// <summary>Single coins; kept only while the editor runs, never written or read.</summary>
    public List<RECoinData> CoinData = new();
    public List<RECoinSetData> CoinSetData = new();
    public List<RECoinCurveData> CoinCurveData = new();

    /// <summary>The scene objects that show this record; they enter and leave the list themselves.</summary>
    public readonly List<RETileInstance> SubscribedTiles = new();

    public enCellType Type
    {
        get => m_Type;
        set
        {
            if (!Enum.IsDefined(value) || value == m_Type)
            {
                return;
            }

            m_Type = value;
            SendTileTypeChanged();
            m_IsDirty = true;
        }
    }

    public bool IsDirty
    {
        get => m_IsDirty;
        set => m_IsDirty = value;
    }

    /// <summary>
    /// Reads one tile object. An obstacle, coin set or coin arc that cannot be read is left out on
    /// its own with a warning; power-up slots always read. The record comes back clean.
    /// </summary>
    public static RETileData CreateFromJSONNode(JsonValue tileNode)
    {
        ArgumentNullException.ThrowIfNull(tileNode);
        var tile = new RETileData { Name = tileNode["Name"].Value };
        if (TryReadName(tileNode, "Type", out enCellType type))
        {
            tile.Type = type;
        }

        tile.CameraEffect = tileNode["CameraEffect"].Value;
        foreach (JsonValue pow in tileNode["Powerups"].Items)
        {
            tile.Powerups.Add(new REPowerupData(pow));
        }

        ReadEach(tile, tileNode["Obstacles"], "obstacle", n => tile.Obstacles.Add(new REObstacleData(n)));
        ReadEach(tile, tileNode["CoinSetData"], "coin set", n => tile.CoinSetData.Add(new RECoinSetData(n)));
        ReadEach(tile, tileNode["CoinCurveData"], "coin arc", n => tile.CoinCurveData.Add(new RECoinCurveData(n)));
        tile.m_IsDirty = false;
        return tile;
    }

    /// <summary>The tile object of the tiles document and of an upload.</summary>
    public string ConstructJSONString()
    {
        var sb = new StringBuilder(1024);
        sb.Append('{');
        AppendKeyValueJSONPair("Name", Name, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("Type", NameText(m_Type), sb);
        sb.Append(",\"Powerups\":[").Append(string.Join(",", Powerups.Select(p => p.ConstructJSONString())));
        sb.Append("],\"Obstacles\":[").Append(string.Join(",", Obstacles.Select(o => o.ConstructJSONString())));
        sb.Append("],\"CoinLocations\":[");
        REObstacleData.AppendCoinTexts(CoinSetData, sb);
        sb.Append("],\"CoinSetData\":[").Append(string.Join(",", CoinSetData.Select(c => c.ConstructEditorJSONString())));
        sb.Append("],\"CoinCurveData\":[").Append(string.Join(",", CoinCurveData.Select(c => c.ConstructJSONString())));
        sb.Append("],");
        AppendKeyValueJSONPair("CameraEffect", CameraEffect, sb);
        sb.Append('}');
        return sb.ToString();
    }

    public void SendTileTypeChanged()
    {
        foreach (RETileInstance instance in SubscribedTiles.ToArray())
        {
            instance.OnTileTypeChanged(m_Type);
        }
    }

    /// <summary>Gives <paramref name="dest"/> the type and camera effect of <paramref name="source"/> and shares its child lists.</summary>
    public static void Copy(RETileData source, RETileData dest)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(dest);
        dest.Type = source.Type;
        dest.CameraEffect = source.CameraEffect;
        dest.Powerups = source.Powerups;
        dest.Obstacles = source.Obstacles;
        dest.CoinData = source.CoinData;
        dest.CoinSetData = source.CoinSetData;
        dest.CoinCurveData = source.CoinCurveData;
    }

    public RECoinData CreateNewCoin() => Added(CoinData, new RECoinData(), i => i.OnCoinCreated);

    public RECoinData DuplicateCoin(RECoinData src) => Added(CoinData, new RECoinData(src), i => i.OnCoinCreated);

    public void RemoveCoin(RECoinData coin) => Removed(CoinData, coin, i => i.OnCoinRemoved);

    public RECoinSetData CreateNewCoinSet() => Added(CoinSetData, new RECoinSetData(), i => i.OnCoinSetCreated);

    public RECoinSetData DuplicateCoinSet(RECoinSetData src) => Added(CoinSetData, new RECoinSetData(src), i => i.OnCoinSetCreated);

    public void RemoveCoinSet(RECoinSetData coin)
    {
        if (CoinSetData.Contains(coin))
        {
            coin.Detach();
        }

        Removed(CoinSetData, coin, i => i.OnCoinSetRemoved);
    }

    public RECoinCurveData CreateNewCoinCurve() => Added(CoinCurveData, new RECoinCurveData(), i => i.OnCoinCurveCreated);

    public RECoinCurveData DuplicateCoinCurve(RECoinCurveData src) => Added(CoinCurveData, new RECoinCurveData(src), i => i.OnCoinCurveCreated);

    public void RemoveCoinCurve(RECoinCurveData coin)
    {
        if (CoinCurveData.Contains(coin))
        {
            coin.Detach();
        }

        Removed(CoinCurveData, coin, i => i.OnCoinCurveRemoved);
    }

    public REObstacleData CreateNewObstacle() => Added(Obstacles, new REObstacleData(), i => i.OnObstacleCreated);

    public REObstacleData DuplicateObstacle(REObstacleData src) => Added(Obstacles, new REObstacleData(src), i => i.OnObstacleCreated);

    public void RemoveObstacle(REObstacleData obs) => Removed(Obstacles, obs, i => i.OnObstacleRemoved);

    public REPowerupData CreateNewPowerup() => Added(Powerups, new REPowerupData(), i => i.OnPowerupCreated);

    public REPowerupData DuplicatePowerup(REPowerupData src) => Added(Powerups, new REPowerupData(src), i => i.OnPowerupCreated);

    public void RemovePowerup(REPowerupData pow) => Removed(Powerups, pow, i => i.OnPowerupRemoved);

    public override string ToString() => $"tile '{Name}' ({m_Type})";

    private T Added<T>(List<T> list, T child, Func<RETileInstance, Action<T>> notice)
    {
        list.Add(child);
        foreach (RETileInstance instance in SubscribedTiles.ToArray())
        {
            notice(instance)(child);
        }

        m_IsDirty = true;
        return child;
    }

    private void Removed<T>(List<T> list, T child, Func<RETileInstance, Action<T>> notice)
    {
        if (list.Remove(child))
        {
            foreach (RETileInstance instance in SubscribedTiles.ToArray())
            {
                notice(instance)(child);
            }
        }

        m_IsDirty = true;
    }

    private static void ReadEach(RETileData tile, JsonValue items, string what, Action<JsonValue> read)
    {
        int index = 0;
        foreach (JsonValue item in items.Items)
        {
            try
            {
                read(item);
            }
            catch (FormatException ex)
            {
                Log.Warning($"RETileData: tile '{tile.Name}' leaves out {what} #{index}: {ex.Message}");
            }

            index++;
        }
    }
}
