/*
 * Checks the order of the drag events and the positions they carry, using two small components
 * defined at the end. Draggable moves the food image with the pointer, DropZone receives it on the
 * pet image, and both write to one shared journal that the tests read. A swipe queued on the input
 * drives the pointer, and the frames run afterwards deliver the events.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class DragAndDropTests
{
    /// <summary>
    /// Static so that the nested components can reach it, as they are made by AddComponent and get
    /// no reference to the test. The constructor must therefore empty it before each test.
    /// </summary>
    private static readonly List<string> Journal = new();
    private readonly UiFixture _ui = new();
    private readonly Draggable _item;

    public DragAndDropTests()
    {
        Journal.Clear();
        // The zone covers x 300 to 500 and y 600 to 800. The food fills its slot from 100 to 180
        // on both axes, so swipes start at its centre, 140, 140.
        UIImage zone = UiFixture.Image("pet", _ui.Canvas.Transform, 300f, 600f, 200f, 200f);
        zone.Object.AddComponent<DropZone>();
        UIImage slot = UiFixture.Image("slot", _ui.Canvas.Transform, 100f, 100f, 80f, 80f);
        UIImage food = UiFixture.Image("food", slot.Transform, 0f, 0f, 80f, 80f);
        _item = food.Object.AddComponent<Draggable>();
    }

    [Fact]
    public void ADragEndingOnTheDropZoneDropsThereBeforeTheDragEnds()
    {
        _ui.Host.Input.Swipe(new Vector2(140f, 140f), new Vector2(400f, 700f), 8);
        _ui.Run(12);

        Assert.Equal("begin", Journal[0]);
        // With the repeated entries filtered out, the order of the last two is what counts: the
        // drop comes before the end.
        Assert.Equal(new[] { "drop food on pet", "end" }, Journal.Where(e => e != "drag" && e != "begin"));
        Assert.True(Journal.Count(e => e == "drag") >= 7);
    }

    [Fact]
    public void TheDraggedItemFollowsThePointerInCanvasUnits()
    {
        // The hold keeps the pointer down at the last position, so the drag is still going on when
        // the offset is read: 240 - 140 = 100 and 190 - 140 = 50.
        _ui.Host.Input.Swipe(new Vector2(140f, 140f), new Vector2(240f, 190f), 5).Hold(new Vector2(240f, 190f), 5);
        _ui.Run(8);

        Assert.Equal(new Vector2(100f, 50f), _item.Offset);
    }

    [Fact]
    public void ADragEndingElsewhereDropsNothing()
    {
        _ui.Host.Input.Swipe(new Vector2(140f, 140f), new Vector2(600f, 300f), 6);
        _ui.Run(10);

        Assert.DoesNotContain(Journal, e => e.StartsWith("drop", StringComparison.Ordinal));
        Assert.Equal("end", Journal[^1]);
    }

    [Fact]
    public void AMovementBelowTheThresholdIsNoDrag()
    {
        // The pointer moves 5 by 3 pixels, just under 6 in all, so not even a begin event may be
        // written.
        _ui.Host.Input.Swipe(new Vector2(140f, 140f), new Vector2(145f, 143f), 3);
        _ui.Run(6);

        Assert.Empty(Journal);
    }

    /// <summary>Like the food of the feeding window: stops blocking while dragged so the pet under it gets the drop.</summary>
    private sealed class Draggable : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private Vector2 _press;

        public Vector2 Offset { get; private set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
            Journal.Add("begin");
            _press = eventData.PressPosition;
            (GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>()).BlocksRaycasts = false;
        }

        public void OnDrag(PointerEventData eventData)
        {
            Journal.Add("drag");
            // Measured from the press position each time instead of summing steps, so no error
            // builds up. Dividing by the scale turns screen pixels into canvas units.
            Offset = (eventData.Position - _press) / eventData.CanvasScale;
            GetComponent<RectTransform>()!.AnchoredPosition = Offset;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Journal.Add("end");
            GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            // The group is there because OnBeginDrag finds or adds it. Blocking must come back, or
            // the item could not be hit by the next press.
            GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        }
    }

    private sealed class DropZone : Component, IDropHandler
    {
        public void OnDrop(PointerEventData eventData) => Journal.Add($"drop {eventData.PointerDrag?.Name} on {Name}");
    }
}
