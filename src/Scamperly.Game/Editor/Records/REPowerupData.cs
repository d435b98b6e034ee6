using System.Numerics;
using System.Text;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// A power-up slot on a tile: its kind, its own spawn chance, whether the run's global chance
/// applies, and its position. It writes the slot object of the tiles document, reads one back
/// member by member (a bad member never costs the others), and tells its scene objects about
/// every change.
/// </summary>
public sealed class REPowerupData
{
    /// <summary>The run's spawn chance of a slot that names none.</summary>
    public const float RunDefaultChance = 100f;

    private bool m_UseGlobalChance;
    private PowerUpType m_Type = PowerUpType.Invincibility;
    private float m_SpawnChance;
    private Vector3 m_Position;

    public readonly List<REPowerupInstance> SubscribedPowerups = new();

    public REPowerupData()
    {
    }

    /// <summary>A copy for duplication: kind, chance and position; the global-chance flag starts false.</summary>
    public REPowerupData(REPowerupData toCopy)
    {
        ArgumentNullException.ThrowIfNull(toCopy);
        m_Type = toCopy.m_Type;
        m_SpawnChance = toCopy.m_SpawnChance;
        m_Position = toCopy.m_Position;
    }

    /// <summary>
    /// Reads a slot object; never fails. Each member is read on its own: a malformed position
    /// reads as zero, an unknown kind as <c>Invincibility</c>, and absent chance or flag take the
    /// run's defaults (100 and true), so the slot means in the editor what it means in the run.
    /// </summary>
    public REPowerupData(JsonValue powNode)
    {
        try
        {
            m_Position = SafeParse(powNode, "location", Vector3.Zero);
        }
        catch (FormatException)
        {
            m_Position = Vector3.Zero;
        }

        m_SpawnChance = SafeParse(powNode, "chance", RunDefaultChance);
        m_Type = TryReadName(powNode, "type", out PowerUpType type) ? type : PowerUpType.Invincibility;
        UseGlobalChance = SafeParse(powNode, "UseGlobalChance", true);
    }

    public bool UseGlobalChance
    {
        get => m_UseGlobalChance;
        set
        {
            if (value != m_UseGlobalChance)
            {
                m_UseGlobalChance = value;
                Notify(i => i.OnUseGlobalSpawnChanged());
            }
        }
    }

    public PowerUpType PowType
    {
        get => m_Type;
        set
        {
            if (Enum.IsDefined(value) && value != m_Type)
            {
                m_Type = value;
                Notify(i => i.OnTypeChanged(value));
            }
        }
    }

    public float SpawnChance
    {
        get => m_SpawnChance;
        set
        {
            if (float.IsFinite(value) && value != m_SpawnChance)
            {
                m_SpawnChance = value;
                Notify(i => i.OnSpawnChanceChanged(value));
            }
        }
    }

    public Vector3 Position
    {
        get => m_Position;
        set
        {
            if (RECoinSetData.IsFinite(value) && value != m_Position)
            {
                m_Position = value;
                Notify(i => i.OnPositionChanged(value));
            }
        }
    }

    /// <summary>The slot object of the tiles document.</summary>
    public string ConstructJSONString()
    {
        var sb = new StringBuilder(128);
        sb.Append('{');
        AppendKeyValueJSONPair("type", NameText(m_Type), sb);
        sb.Append(",\"chance\":\"").Append(NumberText(m_SpawnChance)).Append("\",");
        AppendKeyValueJSONPair("location", m_Position, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("UseGlobalChance", m_UseGlobalChance, sb);
        sb.Append('}');
        return sb.ToString();
    }

    private void Notify(Action<REPowerupInstance> notice)
    {
        foreach (REPowerupInstance instance in SubscribedPowerups.ToArray())
        {
            notice(instance);
        }
    }
}
