using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// The banner at the bottom of the screen. It records whether the banner shows and tells listeners
    /// (the run controller's banner icon) when that changes; no bar is drawn.
    /// </summary>
    public sealed class GoogleMobileAdsManager
    {
        private bool _hasBanner;

        internal GoogleMobileAdsManager()
        {
        }

        /// <summary>Raised with true when the banner shows and false when it hides.</summary>
        public event Action<bool>? BannerVisibilityChanged;

        /// <summary>Whether the banner shows.</summary>
        public bool IsBannerShowing { get; private set; }

        /// <summary>Outside the premium edition, sets up the banner service and creates the banner.</summary>
        public void Create()
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
            {
                return;
            }

            Log.Info("GoogleAdsManager:: Create()");
            _hasBanner = true;
        }

        /// <summary>Shows the banner, when there is one.</summary>
        public void ShowBanner()
        {
            if (!_hasBanner)
            {
                return;
            }

            Log.Info("GoogleAdsManager:: Showing Banner");
            IsBannerShowing = true;
            BannerVisibilityChanged?.Invoke(true);
        }

        /// <summary>Hides the banner, when there is one.</summary>
        public void HideBanner()
        {
            if (!_hasBanner)
            {
                return;
            }

            IsBannerShowing = false;
            BannerVisibilityChanged?.Invoke(false);
        }
    }
}
