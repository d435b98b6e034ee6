namespace Scamperly.Game.Services.Ads;

/// <summary>What the advert overlay is playing.</summary>
public enum AdvertKind
{
    RewardedVideo = 0,
    Interstitial = 1,
}
