using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// What the runner asks of the world objects that are still being built: no-jump zones, the
/// obstacles' smash and crash overrides, the coin rings of a coin boost and the magnet helmet. Until
/// they land every call answers as if the object were absent: no zone, no override, no ring, no
/// helmet, so the runner's own rules run unchanged.
/// </summary>
public static class RunnerWorldSeam
{
    /// <summary>Whether a jump is refused at this position.</summary>
    public static bool IsInNoJumpZone(Vector3 position) => false;

    /// <summary>A head-on hit on an obstacle object: its smash and its own crash clip and sound.</summary>
    public static void OnObstacleHit(SceneObject obstacle, ref KZObstacleDefinition.AnimationType deathAnim, ref KZObstacleDefinition.HitSound sound)
    {
    }

    /// <summary>The ring probe at one point: magnet pull or closing the ring.</summary>
    public static void ProbeRing(GamePlayer runner, CoinCircleGenerator ring, Vector3 p)
    {
    }

    /// <summary>A coin ring of the coin boost on <paramref name="cell"/>; none while rings cannot be built.</summary>
    public static CoinCircleGenerator? CreateCoinRing(stCell cell, GameCoinManager? coins, int amount, Vector3 position) => null;

    /// <summary>Gives the pet model its magnet helmet when it has a holder for one.</summary>
    public static void SetUpMagnet(GamePlayer runner)
    {
    }

    /// <summary>The pet model's magnet holder; none yet.</summary>
    public static object? MagnetOf(GamePlayer runner) => null;

    public static void ShowMagnetHelmet(object? magnet)
    {
    }

    public static void HideMagnetHelmet(object? magnet)
    {
    }

    public static void ReleaseMagnet(GamePlayer runner)
    {
        if (runner.m_MagnetHelmet != null)
        {
            PoolingManager.Recycle(runner.m_MagnetHelmet);
            runner.m_MagnetHelmet = null;
        }
    }
}
