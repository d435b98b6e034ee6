using System.Numerics;
using Scamperly.Engine.Scenes;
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
}
