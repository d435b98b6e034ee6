using System.Numerics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Editor.Records;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// The common base of every object the level editor shows in its hierarchy, inspector or scene:
/// segments, tiles, obstacles, power-up slots, coin sets, coin arcs and single coins. It holds the
/// shared state (expansion, selection mark, polygon count, inspector scroll) and the operations
/// through which <see cref="REMain"/> draws, selects, places, counts and edits any object without
/// knowing its kind; the base forms do nothing or the least that keeps a caller working.
/// </summary>
public abstract class REBaseInstance
{
    public bool _Expanded;

    /// <summary>Written only by the selection operations of <see cref="REMain"/>.</summary>
    public bool _Selected;

    /// <summary>Triangles of the object's own models now in the scene.</summary>
    public int _PolyCount;

    public Vector2 _InspectorScrollVector;

    public virtual void _DrawGUIInHierarchy(int level)
    {
    }

    public virtual void _DrawExpandedGUI(int level)
    {
    }

    /// <summary>Draws the inspector; true while the pointer is inside it.</summary>
    public virtual bool _DrawInspectorWindow() => false;

    public virtual void _OnScreenSizeChanged()
    {
    }

    public virtual string _GetHeirarchyName() => "Heirarchy Object";

    public virtual void _UpdateGUIWidgets()
    {
    }

    /// <summary>Queues the selection of this object for the next frame, so no list changes while the interface is drawn.</summary>
    public virtual void _OnClickedInHeirarchy()
    {
        REMain? main = REMain.Instance;
        main?.PendingGUIOperations.Add(() => main.SetSelectedHeirarchyObject(this));
    }

    public virtual void _OnGainedFocusInHeirarchy() => _OnScreenSizeChanged();

    public virtual void _OnLostFocusInHeirarchy()
    {
    }

    public virtual void _AddToScene(Transform? parent, Vector3 position)
    {
    }

    public virtual void _SetPosition(Vector3 position)
    {
    }

    public virtual void _RemoveFromScene()
    {
    }

    public virtual void _RefreshPositions()
    {
    }

    public virtual Vector3 _GetWorldPosition() => Vector3.Zero;

    public virtual void _OnPostRender()
    {
    }

    /// <summary>The transform under which child models hang; none for kinds without children.</summary>
    public virtual Transform? GetCurrentTransform() => null;

    public virtual void RemoveChild(REBaseInstance child)
    {
    }

    public virtual int _GetPolyCountIncludingChildren() => _PolyCount;

    public virtual void Duplicate(RECoinSetData coinSet)
    {
    }

    public virtual void Duplicate(RECoinCurveData coinCurve)
    {
    }

    public virtual void _Refresh()
    {
    }

    public virtual void _Update(float deltaTime)
    {
    }

    /// <summary>Marks the record that owns this object changed since the last upload.</summary>
    public virtual void _SetDirty()
    {
    }

    protected bool _IsSelectedInHierarchy() => REMain.Instance?.IsObjectSelected(this) ?? false;

    // ---- Common forms of the editing surface ------------------------------------------------

    /// <summary>Width of one indent level of the hierarchy, and the side of the expand button.</summary>
    public const float HierarchyIndent = 20f;

    /// <summary>The inspector panel's place: 510 from the right edge, 768 high from the bottom.</summary>
    public static Rect InspectorRect() => new(Device.ScreenWidth - 510f, Device.ScreenHeight - 768f, 270f, 768f);

    /// <summary>
    /// The hierarchy row: an indent, the expand button for kinds with children, the name (bold
    /// while selected); every mouse button going down over the name runs <paramref name="click"/>
    /// (by default the queued selection) once.
    /// </summary>
    protected void DrawHierarchyRow(int level, bool hasChildren, Action? click = null)
    {
        EditorGui.BeginHorizontal();
        if (level > 0)
        {
            EditorGui.Space(HierarchyIndent * level);
        }

        if (hasChildren && EditorGui.Button(_Expanded ? "-" : "+", HierarchyIndent))
        {
            _Expanded = !_Expanded;
        }

        string name = _GetHeirarchyName();
        if (_Selected)
        {
            REUtility.Label(name, true);
        }
        else
        {
            REUtility.Label(name);
        }

        REUtility.CheckLastGUIObjectMouseDown(click ?? _OnClickedInHeirarchy);
        EditorGui.EndHorizontal();
    }

    /// <summary>The boxed header over the inspector: its title and "_", which unselects the object in the next frame.</summary>
    protected virtual void _DrawInspectorHeader(string title)
    {
        Rect panel = InspectorRect();
        EditorGui.BeginArea(new Rect(panel.X, Device.ScreenHeight - 800f, panel.Width, 32f), true);
        EditorGui.BeginHorizontal();
        REUtility.Label(title, true, panel.Width - 44f);
        if (EditorGui.Button("_", 24f))
        {
            REMain? main = REMain.Instance;
            main?.PendingGUIOperations.Add(() => main.UnselectObjectIfSelected(this));
        }

        EditorGui.EndHorizontal();
        EditorGui.EndArea();
    }

    /// <summary>The inspector: header, boxed panel at <paramref name="rect"/>, a scroll view and the kind's fields; true while the pointer is over it.</summary>
    protected bool DrawInspectorPanel(string title, Rect rect, Action fields)
    {
        _DrawInspectorHeader(title);
        EditorGui.BeginArea(rect, true);
        _InspectorScrollVector = EditorGui.BeginScrollView(_InspectorScrollVector, rect.Height - 12f);
        try
        {
            fields();
        }
        finally
        {
            EditorGui.EndScrollView();
            EditorGui.EndArea();
        }

        Vector2 mouse = new(Input.MousePosition.X, Device.ScreenHeight - Input.MousePosition.Y);
        return rect.Contains(mouse) || new Rect(rect.X, Device.ScreenHeight - 800f, rect.Width, 32f).Contains(mouse);
    }

    /// <summary>
    /// One frame of the common keyboard editing of a position: W/S forward and back at 8 a second,
    /// A/D sideways at 4 (D only without Control or Command), R/F up and down at 2; then "[" and
    /// "]" step one lane left or right (lanes at -1.5, 0 and 1.5). <paramref name="duplicate"/> is
    /// true when D went down with Control or Command held.
    /// </summary>
    public static Vector3 KeyboardEdit(Vector3 position, float dt, out bool duplicate)
    {
        bool command = REUtility.CommandControlHeld();
        position += KeyboardMove(dt, command);
        duplicate = command && Input.GetKeyDown(Key.D);
        if (Input.GetKeyDown(Key.LeftBracket))
        {
            position.X = LaneLeft(position.X);
        }

        if (Input.GetKeyDown(Key.RightBracket))
        {
            position.X = LaneRight(position.X);
        }

        return position;
    }

    /// <summary>The movement of the held keys in one frame.</summary>
    public static Vector3 KeyboardMove(float dt, bool command)
    {
        Vector3 m = Vector3.Zero;
        if (Input.GetKey(Key.W))
        {
            m.Z += RESettings.ObjectMoveSpeedZ * dt;
        }

        if (Input.GetKey(Key.S))
        {
            m.Z -= RESettings.ObjectMoveSpeedZ * dt;
        }

        if (Input.GetKey(Key.A))
        {
            m.X -= RESettings.ObjectMoveSpeedX * dt;
        }

        if (Input.GetKey(Key.D) && !command)
        {
            m.X += RESettings.ObjectMoveSpeedX * dt;
        }

        if (Input.GetKey(Key.R))
        {
            m.Y += RESettings.ObjectMoveSpeedY * dt;
        }

        if (Input.GetKey(Key.F))
        {
            m.Y -= RESettings.ObjectMoveSpeedY * dt;
        }

        return m;
    }

    public static float LaneLeft(float x) => x <= 0f ? -RESettings.LaneWidth : 0f;

    public static float LaneRight(float x) => x >= 0f ? RESettings.LaneWidth : 0f;

    /// <summary>The default text of a vector: one decimal per coordinate, as "(0.0, 0.5, 10.0)".</summary>
    public static string PositionText(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
