using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Track;

/// <summary>
/// One live cell of the endless street, 39.99 units long and centred on its position. The run
/// controller makes it when it appends a tile (or as the first cell of a start or revive track),
/// builds its model, coins and pick-ups when it comes within the first six live cells, creates its
/// obstacles once, and releases it when the runner has passed the middle of the next cell or the
/// track ahead is rebuilt. A released cell has handed everything back to the pools; the run
/// controller keeps it and, some cells later, reuses its storage for a new cell through
/// <see cref="Reuse"/>, which clears every field a new cell must not inherit.
/// </summary>
public sealed class stCell
{
    public const int CloudSlots = 6;

    public QMTile? TileDefinition;
    public Vector3 CellPosition;
    public enCellDir CellDirection = enCellDir.North;
    public enCellType CellType;
    public enCellTheme CellTheme = enCellTheme.NewYork;
    public enCellSubTheme CellSubTheme;
    public enCellSubTheme ToTheme;
    public stCell? NeighbourN, NeighbourS, NeighbourE, NeighbourW;

    public readonly List<QMManagedObject> m_Clouds = new(CloudSlots);
    // Room for a busy cell's arcs with a coin boost's rings on top, so no cell regrows it in play.
    public readonly List<Coin> m_Coins = new(64);
    public readonly List<KZObstacle> m_ObstacleList = new();
    // A coin boost can put a ring on a cell every 0.9 s: room for a slow run's few.
    public readonly List<CoinCircleGenerator> m_CoinCircles = new(4);
    public readonly List<PowerUpObject> PowerUps = new(4);

    public KZBreakableObject[] Breakables = Array.Empty<KZBreakableObject>();
    public bool Visited;
    public bool RezUsedOnCell;

    /// <summary>
    /// The tutorial lesson of this cell has been done. Kept on the cell, never on the tile record
    /// the cell shares with every other cell built from the same tile, so a lesson drawn again (or
    /// met again on the track laid after a revive) is taught and allowed again.
    /// </summary>
    public bool TutorialLessonDone;
    public bool HasInitialized, HasInitializedObstacles, HasInitializedPowerups;

    private QMManagedObject? m_CellModel;

    public stCell(stCell? previous)
    {
        Previous = previous;
    }

    /// <summary>The cell this one was appended to; none for the first cell of a track, or once that cell is released.</summary>
    public stCell? Previous { get; private set; }

    /// <summary>The street model; setting it gathers its breakable props and puts each back at rest.</summary>
    public QMManagedObject? CellModel
    {
        get => m_CellModel;
        set
        {
            m_CellModel = value;
            Breakables = value == null || value.Object.IsDestroyed
                ? Array.Empty<KZBreakableObject>()
                : value.Breakables;
            foreach (KZBreakableObject breakable in Breakables)
            {
                breakable.ResetPosition();
            }
        }
    }

    /// <summary>
    /// Cells without a tile (the first cell of a start or revive track) and tiles without the
    /// arrays carry no obstacles, coins or slots; every reader goes through these.
    /// </summary>
    public KZObstacleDefinition[] TileObstacles => TileDefinition?.Obstacles ?? Array.Empty<KZObstacleDefinition>();

    public Vector3[] TileCoinLocations => TileDefinition?.CoinLocations ?? Array.Empty<Vector3>();

    public QMCoinCurveDefinition[] TileCoinCurves => TileDefinition?.CoinCurves ?? Array.Empty<QMCoinCurveDefinition>();

    public QMPowerupDefinition[] TilePowerups => TileDefinition?.Powerups ?? Array.Empty<QMPowerupDefinition>();

    /// <summary>The tile's name as the tutorial reads it: empty once this cell's lesson is done.</summary>
    public string TutorialName => TutorialLessonDone ? string.Empty : TileDefinition?.Name ?? string.Empty;

    /// <summary>The tutorial name of a cell, empty for no cell.</summary>
    public static string TutorialNameOf(stCell? cell) => cell?.TutorialName ?? string.Empty;

    /// <summary>The world rotation of a cell's contents by its direction of travel.</summary>
    public static Quaternion DirectionRotation(enCellDir direction) => direction switch
    {
        enCellDir.East => Rotations.Euler(0f, 90f, 0f),
        enCellDir.South => Rotations.Euler(0f, 180f, 0f),
        enCellDir.West => Rotations.Euler(0f, 270f, 0f),
        _ => Quaternion.Identity,
    };

    /// <summary>One cell length along a direction of travel.</summary>
    public static Vector3 DirectionStep(enCellDir direction) => direction switch
    {
        enCellDir.East => Vector3.UnitX,
        enCellDir.West => -Vector3.UnitX,
        enCellDir.South => -Vector3.UnitZ,
        _ => Vector3.UnitZ,
    };

    /// <summary>Spawns the cell's clouds: each of the six grid places gets one with odds 26 in 100.</summary>
    public void SpawnClouds()
    {
        Clouds? clouds = Clouds.m_Instance;
        for (int slot = 0; slot < CloudSlots; slot++)
        {
            if (GameRandom.Range(0, 100) <= 25 && clouds != null)
            {
                QMManagedObject? cloud = clouds.SpawnCloud(CellPosition, Quaternion.Identity, slot);
                if (cloud != null)
                {
                    m_Clouds.Add(cloud);
                }
            }
        }
    }

    public stCell? GetNextCell() => CellDirection switch
    {
        enCellDir.North => NeighbourN,
        enCellDir.East => NeighbourE,
        enCellDir.West => NeighbourW,
        enCellDir.South => NeighbourS,
        _ => null,
    };

    public void OnUpdate()
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            m_ObstacleList[i].OnUpdate();
        }

        for (int i = m_CoinCircles.Count - 1; i >= 0; i--)
        {
            m_CoinCircles[i].OnUpdate();
        }
    }

    public void StopSounds()
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            m_ObstacleList[i].StopIdleSounds();
        }
    }

    public void StopMovement()
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            m_ObstacleList[i].StopMovement();
        }
    }

    public void Mute(bool mute)
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            if (mute)
            {
                m_ObstacleList[i].Mute();
            }
            else
            {
                m_ObstacleList[i].UnMute();
            }
        }
    }

    public void Pause(bool paused)
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            if (paused)
            {
                m_ObstacleList[i].Pause();
            }
            else
            {
                m_ObstacleList[i].UnPause();
            }
        }
    }

    public Transform? CheckIfCollideWithAnObstacle(Vector3 position)
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            Transform? hit = m_ObstacleList[i].CheckIfCollides(position);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Clears the cell's pick-ups, obstacles, coin rings and coins; clouds and model stay.</summary>
    public void RemoveObstacles()
    {
        for (int i = PowerUps.Count - 1; i >= 0; i--)
        {
            PowerUpObject powerUp = PowerUps[i];
            if (powerUp.type == PowerUpType.DailyTaskLetter)
            {
                DailyTaskManager.Manager?.KillLetter();
            }
            else if (powerUp.type == PowerUpType.TreasureHuntToken)
            {
                csBramblo.tokensSpawned = 0;
            }

            PowerUps.RemoveAt(i);
            PowerUpObject.Return(powerUp);
        }

        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            m_ObstacleList[i].Release();
            m_ObstacleList.RemoveAt(i);
        }

        for (int i = m_CoinCircles.Count - 1; i >= 0; i--)
        {
            CoinCircleGenerator ring = m_CoinCircles[i];
            ring.Release();
            m_CoinCircles.RemoveAt(i);
            GameCoinManager.ReturnRing(ring);
        }

        for (int i = m_Coins.Count - 1; i >= 0; i--)
        {
            GameCoinManager.RecycleCoin(m_Coins[i], CoinDestroyReason.RECYCLING_TILE);
            m_Coins.RemoveAt(i);
        }
    }

    /// <summary>Everything beyond the rainbow wall's z goes: obstacles, coins and pick-ups.</summary>
    public void RemoveObstaclesIfPastRainbow(Vector3 rainbowPosition)
    {
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            KZObstacle obstacle = m_ObstacleList[i];
            if (obstacle.m_Transform == null || obstacle.m_Transform.Position.Z > rainbowPosition.Z)
            {
                obstacle.Release();
                m_ObstacleList.RemoveAt(i);
            }
        }

        GameCoinManager? coins = GameCoinManager.m_Instance;
        for (int i = m_Coins.Count - 1; i >= 0; i--)
        {
            if (m_Coins[i].Position.Z > rainbowPosition.Z)
            {
                coins?.DestroyCoin(m_Coins[i]);
                m_Coins.RemoveAt(i);
            }
        }

        for (int i = PowerUps.Count - 1; i >= 0; i--)
        {
            PowerUpObject powerUp = PowerUps[i];
            if (powerUp.mesh == null || powerUp.mesh.Transform.Position.Z > rainbowPosition.Z)
            {
                if (powerUp.type == PowerUpType.TreasureHuntToken)
                {
                    csBramblo.tokensSpawned = 0;
                }

                PowerUps.RemoveAt(i);
                PowerUpObject.Return(powerUp);
            }
        }
    }

    /// <summary>Releases the obstacles less than 60 units along z from the runner.</summary>
    public void RemoveObstaclesIfNear()
    {
        float runnerZ = Core.State.TempData.PlayerPosition.Z;
        for (int i = m_ObstacleList.Count - 1; i >= 0; i--)
        {
            KZObstacle obstacle = m_ObstacleList[i];
            if (obstacle.m_Transform == null || MathF.Abs(obstacle.m_Transform.Position.Z - runnerZ) < 60f)
            {
                obstacle.Release();
                m_ObstacleList.RemoveAt(i);
            }
        }
    }

    /// <summary>Hands everything back: contents, clouds and model; the cell may then be built again only from scratch.</summary>
    public void Release()
    {
        RemoveObstacles();
        for (int i = m_Clouds.Count - 1; i >= 0; i--)
        {
            PoolingManager.Recycle(m_Clouds[i]);
            m_Clouds.RemoveAt(i);
        }

        if (m_CellModel != null)
        {
            PoolingManager.Recycle(m_CellModel);
            m_CellModel = null;
            Breakables = Array.Empty<KZBreakableObject>();
        }

        HasInitialized = false;
        HasInitializedObstacles = false;
        TutorialLessonDone = false;
    }

    /// <summary>
    /// Makes a released cell new again, appended to <paramref name="previous"/>: every field back
    /// to the value a newly made cell has, the lists emptied (their storage kept for the new
    /// contents). A stale flag, link or list entry here would leak one cell's state into another.
    /// </summary>
    public void Reuse(stCell? previous)
    {
        Release();
        Previous = previous;
        TileDefinition = null;
        CellPosition = Vector3.Zero;
        CellDirection = enCellDir.North;
        CellType = default;
        CellTheme = enCellTheme.NewYork;
        CellSubTheme = default;
        ToTheme = default;
        NeighbourN = NeighbourS = NeighbourE = NeighbourW = null;
        m_Clouds.Clear();
        m_Coins.Clear();
        m_ObstacleList.Clear();
        m_CoinCircles.Clear();
        PowerUps.Clear();
        Breakables = Array.Empty<KZBreakableObject>();
        Visited = false;
        RezUsedOnCell = false;
        TutorialLessonDone = false;
        HasInitialized = HasInitializedObstacles = HasInitializedPowerups = false;
    }

    /// <summary>Gives the lists room for the most obstacles, coins and pick-ups one tile holds, so filling them later allocates nothing.</summary>
    public void Reserve(int obstacles, int coins, int powerUps)
    {
        m_ObstacleList.EnsureCapacity(obstacles);
        m_Coins.EnsureCapacity(coins);
        PowerUps.EnsureCapacity(powerUps);
    }

    /// <summary>Drops every link from this cell to <paramref name="released"/>: a released cell must not be reached through a live one.</summary>
    public void Forget(stCell released)
    {
        if (Previous == released)
        {
            Previous = null;
        }

        if (NeighbourN == released)
        {
            NeighbourN = null;
        }

        if (NeighbourS == released)
        {
            NeighbourS = null;
        }

        if (NeighbourE == released)
        {
            NeighbourE = null;
        }

        if (NeighbourW == released)
        {
            NeighbourW = null;
        }
    }

    /// <summary>Whether a pinata waits on the cell (a collected one has left the list), with or without a model.</summary>
    public bool HoldsPinata()
    {
        for (int i = 0; i < PowerUps.Count; i++)
        {
            if (PowerUps[i].type == PowerUpType.Pinata)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => $"{CellType} {CellSubTheme} at {CellPosition.Z:0.##}";
}
