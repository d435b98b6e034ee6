/*
 * Tests the layout arithmetic from window to canvas to element. The canvas scales a 640 x 960
 * design to the window, anchors, pivot, position and size place a child within its parent, and the
 * transform then moves, scales or rotates the result. Rectangles are compared in canvas units,
 * with the origin at the lower left. The screen size is static state on Device, and the canvas
 * follows it when read.
 */
using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class RectTransformTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The scale is the smaller of width / 640 and height / 960, and the canvas is the window
    /// divided by it. For 480 x 960 that is min(0.75, 1) = 0.75, which gives 480 / 0.75 = 640 by
    /// 960 / 0.75 = 1280.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 1f, 640f, 960f)]
    [InlineData(320, 480, 0.5f, 640f, 960f)]
    [InlineData(1280, 960, 1f, 1280f, 960f)] // a wide window widens the canvas, the design still fits
    [InlineData(640, 1920, 1f, 640f, 1920f)]
    [InlineData(480, 960, 0.75f, 640f, 1280f)]
    public void TheCanvasScalesTheDesignToFitAndGrowsAlongTheOtherAxis(int width, int height, float scale, float canvasW, float canvasH)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;

        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasW, _ui.Canvas.Size.X, 1);
        Assert.Equal(canvasH, _ui.Canvas.Size.Y, 1);
        Assert.Equal(new Rect(0f, 0f, canvasW, canvasH), _ui.Canvas.RectTransform.WorldRect);
        // Screen pixels are divided by the scale: at 0.5, pixel (5, 10) is canvas point (10, 20).
        Assert.Equal(new Vector2(10f, 20f), _ui.Canvas.ScreenToCanvas(new Vector2(10f * scale, 20f * scale)));
    }

    /// <summary>
    /// The anchors span a box in the parent, and the size is that box plus sizeDelta. The pivot
    /// point sits at the pivot's fraction of the box, moved by anchoredPosition. In the last row
    /// the box is x 200 to 400 at y 200, the size 200 x 10 and the pivot point (300, 230), so the
    /// rectangle starts at (300 - 100, 230 - 5) = (200, 225).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect in a 400 x 200 parent at (100, 100)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40f, 20f), new Rect(280f, 190f, 40f, 20f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20f, -20f), new Rect(110f, 110f, 380f, 180f) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10f, -10f), new(50f, 30f), new Rect(110f, 260f, 50f, 30f) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-5f, 5f), new(50f, 30f), new Rect(445f, 105f, 50f, 30f) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 0f), new(0f, 40f), new Rect(100f, 100f, 400f, 40f) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 0.5f), new(0f, 30f), new(0f, 10f), new Rect(200f, 225f, 200f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotPositionAndSizeGiveTheRectangleOnTheCanvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        UIImage parent = UiFixture.Image("parent", _ui.Canvas.Transform, 100f, 100f, 400f, 200f);
        var child = new SceneObject("child", parent.Transform);
        RectTransform rt = RectTransform.Of(child);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;

        AssertRect(expected, rt.WorldRect);
    }

    [Fact]
    public void MovingTheTransformMovesTheElementAndScaleActsAboutThePivot()
    {
        UIImage panel = UiFixture.Image("panel", _ui.Canvas.Transform, 100f, 100f, 200f, 100f);
        RectTransform rt = panel.RectTransform;
        rt.Pivot = new Vector2(0f, 0f);
        // The position places the pivot point, so it is set again after the pivot changes; with
        // the pivot in the lower left corner, (100, 100) is that corner.
        rt.AnchoredPosition = new Vector2(100f, 100f);

        // A slide tween writes the local position; the element follows.
        panel.Transform.LocalPosition += new Vector3(400f, 0f, 1f);
        AssertRect(new Rect(500f, 100f, 200f, 100f), rt.WorldRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The pivot corner stays at (500, 100) while width and height halve towards it. The
        // earlier z shift of 1 leaves the rectangle alone.
        AssertRect(new Rect(500f, 100f, 100f, 50f), rt.WorldRect);
    }

    [Fact]
    public void ARotatedElementContainsPointsByItsOwnShapeNotItsBounds()
    {
        UIImage diamond = UiFixture.Image("diamond", _ui.Canvas.Transform, 0f, 0f, 100f, 100f);
        diamond.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        diamond.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var centre = new Vector2(320f, 480f);

        // Turned by 45 degrees, the square reaches 50 x 1.414 = 70.7 from its centre along each
        // axis, so 65 straight up is inside. At (45, 45) the offsets add up to 90, more than 70.7:
        // outside the diamond, yet within its bounding box.
        Assert.True(diamond.RectTransform.ContainsCanvasPoint(centre + new Vector2(0f, 65f)));
        Assert.False(diamond.RectTransform.ContainsCanvasPoint(centre + new Vector2(45f, 45f)));
    }

    /// <summary>
    /// Compares to two decimals, since the transform arithmetic leaves small rounding errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
