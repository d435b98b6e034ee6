using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Pets;

/// <summary>The area over the pet where feeding items are dropped; a drop feeds the pet with the dragged item.</summary>
public sealed class DropZone : Component, IDropHandler
{
    /// <summary>The item sitting in the area, if any: its first child.</summary>
    public SceneObject? Item => Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;

    public void OnDrop(PointerEventData eventData)
    {
        SceneObject? dragged = DragHandler.itemBeingDragged;
        if (Item == null && dragged != null)
        {
            MenuCharacterSelect.psv_Feed(dragged.Tag);
        }
    }
}
