/*
 * Checks that DrawingSettings works out its width and height factors only when DetectDimensions is
 * called, from the screen size in Device at that moment. Both classes keep static state, so the
 * constructor resets the factors, and Dispose also puts the design size back for other tests.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Core.Library;

public sealed class DrawingSettingsTests : IDisposable
{
    public DrawingSettingsTests()
    {
        _ = new HeadlessHost();
        DrawingSettings.Reset();
    }

    public void Dispose()
    {
        Device.ScreenWidth = Device.DesignWidth;
        Device.ScreenHeight = Device.DesignHeight;
        DrawingSettings.Reset();
    }

    /// <summary>
    /// Each factor is the screen side divided by the 640 x 960 layout, independently of the other:
    /// 1080 / 640 = 1.6875 and 1920 / 960 = 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.6875f, 2f)]
    [InlineData(640, 960, 1f, 1f)]
    [InlineData(320, 480, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 3f, 1.125f)]
    public void TheFactorsRelateTheScreenToThePortraitLayout(int width, int height, float wide, float high)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        DrawingSettings.DetectDimensions();
        Assert.Equal(wide, DrawingSettings.WidthMultiplier);
        Assert.Equal(high, DrawingSettings.HeightMultiplier);
    }

    [Fact]
    public void TheFactorsAreOneUntilMeasuredAndDoNotFollowTheWindowUntilMeasuredAgain()
    {
        Device.ScreenWidth = 1080;
        Device.ScreenHeight = 1920;
        Assert.Equal(1f, DrawingSettings.WidthMultiplier);
        Assert.Equal(1f, DrawingSettings.HeightMultiplier);

        DrawingSettings.DetectDimensions();
        Device.ScreenWidth = 640;
        Assert.Equal(1.6875f, DrawingSettings.WidthMultiplier);
    }
}
