using System.Numerics;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// An obstacle shown on a tile. It subscribes to its record when built, keeps one object per coin
/// set of the obstacle, and marks the owning tile dirty on every change notice from the record.
/// </summary>
public class REObstacleInstance : REBaseInstance
{
    public readonly REObstacleData data;
    public readonly RETileInstance TileParent;
    public readonly List<RECoinSetInstance> EditorCoinSets = new();

    public REObstacleInstance(REObstacleData obstacle, RETileInstance parent)
    {
        data = obstacle ?? throw new ArgumentNullException(nameof(obstacle));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedObstacles.Add(this);
        foreach (RECoinSetData set in data.CoinSetData)
        {
            EditorCoinSets.Add(new RECoinSetInstance(set, this));
        }
    }

    public override string _GetHeirarchyName() => data.ObsType.ToString();

    public override Vector3 _GetWorldPosition() => TileParent._GetWorldPosition() + data.StartPosition;

    public override void _SetDirty() => TileParent._SetDirty();

    public override void Duplicate(RECoinSetData coinSet)
    {
    }

    public void Release()
    {
        data.SubscribedObstacles.Remove(this);
        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            set.Release();
        }
    }

    public virtual void OnTypeChanged(KZObstacleType type) => _SetDirty();

    public virtual void OnScaleChanged(float scale) => _SetDirty();

    public virtual void OnSpeedChanged(float speed) => _SetDirty();

    public virtual void OnRotationSpeedChanged(float speed) => _SetDirty();

    public virtual void OnActivationDistanceChanged(float distance) => _SetDirty();

    public virtual void OnRotationActivationDistanceChanged(float distance) => _SetDirty();

    public virtual void OnPositionsChanged(Vector3 startPos, Vector3 endPos) => _SetDirty();

    public virtual void OnRotationsChanged(Vector3 startRot, Vector3 endRot) => _SetDirty();

    public virtual void OnAnimationOverrideChanged() => _SetDirty();

    public virtual void OnHitSoundChanged() => _SetDirty();

    public virtual void OnIdleSoundChanged() => _SetDirty();

    public virtual void OnCoinSetCreated(RECoinSetData coin)
    {
        EditorCoinSets.Add(new RECoinSetInstance(coin, this));
        _SetDirty();
    }

    public virtual void OnCoinSetRemoved(RECoinSetData coin)
    {
        int index = EditorCoinSets.FindIndex(i => i.data == coin);
        if (index >= 0)
        {
            EditorCoinSets[index]._RemoveFromScene();
            EditorCoinSets[index].Release();
            EditorCoinSets.RemoveAt(index);
        }

        _SetDirty();
    }
}

/// <summary>A power-up slot shown on a tile; every change notice from its record marks the owning tile dirty.</summary>
public class REPowerupInstance : REBaseInstance
{
    public readonly REPowerupData data;
    public readonly RETileInstance TileParent;

    public REPowerupInstance(REPowerupData powerup, RETileInstance parent)
    {
        data = powerup ?? throw new ArgumentNullException(nameof(powerup));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedPowerups.Add(this);
    }

    public override string _GetHeirarchyName() => data.PowType.ToString();

    public override Vector3 _GetWorldPosition() => TileParent._GetWorldPosition() + data.Position;

    public override void _SetDirty() => TileParent._SetDirty();

    public void Release() => data.SubscribedPowerups.Remove(this);

    public virtual void OnUseGlobalSpawnChanged() => _SetDirty();

    public virtual void OnTypeChanged(PowerUpType type) => _SetDirty();

    public virtual void OnSpawnChanceChanged(float chance) => _SetDirty();

    public virtual void OnPositionChanged(Vector3 location) => _SetDirty();
}

/// <summary>A coin set shown on a tile or an obstacle; its notices mark the owning tile dirty through the parent.</summary>
public class RECoinSetInstance : REBaseInstance
{
    public readonly RECoinSetData data;
    public readonly REBaseInstance Parent;

    public RECoinSetInstance(RECoinSetData coinSet, REBaseInstance parent)
    {
        data = coinSet ?? throw new ArgumentNullException(nameof(coinSet));
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedEditorCoinSets.Add(this);
    }

    public override string _GetHeirarchyName() => "Coin Set";

    public override Vector3 _GetWorldPosition() => Parent._GetWorldPosition() + data.Position;

    public override void _SetDirty() => Parent._SetDirty();

    public void Release() => data.SubscribedEditorCoinSets.Remove(this);

    /// <summary>The number of coins changed: an object showing coin models rebuilds them.</summary>
    public virtual void OnCoinCountChanged()
    {
    }

    public virtual void OnCoinSetDataPositionChanged(Vector3 position) => _SetDirty();

    public virtual void OnCoinSetDataCurveChanged(bool curved) => _SetDirty();

    public virtual void OnCoinSetDataLaneOffsetChanged(float offset) => _SetDirty();

    public virtual void OnCoinSetDataYOffsetChanged(float offset) => _SetDirty();

    public virtual void OnCoinSetDataZOffsetChanged(float offset) => _SetDirty();

    public virtual void OnCoinSetDataCoinNumOffsetChanged(int offset) => _SetDirty();
}

/// <summary>A coin arc shown on a tile; its notices mark the owning tile dirty through the parent.</summary>
public class RECoinCurveInstance : REBaseInstance
{
    public readonly RECoinCurveData data;
    public readonly REBaseInstance Parent;

    public RECoinCurveInstance(RECoinCurveData coinCurve, REBaseInstance parent)
    {
        data = coinCurve ?? throw new ArgumentNullException(nameof(coinCurve));
        Parent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedEditorCoinSets.Add(this);
    }

    public override string _GetHeirarchyName() => "Coin Curve";

    public override Vector3 _GetWorldPosition() => Parent._GetWorldPosition() + data.Position;

    public override void _SetDirty() => Parent._SetDirty();

    public void Release() => data.SubscribedEditorCoinSets.Remove(this);

    public virtual void OnCoinCountChanged()
    {
    }

    public virtual void OnCoinSetDataPositionChanged(Vector3 position) => _SetDirty();

    public virtual void OnJumpTypeChanged(JumpType jumpType) => _SetDirty();

    public virtual void OnFromCenterChanged(bool fromCenter) => _SetDirty();
}

/// <summary>A single coin shown on a tile; a move marks the owning tile dirty.</summary>
public class RECoinInstance : REBaseInstance
{
    public readonly RECoinData data;
    public readonly RETileInstance TileParent;

    public RECoinInstance(RECoinData coin, RETileInstance parent)
    {
        data = coin ?? throw new ArgumentNullException(nameof(coin));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedEditorCoins.Add(this);
    }

    public override string _GetHeirarchyName() => "Coin";

    public override Vector3 _GetWorldPosition() => TileParent._GetWorldPosition() + data.Position;

    public override void _SetDirty() => TileParent._SetDirty();

    public void Release() => data.SubscribedEditorCoins.Remove(this);

    public virtual void OnCoinDataPositionChanged(Vector3 position) => _SetDirty();
}
