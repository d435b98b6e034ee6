using System.Globalization;
using System.Numerics;
using System.Text;
using Scamperly.Engine.Json;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// A coin arc: the coin trail of a jump. It is written as parameters and the run lays its coins
/// out from the runner's speed; the editor lays them out at <see cref="CurrentSpeed"/> to show it.
/// It tells the scene objects that show it about every change and, like coin sets, follows the
/// global coin settings from its initialisation on.
/// </summary>
public sealed class RECoinCurveData
{
    private Vector3 m_Position;
    private float m_CurrentSpeed;
    private int m_MinCoins;
    private int m_MaxCoins;
    private bool m_FromCenter;
    private JumpType m_JumpType;
    private Vector3[]? m_CoinPositions;

    public readonly List<RECoinCurveInstance> SubscribedEditorCoinSets = new();

    public RECoinCurveData()
    {
        Init(new Vector3(0f, 0.5f, 0f), 0.3f, 6, 12, JumpType.STANDARD, false);
    }

    public RECoinCurveData(RECoinCurveData toCopy)
    {
        ArgumentNullException.ThrowIfNull(toCopy);
        Init(toCopy.m_Position, toCopy.m_CurrentSpeed, toCopy.m_MinCoins, toCopy.m_MaxCoins, toCopy.m_JumpType, toCopy.m_FromCenter);
    }

    /// <summary>Reads a coin-arc object.</summary>
    /// <exception cref="FormatException">"Position" is present but not a vector text.</exception>
    public RECoinCurveData(JsonValue node)
    {
        Init(
            SafeParse(node, "Position", Vector3.Zero),
            SafeParse(node, "CurrentSpeed", 0f),
            SafeParse(node, "MinCoins", 0),
            SafeParse(node, "MaxCoins", 0),
            ParseJumpType(node),
            SafeParse(node, "FromCenter", false));
    }

    public void Init(Vector3 pos, float currentSpeed, int minCoins, int maxCoins, JumpType jumpType, bool fromCenter)
    {
        m_Position = RECoinSetData.Finite(pos);
        m_CurrentSpeed = RECoinSetData.Finite(currentSpeed);
        m_MinCoins = minCoins;
        m_MaxCoins = maxCoins;
        m_JumpType = Enum.IsDefined(jumpType) ? jumpType : JumpType.STANDARD;
        m_FromCenter = fromCenter;
        UpdateCoinPositions();
        RESettings.OnCoinSettingsChanged -= OnGlobalCoinSettingsChanged;
        RESettings.OnCoinSettingsChanged += OnGlobalCoinSettingsChanged;
    }

    /// <summary>The jump kind named by "JumpType"; <c>STANDARD</c> when it names none.</summary>
    public static JumpType ParseJumpType(JsonValue node) =>
        TryReadName(node, "JumpType", out JumpType type) ? type : JumpType.STANDARD;

    public Vector3 Position
    {
        get => m_Position;
        set
        {
            if (RECoinSetData.IsFinite(value) && value != m_Position)
            {
                m_Position = value;
                Changed(i => i.OnCoinSetDataPositionChanged(m_Position));
            }
        }
    }

    public float CurrentSpeed
    {
        get => m_CurrentSpeed;
        set
        {
            if (float.IsFinite(value) && value != m_CurrentSpeed)
            {
                m_CurrentSpeed = value;
                Changed(i => i.OnCoinSetDataPositionChanged(m_Position));
            }
        }
    }

    public int MinCoins
    {
        get => m_MinCoins;
        set
        {
            if (value != m_MinCoins)
            {
                m_MinCoins = value;
                Changed(i => i.OnCoinSetDataPositionChanged(m_Position));
            }
        }
    }

    public int MaxCoins
    {
        get => m_MaxCoins;
        set
        {
            if (value != m_MaxCoins)
            {
                m_MaxCoins = value;
                Changed(i => i.OnCoinSetDataPositionChanged(m_Position));
            }
        }
    }

    public JumpType JumpType
    {
        get => m_JumpType;
        set
        {
            if (Enum.IsDefined(value) && value != m_JumpType)
            {
                m_JumpType = value;
                Changed(i => i.OnJumpTypeChanged(m_JumpType));
            }
        }
    }

    public bool FromCenter
    {
        get => m_FromCenter;
        set
        {
            if (value != m_FromCenter)
            {
                m_FromCenter = value;
                Changed(i => i.OnFromCenterChanged(m_FromCenter));
            }
        }
    }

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

    public void OnGlobalCoinSettingsChanged() => Changed(i => i.OnCoinSetDataPositionChanged(m_Position));

    public void Detach() => RESettings.OnCoinSettingsChanged -= OnGlobalCoinSettingsChanged;

    /// <summary>The coin-arc object; its computed coins are not written, the run lays them out itself.</summary>
    public string ConstructJSONString()
    {
        var sb = new StringBuilder(160);
        sb.Append('{');
        AppendKeyValueJSONPair("Position", m_Position, sb);
        sb.Append(",\"CurrentSpeed\":\"").Append(NumberText(m_CurrentSpeed)).Append('"');
        sb.Append(",\"MinCoins\":\"").Append(m_MinCoins.ToString(CultureInfo.InvariantCulture)).Append('"');
        sb.Append(",\"MaxCoins\":\"").Append(m_MaxCoins.ToString(CultureInfo.InvariantCulture)).Append('"');
        sb.Append(',');
        AppendKeyValueJSONPair("JumpType", NameText(m_JumpType), sb);
        sb.Append(',');
        AppendKeyValueJSONPair("FromCenter", m_FromCenter, sb);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>
    /// Lays the arc out as the run does at <see cref="CurrentSpeed"/>: the jump's length and height,
    /// a count that grows with the speed, one coin at the start when the count is 1 and none when it is 0 or less.
    /// </summary>
    public void UpdateCoinPositions()
    {
        (float lengthFactor, float height) = m_JumpType switch
        {
            JumpType.SPRING => (2.5f, 5.3f),
            JumpType.RAMP => (1.6f, 1.95f),
            _ => (1f, 1.25f),
        };

        float length = m_CurrentSpeed * 25f * lengthFactor;
        Vector3 p = m_FromCenter ? m_Position - new Vector3(0f, 0f, length / 2f) : m_Position;
        float growth = (((m_CurrentSpeed - 0.3f) * 5.0000005f) + 0.1f) * (float)((long)m_MaxCoins - m_MinCoins);
        long count = m_MinCoins + (long)Math.Clamp(growth, -1e9f, 1e9f);
        if (count <= 0)
        {
            m_CoinPositions = Array.Empty<Vector3>();
            return;
        }

        int n = (int)Math.Min(count, RECoinSetData.MaxCoins);
        Vector3 e = p + new Vector3(0f, 0f, length);
        Vector3 up = new(0f, height, 0f);
        Vector3[] controls = { p, RECoinSetData.Lerp(p, e, 0.33f) + up, RECoinSetData.Lerp(p, e, 0.66f) + up, e };
        var coins = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? i / (float)(n - 1) : 0f;
            coins[i] = QMUtility.Bezier(controls, t);
        }

        m_CoinPositions = coins;
    }

    private void Changed(Action<RECoinCurveInstance> notice)
    {
        UpdateCoinPositions();
        foreach (RECoinCurveInstance instance in SubscribedEditorCoinSets.ToArray())
        {
            instance.OnCoinCountChanged();
        }

        foreach (RECoinCurveInstance instance in SubscribedEditorCoinSets.ToArray())
        {
            notice(instance);
        }
    }
}
