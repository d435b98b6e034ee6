using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Services;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// The game's own side of remote configuration: the entries and their keys, the built-in defaults,
/// and the parsed house item prices (the only remote values the game applies). Nothing is parsed
/// before the first read; a read asks the analytics manager for the value (its default until the
/// service is ready), parses it and holds the result, and every reader gets the same array until
/// <see cref="ReloadData"/> runs after a successful fetch. A remote text of the wrong shape gives the
/// item's built-in default with a warning, never an exception: the house screen indexes five prices.
/// </summary>
public static class RemoteConfigData
{
    private const int PricesPerItem = 5;

    /// <summary>The key text of each entry.</summary>
    public static readonly IReadOnlyDictionary<RemoteConfigType, string> configKeys = new Dictionary<RemoteConfigType, string>
    {
        [RemoteConfigType.HOUSEONE] = "House01Pricing",
        [RemoteConfigType.HOUSETWO] = "House02Pricing",
        [RemoteConfigType.HOUSETHREE] = "House03Pricing",
        [RemoteConfigType.HOUSEFOUR] = "House04Pricing",
        [RemoteConfigType.FIRSTADDEATH] = "FirstAdDeath",
        [RemoteConfigType.FIRSTOPENADDEATH] = "FirstOpenAdDeath",
        [RemoteConfigType.ADCOOLDOWN] = "AdCooldown",
        [RemoteConfigType.ADFREQUENCY] = "AdFreq",
        [RemoteConfigType.PETPRICING] = "PetPrice",
    };

    private static readonly ImmutableArray<RemoteConfigType> Houses =
        [RemoteConfigType.HOUSEONE, RemoteConfigType.HOUSETWO, RemoteConfigType.HOUSETHREE, RemoteConfigType.HOUSEFOUR];

    private static readonly ImmutableArray<int> ItemsPerHouse = [2, 3, 3, 3];

    private static readonly string[]?[] s_groups = new string[Houses.Length][];
    private static readonly int[]?[][] s_items = [new int[2][], new int[3][], new int[3][], new int[3][]];
    private static int[]? s_petPricing;

    internal static void ResetStatics() => ReloadData();

    /// <summary>A new map from key text to built-in default at every read.</summary>
    public static Dictionary<string, object> ConfigDefaults => new()
    {
        ["House01Pricing"] = "0,150,200,250,350;125,150,-2,-3,-4",
        ["House02Pricing"] = "300,500,800,1100,1800;-2,-4,-10,-12,-16;250,350,600,900,1750",
        ["House03Pricing"] = "600,900,1500,2000,3500;-8,-12,-16,-20,-25;500,800,1200,2000,3500",
        ["House04Pricing"] = "600,1250,2200,3300,5000;-12,-16,-22,-26,-30;750,1500,2400,3750,5250",
        ["FirstAdDeath"] = 1,
        ["FirstOpenAdDeath"] = 3,
        ["AdCooldown"] = 30,
        ["AdFreq"] = 30,
        ["PetPrice"] = "150000,150000,45000,85000,130000,260000,450000,700000",
    };

    public static string[] HouseOnePricing => Groups(0);

    public static string[] HouseTwoPricing => Groups(1);

    public static string[] HouseThreePricing => Groups(2);

    public static string[] HouseFourPricing => Groups(3);

    /// <summary>House 1, house item.</summary>
    public static int[] HouseOnePricingOne => Item(0, 0);

    /// <summary>House 1, garden.</summary>
    public static int[] HouseOnePricingTwo => Item(0, 1);

    /// <summary>House 2, house item.</summary>
    public static int[] HouseTwoPricingOne => Item(1, 0);

    /// <summary>House 2, trampoline.</summary>
    public static int[] HouseTwoPricingTwo => Item(1, 1);

    /// <summary>House 2, garden.</summary>
    public static int[] HouseTwoPricingThree => Item(1, 2);

    /// <summary>House 3, house item.</summary>
    public static int[] HouseThreePricingOne => Item(2, 0);

    /// <summary>House 3, chair.</summary>
    public static int[] HouseThreePricingTwo => Item(2, 1);

    /// <summary>House 3, garden.</summary>
    public static int[] HouseThreePricingThree => Item(2, 2);

    /// <summary>House 4, house item.</summary>
    public static int[] HouseFourPricingOne => Item(3, 0);

    /// <summary>House 4, pool.</summary>
    public static int[] HouseFourPricingTwo => Item(3, 1);

    /// <summary>House 4, barbecue.</summary>
    public static int[] HouseFourPricingThree => Item(3, 2);

    /// <summary>The pet prices of remote configuration; nothing in the game reads them back yet.</summary>
    public static int[] PetPricing
    {
        get
        {
            if (s_petPricing == null)
            {
                string key = configKeys[RemoteConfigType.PETPRICING];
                s_petPricing = ParseInts(Fetch(RemoteConfigType.PETPRICING), 1, out int[] parsed)
                    ? parsed
                    : ParseDefault(key, 0, 1, appendZero: false);
            }

            return s_petPricing;
        }
    }

    /// <summary>
    /// Forgets everything parsed, so that the next read of each array fetches and parses again.
    /// Arrays handed out earlier keep their contents.
    /// </summary>
    public static void ReloadData()
    {
        Array.Clear(s_groups);
        foreach (int[]?[] items in s_items)
        {
            Array.Clear(items);
        }

        s_petPricing = null;
    }

    /// <summary>The held prices of group <paramref name="group"/> (1-based) of a house's price text.</summary>
    internal static int[] ItemPrices(RemoteConfigType house, int group) => Item((int)house, group - 1);

    private static string[] Groups(int house)
    {
        return s_groups[house] ??= Fetch(Houses[house]).Split(';');
    }

    private static int[] Item(int house, int item)
    {
        int[]? held = s_items[house][item];
        if (held != null)
        {
            return held;
        }

        string[] groups = Groups(house);
        string key = configKeys[Houses[house]];
        if (item < groups.Length && ParseInts(groups[item], PricesPerItem, out int[] prices))
        {
            held = AppendZero(prices);
        }
        else
        {
            Log.Warning($"RemoteConfigData: price group {item + 1} of \"{key}\" is not {PricesPerItem} whole numbers; using the built-in prices");
            held = SaveData.BuiltInHouseItemPrices(Houses[house], item + 1);
        }

        s_items[house][item] = held;
        return held;
    }

    private static string Fetch(RemoteConfigType type)
    {
        return PluginInterface.FirebaseInstance.RemoteConfig.GetValue(type).StringValue ?? string.Empty;
    }

    private static int[] ParseDefault(string key, int group, int minimum, bool appendZero)
    {
        string text = (string)ConfigDefaults[key];
        string[] groups = text.Split(';');
        ParseInts(groups[Math.Min(group, groups.Length - 1)], minimum, out int[] prices);
        return appendZero ? AppendZero(prices) : prices;
    }

    private static bool ParseInts(string text, int minimum, out int[] values)
    {
        string[] pieces = text.Split(',');
        values = new int[pieces.Length];
        if (pieces.Length < minimum)
        {
            return false;
        }

        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], style, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static int[] AppendZero(int[] prices)
    {
        var result = new int[prices.Length + 1];
        prices.CopyTo(result, 0);
        return result;
    }
}
