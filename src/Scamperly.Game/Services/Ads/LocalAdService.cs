using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Threading;

namespace Scamperly.Game.Services.Ads;

/// <summary>
/// The game's own ad back end: a rewarded video or an interstitial plays as the in-game advert
/// overlay (<see cref="AdvertOverlay"/>), which attaches itself as the player when the main scene
/// builds it and calls <see cref="Tick"/> every frame. A rewarded video counts down
/// <see cref="VideoSeconds"/>; at zero the reward is earned and "reward earned" shows until the
/// player closes it (or <see cref="EndedAutoCloseSeconds"/> pass). Closing earlier forfeits the
/// reward. An interstitial can be closed once <see cref="InterstitialSeconds"/> have passed. No
/// advert is ready while ads are switched off (<see cref="PluginInterface.AdsDisabled"/>), the game
/// is offline, the back end is not initialised or no overlay is attached. Game time stands still
/// while an advert covers the game, as it does on a phone while an advert plays.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>Length of a rewarded video.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Time before an interstitial may be closed.</summary>
    public const float InterstitialSeconds = 3f;

    /// <summary>An advert whose end the player leaves on screen closes by itself after this.</summary>
    public const float EndedAutoCloseSeconds = 4f;

    private bool _initialised;
    private bool _interstitialLoaded;
    private bool _paused;
    private float _elapsed;
    private float _timeScaleBefore = 1f;

    public event Action? RewardedOpened;

    public event Action? RewardedEarned;

    public event Action? RewardedClosed;

    public event Action<string>? RewardedShowFailed;

    public event Action? InterstitialOpened;

    public event Action<string>? InterstitialLoadFailed;

    public event Action<string>? InterstitialShowFailed;

    public event Action? InterstitialClosed;

    /// <summary>The overlay that plays adverts; null when the scene has none.</summary>
    public AdvertOverlay? Player { get; internal set; }

    /// <summary>The advert on show, or null.</summary>
    public AdvertKind? Showing { get; private set; }

    /// <summary>The placement of the rewarded video on show.</summary>
    public string Placement { get; private set; } = string.Empty;

    /// <summary>Whether the reward of the video on show has been earned.</summary>
    public bool Earned { get; private set; }

    /// <summary>Seconds the advert on show has been playing (paused time excluded).</summary>
    public float Elapsed => _elapsed;

    /// <summary>Seconds left before the reward is earned or the interstitial may be closed.</summary>
    public float SecondsLeft => MathF.Max(0f, (Showing == AdvertKind.Interstitial ? InterstitialSeconds : VideoSeconds) - _elapsed);

    /// <summary>Whether the close button does anything now.</summary>
    public bool CanClose => Showing == AdvertKind.RewardedVideo || (Showing == AdvertKind.Interstitial && SecondsLeft <= 0f);

    private bool Available => _initialised && Player != null && !PluginInterface.AdsDisabled && Application.NetworkAllowed;

    public bool RewardedVideoReady => Available && Showing == null;

    public bool InterstitialLoaded => _interstitialLoaded && Available;

    public void Initialise(string appKey, bool personalisedConsent)
    {
        _initialised = true;
        Log.Info($"LocalAdService: started with key {appKey}, personalised ads {(personalisedConsent ? "allowed" : "not allowed")}");
    }

    public void ShowRewardedVideo(string placement)
    {
        if (!RewardedVideoReady)
        {
            // A real back end answers a show it cannot serve from its own thread, later.
            MainThread.Post(() => RewardedShowFailed?.Invoke("no fill"));
            return;
        }

        Begin(AdvertKind.RewardedVideo);
        Placement = placement ?? string.Empty;
        RewardedOpened?.Invoke();
    }

    public void LoadInterstitial()
    {
        if (Available)
        {
            _interstitialLoaded = true;
            return;
        }

        MainThread.Post(() => InterstitialLoadFailed?.Invoke(PluginInterface.AdsDisabled ? "ads-off" : "no-fill"));
    }

    public void ShowInterstitial()
    {
        if (!InterstitialLoaded || Showing != null)
        {
            MainThread.Post(() => InterstitialShowFailed?.Invoke("not-ready"));
            return;
        }

        _interstitialLoaded = false;
        Begin(AdvertKind.Interstitial);
        InterstitialOpened?.Invoke();
    }

    public void SetPaused(bool paused) => _paused = paused;

    /// <summary>Advances the advert on show by one frame of real time.</summary>
    public void Tick(float realDelta)
    {
        if (Showing == null || _paused)
        {
            return;
        }

        _elapsed += realDelta;
        if (Showing == AdvertKind.RewardedVideo && !Earned && _elapsed >= VideoSeconds)
        {
            Earned = true;
            RewardedEarned?.Invoke();
        }

        float end = (Showing == AdvertKind.Interstitial ? InterstitialSeconds : VideoSeconds) + EndedAutoCloseSeconds;
        if (_elapsed >= end)
        {
            Close();
        }
    }

    /// <summary>The close button: ends the advert on show (an interstitial only once its wait is over).</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        AdvertKind kind = Showing!.Value;
        Showing = null;
        Time.TimeScale = _timeScaleBefore;
        if (kind == AdvertKind.RewardedVideo)
        {
            RewardedClosed?.Invoke();
        }
        else
        {
            InterstitialClosed?.Invoke();
        }
    }

    private void Begin(AdvertKind kind)
    {
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Showing = kind;
        Earned = false;
        _elapsed = 0f;
        Placement = string.Empty;
    }
}
