/*
 * Tests a scroll view together with the grid that lays out its rows. The constructor nests view,
 * viewport and content, fills the content with ten buttons and runs one frame so that the layout
 * exists before a test begins. Tests then queue pointer input, run frames to play it, and read the
 * content's position, the scroll speed and the recorded clicks. An anchored y of 0 shows the top
 * of the list and 300 its end, whereas the normalized position runs the other way, from 1 at the
 * top to 0.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

/// <summary>A vertical list of 10 rows of 50 in a 100 x 200 viewport at (100, 100): 300 units to scroll.</summary>
public sealed class ScrollRectTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<string> _clicks = new();

    public ScrollRectTests()
    {
        UIImage view = UiFixture.Image("view", _ui.Canvas.Transform, 100f, 100f, 100f, 200f);
        _scroll = view.Object.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        var viewport = new SceneObject("viewport", view.Transform);
        RectTransform.Of(viewport).Stretch();
        _scroll.Viewport = RectTransform.Of(viewport);
        var content = new SceneObject("content", viewport.Transform);
        _content = RectTransform.Of(content);
        // Anchor and pivot both sit at the top left, so the content grows downwards from the
        // viewport's top edge as rows are added. The height of 0 is filled in by the grid.
        _content.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(100f, 0f), new Vector2(0f, 1f));
        GridLayoutGroup grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.FitContent = true;
        _scroll.Content = _content;
        for (int i = 0; i < 10; i++)
        {
            // The 10 x 10 size is temporary: the grid gives each row its cell size of 100 x 50.
            UiFixture.Button("row " + i, content.Transform, 0f, 0f, 10f, 10f, _clicks);
        }

        _ui.Run(1);
    }

    [Fact]
    public void TheGridSizesTheContentAndStacksTheRowsFromTheTop()
    {
        Assert.Equal(new Vector2(100f, 500f), _content.SizeDelta);
        // The viewport's top edge is at 100 + 200 = 300, so the first row starts at 250 and the
        // next one at 200.
        Assert.Equal(new Rect(100f, 250f, 100f, 50f), _content.Transform.GetChild(0).Object.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(new Rect(100f, 200f, 100f, 50f), _content.Transform.GetChild(1).Object.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DraggingMovesTheContentWithTheFingerAndNeverClicksTheRowItStartedOn()
    {
        _ui.Host.Input.Hold(new Vector2(150f, 150f), 3);
        for (int i = 1; i <= 10; i++)
        {
            _ui.Host.Input.Hold(new Vector2(150f, 150f + (10f * i)), 1);
        }

        // The finger rests for 30 frames before it lifts, so the speed of the drag has died down
        // by the release.
        _ui.Host.Input.Hold(new Vector2(150f, 250f), 30).Release();
        // Fourteen frames cover the 3 of the press and the 10 of the movement and stop during the
        // rest, with the finger still down.
        _ui.Run(14);
        Assert.True(_scroll.Dragging);
        // The content has moved the full 100 units of the finger; no part is lost to a drag
        // threshold.
        Assert.Equal(100f, _content.AnchoredPosition.Y, 1);

        // Held still before the release, the list keeps (almost) no speed.
        _ui.Run(40);
        Assert.Empty(_clicks);
        Assert.InRange(_content.AnchoredPosition.Y, 100f, 102f);
    }

    [Fact]
    public void AFlickKeepsMovingAfterTheReleaseAndSlowsDown()
    {
        _ui.Host.Input.Swipe(new Vector2(150f, 120f), new Vector2(150f, 200f), 4);
        _ui.Run(6);
        float atRelease = _content.AnchoredPosition.Y;
        float speedAtRelease = _scroll.Velocity.Y;
        Assert.True(speedAtRelease > 100f, $"speed {speedAtRelease}");

        _ui.Run(10);
        Assert.True(_content.AnchoredPosition.Y > atRelease + 10f);
        Assert.True(_scroll.Velocity.Y < speedAtRelease);

        _ui.Run(600);
        // The comparison is exact, so the speed must be set to zero at some point rather than
        // shrink for ever.
        Assert.Equal(0f, _scroll.Velocity.Y);
        Assert.InRange(_content.AnchoredPosition.Y, -0.01f, 300.01f);
    }

    [Fact]
    public void PulledPastTheEndTheContentResistsAndSpringsBack()
    {
        // 150 units down past the top edge.
        _ui.Host.Input.Swipe(new Vector2(150f, 280f), new Vector2(150f, 130f), 5).Hold(new Vector2(150f, 130f), 10);
        _ui.Run(15);
        float pulled = _content.AnchoredPosition.Y;
        // The content starts at 0, so the pull leads out of range. It follows the finger, but by
        // less than the full 150 units.
        Assert.InRange(pulled, -149f, -1f);

        _ui.Host.Input.Release();
        _ui.Run(120);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void AClampedListStopsAtItsEnds()
    {
        _scroll.MovementType = ScrollMovement.Clamped;
        // Three swipes of 170 units add up to 510, more than the 300 available, so the end is
        // reached even without any momentum.
        _ui.Host.Input.Swipe(new Vector2(150f, 120f), new Vector2(150f, 290f), 3).Swipe(new Vector2(150f, 120f), new Vector2(150f, 290f), 3)
            .Swipe(new Vector2(150f, 120f), new Vector2(150f, 290f), 3);
        _ui.Run(200);

        Assert.Equal(300f, _content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Flexible fits whole cells into the 500 width, counting one spacing extra because the last
    /// cell needs none after it: 510 / 110 = 4.6 gives 4. A fixed column count of 3 ignores the
    /// width, and three fixed rows need 10 / 3 rounded up, which is 4.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 250f, 0f, 2)]
    [InlineData(GridConstraint.Flexible, 100f, 10f, 4)] // (500 + 10) / 110
    [InlineData(GridConstraint.FixedColumnCount, 50f, 0f, 3)]
    [InlineData(GridConstraint.FixedRowCount, 50f, 0f, 4)] // 10 cells in 3 rows need 4 columns
    [InlineData(GridConstraint.Flexible, 0f, 0f, 10)] // no cell width: one row, no division by zero
    public void TheGridFindsItsColumnCountFromItsConstraint(GridConstraint constraint, float cellWidth, float spacing, int columns)
    {
        GridLayoutGroup grid = _content.Object.GetComponent<GridLayoutGroup>()!;
        grid.Constraint = constraint;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(cellWidth, 50f);
        grid.Spacing = new Vector2(spacing, 0f);
        // Keeps the grid from sizing the content itself, so that the 500 units of width set next
        // remain the basis for the column count.
        grid.FitContent = false;
        _content.SizeDelta = new Vector2(500f, 500f);

        grid.Apply();

        float firstRowY = _content.Transform.GetChild(0).Object.GetComponent<RectTransform>()!.WorldRect.Y;
        // Cells in one row share the same y, so the children level with the first one give the
        // column count.
        int inFirstRow = Enumerable.Range(0, 10).Count(i => _content.Transform.GetChild(i).Object.GetComponent<RectTransform>()!.WorldRect.Y == firstRowY);
        Assert.Equal(columns, inFirstRow);
    }

    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(0.5f, 150f)]
    [InlineData(1f, 0f)]
    public void TheNormalizedPositionPlacesTheContent(float normalized, float y)
    {
        // The position is (1 - normalized) x 300, where 300 is the 500 of content less the 200 of
        // viewport.
        _scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(y, _content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ATapOnARowStillClicksIt()
    {
        // At y = 220 the tap falls in the second row, which spans 200 to 250. The finger does not
        // move, so the scroll view leaves the click to the button.
        _ui.Host.Input.Tap(new Vector2(150f, 220f));
        _ui.Run(3);

        Assert.Equal(new[] { "row 1" }, _clicks);
    }
}
