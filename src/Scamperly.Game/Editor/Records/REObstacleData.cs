/*
 * Keeps one obstacle's values in private fields behind properties that screen each new value. A
 * setter drops values it can't accept or that equal the current one, stores the rest, and then
 * calls Notify, which passes the change to the scene objects in SubscribedObstacles. The
 * constructors fill the fields directly, so loading or copying sends no notices. Coin sets follow
 * the same path: the list changes first and the subscribers hear of it afterwards.
 * ConstructJSONString builds the text from the current fields and changes nothing.
 */
using System.Numerics;
using System.Text;
using Scamperly.Engine.Json;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Run.LevelData;
using static Scamperly.Game.Editor.REUtility.JSONParsing;
using AnimationType = Scamperly.Game.Run.LevelData.KZObstacleDefinition.AnimationType;
using HitSound = Scamperly.Game.Run.LevelData.KZObstacleDefinition.HitSound;
using IdleSound = Scamperly.Game.Run.LevelData.KZObstacleDefinition.IdleSound;

namespace Scamperly.Game.Editor.Records;

/// <summary>
/// An obstacle placed on a tile: its kind, its movement from a start to an end position and
/// rotation once the runner comes near, its reactions and its own coin sets. It writes the
/// obstacle object of the tiles document, reads one back member by member with the run's
/// defaults, and tells the scene objects that show it about every change; those mark the owning
/// tile dirty.
/// </summary>
public sealed class REObstacleData
{
    /// <summary>
    /// Receivers of the change notices. This class only reads the list, so a scene object has to be
    /// put in from outside before a change in order to hear of it.
    /// </summary>
    public readonly List<REObstacleInstance> SubscribedObstacles = new();

    /// <summary>Coin sets that belong to the obstacle, in placement order.</summary>
    public readonly List<RECoinSetData> CoinSetData = new();

    private KZObstacleType m_Type = KZObstacleType.BARRICADE;
    private HitSound m_HitSound = HitSound.DEFAULT;
    private IdleSound m_IdleSound = IdleSound.DEFAULT;
    private float m_Scale = 1f;
    /// <summary>
    /// A new obstacle starts at speed 1, while one read from text without a speed gets 0.
    /// </summary>
    private float m_Speed = 1f;
    private float m_RotationSpeed = 1f;
    private float m_ActivationDistance;
    private float m_RotationActivationDistance;
    private Vector3 m_StartPosition;
    private Vector3 m_EndPosition;
    private Vector3 m_StartRotation;
    private Vector3 m_EndRotation;
    /// <summary>
    /// The start value for a new obstacle only; reading text with no usable animation name gives
    /// DEFAULT instead.
    /// </summary>
    private AnimationType m_AnimationOverride = AnimationType.HIT_LARGE;
    private string m_WrapMode = string.Empty;

    public REObstacleData()
    {
    }

    /// <summary>A copy for duplication: kind, movement, rotations and reactions; scale and rotation speed start at 1, no coin sets.</summary>
    public REObstacleData(REObstacleData toCopy)
    {
        ArgumentNullException.ThrowIfNull(toCopy);
        // Enums, numbers, vectors and strings copy by value or are immutable, so later edits to
        // one obstacle don't reach the other. The copy starts with no subscribers, so scene
        // objects of the source hear nothing from it.
        m_Type = toCopy.m_Type;
        m_Speed = toCopy.m_Speed;
        m_ActivationDistance = toCopy.m_ActivationDistance;
        m_RotationActivationDistance = toCopy.m_RotationActivationDistance;
        m_StartPosition = toCopy.m_StartPosition;
        m_EndPosition = toCopy.m_EndPosition;
        m_StartRotation = toCopy.m_StartRotation;
        m_EndRotation = toCopy.m_EndRotation;
        m_AnimationOverride = toCopy.m_AnimationOverride;
        m_HitSound = toCopy.m_HitSound;
        m_IdleSound = toCopy.m_IdleSound;
        m_WrapMode = toCopy.m_WrapMode;
    }

    /// <summary>
    /// Reads an obstacle object. Each member falls back on its own to the value the run would
    /// use: a reaction that names no member is <c>DEFAULT</c>, a missing rotation speed 1; the
    /// movement mode text is carried through unchanged.
    /// </summary>
    /// <exception cref="FormatException">"type" names no obstacle kind, or a position, rotation or coin-set position is not a vector.</exception>
    public REObstacleData(JsonValue node)
    {
        // The kind is the one name without a fallback: an obstacle of unknown kind is refused
        // before the other members are read.
        if (!TryReadName(node, "type", out KZObstacleType type))
        {
            throw new FormatException($"\"type\" \"{Clip(node["type"].Value)}\" names no obstacle kind");
        }

        m_Type = type;
        m_HitSound = TryReadName(node, "hitSound", out HitSound hit) ? hit : HitSound.DEFAULT;
        m_IdleSound = TryReadName(node, "idleSound", out IdleSound idle) ? idle : IdleSound.DEFAULT;
        m_AnimationOverride = TryReadName(node, "animation", out AnimationType animation) ? animation : AnimationType.DEFAULT;
        // The fallback is 0 here, not the field's initial 1, because the assignment replaces the
        // initial value even when the text names no speed.
        m_Speed = SafeParse(node, "speed", 0f);
        m_RotationSpeed = SafeParse(node, "rotationSpeed", 1f);
        m_ActivationDistance = SafeParse(node, "activationDistance", 0f);
        m_RotationActivationDistance = SafeParse(node, "rotationActivationDistance", 0f);
        (m_StartPosition, m_EndPosition) = ReadNodes(node["locationNodes"]);
        (m_StartRotation, m_EndRotation) = ReadNodes(node["rotationNodes"]);
        m_WrapMode = TryMemberText(node, "wrapMode", out string wrap) ? wrap : string.Empty;
        // The sets come from "CoinSetData" and not from "CoinLocations", which holds the same
        // coins as one flat list with no set boundaries. They go straight into the list in text
        // order, without a notice.
        foreach (JsonValue coinSet in node["CoinSetData"].Items)
        {
            CoinSetData.Add(new RECoinSetData(coinSet));
        }
    }

    public KZObstacleType ObsType
    {
        get => m_Type;
        set
        {
            // IsDefined stops a number cast to the enum that has no name, since the kind is saved
            // by name. Setting the current kind again ends here too, so it sends no notice.
            if (Enum.IsDefined(value) && value != m_Type)
            {
                m_Type = value;
                Notify(i => i.OnTypeChanged(value));
            }
        }
    }

    public HitSound HitSound
    {
        get => m_HitSound;
        set
        {
            if (Enum.IsDefined(value) && value != m_HitSound)
            {
                m_HitSound = value;
                Notify(i => i.OnHitSoundChanged());
            }
        }
    }

    public IdleSound IdleSound
    {
        get => m_IdleSound;
        set
        {
            if (Enum.IsDefined(value) && value != m_IdleSound)
            {
                m_IdleSound = value;
                Notify(i => i.OnIdleSoundChanged());
            }
        }
    }

    public AnimationType AnimationOverride
    {
        get => m_AnimationOverride;
        set
        {
            if (Enum.IsDefined(value) && value != m_AnimationOverride)
            {
                m_AnimationOverride = value;
                Notify(i => i.OnAnimationOverrideChanged());
            }
        }
    }

    public float Scale
    {
        get => m_Scale;
        set
        {
            // The finite test is needed beside the comparison: NaN differs from every number,
            // itself included, so it would otherwise pass as a change each time. Zero and negative
            // values are accepted.
            if (float.IsFinite(value) && value != m_Scale)
            {
                m_Scale = value;
                Notify(i => i.OnScaleChanged(value));
            }
        }
    }

    public float Speed
    {
        get => m_Speed;
        set
        {
            if (float.IsFinite(value) && value != m_Speed)
            {
                m_Speed = value;
                Notify(i => i.OnSpeedChanged(value));
            }
        }
    }

    public float RotationSpeed
    {
        get => m_RotationSpeed;
        set
        {
            if (float.IsFinite(value) && value != m_RotationSpeed)
            {
                m_RotationSpeed = value;
                Notify(i => i.OnRotationSpeedChanged(value));
            }
        }
    }

    public float ActivationDistance
    {
        get => m_ActivationDistance;
        set
        {
            if (float.IsFinite(value) && value != m_ActivationDistance)
            {
                m_ActivationDistance = value;
                Notify(i => i.OnActivationDistanceChanged(value));
            }
        }
    }

    public float RotationActivationDistance
    {
        get => m_RotationActivationDistance;
        set
        {
            if (float.IsFinite(value) && value != m_RotationActivationDistance)
            {
                m_RotationActivationDistance = value;
                Notify(i => i.OnRotationActivationDistanceChanged(value));
            }
        }
    }

    public Vector3 StartPosition
    {
        get => m_StartPosition;
        set
        {
            // RECoinSetData.IsFinite screens the vector before it is stored, so a refused value
            // leaves the old start in place and sends nothing.
            if (RECoinSetData.IsFinite(value) && value != m_StartPosition)
            {
                m_StartPosition = value;
                // Start and end go out together even though one changed, so a receiver can update
                // the whole path from a single call.
                Notify(i => i.OnPositionsChanged(m_StartPosition, m_EndPosition));
            }
        }
    }

    public Vector3 EndPosition
    {
        get => m_EndPosition;
        set
        {
            if (RECoinSetData.IsFinite(value) && value != m_EndPosition)
            {
                m_EndPosition = value;
                Notify(i => i.OnPositionsChanged(m_StartPosition, m_EndPosition));
            }
        }
    }

    public Vector3 StartRotation
    {
        get => m_StartRotation;
        set
        {
            if (RECoinSetData.IsFinite(value) && value != m_StartRotation)
            {
                m_StartRotation = value;
                Notify(i => i.OnRotationsChanged(m_StartRotation, m_EndRotation));
            }
        }
    }

    public Vector3 EndRotation
    {
        get => m_EndRotation;
        set
        {
            if (RECoinSetData.IsFinite(value) && value != m_EndRotation)
            {
                m_EndRotation = value;
                Notify(i => i.OnRotationsChanged(m_StartRotation, m_EndRotation));
            }
        }
    }

    /// <summary>The run's movement mode of the nodes ("" for its default), kept as read so a loaded level saves unchanged.</summary>
    public string WrapMode
    {
        get => m_WrapMode;
        set
        {
            // Null becomes empty text before the comparison, so assigning null to an already empty
            // mode is no change. Other text is stored unchecked.
            value ??= string.Empty;
            if (value != m_WrapMode)
            {
                m_WrapMode = value;
                // There is no separate callback for the mode; subscribers are only told to mark
                // themselves dirty.
                Notify(i => i._SetDirty());
            }
        }
    }

    public RECoinSetData CreateNewCoinSet() => AddCoinSet(new RECoinSetData());

    /// <summary>
    /// The source is not looked up in this obstacle's list, so it may belong to another one. The
    /// copy goes to the end of the list, not next to its source.
    /// </summary>
    public RECoinSetData DuplicateCoinSet(RECoinSetData src) => AddCoinSet(new RECoinSetData(src));

    public void RemoveCoinSet(RECoinSetData coin)
    {
        // A set that isn't in the list ends the call here, so it is neither detached nor
        // announced.
        if (!CoinSetData.Remove(coin))
        {
            return;
        }

        // The set has left the list and is detached before subscribers are told, so they receive
        // it in its final state.
        coin.Detach();
        Notify(i => i.OnCoinSetRemoved(coin));
    }

    /// <summary>The obstacle object of the tiles document.</summary>
    public string ConstructJSONString()
    {
        var sb = new StringBuilder(512);
        sb.Append('{');
        AppendKeyValueJSONPair("type", NameText(m_Type), sb);
        // The order start, then end carries the meaning, as the nodes have no names; ReadNodes
        // relies on it.
        sb.Append(",\"locationNodes\":[").Append(Vec3ToJSON(m_StartPosition)).Append(',').Append(Vec3ToJSON(m_EndPosition)).Append(']');
        sb.Append(",\"rotationNodes\":[").Append(Vec3ToJSON(m_StartRotation)).Append(',').Append(Vec3ToJSON(m_EndRotation)).Append(']');
        // Coins are written twice: flat here, and grouped by set under "CoinSetData", which is the
        // form the constructor reads back.
        sb.Append(",\"CoinLocations\":[");
        AppendCoinTexts(CoinSetData, sb);
        sb.Append("],\"CoinSetData\":[").Append(string.Join(",", CoinSetData.Select(c => c.ConstructEditorJSONString()))).Append(']');
        sb.Append(',');
        AppendKeyValueJSONPair("scale", m_Scale, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("activationDistance", m_ActivationDistance, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("rotationActivationDistance", m_RotationActivationDistance, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("wrapMode", m_WrapMode, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("speed", m_Speed, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("rotationSpeed", m_RotationSpeed, sb);
        sb.Append(',');
        AppendKeyValueJSONPair("animation", NameText(m_AnimationOverride), sb);
        sb.Append(',');
        AppendKeyValueJSONPair("hitSound", NameText(m_HitSound), sb);
        sb.Append(',');
        AppendKeyValueJSONPair("idleSound", NameText(m_IdleSound), sb);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>The coins of every set, set after set, with one comma between neighbours and nothing for an empty set.</summary>
    internal static void AppendCoinTexts(IEnumerable<RECoinSetData> sets, StringBuilder sb)
    {
        // The flag lives outside both loops so that it carries over from set to set. With sets of
        // 2, 0 and 1 coins, commas go before the second and third coin, two in all; resetting it
        // per set would lose the one between sets.
        bool first = true;
        foreach (RECoinSetData set in sets)
        {
            foreach (Vector3 coin in set.CoinPositions)
            {
                if (!first)
                {
                    sb.Append(',');
                }

                sb.Append(Vec3ToJSON(coin));
                first = false;
            }
        }
    }

    private RECoinSetData AddCoinSet(RECoinSetData set)
    {
        // The set is in the list before the notice, so a subscriber that looks through CoinSetData
        // finds it.
        CoinSetData.Add(set);
        Notify(i => i.OnCoinSetCreated(set));
        return set;
    }

    /// <summary>
    /// Turns a node list into a pair. No nodes give zero for both, one node serves as start and end
    /// so nothing moves, and nodes after the second are ignored.
    /// </summary>
    private static (Vector3 Start, Vector3 End) ReadNodes(JsonValue nodes)
    {
        IReadOnlyList<JsonValue> items = nodes.Items;
        if (items.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 start = JSONToVec3(items[0].Value);
        return (start, items.Count > 1 ? JSONToVec3(items[1].Value) : start);
    }

    private void Notify(Action<REObstacleInstance> notice)
    {
        // Walks a snapshot, so a callback may add or remove subscribers without breaking the loop.
        // One removed midway still gets this notice, and one added waits for the next. An
        // exception from a callback keeps the notice from those after it.
        foreach (REObstacleInstance instance in SubscribedObstacles.ToArray())
        {
            notice(instance);
        }
    }

    /// <summary>
    /// Keeps exception messages short: 40 characters stay whole, while 41 become the first 40 plus
    /// three dots.
    /// </summary>
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
