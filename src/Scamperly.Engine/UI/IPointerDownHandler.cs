namespace Scamperly.Engine.UI;

/// <summary>Called when the pointer went down over this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
