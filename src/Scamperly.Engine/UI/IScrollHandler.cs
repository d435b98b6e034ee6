namespace Scamperly.Engine.UI;

/// <summary>Called when the mouse wheel turned over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
