/*
 * Shows a tile's obstacles, power-up slots, coin rows, coin arcs and single coins in the editor
 * and lets the user change them. Each object holds one record and subscribes to it when built.
 * Input from the inspector or the keyboard is written to the record, and the record's notices (the
 * On...Changed methods) then update the model and the input widgets and, except for single coins,
 * mark the owning tile dirty. Models appear with _AddToScene and go with _RemoveFromScene, which
 * can be repeated during an object's life, while Release ends the subscription for good. Creating
 * and removing child objects goes through the records or the parent, so the lists here follow the
 * records.
 */
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.UI;
using Scamperly.Game.Run.LevelData;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// An obstacle shown on a tile. It subscribes to its record when built and keeps one object per
/// coin set of the obstacle. In the scene its model stands at the record's start position under
/// the tile's model; while it is selected, the keys move and turn it (with Shift, its end), a
/// see-through ghost marks a different end position, and the path and the model's box are drawn
/// after rendering. Every change notice from the record marks the owning tile dirty. It leaves
/// its record's list (with its coin sets) when the tile lets it go.
/// </summary>
public class REObstacleInstance : REBaseInstance
{
    /// <summary>
    /// Here and in the other dropdown lists, the row index is cast straight to the enum and the
    /// enum value back to the index. Rows and values agree only while the enum counts up from 0
    /// without gaps.
    /// </summary>
    public static readonly IReadOnlyList<string> m_ObstacleTypeDropdownContent = Enum.GetNames<KZObstacleType>();
    public static readonly IReadOnlyList<string> m_HitSoundDropdownContent = Enum.GetNames<KZObstacleDefinition.HitSound>();
    public static readonly IReadOnlyList<string> m_IdleSoundDropdownContent = Enum.GetNames<KZObstacleDefinition.IdleSound>();
    public static readonly IReadOnlyList<string> m_AnimationOverrideDropDownContent = Enum.GetNames<KZObstacleDefinition.AnimationType>();

    /// <summary>
    /// The record is the source of truth: the models and widgets here are refreshed from it and
    /// hold nothing that has to be saved.
    /// </summary>
    public readonly REObstacleData data;
    public readonly RETileInstance TileParent;
    public readonly List<RECoinSetInstance> EditorCoinSets = new();

    public SceneObject? ObstacleMesh;
    /// <summary>
    /// The ghost at the end position. It is null while start and end coincide, and also after a
    /// failed load, the loss of the selection or a removal from the scene.
    /// </summary>
    public SceneObject? ObstacleEndMesh;

    /// <summary>The box around the model's colliders, relative to the model's position, measured at each load.</summary>
    public Vector3 m_BoundsMin;
    public Vector3 m_BoundsMax;

    /// <summary>
    /// Edits reach the record by two routes: the vector widgets raise OnPositionChanged, which the
    /// constructor wires to the record, while the float widgets return their value from OnDraw and
    /// the inspector assigns it.
    /// </summary>
    private readonly REGUIVector3Widget m_StartPositionWidget = new();
    private readonly REGUIVector3Widget m_EndPositionWidget = new();
    private readonly REGUIVector3Widget m_StartRotationWidget = new();
    private readonly REGUIVector3Widget m_EndRotationWidget = new();
    private readonly REGUIFloatWidget m_ActivationDistanceWidget;
    private readonly REGUIFloatWidget m_RotationActivationDistanceWidget;
    private readonly REGUIFloatWidget m_SpeedWidget;
    private readonly REGUIFloatWidget m_RotationSpeedWidget;
    private readonly GUIPopup m_TypeDropDown = new();
    private readonly GUIPopup m_HitSoundDropDown = new();
    private readonly GUIPopup m_IdleSoundDropDown = new();
    private readonly GUIPopup m_AnimationOverrideDropDown = new();

    /// <summary>
    /// Subscribes to the record and builds the child objects but loads no model; that waits for
    /// _AddToScene. Both arguments are checked before the subscription, so a failed construction
    /// leaves no entry in the record's list.
    /// </summary>
    public REObstacleInstance(REObstacleData obstacle, RETileInstance parent)
    {
        data = obstacle ?? throw new ArgumentNullException(nameof(obstacle));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedObstacles.Add(this);
        m_StartPositionWidget.OnPositionChanged += v => data.StartPosition = v;
        m_EndPositionWidget.OnPositionChanged += v => data.EndPosition = v;
        m_StartRotationWidget.OnPositionChanged += v => data.StartRotation = v;
        m_EndRotationWidget.OnPositionChanged += v => data.EndRotation = v;
        m_ActivationDistanceWidget = new REGUIFloatWidget("Activation Distance", data.ActivationDistance);
        m_RotationActivationDistanceWidget = new REGUIFloatWidget("Rotation Activation Distance", data.RotationActivationDistance);
        m_SpeedWidget = new REGUIFloatWidget("Speed", data.Speed);
        m_RotationSpeedWidget = new REGUIFloatWidget("Rotation Speed", data.RotationSpeed);
        // Covers the coin sets the record already has; sets added later arrive through
        // OnCoinSetCreated.
        foreach (RECoinSetData set in data.CoinSetData)
        {
            EditorCoinSets.Add(new RECoinSetInstance(set, this));
        }

        _UpdateGUIWidgets();
    }

    public override string _GetHeirarchyName() => "Obstacle: " + data.ObsType;

    /// <summary>
    /// The children are drawn one level deeper than this row, so an obstacle at level 2 indents its
    /// coin sets by 3 steps, or 60 units.
    /// </summary>
    public override void _DrawGUIInHierarchy(int level)
    {
        DrawHierarchyRow(level, EditorCoinSets.Count > 0);
        _DrawExpandedGUI(level + 1);
    }

    public override void _DrawExpandedGUI(int level)
    {
        if (!_Expanded)
        {
            return;
        }

        // Iterates over a copy, so a change of the list while the rows are drawn cannot break the
        // loop.
        foreach (RECoinSetInstance set in EditorCoinSets.ToArray())
        {
            set._DrawGUIInHierarchy(level);
        }
    }

    /// <summary>
    /// Pulls the record's values into the widgets. It has to follow changes made outside the
    /// inspector, such as keyboard moves, because the inspector writes widget values back on every
    /// pass and a stale one would overwrite the record.
    /// </summary>
    public override void _UpdateGUIWidgets()
    {
        m_StartPositionWidget.Position = data.StartPosition;
        m_EndPositionWidget.Position = data.EndPosition;
        m_StartRotationWidget.Position = data.StartRotation;
        m_EndRotationWidget.Position = data.EndRotation;
        m_ActivationDistanceWidget.SetValue(data.ActivationDistance);
        m_RotationActivationDistanceWidget.SetValue(data.RotationActivationDistance);
        m_SpeedWidget.SetValue(data.Speed);
        m_RotationSpeedWidget.SetValue(data.RotationSpeed);
        m_TypeDropDown.SetSelectedItemIndex((int)data.ObsType);
        m_HitSoundDropDown.SetSelectedItemIndex((int)data.HitSound);
        m_IdleSoundDropDown.SetSelectedItemIndex((int)data.IdleSound);
        m_AnimationOverrideDropDown.SetSelectedItemIndex((int)data.AnimationOverride);
    }

    /// <summary>
    /// Each pass assigns the dropdown and number values to the record whether or not the user
    /// touched them, so these assignments run many times with the same value.
    /// </summary>
    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Obstacle Inspector", InspectorRect(), () =>
    {
        Row("Type:", () => data.ObsType = (KZObstacleType)m_TypeDropDown.List(m_ObstacleTypeDropdownContent));
        Row("Hit Sound:", () => data.HitSound = (KZObstacleDefinition.HitSound)m_HitSoundDropDown.List(m_HitSoundDropdownContent));
        Row("Idle Sound:", () => data.IdleSound = (KZObstacleDefinition.IdleSound)m_IdleSoundDropDown.List(m_IdleSoundDropdownContent));
        Row("Animation Override:", () => data.AnimationOverride = (KZObstacleDefinition.AnimationType)m_AnimationOverrideDropDown.List(m_AnimationOverrideDropDownContent));
        data.ActivationDistance = m_ActivationDistanceWidget.OnDraw();
        data.RotationActivationDistance = m_RotationActivationDistanceWidget.OnDraw();
        data.Speed = m_SpeedWidget.OnDraw();
        data.RotationSpeed = m_RotationSpeedWidget.OnDraw();
        REUtility.Label("Start/End Position:");
        m_StartPositionWidget.OnDraw();
        m_EndPositionWidget.OnDraw();
        REUtility.Label("Start/End Rotation:");
        m_StartRotationWidget.OnDraw();
        m_EndRotationWidget.OnDraw();
        EditorGui.Space(8f);
        if (EditorGui.Button("Remove Obstacle from Tile"))
        {
            TileParent.RemoveFromTile(this);
        }

        if (EditorGui.Button("Add Coin Set"))
        {
            // Queued, so the new row does not enter EditorCoinSets while the interface is being
            // drawn. The object that shows the set is built in OnCoinSetCreated, not here; without
            // a REMain instance the button does nothing.
            REMain.Instance?.PendingGUIOperations.Add(() => data.CreateNewCoinSet());
        }
    });

    /// <summary>
    /// Runs the widget at once, between the begin and end of the horizontal group, so that label
    /// and control share a line. The power-up and coin arc inspectors use it too.
    /// </summary>
    internal static void Row(string label, Action widget)
    {
        EditorGui.BeginHorizontal();
        REUtility.Label(label, 120f);
        widget();
        EditorGui.EndHorizontal();
    }

    /// <summary>
    /// The ghost belongs to the selected state. UpdateGhost runs from _Update, so an object that is
    /// no longer being edited has to drop its ghost here.
    /// </summary>
    public override void _OnLostFocusInHeirarchy()
    {
        DestroyGhost();
        base._OnLostFocusInHeirarchy();
    }

    /// <summary>
    /// Both arguments are ignored: the parent is the tile's model and the place comes from the
    /// record. The tile's model should therefore be in the scene first, or the obstacle stays
    /// without a parent.
    /// </summary>
    public override void _AddToScene(Transform? parent, Vector3 position)
    {
        SetMeshFromType(data.ObsType);
        if (ObstacleMesh == null)
        {
            return;
        }

        // Loading the obstacle's model took the coin models out of the scene, so they are put back
        // here, under the new model.
        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            set._AddToScene(ObstacleMesh.Transform, set.data.Position);
        }
    }

    /// <summary>Loads the model of <paramref name="type"/> at the record's start position and turn, under the tile's model.</summary>
    public void SetMeshFromType(KZObstacleType type)
    {
        // Clears the old model, the ghost, the coin models and the polygon count first. If the new
        // model cannot be loaded, the obstacle is simply absent from the scene with a count of 0.
        _RemoveFromScene();
        SceneObject? model = REModels.Instantiate(RESettings.ObstacleModelPath(type), null);
        if (model == null)
        {
            return;
        }

        ObstacleMesh = model;
        REMaterialManager.SetAllChildRenderersBasic(model);
        REModels.ApplyMeshCollidersToModel(model);
        // The parent is set before the local position and turn, since both are relative to the
        // tile's model.
        ParentObjectToTile(model, TileParent);
        model.Transform.LocalPosition = data.StartPosition;
        model.Transform.LocalRotation = Rotations.Euler(data.StartRotation);
        // Needs the colliders applied above and the final place and turn. Subtracting the model's
        // position makes the box relative: a collider from z = 9 to z = 11 on a model at z = 10
        // gives -1 and 1, so the box can follow later moves.
        REUtility.CalculateColliderBounds(model, out Vector3 min, out Vector3 max);
        Vector3 at = model.Transform.Position;
        m_BoundsMin = min - at;
        m_BoundsMax = max - at;
        REModels.ApplyMouseSelectorsToModel(model, this);
        _PolyCount = REUtility.CalculateObjectTriangleCount(model);
        _UpdateGUIWidgets();
    }

    /// <summary>
    /// Hangs a model under the tile's model. If the tile, its model or the object itself is
    /// missing, it logs which one and leaves the parent unchanged instead of throwing.
    /// </summary>
    public static void ParentObjectToTile(SceneObject? go, RETileInstance? tile)
    {
        if (tile == null)
        {
            Log.Info("ParentObjectToTile: tile null");
            return;
        }

        if (tile.TileMesh == null)
        {
            Log.Info("ParentObjectToTile: tile.TileMesh null");
            return;
        }

        if (go == null)
        {
            Log.Info("ParentObjectToTile: go null");
            return;
        }

        go.Transform.SetParent(tile.TileMesh.Transform, false);
    }

    /// <summary>
    /// Takes the obstacle and its coins out of the scene but keeps the subscription and the list of
    /// coin sets, so a later _AddToScene can show everything again.
    /// </summary>
    public override void _RemoveFromScene()
    {
        if (ObstacleMesh != null)
        {
            SceneObject.Destroy(ObstacleMesh);
            ObstacleMesh = null;
        }

        // The ghost hangs under the tile's model, not under the obstacle's, so it has to be
        // destroyed separately.
        DestroyGhost();
        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            set._RemoveFromScene();
        }

        _PolyCount = 0;
    }

    /// <summary>
    /// While Shift is held the keys edit the end position, so the ghost's place is given then, if
    /// there is a ghost. Otherwise it is the model's place, or zero when no model is loaded.
    /// </summary>
    public override Vector3 _GetWorldPosition()
    {
        if (REUtility.ShiftHeld() && ObstacleEndMesh != null)
        {
            return ObstacleEndMesh.Transform.Position;
        }

        return ObstacleMesh?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// The coin sets hang their models under this transform. Without a model the result is null,
    /// with a log entry.
    /// </summary>
    public override Transform? GetCurrentTransform()
    {
        if (ObstacleMesh == null)
        {
            Log.Info("Bad Transform for REObstacleInstance[" + GetHashCode().ToString(CultureInfo.InvariantCulture) + "]");
        }

        return ObstacleMesh?.Transform;
    }

    /// <summary>
    /// Reached from the coin set inspector through its parent; a child of another kind is ignored.
    /// </summary>
    public override void RemoveChild(REBaseInstance child)
    {
        if (child is RECoinSetInstance set)
        {
            RemoveFromTile(set);
        }
    }

    /// <summary>Queues the removal of one of the obstacle's coin sets and its unselection.</summary>
    public void RemoveFromTile(RECoinSetInstance coin)
    {
        REMain? main = REMain.Instance;
        // Removing the set from the record comes first, and OnCoinSetRemoved then clears the
        // models and the list entry; after that the selection lets go of the object.
        void Remove()
        {
            data.RemoveCoinSet(coin.data);
            main?.UnselectObjectIfSelected(coin);
        }

        // With a REMain instance the removal waits in the queue, so the list does not change while
        // it is being drawn. Without one there is no queue, and it runs at once.
        if (main != null)
        {
            main.PendingGUIOperations.Add(Remove);
        }
        else
        {
            Remove();
        }
    }

    /// <summary>
    /// An obstacle has no dirty mark of its own here; the tile is what gets uploaded, with its
    /// obstacles inside.
    /// </summary>
    public override void _SetDirty() => TileParent._SetDirty();

    public override void Duplicate(RECoinSetData coinSet)
    {
    }

    /// <summary>One frame of keyboard editing; see the class summary.</summary>
    public override void _Update(float deltaTime)
    {
        // With Control or Command held, D means duplicate, so KeyboardMove leaves its sideways
        // step out.
        bool command = REUtility.CommandControlHeld();
        bool shift = REUtility.ShiftHeld();
        Vector3 m = KeyboardMove(deltaTime, command);
        Vector3 r = Vector3.Zero;
        if (Input.GetKey(Key.Q))
        {
            r.Y -= RESettings.ObjectMoveSpeedRot * deltaTime;
        }

        if (Input.GetKey(Key.E))
        {
            r.Y += RESettings.ObjectMoveSpeedRot * deltaTime;
        }

        // With Shift only the end is moved and turned, which is how an obstacle without a path is
        // given one.
        if (shift)
        {
            data.EndPosition += m;
            data.EndRotation += r;
        }
        else
        {
            // Equal positions mean an obstacle without a path, so both move together. For example,
            // both at z = 10 with W held for 0.1 s at 8 a second end at 10.8. If they differ, say
            // start 10 and end 14, only the start moves.
            if (data.StartPosition == data.EndPosition)
            {
                data.EndPosition += m;
                // Copies the end instead of adding the step a second time, so that the two are
                // exactly equal. The comparison is exact, and the slightest difference would count
                // as a path and bring up the ghost.
                data.StartPosition = data.EndPosition;
            }
            else
            {
                data.StartPosition += m;
            }

            // Turns are tested separately from positions, so an obstacle with a path can still
            // turn both ends together.
            if (data.StartRotation == data.EndRotation)
            {
                data.EndRotation += r;
                data.StartRotation = data.EndRotation;
            }
            else
            {
                data.StartRotation += r;
            }
        }

        // The quarter turns are written to the start turn, with or without Shift.
        if (Input.GetKeyDown(Key.Comma))
        {
            data.StartRotation += new Vector3(0f, 90f, 0f);
        }

        if (Input.GetKeyDown(Key.Period))
        {
            data.StartRotation -= new Vector3(0f, 90f, 0f);
        }

        if (command && Input.GetKeyDown(Key.D))
        {
            TileParent.Duplicate(data);
        }

        // Comes after the moves, so the ghost shows this frame's end position. A lane step made
        // below is picked up by the next frame's call.
        UpdateGhost();
        if (Input.GetKeyDown(Key.LeftBracket))
        {
            StepLane(shift, LaneLeft);
        }

        if (Input.GetKeyDown(Key.RightBracket))
        {
            StepLane(shift, LaneRight);
        }
    }

    /// <summary>
    /// Moves the end (with Shift) or the start to the lane that the given function picks. LaneLeft
    /// takes an X of 1.5 to 0 and then 0 to -1.5; a further step stays at -1.5.
    /// </summary>
    private void StepLane(bool shift, Func<float, float> step)
    {
        if (shift)
        {
            data.EndPosition = data.EndPosition with { X = step(data.EndPosition.X) };
            return;
        }

        // Holds the position from before the step, so the test below compares old values. An
        // obstacle without a path has its end moved along and stays without one.
        Vector3 start = data.StartPosition;
        Vector3 moved = start with { X = step(start.X) };
        if (start == data.EndPosition)
        {
            data.EndPosition = moved;
        }

        data.StartPosition = moved;
    }

    /// <summary>The ghost exists exactly while the start and end positions differ, at the end position and turn.</summary>
    public void UpdateGhost()
    {
        if (data.StartPosition == data.EndPosition)
        {
            DestroyGhost();
            return;
        }

        // An existing ghost is reused and only placed again. It cannot keep an outdated type while
        // the model is shown, because OnTypeChanged reloads the model and destroys the ghost on
        // the way, and the next call builds one of the new type.
        if (ObstacleEndMesh == null)
        {
            ObstacleEndMesh = REModels.Instantiate(RESettings.ObstacleModelPath(data.ObsType), TileParent.TileMesh?.Transform);
            REMaterialManager.SetAllChildRenderersBasic(ObstacleEndMesh, true, true);
        }

        // The load can fail; the field then stays null, and the next frame tries again.
        if (ObstacleEndMesh != null)
        {
            ObstacleEndMesh.Transform.LocalPosition = data.EndPosition;
            ObstacleEndMesh.Transform.LocalRotation = Rotations.Euler(data.EndRotation);
        }
    }

    private void DestroyGhost()
    {
        if (ObstacleEndMesh != null)
        {
            SceneObject.Destroy(ObstacleEndMesh);
            ObstacleEndMesh = null;
        }
    }

    /// <summary>The tile's grid; the path from start to end and the model's box, all in world space through the tile.</summary>
    public override void _OnPostRender()
    {
        TileParent._OnPostRender();
        var lift = new Vector3(0f, 0.01f, 0f);
        if (data.StartPosition != data.EndPosition)
        {
            WorldLines.Add(TileParent.TileToWorld(data.StartPosition) + lift, TileParent.TileToWorld(data.EndPosition) + lift, RESettings.LineObstaclePositionColor);
        }

        if (ObstacleMesh != null)
        {
            // The stored box is relative to the model, so adding the current world position keeps
            // it on the model after a move without measuring again.
            Vector3 a = ObstacleMesh.Transform.Position + lift;
            WorldLines.AddBox(a + m_BoundsMin, a + m_BoundsMax, RESettings.BoundsColor);
        }
    }

    /// <summary>
    /// Ends the subscriptions of this object and its coin sets; otherwise the records would go on
    /// notifying objects no longer in use. It destroys no models, so _RemoveFromScene has to be
    /// called as well, as OnCoinSetRemoved does for a set.
    /// </summary>
    public void Release()
    {
        data.SubscribedObstacles.Remove(this);
        foreach (RECoinSetInstance set in EditorCoinSets)
        {
            set.Release();
        }
    }

    /// <summary>
    /// Reloads the model only if one is in the scene, which also rebuilds the coin models under it.
    /// An obstacle not shown just refreshes its widgets and picks up the type at its next
    /// _AddToScene.
    /// </summary>
    public virtual void OnTypeChanged(KZObstacleType type)
    {
        if (ObstacleMesh != null)
        {
            Transform? parent = ObstacleMesh.Transform.Parent;
            _AddToScene(parent, data.StartPosition);
        }

        _UpdateGUIWidgets();
        _SetDirty();
    }

    public virtual void OnScaleChanged(float scale)
    {
        if (ObstacleMesh != null)
        {
            ObstacleMesh.Transform.LocalScale = new Vector3(scale);
        }

        Changed();
    }

    /// <summary>
    /// This value has no visible form in the scene, so only the widgets and the tile's dirty mark
    /// follow; the same holds for the other notices that do nothing but call Changed.
    /// </summary>
    public virtual void OnSpeedChanged(float speed) => Changed();

    public virtual void OnRotationSpeedChanged(float speed) => Changed();

    public virtual void OnActivationDistanceChanged(float distance) => Changed();

    public virtual void OnRotationActivationDistanceChanged(float distance) => Changed();

    /// <summary>
    /// Only the start is applied to the model. The end shows in the ghost, which _Update places,
    /// and in the path line, which reads the record when drawn.
    /// </summary>
    public virtual void OnPositionsChanged(Vector3 startPos, Vector3 endPos)
    {
        if (ObstacleMesh != null)
        {
            ObstacleMesh.Transform.LocalPosition = startPos;
        }

        Changed();
    }

    public virtual void OnRotationsChanged(Vector3 startRot, Vector3 endRot)
    {
        if (ObstacleMesh != null)
        {
            ObstacleMesh.Transform.LocalRotation = Rotations.Euler(startRot);
        }

        Changed();
    }

    public virtual void OnAnimationOverrideChanged() => Changed();

    public virtual void OnHitSoundChanged() => Changed();

    public virtual void OnIdleSoundChanged() => Changed();

    public virtual void OnCoinSetCreated(RECoinSetData coin)
    {
        var set = new RECoinSetInstance(coin, this);
        EditorCoinSets.Add(set);
        // Without the obstacle's model there is nothing to hang the coins under; the set is then
        // shown when the obstacle itself is added to the scene.
        if (ObstacleMesh != null)
        {
            set._AddToScene(ObstacleMesh.Transform, coin.Position);
        }

        _SetDirty();
    }

    /// <summary>
    /// Clears the models and then the subscription before the list entry goes, as nothing here
    /// could reach the object afterwards. A set not in the list changes nothing and does not mark
    /// the tile dirty.
    /// </summary>
    public virtual void OnCoinSetRemoved(RECoinSetData coin)
    {
        int index = EditorCoinSets.FindIndex(i => i.data == coin);
        if (index < 0)
        {
            return;
        }

        EditorCoinSets[index]._RemoveFromScene();
        EditorCoinSets[index].Release();
        EditorCoinSets.RemoveAt(index);
        _SetDirty();
    }

    private void Changed()
    {
        _UpdateGUIWidgets();
        _SetDirty();
    }
}

/// <summary>
/// A power-up slot shown on a tile: its pick-up model (alpha-blended) under the tile's model, its
/// inspector and keyboard editing. Every change notice from its record marks the owning tile dirty.
/// </summary>
public class REPowerupInstance : REBaseInstance
{
    public static readonly IReadOnlyList<string> m_PowerupTypeDropdownContent = Enum.GetNames<PowerUpType>();

    public readonly REPowerupData data;
    public readonly RETileInstance TileParent;
    public SceneObject? PowerupMesh;
    /// <summary>
    /// The chance exactly as typed, kept apart from the record's number so that unfinished text
    /// survives from one drawing pass to the next.
    /// </summary>
    public string m_SpawnChanceStr = "0";

    private readonly GUIPopup m_TypeDropDown = new();
    private readonly REGUIVector3Widget m_PositionWidget = new();

    public REPowerupInstance(REPowerupData powerup, RETileInstance parent)
    {
        data = powerup ?? throw new ArgumentNullException(nameof(powerup));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedPowerups.Add(this);
        m_PositionWidget.OnPositionChanged += v => data.Position = v;
        _UpdateGUIWidgets();
    }

    public override string _GetHeirarchyName() => "Powerup: " + data.PowType;

    public override void _DrawGUIInHierarchy(int level) => DrawHierarchyRow(level, false);

    public override void _UpdateGUIWidgets()
    {
        m_TypeDropDown.SetSelectedItemIndex((int)data.PowType);
        m_PositionWidget.Position = data.Position;
        m_SpawnChanceStr = REGUIFloatWidget.NumberText(data.SpawnChance);
    }

    /// <summary>
    /// The widgets may be out of date here, since Changed refreshes them only while the model is
    /// shown. The refresh also replaces unreadable text in the chance field with the record's
    /// number.
    /// </summary>
    public override void _OnClickedInHeirarchy()
    {
        _UpdateGUIWidgets();
        base._OnClickedInHeirarchy();
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Powerup Inspector", InspectorRect(), () =>
    {
        REObstacleInstance.Row("Type:", () => data.PowType = (PowerUpType)m_TypeDropDown.List(m_PowerupTypeDropdownContent));
        EditorGui.Space(8f);
        EditorGui.BeginHorizontal();
        REUtility.Label("Spawn Chance (%):", 150f);
        TakeSpawnChance(EditorGui.TextField(m_SpawnChanceStr, 46f));
        EditorGui.EndHorizontal();
        EditorGui.Space(8f);
        data.UseGlobalChance = EditorGui.Toggle(data.UseGlobalChance, "Use Global Spawn Chance");
        EditorGui.Space(8f);
        m_PositionWidget.OnDraw();
        EditorGui.Space(8f);
        if (EditorGui.Button("Remove Powerup from Tile"))
        {
            TileParent.RemoveFromTile(this);
        }
    });

    /// <summary>The spawn-chance field's text of this pass: a number that differs from the record's chance is written; other text changes nothing.</summary>
    public void TakeSpawnChance(string text)
    {
        // Stored before it is parsed, so text that is not a number, such as "12x", stays visible
        // for correction while the record keeps its last chance.
        m_SpawnChanceStr = text;
        if (REGUIFloatWidget.TryParse(text, out float chance) && chance != data.SpawnChance)
        {
            data.SpawnChance = chance;
        }
    }

    /// <summary>
    /// Ignores both arguments; the type and place come from the record and the parent from the
    /// tile.
    /// </summary>
    public override void _AddToScene(Transform? parent, Vector3 position) => SetMeshFromType(data.PowType);

    public void SetMeshFromType(PowerUpType type)
    {
        // Has to come first: it destroys the old model and sets the polygon count to 0, which
        // would otherwise wipe out the new values.
        _RemoveFromScene();
        PowerupMesh = REModels.Load(RESettings.PowerupModelPath(type), TileParent.TileMesh?.Transform, this, alpha: true);
        _PolyCount = REUtility.CalculateObjectTriangleCount(PowerupMesh);
        _SetPosition(data.Position);
    }

    public override void _SetPosition(Vector3 position)
    {
        if (PowerupMesh != null)
        {
            PowerupMesh.Transform.LocalPosition = position;
        }
    }

    public override void _RemoveFromScene()
    {
        if (PowerupMesh != null)
        {
            SceneObject.Destroy(PowerupMesh);
            PowerupMesh = null;
        }

        _PolyCount = 0;
    }

    public override Vector3 _GetWorldPosition() => PowerupMesh?.Transform.Position ?? Vector3.Zero;

    public override void _OnPostRender() => TileParent._OnPostRender();

    public override void _Update(float deltaTime)
    {
        // The position is written before the duplicate is requested, so the tile receives the
        // record at this frame's place.
        data.Position = KeyboardEdit(data.Position, deltaTime, out bool duplicate);
        if (duplicate)
        {
            TileParent.Duplicate(data);
        }
    }

    public override void _SetDirty() => TileParent._SetDirty();

    public void Release() => data.SubscribedPowerups.Remove(this);

    public virtual void OnUseGlobalSpawnChanged() => Changed();

    public virtual void OnTypeChanged(PowerUpType type)
    {
        if (PowerupMesh != null)
        {
            SetMeshFromType(type);
        }

        Changed();
    }

    /// <summary>
    /// Does not call Changed, because a widget refresh would replace the text the user is still
    /// typing with the formatted number.
    /// </summary>
    public virtual void OnSpawnChanceChanged(float chance) => _SetDirty();

    public virtual void OnPositionChanged(Vector3 location)
    {
        _SetPosition(location);
        Changed();
    }

    private void Changed()
    {
        // A slot without a model skips the refresh; a click on its hierarchy row catches up.
        if (PowerupMesh != null)
        {
            _UpdateGUIWidgets();
        }

        _SetDirty();
    }
}

/// <summary>
/// The common part of coin rows and coin arcs: one coin model at each of the record's coin
/// positions, under the parent's model, rebuilt whenever the number of coins changes.
/// </summary>
public abstract class RECoinGroupInstance : REBaseInstance
{
    /// <summary>
    /// The tile or obstacle that owns the group. Typed as the base class, it lets removal,
    /// duplication, dirty marks and the parent transform work the same for both.
    /// </summary>
    public readonly REBaseInstance Parent;
    /// <summary>
    /// Null means the group is not in the scene, while an empty array means it is shown but has no
    /// coins. Single slots can be null after a failed load.
    /// </summary>
    public SceneObject[]? CoinMeshes;
    protected readonly REGUIVector3Widget m_PositionWidget = new();

    protected RECoinGroupInstance(REBaseInstance parent) => Parent = parent ?? throw new ArgumentNullException(nameof(parent));

    /// <summary>
    /// One place per coin, used as a local position under the parent's model. Its length decides
    /// how many models are needed.
    /// </summary>
    protected abstract Vector3[] CoinPositions { get; }

    protected abstract Vector3 RecordPosition { get; }

    /// <summary>
    /// The parent argument is ignored in favour of the owner's current transform. The array gets
    /// its full length before _SetPosition runs; a different length there would lead straight back
    /// here.
    /// </summary>
    public override void _AddToScene(Transform? parent, Vector3 position)
    {
        _RemoveFromScene();
        Vector3[] positions = CoinPositions;
        Transform? under = Parent.GetCurrentTransform();
        CoinMeshes = new SceneObject[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            SceneObject? coin = REModels.Load(RECoinModelPaths.SetCoin, under, this);
            if (coin == null)
            {
                // Every coin uses the same model, so after one failure the rest are not tried. The
                // array keeps its full length with empty slots, which stops _SetPosition from
                // taking this for a changed count and rebuilding again.
                break;
            }

            CoinMeshes[i] = coin;
        }

        // Every coin is a copy of one model: the set's count is the coins times its triangles.
        _PolyCount = CoinMeshes.Length > 0 && CoinMeshes[0] != null ? CoinMeshes.Length * REUtility.CalculateObjectTriangleCount(CoinMeshes[0]) : 0;
        _SetPosition(position);
    }

    /// <summary>
    /// Places the coins from the record's positions; the argument is only handed on when a rebuild
    /// is needed.
    /// </summary>
    public override void _SetPosition(Vector3 position)
    {
        if (CoinMeshes == null)
        {
            return;
        }

        Vector3[] positions = CoinPositions;
        // When a row goes from 3 coins to 5, the 3 old models are destroyed and 5 new ones loaded,
        // and _AddToScene then places them through this method with matching lengths.
        if (positions.Length != CoinMeshes.Length)
        {
            _AddToScene(null, position);
            return;
        }

        for (int i = 0; i < positions.Length; i++)
        {
            // Skips slots left empty by a failed load and coins already destroyed.
            if (CoinMeshes[i] != null && !CoinMeshes[i].IsDestroyed)
            {
                CoinMeshes[i].Transform.LocalPosition = positions[i];
            }
        }
    }

    public override void _RemoveFromScene()
    {
        if (CoinMeshes != null)
        {
            foreach (SceneObject coin in CoinMeshes)
            {
                SceneObject.Destroy(coin);
            }
        }

        CoinMeshes = null;
        _PolyCount = 0;
    }

    /// <summary>
    /// The average of the coins' places: coins at z = 8, 10 and 12 give 10. If there are no coins,
    /// or one is missing or destroyed, it falls back to the parent's model and then to zero.
    /// </summary>
    public override Vector3 _GetWorldPosition()
    {
        if (CoinMeshes != null && CoinMeshes.Length > 0 && CoinMeshes.All(c => c != null && !c.IsDestroyed))
        {
            Vector3 sum = Vector3.Zero;
            foreach (SceneObject coin in CoinMeshes)
            {
                sum += coin.Transform.Position;
            }

            return sum / CoinMeshes.Length;
        }

        return Parent.GetCurrentTransform()?.Position ?? Vector3.Zero;
    }

    public override void _OnPostRender() => Parent._OnPostRender();

    public override void _SetDirty() => Parent._SetDirty();

    public override void _DrawGUIInHierarchy(int level) => DrawHierarchyRow(level, false);

    public override void _OnClickedInHeirarchy()
    {
        _UpdateGUIWidgets();
        base._OnClickedInHeirarchy();
    }

    /// <summary>The number of coins changed: an object showing coin models rebuilds them.</summary>
    public virtual void OnCoinCountChanged()
    {
        // A group not in the scene needs nothing now, as _AddToScene reads the count when it runs.
        if (CoinMeshes != null)
        {
            _AddToScene(null, RecordPosition);
        }
    }

    /// <summary>
    /// The common answer to a record change. It reads everything from the record, so the record
    /// must already hold the new value when it sends the notice; a changed number of coins leads to
    /// a rebuild inside _SetPosition.
    /// </summary>
    protected void Refresh()
    {
        _SetPosition(RecordPosition);
        _UpdateGUIWidgets();
        _SetDirty();
    }
}

/// <summary>A coin row shown on a tile or an obstacle; its notices move its coins and mark the owning tile dirty through the parent.</summary>
public class RECoinSetInstance : RECoinGroupInstance
{
    public readonly RECoinSetData data;
    private readonly REGUIFloatWidget m_XOffsetArea;
    private readonly REGUIFloatWidget m_YOffsetArea;
    private readonly REGUIFloatWidget m_ZOffsetArea;
    private readonly REGUIFloatWidget m_CoinNumOffset;

    public RECoinSetInstance(RECoinSetData coinSet, REBaseInstance parent)
        : base(parent)
    {
        // The base constructor has already checked the parent, so the subscription below happens
        // only when both arguments are present.
        data = coinSet ?? throw new ArgumentNullException(nameof(coinSet));
        data.SubscribedEditorCoinSets.Add(this);
        m_XOffsetArea = new REGUIFloatWidget("X Offset:", data.XOffset);
        m_YOffsetArea = new REGUIFloatWidget("Y Offset:", data.YOffset);
        m_ZOffsetArea = new REGUIFloatWidget("Z Offset:", data.ZOffset);
        m_CoinNumOffset = new REGUIFloatWidget("Coin Num Offset:", data.CoinNumOffset);
        m_PositionWidget.OnPositionChanged += v => data.Position = v;
        _UpdateGUIWidgets();
    }

    protected override Vector3[] CoinPositions => data.CoinPositions;

    protected override Vector3 RecordPosition => data.Position;

    public override string _GetHeirarchyName() => "Coin Set " + PositionText(data.Position);

    public override void _UpdateGUIWidgets()
    {
        m_PositionWidget.Position = data.Position;
        m_XOffsetArea.SetValue(data.XOffset);
        m_YOffsetArea.SetValue(data.YOffset);
        m_ZOffsetArea.SetValue(data.ZOffset);
        m_CoinNumOffset.SetValue(data.CoinNumOffset);
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Coin Set Inspector", InspectorRect(), () =>
    {
        REUtility.Label("Position:");
        m_PositionWidget.OnDraw();
        EditorGui.Space(8f);
        data.Curved = EditorGui.Toggle(data.Curved, "Curved");
        EditorGui.Space(8f);
        data.XOffset = m_XOffsetArea.OnDraw();
        data.YOffset = m_YOffsetArea.OnDraw();
        data.ZOffset = m_ZOffsetArea.OnDraw();
        // The widget works with floats and the record with whole numbers, so the fraction is cut
        // off towards zero: 2.9 becomes 2 and -2.9 becomes -2.
        data.CoinNumOffset = (int)MathF.Truncate(m_CoinNumOffset.OnDraw());
        EditorGui.Space(8f);
        if (EditorGui.Button("Remove Coin"))
        {
            // Goes through the parent because a row can belong to a tile or to an obstacle, and
            // each removes it from its own record.
            Parent.RemoveChild(this);
        }
    });

    public override void _Update(float deltaTime)
    {
        data.Position = KeyboardEdit(data.Position, deltaTime, out bool duplicate);
        if (duplicate)
        {
            Parent.Duplicate(data);
        }
    }

    public void Release() => data.SubscribedEditorCoinSets.Remove(this);

    /// <summary>
    /// This notice and those below ignore their argument, since any of these changes can shift
    /// every coin and Refresh takes all places from the record again.
    /// </summary>
    public virtual void OnCoinSetDataPositionChanged(Vector3 position) => Refresh();

    public virtual void OnCoinSetDataCurveChanged(bool curved) => Refresh();

    public virtual void OnCoinSetDataLaneOffsetChanged(float offset) => Refresh();

    public virtual void OnCoinSetDataYOffsetChanged(float offset) => Refresh();

    public virtual void OnCoinSetDataZOffsetChanged(float offset) => Refresh();

    public virtual void OnCoinSetDataCoinNumOffsetChanged(int offset) => Refresh();
}

/// <summary>A coin arc shown on a tile; its notices move or rebuild its coins and mark the owning tile dirty through the parent.</summary>
public class RECoinCurveInstance : RECoinGroupInstance
{
    public static readonly IReadOnlyList<string> m_JumpTypeDropdownContent = Enum.GetNames<JumpType>();

    public readonly RECoinCurveData data;
    private readonly REGUIFloatWidget m_CurrentSpeed;
    private readonly REGUIFloatWidget m_MinCoin;
    private readonly REGUIFloatWidget m_MaxCoin;
    private readonly GUIPopup m_JumpTypeDropdown = new();

    public RECoinCurveInstance(RECoinCurveData coinCurve, REBaseInstance parent)
        : base(parent)
    {
        data = coinCurve ?? throw new ArgumentNullException(nameof(coinCurve));
        data.SubscribedEditorCoinSets.Add(this);
        m_CurrentSpeed = new REGUIFloatWidget("Current Speed:", data.CurrentSpeed);
        m_MinCoin = new REGUIFloatWidget("Min Coins:", data.MinCoins);
        m_MaxCoin = new REGUIFloatWidget("Max Coins:", data.MaxCoins);
        m_PositionWidget.OnPositionChanged += v => data.Position = v;
        _UpdateGUIWidgets();
    }

    protected override Vector3[] CoinPositions => data.CoinPositions;

    protected override Vector3 RecordPosition => data.Position;

    public override string _GetHeirarchyName() => "Coin Curve " + PositionText(data.Position);

    public override void _UpdateGUIWidgets()
    {
        m_PositionWidget.Position = data.Position;
        m_CurrentSpeed.SetValue(data.CurrentSpeed);
        m_MinCoin.SetValue(data.MinCoins);
        m_MaxCoin.SetValue(data.MaxCoins);
        m_JumpTypeDropdown.SetSelectedItemIndex((int)data.JumpType);
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Coin Set Inspector", InspectorRect(), () =>
    {
        REUtility.Label("Position:");
        m_PositionWidget.OnDraw();
        EditorGui.Space(8f);
        data.CurrentSpeed = m_CurrentSpeed.OnDraw();
        // Both coin limits are cut to whole numbers towards zero, so an entry of 3.7 is stored as
        // 3.
        data.MinCoins = (int)MathF.Truncate(m_MinCoin.OnDraw());
        data.MaxCoins = (int)MathF.Truncate(m_MaxCoin.OnDraw());
        EditorGui.Space(8f);
        REObstacleInstance.Row("Type Of Jump:", () =>
        {
            var chosen = (JumpType)m_JumpTypeDropdown.List(m_JumpTypeDropdownContent);
            // The dropdown reports a choice on every pass; the record is written only when that
            // choice is a new one.
            if (chosen != data.JumpType)
            {
                data.JumpType = chosen;
            }
        });
        EditorGui.Space(8f);
        data.FromCenter = EditorGui.Toggle(data.FromCenter, "From Center");
        EditorGui.Space(8f);
        if (EditorGui.Button("Remove Coin"))
        {
            Parent.RemoveChild(this);
        }
    });

    public override void _Update(float deltaTime)
    {
        data.Position = KeyboardEdit(data.Position, deltaTime, out bool duplicate);
        if (duplicate)
        {
            Parent.Duplicate(data);
        }
    }

    /// <summary>
    /// Ends the notices from the record; models still in the scene are left to _RemoveFromScene.
    /// </summary>
    public void Release() => data.SubscribedEditorCoinSets.Remove(this);

    public virtual void OnCoinSetDataPositionChanged(Vector3 position) => Refresh();

    /// <summary>
    /// A different jump type can change the shape of the arc and the number of its coins; Refresh
    /// handles both, moving the models or rebuilding them.
    /// </summary>
    public virtual void OnJumpTypeChanged(JumpType jumpType) => Refresh();

    public virtual void OnFromCenterChanged(bool fromCenter) => Refresh();
}

/// <summary>A single coin shown on a tile; a move places its model and marks nothing else.</summary>
public class RECoinInstance : REBaseInstance
{
    public readonly RECoinData data;
    public readonly RETileInstance TileParent;
    public SceneObject? CoinMesh;
    private readonly REGUIVector3Widget m_PositionWidget = new();
    private readonly Rect m_InspectorWindowRect;

    public RECoinInstance(RECoinData coin, RETileInstance parent)
    {
        m_InspectorWindowRect = InspectorRect();
        data = coin ?? throw new ArgumentNullException(nameof(coin));
        TileParent = parent ?? throw new ArgumentNullException(nameof(parent));
        data.SubscribedEditorCoins.Add(this);
        m_PositionWidget.OnPositionChanged += v => data.Position = v;
        _UpdateGUIWidgets();
    }

    public override string _GetHeirarchyName() => "Coin " + PositionText(data.Position);

    public override void _DrawGUIInHierarchy(int level) => DrawHierarchyRow(level, false);

    public override void _UpdateGUIWidgets() => m_PositionWidget.Position = data.Position;

    public override void _OnClickedInHeirarchy()
    {
        _UpdateGUIWidgets();
        base._OnClickedInHeirarchy();
    }

    public override bool _DrawInspectorWindow() => DrawInspectorPanel("Coin Inspector", m_InspectorWindowRect, () =>
    {
        REUtility.Label("Position:");
        m_PositionWidget.OnDraw();
        EditorGui.Space(8f);
        if (EditorGui.Button("Remove Coin from Tile"))
        {
            TileParent.RemoveFromTile(this);
        }
    });

    /// <summary>
    /// Unlike obstacles and power-up slots, the coin is placed at the position argument, so callers
    /// have to pass the record's position. The parent argument is ignored in favour of the tile's
    /// model.
    /// </summary>
    public override void _AddToScene(Transform? parent, Vector3 position)
    {
        _RemoveFromScene();
        CoinMesh = REModels.Load(RECoinModelPaths.SingleCoin, TileParent.TileMesh?.Transform, this);
        _PolyCount = REUtility.CalculateObjectTriangleCount(CoinMesh);
        _SetPosition(position);
    }

    public override void _SetPosition(Vector3 position)
    {
        if (CoinMesh != null)
        {
            CoinMesh.Transform.LocalPosition = position;
        }
    }

    public override void _RemoveFromScene()
    {
        if (CoinMesh != null)
        {
            SceneObject.Destroy(CoinMesh);
            CoinMesh = null;
        }

        _PolyCount = 0;
    }

    /// <summary>
    /// Falls back from the coin's model to the tile's model and then to zero, so a coin not shown
    /// still gives a place near its tile.
    /// </summary>
    public override Vector3 _GetWorldPosition() => CoinMesh?.Transform.Position ?? TileParent.TileMesh?.Transform.Position ?? Vector3.Zero;

    public override void _OnPostRender() => TileParent._OnPostRender();

    public override void _Update(float deltaTime)
    {
        data.Position = KeyboardEdit(data.Position, deltaTime, out bool duplicate);
        if (duplicate)
        {
            TileParent.Duplicate(data);
        }
    }

    public override void _SetDirty() => TileParent._SetDirty();

    public void Release() => data.SubscribedEditorCoins.Remove(this);

    /// <summary>
    /// Does not call _SetDirty: the tile's JSON text contains no single coins, so a move changes
    /// nothing that an upload would carry.
    /// </summary>
    public virtual void OnCoinDataPositionChanged(Vector3 position)
    {
        _SetPosition(position);
        _UpdateGUIWidgets();
    }
}
