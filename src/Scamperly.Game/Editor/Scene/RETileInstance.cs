using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.UI;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// One appearance of a tile record in the editor: a tile slot of a segment or a loose tile of the
/// workspace. It subscribes to its record when it is built and builds one child object per child
/// record; the record's creation and removal notices keep the children in step, and every change
/// under the tile marks the record dirty. In the scene it loads the run's street model of its type
/// and area, its children under it, and draws its grid while it or a child is selected. It stays
/// subscribed, with every child below it, until its segment or the workspace lets it go through
/// <see cref="Release"/>.
/// </summary>
public class RETileInstance : REBaseInstance
{
    public readonly RETileData data;
    public readonly List<REPowerupInstance> EditorPowerups = new();
    public readonly List<REObstacleInstance> EditorObstacles = new();
    public readonly List<RECoinInstance> EditorCoins = new();
    public readonly List<RECoinSetInstance> EditorCoinSets = new();
    public readonly List<RECoinCurveInstance> EditorCoinCurves = new();

    /// <summary>The segment this appearance belongs to; none for a loose tile.</summary>
    public RESegmentInstance? CurrentParent;

    /// <summary>The tile's index in its segment, written by the segment whenever it lists its tiles.</summary>
    public int IndexOnDraw;

    public int SelectedIndex;

    /// <summary>The tile's model while it is in the scene.</summary>
    public SceneObject? TileMesh;

    public static readonly IReadOnlyList<string> m_TileTypeDropdownContent = Enum.GetNames<enCellType>();

    protected Transform? m_Parent;
    protected Vector3 m_Position;

    /// <summary>The next child made by a creation notice is shown expanded (and, with Shift still held, selected).</summary>
    public bool m_SelectNextCreatedObject;

    /// <summary>Triangles by category as of the last time the tile was added to the scene, for the inspector.</summary>
    public readonly List<KeyValuePair<string, int>> m_PolyCounts = new();

    private readonly GUIPopup m_TypeDropDown = new();

    public RETileInstance(RETileData tileData)
    {
        data = tileData ?? throw new ArgumentNullException(nameof(tileData));
        data.SubscribedTiles.Add(this);
        foreach (RECoinData coin in data.CoinData)
        {
            EditorCoins.Add(new RECoinInstance(coin, this));
        }

        foreach (REObstacleData obstacle in data.Obstacles)
        {
            EditorObstacles.Add(new REObstacleInstance(obstacle, this));
        }

        foreach (REPowerupData powerup in data.Powerups)
        {
            EditorPowerups.Add(new REPowerupInstance(powerup, this));
        }

        foreach (RECoinSetData set in data.CoinSetData)
        {
            EditorCoinSets.Add(new RECoinSetInstance(set, this));
        }

        foreach (RECoinCurveData curve in data.CoinCurveData)
        {
            EditorCoinCurves.Add(new RECoinCurveInstance(curve, this));
        }

        _UpdateGUIWidgets();
    }

    /// <summary>The position last given, relative to the parent.</summary>
    public Vector3 Position => m_Position;

    public override string _GetHeirarchyName() => data.Name ?? string.Empty;

    public override void _UpdateGUIWidgets() => m_TypeDropDown.SetSelectedItemIndex((int)data.Type);

    public override void _DrawGUIInHierarchy(int level)
    {
        DrawHierarchyRow(level, true, () =>
        {
            SelectedIndex = IndexOnDraw;
            _OnClickedInHeirarchy();
        });
        _DrawExpandedGUI(level + 1);
    }

    public override void _DrawExpandedGUI(int level)
    {
        if (!_Expanded)
        {
            return;
        }

        foreach (REBaseInstance child in Children().ToArray())
        {
            child._DrawGUIInHierarchy(level);
        }
    }

    /// <summary>Every child in hierarchy order: power-up slots, obstacles, single coins, coin sets, coin arcs.</summary>
    public IEnumerable<REBaseInstance> Children() =>
        EditorPowerups.Cast<REBaseInstance>().Concat(EditorObstacles).Concat(EditorCoins).Concat(EditorCoinSets).Concat(EditorCoinCurves);

    /// <summary>The street model of a tile type in the area of <paramref name="segment"/> (none: the first city's).</summary>
    public static string GetResourcePathFromType(enCellType type, RESegmentInstance? segment) =>
        RESettings.TileModelPath(type, segment == null ? null : segment.SegmentLocation);

    public override void _AddToScene(Transform? parent, Vector3 position)
    {
        m_Parent = parent;
        if (!SetMeshFromType(data.Type))
        {
            return;
        }

        _SetPosition(position);
        foreach (RECoinInstance coin in EditorCoins)
        {
            coin._AddToScene(TileMesh!.Transform, coin.data.Position);
        }

        foreach (REObstacleInstance obstacle in EditorObstacles)
        {
            obstacle._AddToScene(TileMesh!.Transform, obstacle.data.StartPosition);
        }

        foreach (REPowerupInstance powerup in EditorPowerups)
        {
            powerup._AddToScene(TileMesh!.Transform, powerup.data.Position);
        }

        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            set._AddToScene(TileMesh!.Transform, set.data.Position);
        }

        foreach (RECoinCurveInstance curve in EditorCoinCurves)
        {
            curve._AddToScene(TileMesh!.Transform, curve.data.Position);
        }

        UpdatePolyCounts();
    }

    /// <summary>Loads the model of <paramref name="type"/>; false when there is none (the tile then stays without one).</summary>
    public bool SetMeshFromType(enCellType type)
    {
        _RemoveFromScene();
        SceneObject? model = REModels.Load(GetResourcePathFromType(type, CurrentParent), m_Parent, this);
        if (model == null)
        {
            return false;
        }

        TileMesh = model;
        _PolyCount = REUtility.CalculateObjectTriangleCount(model);
        return true;
    }

    /// <summary>Triangles by category: the scenery first, then coins, each obstacle kind and power-ups in order of first use.</summary>
    public void UpdatePolyCounts()
    {
        m_PolyCounts.Clear();
        m_PolyCounts.Add(new KeyValuePair<string, int>("Scenery", _PolyCount));
        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            AddPolys("Coins", set._PolyCount);
        }

        foreach (RECoinCurveInstance curve in EditorCoinCurves)
        {
            AddPolys("Coins", curve._PolyCount);
        }

        foreach (REObstacleInstance obstacle in EditorObstacles)
        {
            AddPolys(obstacle.data.ObsType.ToString(), obstacle._PolyCount);
        }

        foreach (REPowerupInstance powerup in EditorPowerups)
        {
            AddPolys("Powerups", powerup._PolyCount);
        }
    }

    private void AddPolys(string key, int count)
    {
        int index = m_PolyCounts.FindIndex(p => p.Key == key);
        if (index < 0)
        {
            m_PolyCounts.Add(new KeyValuePair<string, int>(key, count));
        }
        else
        {
            m_PolyCounts[index] = new KeyValuePair<string, int>(key, m_PolyCounts[index].Value + count);
        }
    }

    public override void _SetPosition(Vector3 position)
    {
        m_Position = position;
        if (TileMesh != null)
        {
            TileMesh.Transform.LocalPosition = position;
        }
    }

    public override void _RemoveFromScene()
    {
        if (TileMesh != null)
        {
            SceneObject.Destroy(TileMesh);
            TileMesh = null;
        }

        // The children's models went with the tile's.
        foreach (REBaseInstance child in Children())
        {
            child._RemoveFromScene();
        }

        _PolyCount = 0;
    }

    public override Vector3 _GetWorldPosition() => TileMesh?.Transform.Position ?? Vector3.Zero;

    public override Transform? GetCurrentTransform()
    {
        if (TileMesh == null)
        {
            Log.Info("Bad Transform for RETileInstance[" + GetHashCode().ToString(CultureInfo.InvariantCulture) + "]");
        }

        return TileMesh?.Transform;
    }

    /// <summary>A point given relative to the tile, in the world: through the tile's model, or the tile's own placement without one.</summary>
    public Vector3 TileToWorld(Vector3 local) => TileMesh != null ? TileMesh.Transform.TransformPoint(local) : m_Position + local;

    /// <summary>The grid: a square one cell long centred on the tile's model, one line each way per grid step.</summary>
    public override void _OnPostRender()
    {
        if (TileMesh == null)
        {
            return;
        }

        Vector3 at = TileMesh.Transform.Position;
        foreach ((Vector3 from, Vector3 to) in GridLines(at.X, at.Z, m_Position.Y, RESettings.Gridstep))
        {
            WorldLines.Add(from, to, RESettings.GridColor);
        }
    }

    /// <summary>The grid's lines for a tile centred at (x, z) at height y; a step that is not positive is taken as the smallest step.</summary>
    public static IEnumerable<(Vector3 From, Vector3 To)> GridLines(float x, float z, float y, float step)
    {
        if (!float.IsFinite(step) || step < RESettings.GridStepMinimum)
        {
            step = RESettings.GridStepMinimum;
        }

        const float half = RESettings.TileLength / 2f;
        var corner = new Vector3(x - half, y + 0.01f, z - half);
        int count = (int)MathF.Ceiling(RESettings.TileLength / step);
        for (int i = 0; i < count; i++)
        {
            float s = i * step;
            if (s >= RESettings.TileLength)
            {
                break;
            }

            yield return (new Vector3(corner.X + s, corner.Y, corner.Z), new Vector3(corner.X + s, corner.Y, corner.Z + RESettings.TileLength));
            yield return (new Vector3(corner.X, corner.Y, corner.Z + s), new Vector3(corner.X + RESettings.TileLength, corner.Y, corner.Z + s));
        }
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Tile Inspector", InspectorRect(), () =>
    {
        EditorGui.BeginHorizontal();
        REUtility.Label(data.Name ?? string.Empty);
        REUtility.Label("Polys: " + _GetPolyCountIncludingChildren().ToString(CultureInfo.InvariantCulture));
        if (EditorGui.Button("Rename"))
        {
            string name = data.Name ?? string.Empty;
            Queue(() =>
            {
                RenameDialog dialog = BaseWindow.GetWindow<RenameDialog>();
                dialog.IsTile = true;
                dialog.OriginalName = name;
                dialog.Open();
            });
        }

        EditorGui.EndHorizontal();
        EditorGui.Space(16f);
        foreach (KeyValuePair<string, int> entry in m_PolyCounts)
        {
            REUtility.Label(entry.Key + ": " + entry.Value.ToString(CultureInfo.InvariantCulture));
        }

        EditorGui.Space(16f);
        REObstacleInstance.Row("Type:", () => data.Type = (enCellType)m_TypeDropDown.List(m_TileTypeDropdownContent));
        EditorGui.Space(16f);
        EditorGui.BeginHorizontal();
        if (EditorGui.Button("+ Powerup"))
        {
            QueueCreate(() => data.CreateNewPowerup());
        }

        if (EditorGui.Button("+ Obstacle"))
        {
            QueueCreate(() => data.CreateNewObstacle());
        }

        EditorGui.EndHorizontal();
        EditorGui.BeginHorizontal();
        if (EditorGui.Button("+ Coin Set"))
        {
            QueueCreate(() => data.CreateNewCoinSet());
        }

        if (EditorGui.Button("+ Coin Curve"))
        {
            QueueCreate(() => data.CreateNewCoinCurve());
        }

        EditorGui.EndHorizontal();
        EditorGui.Space(16f);
        EditorGui.BeginHorizontal();
        if (EditorGui.Button("Move Up List") && CurrentParent != null)
        {
            RESegmentInstance segment = CurrentParent;
            Queue(() => segment.MoveTileUpList(this));
        }

        if (EditorGui.Button("Move Down List") && CurrentParent != null)
        {
            RESegmentInstance segment = CurrentParent;
            Queue(() => segment.MoveTileDownList(this));
        }

        EditorGui.EndHorizontal();
        EditorGui.Space(32f);
        if (CurrentParent != null)
        {
            if (EditorGui.Button("Remove Tile From Segment"))
            {
                RESegmentInstance segment = CurrentParent;
                Queue(() => RemoveFromParentSegment(segment));
            }
        }
        else if (EditorGui.Button("Remove Tile From Workspace"))
        {
            Queue(RemoveFromWorkspace);
        }
    });

    /// <summary>Asks the record for a new child; with Shift held the child is shown (and maybe selected) when it arrives.</summary>
    public void QueueCreate(Action create) => Queue(() =>
    {
        if (REUtility.ShiftHeld())
        {
            m_SelectNextCreatedObject = true;
        }

        create();
    });

    public void RemoveFromParentSegment(RESegmentInstance segment)
    {
        Release();
        segment.RemoveTileFromList(this);
        REMain.Instance?.UnselectObjectIfSelected(this);
    }

    public void RemoveFromWorkspace()
    {
        Release();
        REMain.Instance?.RemoveFromWorkspace(this);
    }

    private static void Queue(Action action)
    {
        REMain? main = REMain.Instance;
        if (main != null)
        {
            main.PendingGUIOperations.Add(action);
        }
        else
        {
            action();
        }
    }

    public override int _GetPolyCountIncludingChildren() =>
        _PolyCount
        + EditorPowerups.Sum(p => p._PolyCount)
        + EditorObstacles.Sum(o => o._PolyCount)
        + EditorCoins.Sum(c => c._PolyCount)
        + EditorCoinSets.Sum(c => c._PolyCount)
        + EditorCoinCurves.Sum(c => c._PolyCount);

    public override void RemoveChild(REBaseInstance child)
    {
        switch (child)
        {
            case REPowerupInstance p:
                RemoveFromTile(p);
                break;
            case REObstacleInstance o:
                RemoveFromTile(o);
                break;
            case RECoinInstance c:
                RemoveFromTile(c);
                break;
            case RECoinSetInstance s:
                RemoveFromTile(s);
                break;
            case RECoinCurveInstance k:
                RemoveFromTile(k);
                break;
        }
    }

    public void RemoveFromTile(REPowerupInstance child) => QueueRemoval(child, () => data.RemovePowerup(child.data));

    public void RemoveFromTile(REObstacleInstance child) => QueueRemoval(child, () => data.RemoveObstacle(child.data));

    public void RemoveFromTile(RECoinInstance child) => QueueRemoval(child, () => data.RemoveCoin(child.data));

    public void RemoveFromTile(RECoinSetInstance child) => QueueRemoval(child, () => data.RemoveCoinSet(child.data));

    public void RemoveFromTile(RECoinCurveInstance child) => QueueRemoval(child, () => data.RemoveCoinCurve(child.data));

    private static void QueueRemoval(REBaseInstance child, Action remove) => Queue(() =>
    {
        remove();
        REMain.Instance?.UnselectObjectIfSelected(child);
    });

    public void Duplicate(REObstacleData obstacle)
    {
        m_SelectNextCreatedObject = true;
        data.DuplicateObstacle(obstacle);
    }

    public void Duplicate(REPowerupData powerup)
    {
        m_SelectNextCreatedObject = true;
        data.DuplicatePowerup(powerup);
    }

    public void Duplicate(RECoinData coin)
    {
        m_SelectNextCreatedObject = true;
        data.DuplicateCoin(coin);
    }

    public override void Duplicate(RECoinSetData coinSet)
    {
        m_SelectNextCreatedObject = true;
        data.DuplicateCoinSet(coinSet);
    }

    public override void Duplicate(RECoinCurveData coinCurve)
    {
        m_SelectNextCreatedObject = true;
        data.DuplicateCoinCurve(coinCurve);
    }

    public override void _SetDirty()
    {
        if (!data.IsDirty)
        {
            data.IsDirty = true;
        }
    }

    /// <summary>
    /// Takes this appearance, and every object below it, out of their records' lists: a tile that
    /// leaves its segment or the workspace must not keep answering its children's notices. The
    /// record and its other appearances stay as they are.
    /// </summary>
    public void Release()
    {
        data.SubscribedTiles.Remove(this);
        foreach (REPowerupInstance p in EditorPowerups)
        {
            p.Release();
        }

        foreach (REObstacleInstance o in EditorObstacles)
        {
            o.Release();
        }

        foreach (RECoinInstance c in EditorCoins)
        {
            c.Release();
        }

        foreach (RECoinSetInstance s in EditorCoinSets)
        {
            s.Release();
        }

        foreach (RECoinCurveInstance k in EditorCoinCurves)
        {
            k.Release();
        }
    }

    public virtual void OnTileTypeChanged(enCellType type)
    {
        _UpdateGUIWidgets();
        if (TileMesh != null)
        {
            _AddToScene(m_Parent, m_Position);
        }

        CurrentParent?._RefreshPositions();
    }

    public virtual void OnPowerupCreated(REPowerupData pow) => Created(EditorPowerups, new REPowerupInstance(pow, this), pow.Position);

    public virtual void OnObstacleCreated(REObstacleData obs) => Created(EditorObstacles, new REObstacleInstance(obs, this), obs.StartPosition);

    public virtual void OnCoinCreated(RECoinData coin) => Created(EditorCoins, new RECoinInstance(coin, this), coin.Position);

    public virtual void OnCoinSetCreated(RECoinSetData coin) => Created(EditorCoinSets, new RECoinSetInstance(coin, this), coin.Position);

    public virtual void OnCoinCurveCreated(RECoinCurveData coin) => Created(EditorCoinCurves, new RECoinCurveInstance(coin, this), coin.Position);

    private void Created<T>(List<T> list, T child, Vector3 position)
        where T : REBaseInstance
    {
        list.Add(child);
        if (TileMesh != null)
        {
            child._AddToScene(TileMesh.Transform, position);
            UpdatePolyCounts();
        }

        if (m_SelectNextCreatedObject)
        {
            SelectChildObject(child);
        }

        m_SelectNextCreatedObject = false;
    }

    /// <summary>Shows the new child in the expanded row and, while the create-and-select key is held, selects it.</summary>
    public void SelectChildObject(REBaseInstance newObj)
    {
        _Expanded = true;
        if (Scamperly.Engine.Input.Input.GetKey(RESettings.CreateAndSelectModifier))
        {
            newObj._OnClickedInHeirarchy();
        }
    }

    public virtual void OnPowerupRemoved(REPowerupData pow) => RemoveShowing(EditorPowerups, i => i.data == pow, i => i.Release());

    public virtual void OnObstacleRemoved(REObstacleData obs) => RemoveShowing(EditorObstacles, i => i.data == obs, i => i.Release());

    public virtual void OnCoinRemoved(RECoinData coin) => RemoveShowing(EditorCoins, i => i.data == coin, i => i.Release());

    public virtual void OnCoinSetRemoved(RECoinSetData coin) => RemoveShowing(EditorCoinSets, i => i.data == coin, i => i.Release());

    public virtual void OnCoinCurveRemoved(RECoinCurveData coin) => RemoveShowing(EditorCoinCurves, i => i.data == coin, i => i.Release());

    private void RemoveShowing<T>(List<T> list, Predicate<T> shows, Action<T> release)
        where T : REBaseInstance
    {
        int index = list.FindIndex(shows);
        if (index < 0)
        {
            return;
        }

        T child = list[index];
        child._RemoveFromScene();
        release(child);
        list.RemoveAt(index);
        if (TileMesh != null)
        {
            UpdatePolyCounts();
        }
    }
}
