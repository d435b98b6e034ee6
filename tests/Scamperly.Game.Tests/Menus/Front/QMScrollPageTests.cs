/*
 * Tests the draggable row of 3D objects with simulated touches. The constructor sets up a camera,
 * a collider that marks where a finger may drag, and three selectable items, and records the
 * page's events in two lists. The tests turn world points into screen points with ScreenOf, play
 * taps or swipes, and compare the row's local x and the recorded indices.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class QMScrollPageTests
{
    private readonly HeadlessHost _host = new();
    private QMScrollPage _page = null!;
    private readonly List<int> _selected = new();
    private readonly List<int> _nearest = new();

    public QMScrollPageTests()
    {
        _host.Boot(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>().FieldOfView = 60f;
            cam.Transform.Position = new Vector3(0f, 0f, -10f);

            var region = new SceneObject("Region");
            // The region is 4 high around y = -3, so it spans -5 to -1, while the items, 1 high
            // around y = 0, lie outside it. Touches at y = -3 therefore drag the row, and touches
            // at y = 0 do not.
            region.Transform.Position = new Vector3(0f, -3f, 1f);
            BoxCollider regionBox = region.AddComponent<BoxCollider>();
            regionBox.Size = new Vector3(40f, 4f, 0.5f);

            var row = new SceneObject("Row");
            _page = row.AddComponent<QMScrollPage>();
            _page.draggableRegion = regionBox;
            for (int i = 0; i < 3; i++)
            {
                var item = new SceneObject("Item" + i, row.Transform);
                item.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
                _page.selectableObjects.Add(item);
            }

            _page.objectSelected += (_, i) => _selected.Add(i);
            _page.nearestObjectChanged += (_, i) => _nearest.Add(i);
        });
        // The row gets a moment to arrange its items before a test touches it.
        _host.RunSeconds(0.3f);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private float RowX => _page.Transform.LocalPosition.X;

    [Fact]
    public void ATapOnTheRegionSelectsTheObjectUnderTheFinger()
    {
        // The region lies behind the row, so a finger on an item is also a finger on the region.
        var bigRegion = _page.draggableRegion!;
        // Moved to y = 0 and made 10 high, the region now spans -5 to 5 and covers the items.
        bigRegion.Transform.Position = new Vector3(0f, 0f, 1f);
        bigRegion.Size = new Vector3(40f, 10f, 0.5f);

        _host.Input.Tap(ScreenOf(new Vector3(0f, 0f, 0f)));
        _host.RunFrames(4);

        Assert.Equal(new[] { 0 }, _selected);
        Assert.Equal(0f, RowX);
    }

    [Fact]
    public void AFingerOutsideTheRegionMovesAndSelectsNothing()
    {
        // The same leftward swipe as in the drag test, but at y = 0, outside the region.
        _host.Input.Swipe(ScreenOf(new Vector3(0f, 0f, 0f)), ScreenOf(new Vector3(-3f, 0f, 0f)), frames: 10);
        _host.RunSeconds(1.5f);

        Assert.Empty(_selected);
        Assert.Equal(0f, RowX);
    }

    [Fact]
    public void ADragFlingsAndGlidesOntoTheNearestObjectWithoutSelecting()
    {
        _host.Input.Swipe(ScreenOf(new Vector3(0f, -3f, 0f)), ScreenOf(new Vector3(-3f, -3f, 0f)), frames: 12);
        _host.RunSeconds(3f);

        Assert.Empty(_selected);
        int index = _nearest.Last();
        // Items are 2.8 apart, so the row rests at -2.8 times the index of the centred item, for
        // example -2.8 for item 1.
        Assert.Equal(-2.8f * index, RowX, 3);
        Assert.True(index >= 1);
    }

    [Fact]
    public void DraggingPastTheFirstObjectMovesAtHalfSpeed()
    {
        // The finger moves 2 units to the right while the first item is already centred, so the
        // row follows by only 1.
        Vector2 from = ScreenOf(new Vector3(0f, -3f, 0f));
        Vector2 to = ScreenOf(new Vector3(2f, -3f, 0f));
        _host.Input.Swipe(from, to, frames: 10);
        // Holding for one more frame keeps the finger down at the end point; the 11 frames run are
        // the 10 of the swipe plus this one, so the row is read before it can glide back.
        _host.Input.Hold(to, 1);
        _host.RunFrames(11);

        Assert.Equal(1f, RowX, 1);
    }

    [Fact]
    public void MoveToIndexWithoutAnimationJumpsAndReportsTheNewNearest()
    {
        _page.MoveToIndex(2, animated: false);
        Assert.Equal(-5.6f, RowX, 3);

        // The jump itself is immediate, but the nearest-object event is checked after the next
        // frame has run.
        _host.RunFrame();
        Assert.Equal(2, _nearest.Last());
    }
}
