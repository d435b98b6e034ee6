/*
 * Stands in for an ad network without loading or timing anything. Requests are counted or
 * recorded, and the two show calls raise their opened event at once, inside the call. The
 * remaining outcomes happen only when a test calls the matching method, such as Earn or Close, so
 * the test decides their order.
 */
using Scamperly.Game.Services.Ads;

namespace Scamperly.Game.Tests.Services;

/// <summary>An ad back end whose events the test raises when it likes; it records what it was asked.</summary>
internal sealed class ScriptedAdService : IAdService
{
    public event Action? RewardedOpened;

    public event Action? RewardedEarned;

    public event Action? RewardedClosed;

    public event Action<string>? RewardedShowFailed;

    public event Action? InterstitialOpened;

    public event Action<string>? InterstitialLoadFailed;

    public event Action<string>? InterstitialShowFailed;

    public event Action? InterstitialClosed;

    /// <summary>
    /// Ready by default, while an interstitial must be switched on by the test.
    /// </summary>
    public bool RewardedVideoReady { get; set; } = true;

    public bool InterstitialLoaded { get; set; }

    public int Initialisations { get; private set; }

    public int InterstitialLoads { get; private set; }

    public List<string> Shown { get; } = new();

    public void Initialise(string appKey, bool personalisedConsent) => Initialisations++;

    public void ShowRewardedVideo(string placement)
    {
        // Recorded before the event, so a handler of RewardedOpened already finds the placement in
        // the list.
        Shown.Add(placement);
        RewardedOpened?.Invoke();
    }

    /// <summary>
    /// Only counts the request; InterstitialLoaded stays as the test set it.
    /// </summary>
    public void LoadInterstitial() => InterstitialLoads++;

    public void ShowInterstitial() => InterstitialOpened?.Invoke();

    public void SetPaused(bool paused)
    {
    }

    /// <summary>
    /// Kept apart from Close so that a test can close a video without a reward, or vary which comes
    /// first.
    /// </summary>
    public void Earn() => RewardedEarned?.Invoke();

    public void Close() => RewardedClosed?.Invoke();

    public void FailShow() => RewardedShowFailed?.Invoke("scripted");

    public void FailLoad() => InterstitialLoadFailed?.Invoke("scripted");

    public void FailInterstitialShow() => InterstitialShowFailed?.Invoke("scripted");

    public void CloseInterstitial() => InterstitialClosed?.Invoke();
}
