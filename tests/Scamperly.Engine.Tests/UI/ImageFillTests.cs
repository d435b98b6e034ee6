/*
 * Tests the triangles an image produces when it is partly filled, cut from an atlas, fitted to its
 * aspect ratio or faded. The constructor builds one textured bar, each test sets its properties,
 * and the vertices are then read from a fresh draw list. Positions are in canvas units with y
 * growing upwards, while texture v grows downwards. Comparing the total triangle area with the
 * expected area catches gaps and overlaps that the outer bounds would not show.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Tweening;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class ImageFillTests
{
    private readonly UiFixture _ui = new();
    private readonly UIImage _bar;

    public ImageFillTests()
    {
        // The bar covers x 100 to 300 and y 100 to 140, an area of 8000; the expected numbers
        // below derive from this.
        _bar = UiFixture.Image("bar", _ui.Canvas.Transform, 100f, 100f, 200f, 40f);
        _bar.Texture = new Texture("bar", 8, 8);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom, origin 1 from the right or top. Horizontal 0.6 from
    /// the left ends at 100 + 0.6 x 200 = 220; vertical 0.25 from the top starts at 140 - 0.25 x 40
    /// = 130.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.6f, 100f, 220f, 100f, 140f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 300f, 100f, 140f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 300f, 100f, 120f)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, 100f, 300f, 130f, 140f)]
    public void AStripFillClipsTheShapeToItsFraction(FillMethod method, int origin, float fill, float xMin, float xMax, float yMin, float yMax)
    {
        _bar.FillMethod = method;
        _bar.FillOrigin = origin;
        _bar.FillAmount = fill;

        UIDrawList list = UiFixture.Draw(_bar);

        Vector2 min = new(list.Vertices.Min(v => v.Position.X), list.Vertices.Min(v => v.Position.Y));
        Vector2 max = new(list.Vertices.Max(v => v.Position.X), list.Vertices.Max(v => v.Position.Y));
        Assert.Equal(new Vector2(xMin, yMin), min);
        Assert.Equal(new Vector2(xMax, yMax), max);
        Assert.Equal(200f * 40f * fill, list.TriangleArea(), 1);
    }

    [Fact]
    public void AStripFillShowsThatPartOfThePictureRatherThanSqueezingIt()
    {
        _bar.FillMethod = FillMethod.Horizontal;
        _bar.FillAmount = 0.6f;
        _bar.UvRect = new Rect(0.5f, 0f, 0.5f, 1f); // the right half of an atlas

        UIDrawList list = UiFixture.Draw(_bar);

        Assert.Equal(0.5f, list.Vertices.Min(v => v.Uv.X), 4);
        // The atlas region runs from u 0.5 to 1, and 60% of it ends at 0.5 + 0.6 x 0.5 = 0.8. A
        // squeezed picture would still reach 1.
        Assert.Equal(0.8f, list.Vertices.Max(v => v.Uv.X), 4);
    }

    [Fact]
    public void ASpriteOfAnAtlasSamplesOnlyItsRegionTheRightWayUp()
    {
        // The region is in texture pixels: u runs from 16 / 64 to 48 / 64 and v from 8 / 32 to 24
        // / 32. The upper corner gets the smaller v because v grows downwards.
        _bar.SetSprite(new Texture("atlas", 64, 32), new Rect(16f, 8f, 32f, 16f));

        UIDrawList list = UiFixture.Draw(_bar);

        UIVertex topLeft = list.Vertices.First(v => v.Position == new Vector2(100f, 140f));
        UIVertex bottomRight = list.Vertices.First(v => v.Position == new Vector2(300f, 100f));
        Assert.Equal(new Vector2(0.25f, 0.25f), topLeft.Uv);
        Assert.Equal(new Vector2(0.75f, 0.75f), bottomRight.Uv);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void ARadialFillCoversItsFractionOfTheImage(float fill)
    {
        _bar.FillMethod = FillMethod.Radial360;
        _bar.FillAmount = fill;

        // The fraction is one of area, so the sweep has to follow the image's proportions. At
        // 0.125 the area must be 1000; a true 45 degree angle from the vertical in this flat bar
        // would cover just 200.
        Assert.Equal(200f * 40f * fill, UiFixture.Draw(_bar).TriangleArea(), 1);
    }

    [Fact]
    public void ARadialQuarterFromTheTopClockwiseIsTheTopRightQuarter()
    {
        _bar.FillMethod = FillMethod.Radial360;
        // Origin 2 starts at the top. The bar's centre is (200, 120), so a clockwise quarter lies
        // right of 200 and above 120, and the counter-clockwise one is its mirror image.
        _bar.FillOrigin = 2;
        _bar.FillAmount = 0.25f;

        UIDrawList list = UiFixture.Draw(_bar);

        Assert.All(list.Vertices, v => Assert.True(v.Position.X >= 200f - 0.01f && v.Position.Y >= 120f - 0.01f, v.ToString()));
        _bar.FillClockwise = false;
        list = UiFixture.Draw(_bar);
        Assert.All(list.Vertices, v => Assert.True(v.Position.X <= 200f + 0.01f && v.Position.Y >= 120f - 0.01f, v.ToString()));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void AnEmptyFillDrawsNothingAndOutOfRangeAmountsAreClamped(FillMethod method)
    {
        _bar.FillMethod = method;
        _bar.FillAmount = -0.5f;
        Assert.Empty(UiFixture.Draw(_bar).Vertices);

        // Math.Clamp hands NaN back unchanged, so range clamping alone does not cover this case;
        // it has to count as empty.
        _bar.FillAmount = float.NaN;
        Assert.Empty(UiFixture.Draw(_bar).Vertices);

        _bar.FillAmount = 3f;
        Assert.Equal(200f * 40f, UiFixture.Draw(_bar).TriangleArea(), 1);
    }

    [Fact]
    public void PreserveAspectFitsThePictureInsideTheRectangleCentred()
    {
        // A square picture in a 200 x 40 bar is limited by the height to 40 x 40. Centred on x =
        // 200 it spans 180 to 220.
        _bar.Texture = new Texture("square", 16, 16);
        _bar.PreserveAspect = true;

        UIDrawList list = UiFixture.Draw(_bar);

        Assert.Equal(180f, list.Vertices.Min(v => v.Position.X), 2);
        Assert.Equal(220f, list.Vertices.Max(v => v.Position.X), 2);
        Assert.Equal(40f * 40f, list.TriangleArea(), 1);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyIntoTheDrawnColourAndAZeroAlphaDrawsNothing()
    {
        _bar.Color = new Color(1f, 1f, 1f, 0.8f);
        CanvasGroup outer = _ui.Canvas.Object.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;

        var list = new UIDrawList();
        Canvas.BuildDrawList(list);
        // The image's own 0.8 times the group's 0.5 gives 0.4; the group sits on the canvas object
        // and reaches the bar through the hierarchy.
        Assert.All(list.Vertices, v => Assert.Equal(0.4f, v.Color.A, 4));

        outer.Alpha = 0f;
        // The list still holds the vertices of the first build, so this also relies on
        // BuildDrawList clearing it.
        Canvas.BuildDrawList(list);
        Assert.Empty(list.Vertices);
    }

    [Fact]
    public void AFadeTweenOnTheGroupFadesWhatIsDrawn()
    {
        CanvasGroup group = _ui.Canvas.Object.AddComponent<CanvasGroup>();
        Tween.AlphaTo(group, 0f, 1f);

        _ui.Run(30);

        var list = new UIDrawList();
        Canvas.BuildDrawList(list);
        // Thirty frames take a one second fade to about its middle; the range allows several
        // frames of progress either way.
        Assert.InRange(list.Vertices[0].Color.A, 0.4f, 0.6f);
    }
}
