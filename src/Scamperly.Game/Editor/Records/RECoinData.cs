using System.Numerics;
using Scamperly.Game.Editor.Scene;

namespace Scamperly.Game.Editor.Records;

/// <summary>A single coin: an editor-only marker on a tile, kept while the editor runs and never written to a document.</summary>
public sealed class RECoinData
{
    private Vector3 m_Position = new(0f, 0.5f, 0f);

    public readonly List<RECoinInstance> SubscribedEditorCoins = new();

    public RECoinData()
    {
    }

    public RECoinData(RECoinData toCopy)
    {
        ArgumentNullException.ThrowIfNull(toCopy);
        m_Position = toCopy.m_Position;
    }

    public Vector3 Position
    {
        get => m_Position;
        set
        {
            if (!RECoinSetData.IsFinite(value) || value == m_Position)
            {
                return;
            }

            m_Position = value;
            foreach (RECoinInstance instance in SubscribedEditorCoins.ToArray())
            {
                instance.OnCoinDataPositionChanged(value);
            }
        }
    }

    public string ConstructJSONString() => REUtility.JSONParsing.Vec3ToJSON(m_Position);
}
