using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Track;

// The street: the start track, the per-frame extension and release of cells, area transitions
// and the rebuilds of the track ahead.
public sealed partial class csBramblo
{
    // The areas a transition may lead into, by the area it leaves.
    private static readonly ImmutableArray<enCellSubTheme> FromCity1 = [ enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.Park2 ];
    private static readonly ImmutableArray<enCellSubTheme> FromPark1 = [ enCellSubTheme.City1, enCellSubTheme.City2, enCellSubTheme.Park2 ];
    private static readonly ImmutableArray<enCellSubTheme> FromCity2 = [ enCellSubTheme.Park2, enCellSubTheme.City1, enCellSubTheme.Park1 ];
    private static readonly ImmutableArray<enCellSubTheme> FromPark2 = [ enCellSubTheme.Park1, enCellSubTheme.City2, enCellSubTheme.City1 ];

    /// <summary>
    /// Released cells wait this many further releases before their storage is reused: anything
    /// still holding a released cell for a moment (the runner's cell between two runs) never sees
    /// it come back as another cell.
    /// </summary>
    public const int CellReuseDelay = 16;

    /// <summary>
    /// Unused cells the controller starts with: the delay's worth, and room for a street twice
    /// the live length (a segment appended whole can make it that long), so a run never has to
    /// make a cell.
    /// </summary>
    public const int SpareCells = CellReuseDelay + (2 * MaxLiveCells);

    // Released cells, oldest first; a new cell takes the oldest once more than the delay wait.
    private readonly Queue<stCell> m_FreeCells = MakeSpareCells();

    private Skybox? m_Sky;

    /// <summary>Named colours of a gradient sky material: the zenith and below the horizon.</summary>
    public const string SkyTopColor = "_TopColor";
    public const string SkyBottomColor = "_BottomColor";

    /// <summary>The areas a transition cell may lead into from <paramref name="area"/>.</summary>
    public static ImmutableArray<enCellSubTheme> TransitionCandidates(enCellSubTheme area) => area switch
    {
        enCellSubTheme.Park1 => FromPark1,
        enCellSubTheme.City2 => FromCity2,
        enCellSubTheme.Park2 or enCellSubTheme.Tutorial => FromPark2,
        _ => FromCity1,
    };

    /// <summary>
    /// Builds a start track from the origin: empties the pools, loads the theme's models, lays the
    /// start cell and one empty straight (none in the tutorial) and extends the track ahead.
    /// </summary>
    public void CreateCells()
    {
        PoolingManager._NUKE();
        LoadWorldTemplates();
        TempData.CurrentTheme = enCellTheme.NewYork;
        DovrelEnvironmentManager.Instance.LoadEnvironment(TempData.CurrentTheme);

        stCell first = TakeCell(null);
        first.CellPosition = Vector3.Zero;
        first.CellDirection = enCellDir.North;
        first.CellType = enCellType.StartTile;
        first.CellSubTheme = enCellSubTheme.Default;
        first.SpawnClouds();
        m_cells.Add(first);

        ApplySky();
        if (TempData.CurrentSubTheme != enCellSubTheme.Tutorial)
        {
            TempData.TileSpawnList.Add(QMTile.StraightEmpty);
        }

        CreateNewCellsIfNeeded(true);
        WarmPools();
    }

    /// <summary>Releases the whole track: the queue is emptied and every cell, last to first, hands back what it holds.</summary>
    public void DestroyAllCells()
    {
        TempData.TileSpawnList.Clear();
        for (int i = m_cells.Count - 1; i >= 0; i--)
        {
            ReleaseCellAt(i);
        }
    }

    /// <summary>Releases the track and builds a fresh start track (no start coins unless due).</summary>
    public void RecreateCells()
    {
        DestroyAllCells();
        CreateCells();
    }

    /// <summary>
    /// Keeps the street long enough: refills the tile queue, releases the cells the runner has
    /// passed (not when forced), appends cells for the queued tiles and builds the first six.
    /// </summary>
    public void CreateNewCellsIfNeeded(bool force)
    {
        RefillQueue();

        int p = TempData.PlayerCurrentCell == null ? -1 : m_cells.IndexOf(TempData.PlayerCurrentCell);
        if (p >= 1)
        {
            if (!force)
            {
                if (TempData.PlayerTimer <= 0.5f)
                {
                    return;
                }

                for (int i = p - 1; i >= 0; i--)
                {
                    ReleaseCellAt(i);
                }
            }
        }
        else if (!force)
        {
            return;
        }

        int n = m_cells.Count;
        AppendQueuedCells();

        // An area transition met in this pass releases the unbuilt cells and extends the track
        // for the new area in the middle of it; reading the count afresh each time keeps the walk
        // on the changed list, and the flags keep any cell from being built twice.
        for (int i = 0; i < m_cells.Count && i < BuiltCells; i++)
        {
            stCell cell = m_cells[i];
            if (cell.HasInitialized)
            {
                continue;
            }

            InitialiseTile(cell);
            if (!spawnedStartingSet)
            {
                spawnedStartingSet = true;
                SpawnStartCoins(cell);
            }
        }

        for (int i = n; i < m_cells.Count; i++)
        {
            CreateObstacles(m_cells[i]);
        }
    }

    /// <summary>
    /// Rebuilds the track beyond the runner's cell and the next two: after a shielded crash
    /// (false, false) and at the end of a coin sprint (endTutorial, true).
    /// </summary>
    public void DestroyAndCreate(bool endTutorial, bool fromCoinSprint)
    {
        TempData.TileSpawnList.Clear();
        if (endTutorial)
        {
            TempData.CurrentSubTheme = enCellSubTheme.Default;
        }

        stCell? current = TempData.PlayerCurrentCell;
        stCell? next = current?.GetNextCell();
        stCell? afterNext = next?.GetNextCell();
        for (int i = m_cells.Count - 1; i >= 0; i--)
        {
            stCell cell = m_cells[i];
            if (cell != current && cell != next && cell != afterNext)
            {
                ReleaseCellAt(i);
            }
        }

        UnlinkBeyond(afterNext ?? next ?? current);

        if (fromCoinSprint)
        {
            Log.Info("COIN SPRINT");
            stCell? last = current;
            while (last?.GetNextCell() != null)
            {
                last = last.GetNextCell();
            }

            if (last != null && last.CellType == enCellType.AreaTransition)
            {
                Log.Info("Area Transition");
                TempData.CurrentSubTheme = last.ToTheme;
            }
            else if (last != null && !endTutorial)
            {
                Log.Info("correcting area Transition");
                TempData.CurrentSubTheme = last.CellSubTheme;
            }
        }

        // A pinata already standing on a kept cell is the pending one: building another would put two on the street.
        if (waitingToReachPinata && !KeptCellsHoldPinata())
        {
            CreatePinataCell();
            return;
        }

        TempData.TileSpawnList.Clear();
        if (fromCoinSprint)
        {
            if (m_cells.Count > 0)
            {
                TempData.LastCoinBoostCellPos = m_cells[^1].CellPosition;
            }
        }
        else
        {
            TempData.TileSpawnList.Add(QMTile.StraightEmpty);
            TempData.TileSpawnList.Add(QMTile.StraightEmpty);
        }

        CreateNewCellsIfNeeded(true);
    }

    /// <summary>Builds an empty straight ahead with a pinata at its centre.</summary>
    public void CreatePinataCell()
    {
        Log.Info("Creating Pinata Cell!");
        TempData.TileSpawnList.Clear();
        TempData.TileSpawnList.Add(QMTile.StraightEmpty);
        int n = m_cells.Count;
        CreateNewCellsIfNeeded(true);
        if (n < m_cells.Count)
        {
            stCell cell = m_cells[n];
            SceneObject? template = Powerups.Pinata;
            QMManagedObject? model = template == null ? null : PoolingManager.Create(template, cell.CellPosition, Quaternion.Identity);
            cell.PowerUps.Add(PowerUpObject.Take(model, PowerUpType.Pinata));
        }

        Log.Info("Pinata Cell Created!");
    }

    /// <summary>Puts the rainbow wall one and a half cells ahead of the runner's cell.</summary>
    public void ShowRainbow()
    {
        RainbowWall? wall = RainbowObject;
        stCell? cell = TempData.PlayerCurrentCell;
        if (wall == null || cell == null)
        {
            return;
        }

        wall.Object.SetActive(true);
        var ahead = new Vector3(0f, 0f, GameConstants.CellSpacing * 1.5f);
        if (cell.CellModel != null)
        {
            wall.Transform.SetParent(cell.CellModel.Transform, worldPositionStays: false);
            wall.Transform.LocalPosition = ahead;
        }
        else
        {
            // A cell without a model (a coin burst) still gets the wall where the model would hold it.
            wall.Transform.SetParent(null);
            wall.Transform.Position = cell.CellPosition + Vector3.Transform(ahead, stCell.DirectionRotation(cell.CellDirection));
        }

        wall.StartRainbow();
    }

    public void RemoveObstaclesPastRainbow(Vector3 position)
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].RemoveObstaclesIfPastRainbow(position);
        }
    }

    public void RemoveNearbyObstacles()
    {
        for (int i = m_cells.Count - 1; i >= 0; i--)
        {
            m_cells[i].RemoveObstaclesIfNear();
        }
    }

    // ---- building ------------------------------------------------------------------------------

    private void RefillQueue()
    {
        List<QMTile> queue = TempData.TileSpawnList;
        int tries = 0;
        while (queue.Count < MaxLiveCells)
        {
            if (tries > MaxRefillTries - 1 || m_cells.Count >= MaxLiveCells)
            {
                return;
            }

            tries++;
            if (TempData.CoinSprintEnabled)
            {
                queue.Add(QMTile.StraightEmpty);
            }
            else if (KZSegmentManager.AddSegments(1) == 0)
            {
                // Nothing can be drawn this frame (every segment locked, or no list for the area).
                return;
            }
        }
    }

    private void AppendQueuedCells()
    {
        List<QMTile> queue = TempData.TileSpawnList;
        if (m_cells.Count == 0)
        {
            return;
        }

        for (int i = 0; i < queue.Count; i++)
        {
            AppendCell(queue[i]);
        }

        queue.Clear();
    }

    private void AppendCell(QMTile tile)
    {
        stCell last = m_cells[^1];
        stCell cell = TakeCell(last);
        cell.CellPosition = last.CellPosition + (stCell.DirectionStep(last.CellDirection) * GameConstants.CellSpacing);
        cell.CellType = tile.Type;
        cell.TileDefinition = tile;
        cell.CellTheme = TempData.CurrentTheme;
        cell.CellSubTheme = TempData.CurrentSubTheme;
        cell.CellDirection = last.CellDirection;
        Link(last, cell);
        cell.SpawnClouds();
        m_cells.Add(cell);
    }

    private static Queue<stCell> MakeSpareCells()
    {
        var spare = new Queue<stCell>(SpareCells + MaxLiveCells);
        for (int i = 0; i < SpareCells; i++)
        {
            spare.Enqueue(new stCell(null));
        }

        return spare;
    }

    /// <summary>A cell appended to <paramref name="previous"/> (none for the first of a track), reusing a released one's storage when one has waited long enough.</summary>
    internal stCell TakeCell(stCell? previous)
    {
        if (m_FreeCells.Count > CellReuseDelay)
        {
            stCell reused = m_FreeCells.Dequeue();
            reused.Reuse(previous);
            return reused;
        }

        return new stCell(previous);
    }

    // Hands the cell's contents back, drops it from the track and from every live cell's links,
    // and keeps it for reuse.
    private void ReleaseCellAt(int index)
    {
        stCell cell = m_cells[index];
        cell.Release();
        m_cells.RemoveAt(index);
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].Forget(cell);
        }

        m_FreeCells.Enqueue(cell);
    }

    private static void Link(stCell from, stCell to)
    {
        switch (from.CellDirection)
        {
            case enCellDir.East:
                from.NeighbourE = to;
                to.NeighbourW = from;
                break;
            case enCellDir.West:
                from.NeighbourW = to;
                to.NeighbourE = from;
                break;
            case enCellDir.South:
                from.NeighbourS = to;
                to.NeighbourN = from;
                break;
            default:
                from.NeighbourN = to;
                to.NeighbourS = from;
                break;
        }
    }

    // Released cells must not stay reachable from the kept ones, or the next append would link twice.
    private static void UnlinkBeyond(stCell? last)
    {
        if (last == null)
        {
            return;
        }

        switch (last.CellDirection)
        {
            case enCellDir.East: last.NeighbourE = null; break;
            case enCellDir.West: last.NeighbourW = null; break;
            case enCellDir.South: last.NeighbourS = null; break;
            default: last.NeighbourN = null; break;
        }
    }

    private void InitialiseTile(stCell cell)
    {
        // Marked first: an area transition extends the track from inside this call.
        cell.HasInitialized = true;
        BuildModel(cell);
        SpawnTileCoins(cell);
        if (!cell.HasInitializedPowerups)
        {
            cell.HasInitializedPowerups = true;
            SpawnPowerups(cell);
        }
    }

    private void BuildModel(stCell cell)
    {
        Quaternion rotation = stCell.DirectionRotation(cell.CellDirection);
        SceneObject? template;
        switch (cell.CellType)
        {
            case enCellType.StartTile:
                template = DovrelEnvironmentHelper.GetStartTile(cell);
                break;
            case enCellType.Run:
                template = DovrelEnvironmentHelper.GetRandomStraightTile(cell, NextIsStraight(cell));
                break;
            case enCellType.CrossRoad:
                template = DovrelEnvironmentHelper.GetRandomCrossroadTile(cell, NextIsStraight(cell));
                break;
            case enCellType.AreaTransition:
                BuildTransition(cell, rotation);
                return;
            default:
                return;
        }

        if (template != null)
        {
            cell.CellModel = PoolingManager.Create(template, cell.CellPosition, rotation);
        }
    }

    private void BuildTransition(stCell cell, Quaternion rotation)
    {
        ImmutableArray<enCellSubTheme> candidates = TransitionCandidates(TempData.CurrentSubTheme);
        enCellSubTheme next = candidates[GameRandom.Range(0, candidates.Length)];

        // From the tutorial into the first city there is no model of its own; a straight keeps the street whole.
        SceneObject? template = DovrelEnvironmentHelper.GetTransition(cell, next) ?? DovrelEnvironmentHelper.GetRandomStraightTile(cell, false);
        if (template != null)
        {
            cell.CellModel = PoolingManager.Create(template, cell.CellPosition, rotation);
        }

        cell.ToTheme = next;
        TempData.CurrentSubTheme = next;

        TempData.TileSpawnList.Clear();
        stCell? runnerCell = TempData.PlayerCurrentCell;
        for (int i = m_cells.Count - 1; i >= 0; i--)
        {
            stCell other = m_cells[i];
            if (other != runnerCell && !other.HasInitialized)
            {
                ReleaseCellAt(i);
            }
        }

        if (m_cells.Count > 0)
        {
            UnlinkBeyond(m_cells[^1]);
        }

        TempData.TileSpawnList.Clear();
        CreateNewCellsIfNeeded(true);
    }

    private static bool NextIsStraight(stCell cell) => cell.GetNextCell() is { CellType: enCellType.Run };

    private void SpawnTileCoins(stCell cell)
    {
        GameCoinManager? coins = m_CoinManager;
        if (coins == null || TempData.CoinSprintEnabled)
        {
            return;
        }

        Vector3[] locations = cell.TileCoinLocations;
        for (int i = 0; i < locations.Length; i++)
        {
            Coin coin = coins.SpawnCoin(cell.CellPosition + locations[i]);
            coin.CurrentCell = cell;
            cell.m_Coins.Add(coin);
        }

        GamePlayer? runner = GamePlayer.Manager;
        float timeMultiplier = runner?.PlayerUpdateTimeMultiplier ?? 1f, boostMult = runner?.boostMult ?? 1f;
        float length = timeMultiplier * (TempData.PlayerRunSpeed / boostMult) * GameConstants.DistancePerTile;
        QMCoinCurveDefinition[] arcs = cell.TileCoinCurves;
        for (int i = 0; i < arcs.Length; i++)
        {
            QMCoinCurveDefinition arc = arcs[i];
            CoinCurveGenerator.GenerateCurve(cell.CellPosition + arc.Position, length, cell, coins, arc.MinCoins, arc.MaxCoins, arc.JumpType, arc.FromCenter, boostMult);
        }
    }

    private void CreateObstacles(stCell cell)
    {
        if (cell.HasInitializedObstacles)
        {
            return;
        }

        cell.HasInitializedObstacles = true;
        KZObstacleDefinition[] definitions = cell.TileObstacles;
        for (int d = 0; d < definitions.Length; d++)
        {
            KZObstacleDefinition definition = definitions[d];
            SceneObject? template = Obstacles.ForType(definition.Type);
            QMManagedObject? model = template == null ? null : PoolingManager.Create(template);
            KZObstacle obstacle = KZObstacle.Take(model, definition, cell);
            cell.m_ObstacleList.Add(obstacle);
            if (definition.CoinLocations == null || m_CoinManager == null)
            {
                continue;
            }

            Vector3[] coinLocations = definition.CoinLocations;
            for (int i = 0; i < coinLocations.Length; i++)
            {
                Vector3 location = coinLocations[i];
                SceneObject? rider = obstacle.SceneObject;
                Coin coin = rider != null
                    ? m_CoinManager.SpawnCoin(location, rider)
                    : m_CoinManager.SpawnCoin(ObstacleOrigin(cell, definition) + location);
                coin.CurrentCell = cell;
                cell.m_Coins.Add(coin);
            }
        }
    }

    private static Vector3 ObstacleOrigin(stCell cell, KZObstacleDefinition definition)
    {
        Vector3 node = definition.PositionNodes is { Length: > 0 } nodes ? nodes[0] : Vector3.Zero;
        return cell.CellPosition + Vector3.Transform(node, stCell.DirectionRotation(cell.CellDirection));
    }

    private void SpawnStartCoins(stCell cell)
    {
        if (!SaveData.CompletedTutorial || m_CoinManager == null)
        {
            return;
        }

        ImmutableArray<Vector2> pattern = StartCoinPatterns[GameRandom.Range(0, StartCoinPatterns.Length)];
        foreach (Vector2 entry in pattern)
        {
            Coin coin = m_CoinManager.SpawnCoin(new Vector3(entry.Y, 0.5f, cell.CellPosition.Z + entry.X));
            coin.CurrentCell = cell;
            cell.m_Coins.Add(coin);
        }
    }

    private bool KeptCellsHoldPinata()
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            if (m_cells[i].HoldsPinata())
            {
                return true;
            }
        }

        return false;
    }

    // A sky material that names a zenith and a ground tint is drawn as a gradient through its own
    // colour at the horizon; any other is drawn as it is.
    private void ApplySky()
    {
        Material? sky = HollywoodPack.SkyboxMaterial;
        if (sky == null)
        {
            return;
        }

        Camera? camera = Camera.Main;
        if (camera != null)
        {
            camera.ClearColor = sky.Color;
        }

        Vector4 top = sky.GetVector(SkyTopColor), bottom = sky.GetVector(SkyBottomColor);
        if (top.W > 0f && bottom.W > 0f)
        {
            RenderSettings.SkyboxMaterial = null;
            // The gradient is the controller's own, so each start track repaints the one it made.
            m_Sky ??= new Skybox(Color.White, Color.White, Color.White);
            m_Sky.Top = new Color(top.X, top.Y, top.Z);
            m_Sky.Horizon = sky.Color;
            m_Sky.Bottom = new Color(bottom.X, bottom.Y, bottom.Z);
            m_Sky.Exponent = 1f;
            RenderSettings.Skybox = m_Sky;
        }
        else
        {
            RenderSettings.SkyboxMaterial = sky;
        }
    }
}
