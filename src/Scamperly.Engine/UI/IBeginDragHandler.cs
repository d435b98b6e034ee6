namespace Scamperly.Engine.UI;

/// <summary>Called when the pointer that went down over this object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
