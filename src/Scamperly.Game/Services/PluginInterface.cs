namespace Scamperly.Game.Services;

/// <summary>
/// The one facade over the platform services: analytics and remote configuration, ad mediation,
/// the banner and the house ads. Each manager is made on first use of its getter and lives for the
/// process. They are local services with the behaviour the run and menus rely on: events go to the
/// log, remote configuration answers its built-in defaults, and no video or interstitial is ever
/// available.
/// </summary>
public static partial class PluginInterface
{
    private static FirebaseManager? s_firebase;
    private static IronSourceManager? s_ironSource;
    private static GoogleMobileAdsManager? s_googleAds;
    private static QMHouseAdManager? s_houseAds;

    internal static void ResetStatics() => ResetManagers();

    /// <summary>The analytics and remote-configuration manager.</summary>
    public static FirebaseManager FirebaseInstance => s_firebase ??= new FirebaseManager();

    /// <summary>The ad-mediation manager.</summary>
    public static IronSourceManager IronSourceInstance => s_ironSource ??= new IronSourceManager();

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
