namespace Scamperly.Engine.UI;

/// <summary>Called when a drag ended with the pointer over this object; runs before the dragged object's end of drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
