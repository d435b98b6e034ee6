using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Places the sky's clouds for each new cell from the pools. One component lives in the main scene
/// and registers itself when it wakes; the clouds go back to the pools with their cell.
/// </summary>
public sealed class Clouds : Component
{
    public static Clouds? m_Instance;

    internal static void ResetStatics() => m_Instance = null;

    public SceneObject[] CloudObjects = Array.Empty<SceneObject>();

    /// <summary>One cloud over grid place <paramref name="posInGrid"/> (three across, two along) of the cell at <paramref name="pos"/>.</summary>
    public QMManagedObject? SpawnCloud(Vector3 pos, Quaternion rot, int posInGrid)
    {
        if (CloudObjects.Length == 0)
        {
            return null;
        }

        float rx = GameRandom.Range(-2.5f, 2.5f);
        float rz = GameRandom.Range(-2.5f, 2.5f);
        float ry = GameRandom.Range(0f, 5f);
        var offset = new Vector3(((posInGrid % 3) * 17.5f) - 17.5f + rx, ry + 24f, ((posInGrid / 3) * 17.5f) - 17.5f + rz);
        SceneObject template = CloudObjects[GameRandom.Range(0, CloudObjects.Length)];
        return PoolingManager.Create(template, pos + offset, rot);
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
