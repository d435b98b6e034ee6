namespace Scamperly.Engine.UI;

/// <summary>Called when the pointer went down and came up over this same object without a drag taking it away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
