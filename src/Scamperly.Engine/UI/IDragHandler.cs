namespace Scamperly.Engine.UI;

/// <summary>Called when a drag of this object moved (every frame the pointer moves while dragging).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
