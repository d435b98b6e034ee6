using System.Collections.Immutable;

namespace Scamperly.Game.Services;

/// <summary>
/// The addresses and identifiers of the platform services: settings of the build, which the
/// launcher or a test may change before the services are first used. The defaults point at the
/// game's own local services (the house-ad and consent server the game starts on 127.0.0.1).
/// </summary>
public static class ServiceSettings
{
    /// <summary>The ad-mediation application key.</summary>
    public const string DefaultAdAppKey = "b41e6c3a";

    /// <summary>The ad-mediation application key in force.</summary>
    public static string AdAppKey { get; set; } = DefaultAdAppKey;

    /// <summary>The address of the house-ad list; null means the embedded local server.</summary>
    public static string? HouseAdListUrl { get; set; }

    /// <summary>The address of the consent lookup; null means the embedded local server.</summary>
    public static string? ConsentUrl { get; set; }

    /// <summary>The folder of cached house ads; null means "HouseAds" in the data folder.</summary>
    public static string? HouseAdCacheFolder { get; set; }

    /// <summary>Hosts that house-ad pictures may come from, besides the host of the list itself.</summary>
    public static ImmutableArray<string> DefaultPictureHosts { get; } = ["127.0.0.1", "localhost"];

    /// <summary>Picture hosts in force.</summary>
    public static ImmutableArray<string> PictureHosts { get; set; } = DefaultPictureHosts;

    internal static void ResetStatics()
    {
        AdAppKey = DefaultAdAppKey;
        HouseAdListUrl = null;
        ConsentUrl = null;
        HouseAdCacheFolder = null;
        PictureHosts = DefaultPictureHosts;
    }
}
