using System.Collections;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services.Ads;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// Rewarded videos and interstitials over an <see cref="IAdService"/> back end. Made on first use
    /// with its handlers subscribed to the back end once; <see cref="Create"/> (once per launch; later
    /// calls do nothing) initialises the back end and loads the first interstitial. A request shows a
    /// video; its outcome reaches every subscriber of <see cref="OnRewardedVideoWatched"/> or
    /// <see cref="OnRewardedVideoFailed"/>, after which the pending register of
    /// <see cref="VideoRewardHelper"/> is cleared. After a video closes, a reward that arrives within
    /// <see cref="RewardWaitSeconds"/> of real time still pays. An interstitial that fails to load is
    /// tried again after a growing delay.
    /// </summary>
    public sealed class IronSourceManager
    {
        /// <summary>How long after a video closes its reward may still arrive, in real seconds.</summary>
        public const float RewardWaitSeconds = 3f;

        /// <summary>First delay before an interstitial that failed to load is asked for again.</summary>
        public const float FirstRetrySeconds = 2f;

        /// <summary>The longest delay between interstitial load attempts.</summary>
        public const float MaxRetrySeconds = 64f;

        private const string Prefix = "IronSource:: ";

        private readonly IAdService _service;
        private Routine? _rewardWait;
        private Routine? _retry;
        private int _failedLoads;

        internal IronSourceManager(IAdService service)
        {
            _service = service;
            _service.RewardedOpened += OnRewardedOpened;
            _service.RewardedEarned += OnRewardedEarned;
            _service.RewardedClosed += OnRewardedClosed;
            _service.RewardedShowFailed += OnRewardedShowFailed;
            _service.InterstitialOpened += OnInterstitialOpened;
            _service.InterstitialLoadFailed += OnInterstitialLoadFailed;
            _service.InterstitialShowFailed += OnInterstitialShowFailed;
            _service.InterstitialClosed += OnInterstitialClosed;
        }

        /// <summary>Raised with the placement name when a rewarded video has been watched to the end.</summary>
        public event Action<string>? OnRewardedVideoWatched;

        /// <summary>Raised with the placement name when a rewarded video could not be shown or was not finished.</summary>
        public event Action<string>? OnRewardedVideoFailed;

        /// <summary>Raised when an interstitial closes.</summary>
        public Action? InterstitialClosed { get; set; }

        /// <summary>The back end the manager talks to.</summary>
        public IAdService Service => _service;

        /// <summary>The placement of the last video actually shown.</summary>
        public string lastRewardedPlacementName { get; private set; } = string.Empty;

        /// <summary>Set by the back end's reward, cleared when a video is shown.</summary>
        public bool rewardComplete { get; private set; }

        /// <summary>True from a successful show request of an interstitial until it closes or fails to show.</summary>
        public bool InterstitialOpen { get; private set; }

        /// <summary>Whether the rewarded-video unit has been initialised.</summary>
        public bool RewardedVideoCreated { get; private set; }

        /// <summary>Whether <see cref="Create"/> has run.</summary>
        public bool IsCreated { get; private set; }

        /// <summary>Whether a video's outcome is still awaited (shown and not yet paid or failed).</summary>
        public bool AwaitingOutcome { get; private set; }

        private static bool Premium => AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM;

        /// <summary>Outside the premium edition, passes the consent answer and sets up both ad units; once per launch.</summary>
        public void Create()
        {
            if (Premium || IsCreated)
            {
                return;
            }

            IsCreated = true;
            bool personalised = SaveData.NonPersonalisedAds == "0";
            _service.Initialise(ServiceSettings.AdAppKey, personalised);
            RewardedVideoCreated = true;
            Log.Info(Prefix + "CreateInterstitial");
            LoadInterstitial();
        }

        /// <summary>Whether a rewarded video is ready; never in the premium edition.</summary>
        public bool RewardedVideoAvailable() => !Premium && _service.RewardedVideoReady;

        /// <summary>Whether an interstitial is loaded; never in the premium edition.</summary>
        public bool InterstitialReady() => !Premium && _service.InterstitialLoaded;

        /// <summary>Shows a rewarded video for the placement when one is ready; otherwise fails at once.</summary>
        public void ShowRewardedVideo(string placement)
        {
            placement ??= string.Empty;
            if (Premium)
            {
                Fail(lastRewardedPlacementName);
                return;
            }

            if (RewardedVideoCreated && !AwaitingOutcome && RewardedVideoAvailable())
            {
                rewardComplete = false;
                AwaitingOutcome = true;
                lastRewardedPlacementName = placement;
                _service.ShowRewardedVideo(placement);
                return;
            }

            Fail(placement);
        }

        /// <summary>Asks the back end for the next interstitial.</summary>
        public void LoadInterstitial()
        {
            if (Premium || !IsCreated)
            {
                return;
            }

            Log.Info(Prefix + "Loading Interstitial");
            _service.LoadInterstitial();
        }

        /// <summary>Shows an interstitial when one is ready; otherwise does nothing.</summary>
        public void ShowInterstitial()
        {
            if (Premium || !InterstitialReady())
            {
                return;
            }

            InterstitialOpen = true;
            Log.Info(Prefix + "Showing Interstitial");
            _service.ShowInterstitial();
        }

        /// <summary>Passes the application's pause state on to the back end.</summary>
        public void OnApplicationPause(bool paused) => _service.SetPaused(paused);

        /// <summary>Delivers a watched video to the subscribers directly (the pending register is left as it is).</summary>
        internal void RaiseRewardedVideoWatched(string placement) => OnRewardedVideoWatched?.Invoke(placement);

        private void OnRewardedOpened()
        {
            Log.Info(Prefix + "Rewarded Video Ad Opened");
            GameAudioController.PauseMusic();
        }

        private void OnRewardedEarned()
        {
            Log.Info(Prefix + "Rewarded Video Complete");
            rewardComplete = true;

            // A reward that arrives after the close, inside the wait, pays at once.
            if (_rewardWait != null)
            {
                StopRewardWait();
                Watched();
            }
        }

        private void OnRewardedClosed()
        {
            GameAudioController.ResumeMusic();
            Log.Info(Prefix + "Rewarded Video Ad Closed");
            Log.Info(Prefix + "Wait for reward");
            if (rewardComplete)
            {
                Watched();
                return;
            }

            StopRewardWait();
            _rewardWait = EngineLoop.StartRoutine(RewardWait(Time.RealSinceStart));
        }

        private void OnRewardedShowFailed(string reason)
        {
            Log.Info(Prefix + "Rewarded video failed to show: " + reason);
            Fail(lastRewardedPlacementName);
        }

        private IEnumerator RewardWait(float closedAt)
        {
            while (Time.RealSinceStart - closedAt < RewardWaitSeconds)
            {
                yield return Wait.NextFrame;
            }

            _rewardWait = null;
            if (!AwaitingOutcome)
            {
                yield break;
            }

            Log.Info(Prefix + "OnRewardVideoFailed");
            Fail(lastRewardedPlacementName);
        }

        private void StopRewardWait()
        {
            if (_rewardWait != null)
            {
                _rewardWait.Stop();
                _rewardWait = null;
            }
        }

        private void Watched()
        {
            Log.Info(Prefix + "OnRewardVideoComplete");
            AwaitingOutcome = false;
            rewardComplete = false;
            try
            {
                OnRewardedVideoWatched?.Invoke(lastRewardedPlacementName);
            }
            finally
            {
                VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
            }
        }

        private void Fail(string placement)
        {
            AwaitingOutcome = false;
            try
            {
                OnRewardedVideoFailed?.Invoke(placement);
            }
            finally
            {
                VideoRewardHelper.Instance.whichVideoType = VideoRewardHelper.NoVideo;
            }
        }

        private void OnInterstitialOpened()
        {
            _failedLoads = 0;
            GameAudioController.PauseMusic();
        }

        private void OnInterstitialLoadFailed(string code)
        {
            Log.Info("Interstitial failed to load. Error code " + code);
            if (_retry != null)
            {
                return;
            }

            float delay = MathF.Min(MaxRetrySeconds, FirstRetrySeconds * MathF.Pow(2f, _failedLoads));
            _failedLoads++;
            _retry = EngineLoop.StartRoutine(RetryLoad(delay));
        }

        private IEnumerator RetryLoad(float delay)
        {
            yield return Wait.RealSeconds(delay);
            _retry = null;
            if (!_service.InterstitialLoaded)
            {
                LoadInterstitial();
            }
        }

        private void OnInterstitialShowFailed(string code)
        {
            Log.Info("Interstitial failed to show. Error code " + code);
            InterstitialOpen = false;
        }

        private void OnInterstitialClosed()
        {
            InterstitialOpen = false;
            Log.Info(Prefix + "Interstitial Closed");
            InterstitialClosed?.Invoke();
            GameAudioController.ResumeMusic();
            LoadInterstitial();
        }
    }
}
