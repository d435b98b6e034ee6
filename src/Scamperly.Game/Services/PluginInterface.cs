using Scamperly.Game.Services.Ads;

namespace Scamperly.Game.Services;

/// <summary>
/// The one facade over the platform services: analytics and remote configuration, ad mediation,
/// the banner and the house ads. Each manager is made on first use of its getter and lives for the
/// process. The ad back end is <see cref="LocalAdService"/> (the in-game advert overlay) unless a
/// test or host sets <see cref="AdServiceFactory"/> before the first use.
/// </summary>
public static partial class PluginInterface
{
    private static FirebaseManager? s_firebase;
    private static IronSourceManager? s_ironSource;
    private static GoogleMobileAdsManager? s_googleAds;
    private static QMHouseAdManager? s_houseAds;

    internal static void ResetStatics()
    {
        ResetManagers();
        s_keys = null;
        AdServiceFactory = null;
        AdsDisabled = false;
    }

    /// <summary>Makes the ad back end for the mediation manager; null for the local one.</summary>
    public static Func<IAdService>? AdServiceFactory { get; set; }

    /// <summary>Adverts switched off (the launch option): no video or interstitial is ever ready.</summary>
    public static bool AdsDisabled { get; set; }

    /// <summary>The local ad back end, when that is the one in use.</summary>
    public static LocalAdService? LocalAds => IronSourceInstance.Service as LocalAdService;

    /// <summary>The analytics and remote-configuration manager.</summary>
    public static FirebaseManager FirebaseInstance => s_firebase ??= new FirebaseManager();

    /// <summary>The ad-mediation manager.</summary>
    public static IronSourceManager IronSourceInstance => s_ironSource ??= new IronSourceManager(AdServiceFactory?.Invoke() ?? new LocalAdService());

    /// <summary>The banner manager.</summary>
    public static GoogleMobileAdsManager GoogleAdsInstance => s_googleAds ??= new GoogleMobileAdsManager();

    /// <summary>The house-ad manager.</summary>
    public static QMHouseAdManager HouseAdInstance => s_houseAds ??= new QMHouseAdManager();

    /// <summary>Drops every manager, as at launch (tests, and a host that restarts the game in-process).</summary>
    public static void ResetManagers()
    {
        s_firebase = null;
        s_ironSource = null;
        s_googleAds = null;
        s_houseAds = null;
    }
}
