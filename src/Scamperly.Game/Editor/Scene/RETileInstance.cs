using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// One appearance of a tile record in the editor: a tile slot of a segment or a loose tile of the
/// workspace. It subscribes to its record when it is built and builds one child object per child
/// record; the record's creation and removal notices keep the children in step, and every change
/// under the tile marks the record dirty. It stays subscribed until its segment or the workspace
/// lets it go through <see cref="Release"/>.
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

    protected Transform? m_Parent;
    protected Vector3 m_Position;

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

        _PolyCount = 0;
    }

    public override Vector3 _GetWorldPosition() => TileMesh?.Transform.Position ?? Vector3.Zero;

    public override Transform? GetCurrentTransform() => TileMesh?.Transform;

    public override int _GetPolyCountIncludingChildren() =>
        _PolyCount
        + EditorPowerups.Sum(p => p._PolyCount)
        + EditorObstacles.Sum(o => o._PolyCount)
        + EditorCoins.Sum(c => c._PolyCount)
        + EditorCoinSets.Sum(c => c._PolyCount)
        + EditorCoinCurves.Sum(c => c._PolyCount);

    public override void Duplicate(RECoinSetData coinSet) => data.DuplicateCoinSet(coinSet);

    public override void Duplicate(RECoinCurveData coinCurve) => data.DuplicateCoinCurve(coinCurve);

    public override void _SetDirty()
    {
        if (!data.IsDirty)
        {
            data.IsDirty = true;
        }
    }

    /// <summary>Takes this appearance out of its record's list; the record and its other appearances stay as they are.</summary>
    public void Release() => data.SubscribedTiles.Remove(this);

    public virtual void OnTileTypeChanged(enCellType type)
    {
        _UpdateGUIWidgets();
        CurrentParent?._RefreshPositions();
    }

    public virtual void OnPowerupCreated(REPowerupData pow) => EditorPowerups.Add(new REPowerupInstance(pow, this));

    public virtual void OnObstacleCreated(REObstacleData obs) => EditorObstacles.Add(new REObstacleInstance(obs, this));

    public virtual void OnCoinCreated(RECoinData coin) => EditorCoins.Add(new RECoinInstance(coin, this));

    public virtual void OnCoinSetCreated(RECoinSetData coin) => EditorCoinSets.Add(new RECoinSetInstance(coin, this));

    public virtual void OnCoinCurveCreated(RECoinCurveData coin) => EditorCoinCurves.Add(new RECoinCurveInstance(coin, this));

    public virtual void OnPowerupRemoved(REPowerupData pow) => RemoveShowing(EditorPowerups, i => i.data == pow, i => i.Release());

    public virtual void OnObstacleRemoved(REObstacleData obs) => RemoveShowing(EditorObstacles, i => i.data == obs, i => i.Release());

    public virtual void OnCoinRemoved(RECoinData coin) => RemoveShowing(EditorCoins, i => i.data == coin, i => i.Release());

    public virtual void OnCoinSetRemoved(RECoinSetData coin) => RemoveShowing(EditorCoinSets, i => i.data == coin, i => i.Release());

    public virtual void OnCoinCurveRemoved(RECoinCurveData coin) => RemoveShowing(EditorCoinCurves, i => i.data == coin, i => i.Release());

    private static void RemoveShowing<T>(List<T> list, Predicate<T> shows, Action<T> release)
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
    }
}
