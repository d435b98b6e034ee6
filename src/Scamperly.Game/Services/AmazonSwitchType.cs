namespace Scamperly.Game.Services;

/// <summary>The store edition: Google Play, the ad-supported Amazon edition, the ad-free premium edition.</summary>
public enum AmazonSwitchType
{
    NOT_AMAZON = 0,
    AMAZON_FREE = 1,
    AMAZON_PREMIUM = 2,
}
