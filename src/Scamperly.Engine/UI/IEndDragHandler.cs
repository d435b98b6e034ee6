namespace Scamperly.Engine.UI;

/// <summary>Called when a drag of this object ended (after any drop it caused).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
