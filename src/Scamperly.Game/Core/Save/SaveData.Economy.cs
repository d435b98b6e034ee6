using System.Collections.Immutable;
using Scamperly.Game.Services;

namespace Scamperly.Game.Core.Save;

// The built-in prices and durations. They are fixed at launch and shared: no feature writes into
// the arrays. The store edition changes a few prices, and in the Google Play edition the house item
// prices come from remote configuration.
public static partial class SaveData
{
    /// <summary>Coin price of the next double-jump upgrade, by current level.</summary>
    public static readonly ImmutableArray<int> DoubleJumpPrices = [250, 1000, 3000, 10000, 20000, 50000, 0, 0, 0, 0];

    /// <summary>Coin price of the next score power-up upgrade, by current level.</summary>
    public static readonly ImmutableArray<int> DoubleScorePrices = [250, 1000, 3000, 10000, 20000, 50000, 0, 0, 0, 0];

    /// <summary>Coin price of the next coin-boost upgrade, by current level.</summary>
    public static readonly ImmutableArray<int> CoinBoostPrices = [250, 1000, 3000, 10000, 20000, 50000, 0, 0, 0, 0];

    /// <summary>Coin price of the next magnet upgrade, by current level.</summary>
    public static readonly ImmutableArray<int> MagnetPrices = [250, 1000, 3000, 10000, 20000, 50000, 0, 0, 0, 0];

    /// <summary>Seconds of double jump, by upgrade level.</summary>
    public static readonly ImmutableArray<float> DoubleJumpLengths = [10, 12, 15, 19, 24, 30, 30, 30, 30];

    /// <summary>Seconds of magnet, by upgrade level.</summary>
    public static readonly ImmutableArray<float> MagnetLengths = [10, 12, 15, 19, 24, 30, 30, 30, 30];

    /// <summary>Seconds of the score power-up, by upgrade level.</summary>
    public static readonly ImmutableArray<float> ScoreMultiplierLengths = [10, 12, 15, 19, 24, 30, 30, 30, 30];

    /// <summary>Seconds of coin boost, by upgrade level.</summary>
    public static readonly ImmutableArray<float> CoinBoostTimes = [11, 13, 17, 22, 27, 33, 33, 33, 33];

    /// <summary>Gem price of opening a locked house at once, by view index.</summary>
    public static readonly ImmutableArray<int> houseUnlockNowCost = [0, 50, 50, 50, 0];

    /// <summary>Trophy titles in trophy order.</summary>
    public static readonly ImmutableArray<string> TrophyNames =
    [
        "Hearty Hearty Heart Locket",
        "Everyday Flowers",
        "Clutch Bag",
        "Boots Boots",
        "Blue Stone Necklace",
        "For Three Tulips Won",
        "Coin Purse",
        "Sunday Strap Sandals",
        "Spider Eye Necklace",
        "Bunch O' Flowers",
        "Pink Polka-Dot Purse",
        "The Devil Wears high heels",
        "Pearl Necklace",
        "Roses Are Red...",
        "Thousand Gem Purse",
        "Thingy's Glass Shoe",
    ];

    /// <summary>Seconds of a rainbow shield.</summary>
    public const float InvincibilityTime = 30f;

    /// <summary>Coins for one gift box.</summary>
    public const int GiftBoxCost = 750;

    /// <summary>Coins for one headstart.</summary>
    public const int SuperBoostPrice = 2000;

    /// <summary>Coins for one rainbow shield.</summary>
    public const int RainbowShieldPrice = 300;

    /// <summary>Coins for one regular pinata.</summary>
    public const int RegularPinataPrice = 1000;

    /// <summary>Seconds of counted play from which the rating prompt may show.</summary>
    public const float TimeUntilRateMeLimit = 420f;

    /// <summary>Base of the logarithm with which a pet's happiness decays over the hours since it was last full.</summary>
    public const double HappinessLogBase = 1.0445;

    /// <summary>Default music volume.</summary>
    public const float DefaultMusicLevel = 1f;

    /// <summary>Default sound-effect volume.</summary>
    public const float DefaultSoundLevel = 1f;

    /// <summary>Pet 0 is owned from the start.</summary>
    public const int LABRADOR_COST = 0;

    /// <summary>Fish for pet 1.</summary>
    public const int WHITE_CAT_COST = 100;

    /// <summary>Coins for pet 2.</summary>
    public const int BLACK_CAT_COST = 10000;

    /// <summary>Coins for pet 3.</summary>
    public const int GINGER_CAT_COST = 75000;

    /// <summary>Bones for pet 4.</summary>
    public const int HUSKY_COST = 500;

    /// <summary>Coins for pet 5.</summary>
    public const int PUG_COST = 25000;

    /// <summary>Carrots for pet 6.</summary>
    public const int RABBIT_COST = 25;

    /// <summary>Coins for pet 8.</summary>
    public const int REINDEER_COST = 12000;

    /// <summary>Coins for pet 10.</summary>
    public const int DONKEY_COST = 40000;

    /// <summary>Coins for pet 11.</summary>
    public const int PIGLET_COST = 20000;

    /// <summary>Coins for pet 12.</summary>
    public const int DUCK_COST = 50000;

    /// <summary>Coins for pet 13.</summary>
    public const int LAMB_COST = 30000;

    /// <summary>Coins for pet 14.</summary>
    public const int LION_COST = 60000;

    // Built-in house item prices of the editions without remote configuration, in the order of the
    // price properties below; each read hands out a copy.
    private static readonly ImmutableArray<HouseItemPrices> HouseItems =
    [
        new(RemoteConfigType.HOUSEONE, 1, [100, 150, 200, 250, 350, 0]),
        new(RemoteConfigType.HOUSEONE, 2, [125, 150, -2, -3, -4, 0]),
        new(RemoteConfigType.HOUSETWO, 1, [300, 500, 800, 1100, 1800, 0]),
        new(RemoteConfigType.HOUSETWO, 2, [-2, -4, -10, -12, -16, 0]),
        new(RemoteConfigType.HOUSETWO, 3, [250, 350, 600, 900, 1750, 0]),
        new(RemoteConfigType.HOUSETHREE, 1, [600, 900, 1500, 2000, 3500, 0]),
        new(RemoteConfigType.HOUSETHREE, 2, [-8, -12, -16, -20, -25, 0]),
        new(RemoteConfigType.HOUSETHREE, 3, [500, 800, 1200, 2000, 3500, 0]),
        new(RemoteConfigType.HOUSEFOUR, 1, [650, 1250, 2200, 3300, 5000, 0]),
        new(RemoteConfigType.HOUSEFOUR, 2, [-12, -16, -22, -26, -30, 0]),
        new(RemoteConfigType.HOUSEFOUR, 3, [750, 1500, 2400, 3750, 5250, 0]),
    ];

    /// <summary>Coins for pet 9: 150000 in the Google Play edition, 15000 in the others.</summary>
    public static int UNICORN_COST => IsGooglePlayEdition ? 150000 : 15000;

    /// <summary>Coins for pet 7: 150000 in the Google Play edition, 15000 in the others.</summary>
    public static int DASCHUND_COST => IsGooglePlayEdition ? 150000 : 15000;

    /// <summary>Gems for a premium pinata: 20 in the Google Play edition, 30 in the others.</summary>
    public static int PremiumPinataPrice => IsGooglePlayEdition ? 20 : 30;

    /// <summary>Prices of house 1's house item by level (positive: coins, negative: hammers).</summary>
    public static int[] House1HouseCost => HouseItemCost(0);

    /// <summary>Prices of house 1's garden by level.</summary>
    public static int[] House1GardenCost => HouseItemCost(1);

    /// <summary>Prices of house 2's house item by level.</summary>
    public static int[] House2HouseCost => HouseItemCost(2);

    /// <summary>Prices of house 2's trampoline by level.</summary>
    public static int[] House2TrampolineCost => HouseItemCost(3);

    /// <summary>Prices of house 2's garden by level.</summary>
    public static int[] House2GardenCost => HouseItemCost(4);

    /// <summary>Prices of house 3's house item by level.</summary>
    public static int[] House3HouseCost => HouseItemCost(5);

    /// <summary>Prices of house 3's chair by level.</summary>
    public static int[] House3ChairCost => HouseItemCost(6);

    /// <summary>Prices of house 3's garden by level.</summary>
    public static int[] House3GardenCost => HouseItemCost(7);

    /// <summary>Prices of house 4's house item by level.</summary>
    public static int[] House4HouseCost => HouseItemCost(8);

    /// <summary>Prices of house 4's pool by level.</summary>
    public static int[] House4PoolCost => HouseItemCost(9);

    /// <summary>Prices of house 4's barbecue by level.</summary>
    public static int[] House4BBQCost => HouseItemCost(10);

    private static bool IsGooglePlayEdition => AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.NOT_AMAZON;

    private static int[] HouseItemCost(int item)
    {
        HouseItemPrices prices = HouseItems[item];
        return IsGooglePlayEdition
            ? RemoteConfigData.ItemPrices(prices.House, prices.Group)
            : prices.BuiltIn.ToArray();
    }

    /// <summary>A copy of the built-in prices of group <paramref name="group"/> (1-based) of a house's price text.</summary>
    internal static int[] BuiltInHouseItemPrices(RemoteConfigType house, int group)
    {
        foreach (HouseItemPrices prices in HouseItems)
        {
            if (prices.House == house && prices.Group == group)
            {
                return prices.BuiltIn.ToArray();
            }
        }

        return new int[6];
    }

    private sealed record HouseItemPrices(RemoteConfigType House, int Group, ImmutableArray<int> BuiltIn);
}
