/*
 * Checks the banner height reported in device pixels and the AdAdjuster component that lifts a
 * rectangle above it in canvas units. A banner counts only once the manager is created, the banner
 * is shown and adverts are on. The screen height and the safe-area inset are static, so Dispose
 * puts them back for the tests that follow.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>The banner's reported height and the rectangles lifted above it.</summary>
public sealed class BannerTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the height from before
    /// the test.
    /// </summary>
    private readonly int _screenHeight = Device.ScreenHeight;

    public BannerTests()
    {
        CoreState.FreshInstall();
    }

    public void Dispose()
    {
        Device.ScreenHeight = _screenHeight;
        PluginInterface.GoogleMobileAdsManager.SafeAreaBottomInset = 0f;
    }

    /// <summary>
    /// On a screen 1024 high the banner is 90, and the inset of 80 makes 170; at 600 high it is 50.
    /// A banner that is hidden or switched off reports 0, without even the inset.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1024, 80f, 0f)]
    [InlineData(true, false, 1024, 80f, 170f)]
    [InlineData(true, false, 600, 0f, 50f)]
    [InlineData(true, true, 1024, 80f, 0f)]
    public void The_height_is_the_shown_loaded_banner_plus_the_safe_area_gap(bool shown, bool adsOff, int screenHeight, float inset, float expected)
    {
        Device.ScreenHeight = screenHeight;
        PluginInterface.GoogleMobileAdsManager.SafeAreaBottomInset = inset;
        PluginInterface.AdsDisabled = adsOff;
        PluginInterface.GoogleMobileAdsManager banner = PluginInterface.GoogleAdsInstance;
        banner.Create();
        if (shown)
        {
            banner.ShowBanner();
        }

        Assert.Equal(expected, banner.GetBannerHeight());
        // The inset itself is reported whether or not a banner shows.
        Assert.Equal(inset, banner.safeAreaAdditionalHeight);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lifted_rectangle_clears_the_banner_and_goes_back_when_it_hides(bool useOffsets)
    {
        var host = new HeadlessHost();
        CoreState.FreshInstall();
        Device.ScreenHeight = 960;
        AdAdjuster adjuster = null!;
        RectTransform rect = null!;
        host.Boot(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            RectTransform canvasRect = RectTransform.Of(canvas);
            canvasRect.SizeDelta = new Vector2(1080f, 1920f);
            var bar = new SceneObject("Bar", canvas.Transform);
            rect = RectTransform.Of(bar);
            // The pivot is at the bottom edge, so the anchored y of 40 is where the rectangle's
            // lower edge starts.
            rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 200f), new Vector2(0.5f, 0f));
            adjuster = bar.AddComponent<AdAdjuster>();
            adjuster.canvasRect = canvasRect;
            adjuster.useOffsets = useOffsets;
        });
        host.RunFrame();
        // The height is read after a frame has run the canvas, and not taken from the size set
        // above, because the canvas may resize its own rectangle.
        float canvasHeight = adjuster.canvasRect!.Rect.Height;
        float perPixel = canvasHeight / 960f;

        PluginInterface.GoogleAdsInstance.Create();
        PluginInterface.GoogleAdsInstance.ShowBanner();
        host.RunFrame();

        // The lower edge must clear the 90-pixel banner by 10 more pixels. On a canvas 1920 high
        // that is 2 units a pixel and a lift of 200.
        float lift = perPixel * (90f + 10f);
        float bottom = rect.AnchoredPosition.Y - rect.SizeDelta.Y * rect.Pivot.Y;
        Assert.Equal(lift, bottom, 3);
        // With offsets the top edge stays and only the bottom rises, so the height shrinks by the
        // distance moved: a lift of 200 from 40 leaves 200 - 160 = 40. Without them the rectangle
        // moves whole.
        Assert.Equal(useOffsets ? 200f - (lift - 40f) : 200f, rect.SizeDelta.Y, 3);

        PluginInterface.GoogleAdsInstance.HideBanner();
        host.RunFrame();
        // Compared without a tolerance: hiding the banner must bring back the exact starting
        // values, or repeated banners would make the layout drift.
        Assert.Equal(new Vector2(0f, 40f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(600f, 200f), rect.SizeDelta);
    }
}
