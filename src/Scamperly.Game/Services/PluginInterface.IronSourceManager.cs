using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// Rewarded videos and interstitials. No video or interstitial is ever ready, so every request
    /// fails at once through <see cref="OnRewardedVideoFailed"/>.
    /// </summary>
    public sealed class IronSourceManager
    {
        private string _lastPlacement = string.Empty;

        internal IronSourceManager()
        {
        }

        /// <summary>Raised with the placement name when a rewarded video has been watched to the end.</summary>
        public event Action<string>? OnRewardedVideoWatched;

        /// <summary>Raised with the placement name when a rewarded video could not be shown.</summary>
        public event Action<string>? OnRewardedVideoFailed;

        /// <summary>True from the start of an interstitial until it closes or fails to show.</summary>
        public bool InterstitialOpen { get; private set; }

        /// <summary>Whether rewarded video and interstitials have been set up.</summary>
        public bool IsCreated { get; private set; }

        /// <summary>Outside the premium edition, passes the consent answer and sets up the ad units.</summary>
        public void Create()
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
            {
                return;
            }

            bool personalised = SaveData.NonPersonalisedAds == "0";
            IsCreated = true;
            Log.Info($"IronSourceManager:: Create() - personalised ads {(personalised ? "allowed" : "not allowed")}");
        }

        /// <summary>Whether a rewarded video is ready; never in the premium edition.</summary>
        public bool RewardedVideoAvailable() => false;

        /// <summary>Shows a rewarded video for the placement when one is ready; otherwise fails at once.</summary>
        public void ShowRewardedVideo(string placement)
        {
            if (AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM)
            {
                OnRewardedVideoFailed?.Invoke(_lastPlacement);
                return;
            }

            _lastPlacement = placement ?? string.Empty;
            Log.Info($"IronSourceManager:: no rewarded video available for {_lastPlacement}");
            OnRewardedVideoFailed?.Invoke(_lastPlacement);
        }

        /// <summary>Shows an interstitial when one is ready; none is ever ready.</summary>
        public void ShowInterstitial()
        {
            InterstitialOpen = false;
        }

        /// <summary>Delivers a watched video to the subscribers; the advert overlay of the platform services calls it.</summary>
        internal void RaiseRewardedVideoWatched(string placement) => OnRewardedVideoWatched?.Invoke(placement);
    }
}
