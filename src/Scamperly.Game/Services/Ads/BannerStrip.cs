using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Services.Ads;

/// <summary>
/// Draws the banner: a strip along the bottom of the window, as high as the banner manager
/// reports, carrying the game's own advert. It is on show exactly while a loaded banner shows.
/// </summary>
public sealed class BannerStrip : Component
{
    public SceneObject? Strip;
    public Canvas? Canvas;

    protected override void LateStep()
    {
        PluginInterface.GoogleMobileAdsManager banner = PluginInterface.GoogleAdsInstance;
        float pixels = banner.GetBannerHeight();
        bool show = pixels > 0f;
        if (Strip == null)
        {
            return;
        }

        Strip.SetActive(show);
        if (show && Canvas != null)
        {
            RectTransform rect = RectTransform.Of(Strip);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, pixels / MathF.Max(0.0001f, Canvas.ScaleFactor));
        }
    }

    /// <summary>Builds the strip on a canvas of its own, above the screens and below the message box.</summary>
    public static BannerStrip Build(Transform? parent = null)
    {
        var root = new SceneObject("BannerStrip", parent);
        BannerStrip strip = root.AddComponent<BannerStrip>();
        var holder = new SceneObject("BannerCanvas", root.Transform);
        strip.Canvas = holder.AddComponent<Canvas>();
        strip.Canvas.SortOrder = 900;
        strip.Canvas.OverrideSorting = true;

        UIImage bar = MenuKit.Panel("Strip", holder.Transform, MenuAnchors.Bottom, Vector2.Zero, new Vector2(Device.DesignWidth + 400f, 90f), MenuPalette.Purple, MenuAnchors.Bottom);
        MenuKit.Icon("Picture", bar.Transform, MenuIcon.Star, MenuAnchors.Left, new Vector2(230f, 0f), new Vector2(56f, 56f));
        UIText text = MenuKit.Label("Text", bar.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(520f, 60f), "Burrow Buddies - dig in for free!", MenuFonts.Body, MenuPalette.White);
        text.BestFit = true;
        MenuKit.Label("Tag", bar.Transform, MenuAnchors.Right, new Vector2(-230f, 0f), new Vector2(60f, 30f), "AD", MenuFonts.Small, MenuPalette.Gold);
        strip.Strip = bar.Object;
        bar.Object.SetActive(false);
        return strip;
    }
}
