/*
 * Tests nine-slice drawing, where a picture's borders keep their size while the middle stretches.
 * Panel builds a sliced image with four different borders, so that swapped sides show up in the
 * numbers. The tests draw it and reduce the vertices to the distinct cut positions along each
 * axis, which are then compared with the expected grid, both in canvas units and in texture
 * coordinates.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class ImageSliceTests
{
    private readonly UiFixture _ui = new();

    private UIImage Panel(float w, float h, float borderScale = 1f, float outset = 0f)
    {
        UIImage image = UiFixture.Image("panel", _ui.Canvas.Transform, 100f, 100f, w, h);
        image.Texture = new Texture("rounded", 64, 32);
        image.Type = ImageType.Sliced;
        // The order is left, bottom, right, top, in texture pixels: the cuts expected below lie 10
        // from the left, 6 from the bottom, 12 from the right and 8 from the top.
        image.Border = new Vector4(10f, 6f, 12f, 8f);
        image.BorderScale = borderScale;
        image.Outset = outset;
        return image;
    }

    /// <summary>
    /// Values are compared exactly, without a tolerance. Neighbouring quads must therefore compute
    /// the very same number for a shared edge, or the array grows longer than expected.
    /// </summary>
    private static float[] Distinct(UIDrawList list, Func<UIVertex, float> axis) =>
        list.Vertices.Select(axis).Distinct().OrderBy(v => v).ToArray();

    /// <summary>
    /// At 200 wide the right cut is 300 - 12 = 288, or 300 - 6 = 294 at scale 0.5. At 11 wide the
    /// borders need 10 + 12 = 22, so both are halved to 5 and 6 and the middle column vanishes,
    /// which leaves three positions rather than four.
    /// </summary>
    [Theory]
    // Large enough: corners keep their size (in canvas units = pixels x scale).
    [InlineData(200f, 80f, 1f, 0f, new[] { 100f, 110f, 288f, 300f }, new[] { 100f, 106f, 172f, 180f })]
    [InlineData(200f, 80f, 0.5f, 0f, new[] { 100f, 105f, 294f, 300f }, new[] { 100f, 103f, 176f, 180f })]
    // Narrower and lower than both edges together: the edges shrink in proportion, nothing overlaps.
    [InlineData(11f, 7f, 1f, 0f, new[] { 100f, 105f, 111f }, new[] { 100f, 103f, 107f })]
    // An outset draws the picture beyond the rectangle on every side.
    [InlineData(200f, 80f, 1f, 4f, new[] { 96f, 106f, 292f, 304f }, new[] { 96f, 102f, 176f, 184f })]
    public void TheNineQuadsKeepTheCornersAndCoverTheRectangle(float w, float h, float scale, float outset, float[] xs, float[] ys)
    {
        UIDrawList list = UiFixture.Draw(Panel(w, h, scale, outset));

        Assert.Equal(xs, Distinct(list, v => v.Position.X));
        Assert.Equal(ys, Distinct(list, v => v.Position.Y));
        // Matching cuts alone would not reveal a missing or doubled quad; the area does.
        Assert.Equal((w + (2f * outset)) * (h + (2f * outset)), list.TriangleArea(), 2);
    }

    /// <summary>
    /// The strip rows shorten the 200 x 80 panel: half of 200 ends at x = 200, half of 80 at y =
    /// 140. The radial row expects the whole rectangle in spite of its 0.5, so that method does not
    /// shorten a sliced image.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, 100f, 200f, 100f, 180f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250f, 300f, 100f, 180f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 100f, 300f, 100f, 140f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 100f, 300f, 100f, 180f)]
    public void AStripFillShortensTheSlicedImageKeepingItsEnds(FillMethod method, int origin, float fill, float xMin, float xMax, float yMin, float yMax)
    {
        UIImage bar = Panel(200f, 80f);
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = fill;

        UIDrawList list = UiFixture.Draw(bar);

        float[] xs = Distinct(list, v => v.Position.X);
        float[] ys = Distinct(list, v => v.Position.Y);
        Assert.Equal((xMin, xMax, yMin, yMax), (xs[0], xs[^1], ys[0], ys[^1]));
        // The left end keeps its 10-unit corner whatever the fill.
        Assert.Equal(xMin + 10f, xs[1], 3);
    }

    [Fact]
    public void EachSliceSamplesItsOwnBandOfTheTexture()
    {
        UIDrawList list = UiFixture.Draw(Panel(200f, 80f));

        Assert.Equal(new[] { 0f, 10f / 64f, 52f / 64f, 1f }, Distinct(list, v => v.Uv.X));
        // Since v grows downwards, the top border of 8 gives the first cut and the bottom border
        // of 6 the second, at 32 - 6 = 26.
        Assert.Equal(new[] { 0f, 8f / 32f, 26f / 32f, 1f }, Distinct(list, v => v.Uv.Y));
        // The bottom left corner of the rectangle samples the bottom left of the picture (v grows downwards).
        UIVertex corner = list.Vertices.First(v => v.Position == new Vector2(100f, 100f));
        Assert.Equal(new Vector2(0f, 1f), corner.Uv);
        UIVertex top = list.Vertices.First(v => v.Position == new Vector2(300f, 180f));
        Assert.Equal(new Vector2(1f, 0f), top.Uv);
    }

    [Fact]
    public void ASlicedImageWithoutATextureDrawsAPlainRectangle()
    {
        UIImage image = Panel(200f, 80f);
        image.Texture = null;

        UIDrawList list = UiFixture.Draw(image);

        // Six vertices are one quad of two triangles: borders measured in texture pixels do not
        // apply without a texture.
        Assert.Equal(6, list.Vertices.Count);
        Assert.Equal(200f * 80f, list.TriangleArea(), 2);
    }
}
