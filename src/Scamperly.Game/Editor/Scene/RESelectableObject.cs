using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// Makes a model in the editor's scene clickable: put on the scene object of every collider of a
/// model the editor loads, it names the editor object a click on that collider selects. The
/// editor's pointer pick calls <see cref="OnPointerDown"/> on the selector of the collider hit.
/// </summary>
public sealed class RESelectableObject : Component
{
    public REBaseInstance? REObject;

    /// <summary>Selects the editor object at once; a selector without one logs an error and selects nothing.</summary>
    public void OnPointerDown()
    {
        if (REObject == null)
        {
            Log.Error("This selectable object has gone seriously wrong! (" + Object.Name + ")");
            return;
        }

        REMain.Instance?.SetSelectedHeirarchyObject(REObject);
    }
}
