namespace Scamperly.Engine.UI;

/// <summary>Called when the pointer that went down over this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
