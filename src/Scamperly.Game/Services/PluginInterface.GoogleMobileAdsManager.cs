using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// The banner at the bottom of the screen. <see cref="Create"/> (outside the premium edition, once)
    /// creates the banner and loads it, hidden; screens then show and hide it. The banner loads unless
    /// adverts are switched off or the game is offline; a banner that failed to load is never given a
    /// height, so nothing is lifted above an empty strip. Listeners (the run controller's banner icon,
    /// the banner strip) hear every change of visibility.
    /// </summary>
    public sealed class GoogleMobileAdsManager
    {
        private const string Prefix = "GoogleAdsManager:: ";

        private bool _hasBanner;

        internal GoogleMobileAdsManager()
        {
        }

        /// <summary>Raised with true when the banner shows and false when it hides.</summary>
        public event Action<bool>? BannerVisibilityChanged;

        /// <summary>Whether the banner shows.</summary>
        public bool bannerShowing { get; private set; }

        /// <summary>Whether the banner shows.</summary>
        public bool IsBannerShowing => bannerShowing;

        /// <summary>Whether the banner's advert loaded.</summary>
        public bool BannerLoaded { get; private set; }

        /// <summary>The screen height minus the safe area's height, in pixels, as of the last height query.</summary>
        public float safeAreaAdditionalHeight { get; private set; }

        /// <summary>Pixels at the bottom of the screen outside the safe area (a notch or a gesture bar); 0 on a desktop.</summary>
        public static float SafeAreaBottomInset { get; set; }

        internal static void ResetStatics() => SafeAreaBottomInset = 0f;

        /// <summary>Outside the premium edition, sets up the banner service and creates the banner.</summary>
        public void Create()
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM || _hasBanner)
            {
                return;
            }

            Log.Info(Prefix + "Create()");
            CreateBanner();
        }

        /// <summary>Creates the banner and loads it with the consent answer, hidden.</summary>
        public void CreateBanner()
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
            {
                return;
            }

            Log.Info(Prefix + "Create Banner()");
            _hasBanner = true;
            string npa = SaveData.NonPersonalisedAds;
            if (AdsDisabled || !Application.NetworkAllowed)
            {
                BannerLoaded = false;
                Log.Info("HandleFailedToReceiveAd event received with message: no fill");
            }
            else
            {
                BannerLoaded = true;
                Log.Info($"HandleAdLoaded event received (npa {npa})");
            }

            HideBanner();
        }

        /// <summary>The banner's own height in pixels: the smart-banner size for the screen's height.</summary>
        public static float BannerPixelHeight(int screenHeight) => screenHeight > 720 ? 90f : screenHeight > 400 ? 50f : 32f;

        /// <summary>Height of the shown banner plus the safe-area gap, in pixels; 0 when hidden or not loaded.</summary>
        public float GetBannerHeight()
        {
            safeAreaAdditionalHeight = SafeAreaBottomInset;
            if (!bannerShowing || !BannerLoaded)
            {
                return 0f;
            }

            return BannerPixelHeight(Device.ScreenHeight) + safeAreaAdditionalHeight;
        }

        /// <summary>Shows the banner, when there is one.</summary>
        public void ShowBanner()
        {
            if (!_hasBanner)
            {
                return;
            }

            Log.Info(Prefix + "Showing Banner");
            bannerShowing = true;
            BannerVisibilityChanged?.Invoke(true);
        }

        /// <summary>Hides the banner, when there is one.</summary>
        public void HideBanner()
        {
            if (!_hasBanner)
            {
                return;
            }

            bannerShowing = false;
            BannerVisibilityChanged?.Invoke(false);
        }
    }
}
