using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Pets;

/// <summary>
/// Makes a feeding item draggable. A drag lifts the item (larger, following the pointer), lights
/// the drop area and lets pointer hits pass through the item so the area under it receives the
/// drop; the end of the drag puts the item back in its slot. Only one item is dragged at a time.
/// </summary>
public sealed class DragHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The item being dragged, or null.</summary>
    public static SceneObject? itemBeingDragged;

    public Vector2 startPosition;
    public Vector2 pressPosition;
    public Transform? startParent;
    public SceneObject? dropZoneImage;

    private bool m_Ignored;

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_Ignored = itemBeingDragged != null;
        if (m_Ignored)
        {
            return;
        }

        TempData.DraggingFood = true;
        itemBeingDragged = Object;
        RectTransform rect = RectTransform.Of(Object);
        startPosition = rect.AnchoredPosition;
        startParent = Transform.Parent;
        dropZoneImage?.SetActive(true);
        SetBlocksHits(false);
        pressPosition = eventData.CanvasPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Ignored || itemBeingDragged != Object)
        {
            return;
        }

        Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        RectTransform.Of(Object).AnchoredPosition = startPosition + (eventData.CanvasPosition - pressPosition);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_Ignored)
        {
            m_Ignored = false;
            return;
        }

        itemBeingDragged = null;
        Transform.LocalScale = Vector3.One;
        RectTransform.Of(Object).AnchoredPosition = startPosition;
        dropZoneImage?.SetActive(false);
        SetBlocksHits(true);
        TempData.DraggingFood = false;
    }

    internal static void ResetStatics() => itemBeingDragged = null;

    private void SetBlocksHits(bool blocks)
    {
        CanvasGroup group = GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
    }
}
