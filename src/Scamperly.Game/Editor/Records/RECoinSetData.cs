using System.Numerics;
using System.Text;
using Scamperly.Engine.Json;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Editor.Scene;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// A coin set: a short row of coins along the run, straight or humped, on a tile or carried by an
/// obstacle. It computes its coins from its own values and the global coin settings of
/// <see cref="RESettings"/>, writes them for the run and its own values for the editor, and tells
/// the scene objects that show it about every change. It follows the global settings from its
/// initialisation on, for as long as the process runs.
/// </summary>
public sealed class RECoinSetData
{
    private Vector3 m_Position;
    private bool m_Curved;
    private float m_LaneXOffset;
    private float m_LaneYOffset;
    private float m_LaneZOffset;
    private int m_CoinNumOffset;
    private Vector3[]? m_CoinPositions;

    /// <summary>Scene objects showing the set; they enter and leave the list themselves.</summary>
    public readonly List<RECoinSetInstance> SubscribedEditorCoinSets = new();

    public RECoinSetData()
    {
        Init(new Vector3(0f, 0.5f, 0f), false, 0f, 0f, 0f, 0);
    }

    public RECoinSetData(RECoinSetData toCopy)
    {
        ArgumentNullException.ThrowIfNull(toCopy);
        Init(toCopy.m_Position, toCopy.m_Curved, toCopy.m_LaneXOffset, toCopy.m_LaneYOffset, toCopy.m_LaneZOffset, toCopy.m_CoinNumOffset);
    }

    /// <summary>Reads a coin-set object.</summary>
    /// <exception cref="FormatException">"Position" is present but not a vector text.</exception>
    public RECoinSetData(JsonValue node)
    {
        Init(
            SafeParse(node, "Position", Vector3.Zero),
            SafeParse(node, "Curved", false),
            SafeParse(node, "XOffset", 0f),
            SafeParse(node, "YOffset", 0f),
            SafeParse(node, "ZOffset", 0f),
            SafeParse(node, "CoinNumOffset", 0));
    }

    /// <summary>Stores the six values, computes the coins and starts following the global coin settings.</summary>
    public void Init(Vector3 pos, bool isCurved, float laneOffset, float yOffset, float zOffset, int coinNumOffset)
    {
        m_Position = Finite(pos);
        m_Curved = isCurved;
        m_LaneXOffset = Finite(laneOffset);
        m_LaneYOffset = Finite(yOffset);
        m_LaneZOffset = Finite(zOffset);
        m_CoinNumOffset = coinNumOffset;
        UpdateCoinPositions();
        RESettings.OnCoinSettingsChanged -= OnGlobalCoinSettingsChanged;
        RESettings.OnCoinSettingsChanged += OnGlobalCoinSettingsChanged;
    }

    public Vector3 Position
    {
        get => m_Position;
        set
        {
            if (!IsFinite(value) || value == m_Position)
            {
                return;
            }

            m_Position = value;
            UpdateCoinPositions();
            foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
            {
                instance.OnCoinSetDataPositionChanged(value);
            }
        }
    }

    public bool Curved
    {
        get => m_Curved;
        set
        {
            if (value == m_Curved)
            {
                return;
            }

            m_Curved = value;
            UpdateCoinPositions();
            foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
            {
                instance.OnCoinSetDataCurveChanged(value);
            }
        }
    }

    public float XOffset
    {
        get => m_LaneXOffset;
        set
        {
            if (!float.IsFinite(value) || value == m_LaneXOffset)
            {
                return;
            }

            m_LaneXOffset = value;
            UpdateCoinPositions();
            foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
            {
                instance.OnCoinSetDataLaneOffsetChanged(value);
            }
        }
    }

    public float YOffset
    {
        get => m_LaneYOffset;
        set
        {
            if (!float.IsFinite(value) || value == m_LaneYOffset)
            {
                return;
            }

            m_LaneYOffset = value;
            UpdateCoinPositions();
            foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
            {
                instance.OnCoinSetDataYOffsetChanged(value);
            }
        }
    }

    public float ZOffset
    {
        get => m_LaneZOffset;
        set
        {
            if (!float.IsFinite(value) || value == m_LaneZOffset)
            {
                return;
            }

            m_LaneZOffset = value;
            UpdateCoinPositions();
            foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
            {
                instance.OnCoinSetDataZOffsetChanged(value);
            }
        }
    }

    /// <summary>Added to the global coins per set; a value that would leave no coins becomes 0.</summary>
    public int CoinNumOffset
    {
        get => m_CoinNumOffset;
        set
        {
            if ((long)value + RESettings.CoinNumberPerSpawn <= 0)
            {
                value = 0;
            }

            if (value == m_CoinNumOffset)
            {
                return;
            }

            m_CoinNumOffset = value;
            OnGlobalCoinSettingsChanged();
        }
    }

    /// <summary>The computed coins, first to last.</summary>
    public Vector3[] CoinPositions
    {
        get
        {
            if (m_CoinPositions == null || m_CoinPositions.Length == 0)
            {
                UpdateCoinPositions();
            }

            return m_CoinPositions!;
        }
    }

    /// <summary>Recomputes the coins and has every scene object rebuild its coin models at the new count.</summary>
    public void OnGlobalCoinSettingsChanged()
    {
        UpdateCoinPositions();
        foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
        {
            instance.OnCoinCountChanged();
        }

        foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
        {
            instance.OnCoinSetDataPositionChanged(m_Position);
        }
    }

    public void OnCoinNumOffsetChanged()
    {
        foreach (RECoinSetInstance instance in SubscribedEditorCoinSets.ToArray())
        {
            instance.OnCoinSetDataCoinNumOffsetChanged(m_CoinNumOffset);
        }
    }

    /// <summary>Stops following the global coin settings; for a set that is thrown away.</summary>
    public void Detach() => RESettings.OnCoinSettingsChanged -= OnGlobalCoinSettingsChanged;

    /// <summary>The coin-set object for the editor: position, curve flag, offsets and coin-count offset.</summary>
    public string ConstructEditorJSONString()
    {
        var sb = new StringBuilder(160);
        sb.Append('{');
        AppendKeyValueJSONPair("Position", m_Position, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("Curved", m_Curved, sb);
        sb.Append(",\"XOffset\":\"").Append(TwoDecimals(m_LaneXOffset)).Append('"');
        sb.Append(",\"YOffset\":\"").Append(TwoDecimals(m_LaneYOffset)).Append('"');
        sb.Append(",\"ZOffset\":\"").Append(TwoDecimals(m_LaneZOffset)).Append('"');
        sb.Append(",\"CoinNumOffset\":\"").Append(m_CoinNumOffset.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('"');
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>The computed coins as vector texts joined by commas, without brackets; empty for no coins.</summary>
    public string ConstructJSONString() => string.Join(",", CoinPositions.Select(Vec3ToJSON));

    /// <summary>
    /// Lays the coins out from the first point to the last, straight or along the hump. One coin
    /// stands at the first point; a count of 0 or less gives no coins.
    /// </summary>
    public void UpdateCoinPositions()
    {
        long count = (long)m_CoinNumOffset + RESettings.CoinNumberPerSpawn;
        if (count <= 0)
        {
            m_CoinPositions = Array.Empty<Vector3>();
            return;
        }

        int n = (int)Math.Min(count, MaxCoins);
        Vector3 p = m_Position;
        Vector3 e = p + new Vector3(m_LaneXOffset, m_LaneYOffset, RESettings.CoinLength + m_LaneZOffset);
        Vector3[] controls =
        {
            p,
            Lerp(p, e, 0.33f) + new Vector3(0f, RESettings.CoinHeightCurve, 0f),
            Lerp(p, e, 0.66f) + new Vector3(0f, RESettings.CoinHeightCurve + m_LaneYOffset, 0f),
            e,
        };
        var coins = new Vector3[n];
        float step = n > 1 ? 1f / (n - 1) : 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * step;
            coins[i] = m_Curved ? QMUtility.Bezier(controls, t) : Lerp(p, e, t);
        }

        m_CoinPositions = coins;
    }

    /// <summary>Most coins one set lays out; a bigger count is a typing slip that would stall the editor.</summary>
    public const int MaxCoins = 1000;

    internal static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return a + ((b - a) * t);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;

    internal static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
