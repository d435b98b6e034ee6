namespace Scamperly.Game.Services;

/// <summary>
/// Holder of the store edition, one build setting (define SCAMPERLY_AMAZON_FREE or
/// SCAMPERLY_AMAZON_PREMIUM to build another edition than Google Play). Read wherever a rule differs
/// by edition; tests may switch it.
/// </summary>
public static class AmazonSwitcheroo
{
#if SCAMPERLY_AMAZON_PREMIUM
    /// <summary>The edition this build was made for.</summary>
    public const AmazonSwitchType BuildEdition = AmazonSwitchType.AMAZON_PREMIUM;
#elif SCAMPERLY_AMAZON_FREE
    /// <summary>The edition this build was made for.</summary>
    public const AmazonSwitchType BuildEdition = AmazonSwitchType.AMAZON_FREE;
#else
    /// <summary>The edition this build was made for.</summary>
    public const AmazonSwitchType BuildEdition = AmazonSwitchType.NOT_AMAZON;
#endif

    /// <summary>The store edition in force.</summary>
    public static AmazonSwitchType AmazonSwitch { get; set; } = BuildEdition;

    internal static void ResetStatics() => AmazonSwitch = BuildEdition;
}
