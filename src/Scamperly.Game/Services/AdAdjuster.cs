using System.Numerics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Services;

/// <summary>
/// Lifts its interface rectangle above the banner while the banner shows: either its bottom edge
/// (<see cref="useOffsets"/>) or its whole position rises by the padded banner height in canvas
/// units. It takes its rectangle when it wakes, remembers where the rectangle stood before the
/// first lift, and puts it back there when the banner hides.
/// </summary>
public sealed class AdAdjuster : Component
{
    /// <summary>The rectangle of the canvas that holds it.</summary>
    public RectTransform? canvasRect;

    /// <summary>Lift the bottom edge (true) or the anchored position (false).</summary>
    public bool useOffsets;

    /// <summary>Space kept between the banner and the rectangle, in screen pixels.</summary>
    public float bannerPadding = 10f;

    private RectTransform? rt;
    private (Vector2 Position, Vector2 Size)? _before;

    /// <summary>Canvas units per screen pixel.</summary>
    public float BannerHeightMulitplier => canvasRect == null || Device.ScreenHeight <= 0 ? 1f : canvasRect.Rect.Height / Device.ScreenHeight;

    /// <summary>The banner's height in canvas units.</summary>
    public float BannerHeight => BannerHeightMulitplier * PluginInterface.GoogleAdsInstance.GetBannerHeight();

    /// <summary>The banner's height plus the padding, in canvas units; 0 with no banner.</summary>
    public float PaddedBannerHeight
    {
        get
        {
            float height = BannerHeight;
            return height <= 0f ? 0f : height + BannerHeightMulitplier * bannerPadding;
        }
    }

    protected override void Wake() => rt = RectTransform.Of(Object);

    protected override void LateStep() => Adjust();

    /// <summary>Lifts or restores the rectangle for the banner as it is now.</summary>
    public void Adjust()
    {
        if (rt == null)
        {
            return;
        }

        if (!PluginInterface.GoogleAdsInstance.bannerShowing)
        {
            if (_before is { } saved)
            {
                rt.AnchoredPosition = saved.Position;
                rt.SizeDelta = saved.Size;
                _before = null;
            }

            return;
        }

        _before ??= (rt.AnchoredPosition, rt.SizeDelta);
        float lift = PaddedBannerHeight;
        if (useOffsets)
        {
            // The bottom edge moves to the lift; the top edge stays where it was before the lift.
            (Vector2 position, Vector2 size) = _before.Value;
            float bottom = position.Y - size.Y * rt.Pivot.Y;
            float delta = lift - bottom;
            rt.SizeDelta = new Vector2(size.X, size.Y - delta);
            rt.AnchoredPosition = new Vector2(position.X, position.Y + delta * (1f - rt.Pivot.Y));
        }
        else
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, lift);
        }
    }
}
