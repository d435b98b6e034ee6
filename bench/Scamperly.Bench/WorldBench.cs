using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Bench;

/// <summary>
/// "World objects per frame": the per-frame work of the things on the street around the runner.
/// Seven cells of eight obstacles each (every kind's model, a third of them moving under Loop,
/// PingPong or Once and turning), 90 coins on each of the three cells around the runner, a few
/// riding moving obstacles, and four coin rings opening and turning. Each frame steps every
/// obstacle, spins the coins and steps the rings, as the run controller does while playing.
/// </summary>
public static class WorldBench
{
    public static Benchmark Benchmark { get; } = new(
        "world.objects-per-frame",
        "56 obstacles (a third moving), 270 coins spinning (some riding obstacles), 4 coin rings",
        Setup);

    private static Action Setup(HeadlessHost host)
    {
        GameRandom.Seed(5);
        ObstacleModels.RegisterAll();
        GameCoinManager? coins = null;
        host.Boot(_ =>
        {
            new SceneObject("Pools").AddComponent<PoolingManager>();
            coins = new SceneObject("Coins").AddComponent<GameCoinManager>();
            coins.CoinTemplate = CoinModels.Coin;
            coins.SpecialCoinTemplate = CoinModels.SpecialCoin;
        });
        host.RunFrame();
        GameCoinManager manager = coins!;
        manager.CreateCoins(300);
        manager.CreateSpecialCoins(40);
        TempData.PlayerRunSpeed = 0.4f;
        TempData.PlayerPosition = new Vector3(0f, 0f, 40f);

        var cells = new List<stCell>();
        stCell? previous = null;
        for (int c = 0; c < 7; c++)
        {
            var cell = new stCell(previous) { CellPosition = new Vector3(0f, 0f, c * GameConstants.CellSpacing) };
            if (previous != null)
            {
                previous.NeighbourN = cell;
            }

            for (int i = 0; i < 8; i++)
            {
                var type = (KZObstacleType)(((c * 8) + i) % ObstacleFootprints.All.Count);
                float z = -16f + (i * 4.5f);
                float x = ((i % 3) - 1) * 1.5f;
                bool moving = i % 3 == 0;
                var definition = new KZObstacleDefinition
                {
                    Type = type,
                    PositionNodes = moving ? new[] { new Vector3(x, 0f, z), new Vector3(-x, 0f, z + 2f), new Vector3(x, 0f, z + 4f) } : new[] { new Vector3(x, 0f, z) },
                    RotationNodes = moving ? new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.Zero } : null,
                    NodeWrapMode = (i % 9) switch { 0 => WrapMode.Loop, 3 => WrapMode.PingPong, _ => WrapMode.Once },
                    MovementSpeed = 2f,
                    RotationSpeed = 2f,
                    MovementActivationDistance = 1000f,
                };
                var template = Scamperly.Engine.Content.Resources.Templates.TryLoad(WorldTemplatePaths.Obstacle(type)) as SceneObject;
                var obstacle = new KZObstacle(PoolingManager.Create(template), definition, cell);
                cell.m_ObstacleList.Add(obstacle);
                if (moving && obstacle.SceneObject != null && c is >= 0 and <= 2)
                {
                    cell.m_Coins.Add(manager.SpawnCoin(new Vector3(0f, 1f, 0f), obstacle.SceneObject));
                }
            }

            if (c <= 2)
            {
                while (cell.m_Coins.Count < 90)
                {
                    cell.m_Coins.Add(manager.SpawnCoin(cell.CellPosition + new Vector3(((cell.m_Coins.Count % 3) - 1) * 1.5f, 0.5f, -18f + (cell.m_Coins.Count * 0.4f))));
                }

                var ring = new CoinCircleGenerator();
                ring.OnStart(cell, manager, 5, cell.CellPosition + new Vector3(0f, 1f, 5f));
                cell.m_CoinCircles.Add(ring);
            }

            cells.Add(cell);
            previous = cell;
        }

        TempData.PlayerCurrentCell = cells[1];
        return () =>
        {
            for (int i = 0; i < cells.Count; i++)
            {
                cells[i].OnUpdate();
            }

            manager.OnUpdate();
        };
    }
}
