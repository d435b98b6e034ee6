namespace Scamperly.Game.Services.Ads;

/// <summary>
/// The ad-mediation back end behind <see cref="PluginInterface.IronSourceManager"/>: rewarded videos
/// and interstitials. The manager subscribes to its events once, initialises it once, and then asks
/// for shows and loads; every event is raised on the main thread, inside the frame loop.
/// </summary>
public interface IAdService
{
    /// <summary>A rewarded video has opened and covers the game.</summary>
    event Action? RewardedOpened;

    /// <summary>The player has earned the reward (before or after <see cref="RewardedClosed"/>).</summary>
    event Action? RewardedEarned;

    /// <summary>The rewarded video has closed.</summary>
    event Action? RewardedClosed;

    /// <summary>A rewarded video could not be shown; the text is the back end's reason.</summary>
    event Action<string>? RewardedShowFailed;

    /// <summary>An interstitial has opened.</summary>
    event Action? InterstitialOpened;

    /// <summary>An interstitial could not be loaded; the text is the back end's error code.</summary>
    event Action<string>? InterstitialLoadFailed;

    /// <summary>An interstitial could not be shown; the text is the back end's error code.</summary>
    event Action<string>? InterstitialShowFailed;

    /// <summary>The interstitial has closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>Whether a rewarded video could be shown now.</summary>
    bool RewardedVideoReady { get; }

    /// <summary>Whether an interstitial is loaded.</summary>
    bool InterstitialLoaded { get; }

    /// <summary>Starts the back end with the application key and the player's consent to personalised ads.</summary>
    void Initialise(string appKey, bool personalisedConsent);

    /// <summary>Shows a rewarded video for the placement.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();

    /// <summary>Passes the application's pause state on.</summary>
    void SetPaused(bool paused);
}
