/*
 * Checks that shop prices follow AmazonSwitcheroo.AmazonSwitch and that house prices come from
 * built-in tables or from remote configuration text. The edition and the configuration are static
 * state, so the constructor resets them through CoreState.FreshInstall for every test, and a test
 * sets the edition before it reads a price. ServeAndFetch takes a served text through the whole
 * route: server value, Create, then two drains of the main thread. After that the SaveData price
 * properties show the parsed numbers.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services;

namespace Scamperly.Game.Tests.Core;

/// <summary>Prices by store edition and the house prices of remote configuration.</summary>
public sealed class EconomyTests
{
    public EconomyTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// The last two columns are first steps only. NOT_AMAZON reads house 1 from the remote
    /// defaults, whose first step is 0, while both Amazon editions use a built-in table that starts
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, 150000, 150000, 20, 0, 600)]
    [InlineData(AmazonSwitchType.AMAZON_FREE, 15000, 15000, 30, 100, 650)]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, 15000, 15000, 30, 100, 650)]
    public void Computed_prices_follow_the_store_edition(
        AmazonSwitchType edition, int unicorn, int dachshund, int premiumPinata, int firstHouseStep, int firstHouse4Step)
    {
        AmazonSwitcheroo.AmazonSwitch = edition;

        Assert.Equal(unicorn, SaveData.UNICORN_COST);
        Assert.Equal(dachshund, SaveData.DASCHUND_COST);
        Assert.Equal(premiumPinata, SaveData.PremiumPinataPrice);
        Assert.Equal(firstHouseStep, SaveData.House1HouseCost[0]);
        Assert.Equal(firstHouse4Step, SaveData.House4HouseCost[0]);
    }

    [Fact]
    public void Every_house_item_has_five_prices_and_a_closing_zero_in_every_edition()
    {
        foreach (AmazonSwitchType edition in Enum.GetValues<AmazonSwitchType>())
        {
            AmazonSwitcheroo.AmazonSwitch = edition;
            // The arrays are read again in each pass, after the edition is set, because the same
            // property can return a different table for another edition.
            int[][] items =
            [
                SaveData.House1HouseCost, SaveData.House1GardenCost, SaveData.House2HouseCost, SaveData.House2TrampolineCost,
                SaveData.House2GardenCost, SaveData.House3HouseCost, SaveData.House3ChairCost, SaveData.House3GardenCost,
                SaveData.House4HouseCost, SaveData.House4PoolCost, SaveData.House4BBQCost,
            ];

            Assert.All(items, prices =>
            {
                Assert.Equal(6, prices.Length);
                Assert.Equal(0, prices[5]);
                // Index 0 is left out of the zero check because the first step of house 1 costs 0
                // in the NOT_AMAZON edition. Negative entries pass, as only zero is refused.
                Assert.DoesNotContain(0, prices[1..5]);
            });
        }
    }

    [Fact]
    public void Built_in_house_prices_are_a_new_array_at_each_read_so_a_careless_caller_cannot_change_them()
    {
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_FREE;

        // The write lands in the array returned by this one read. The next read must still start
        // with 250, which holds only if the getter builds its table anew.
        SaveData.House2GardenCost[0] = 1;

        Assert.Equal([250, 350, 600, 900, 1750, 0], SaveData.House2GardenCost);
    }

    [Fact]
    public void Remote_house_prices_before_any_fetch_are_the_built_in_defaults_held_as_one_array()
    {
        Assert.Equal([0, 150, 200, 250, 350, 0], RemoteConfigData.HouseOnePricingOne);
        Assert.Equal([750, 1500, 2400, 3750, 5250, 0], RemoteConfigData.HouseFourPricingThree);
        Assert.Equal([-2, -4, -10, -12, -16, 0], SaveData.House2TrampolineCost);
        // Unlike the built-in tables of the Amazon editions, the remote prices are one held array,
        // so a caller that writes into it changes what later readers see.
        Assert.Same(SaveData.House3ChairCost, SaveData.House3ChairCost);
        Assert.Equal(3, RemoteConfigData.HouseTwoPricing.Length);
    }

    /// <summary>
    /// Needs two drains: the first makes the service ready and the second completes the fetch. With
    /// only one, the prices would still be the defaults.
    /// </summary>
    private static void ServeAndFetch(string key, string text)
    {
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.RemoteConfig.ServerValues[key] = text;
        firebase.Create();
        MainThread.Drain();
        MainThread.Drain();
    }

    /// <summary>
    /// A semicolon parts house from garden, and each group needs five whole numbers, to which a
    /// closing 0 is added. Spaces, a plus sign and quotes around the whole text are accepted.
    /// Groups fail separately: "5,6,x,8,9;10,11,12,13,14" gives the built-in 100, 150, 200, 250,
    /// 350 for the house but keeps 10 to 14 for the garden. 99999999999 does not fit an int, so it
    /// counts as malformed.
    /// </summary>
    [Theory]
    [InlineData("5,6,7,8,9;10,11,12,13,14", new[] { 5, 6, 7, 8, 9, 0 }, new[] { 10, 11, 12, 13, 14, 0 }, false)]
    [InlineData(" 5 , 6,7 ,8,9 ; -1,-2,+3,4,5", new[] { 5, 6, 7, 8, 9, 0 }, new[] { -1, -2, 3, 4, 5, 0 }, false)]
    [InlineData("\"5,6,7,8,9;10,11,12,13,14\"", new[] { 5, 6, 7, 8, 9, 0 }, new[] { 10, 11, 12, 13, 14, 0 }, false)]
    [InlineData("5,6,7,8,9", new[] { 5, 6, 7, 8, 9, 0 }, new[] { 125, 150, -2, -3, -4, 0 }, true)]
    [InlineData("5,6,x,8,9;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 }, new[] { 10, 11, 12, 13, 14, 0 }, true)]
    [InlineData("5,6,7;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 }, new[] { 10, 11, 12, 13, 14, 0 }, true)]
    [InlineData("", new[] { 100, 150, 200, 250, 350, 0 }, new[] { 125, 150, -2, -3, -4, 0 }, true)]
    [InlineData("99999999999,1,2,3,4;10,11,12,13,14", new[] { 100, 150, 200, 250, 350, 0 }, new[] { 10, 11, 12, 13, 14, 0 }, true)]
    public void Fetched_house_prices_are_parsed_and_a_malformed_group_falls_back_to_the_built_in_prices(
        string remote, int[] house, int[] garden, bool warns)
    {
        ServeAndFetch("House01Pricing", remote);
        // Opened after the fetch and before the reads, so the warning has to come from reading the
        // prices.
        using var log = new LogCapture();

        Assert.Equal(house, SaveData.House1HouseCost);
        Assert.Equal(garden, SaveData.House1GardenCost);
        Assert.Equal(warns, log.Contains(LogLevel.Warning, "House01Pricing"));
    }

    [Fact]
    public void A_value_read_before_set_up_stays_until_a_fetch_reloads_and_earlier_arrays_keep_their_contents()
    {
        // This early read makes the default array the held one, which the later checks compare
        // against.
        int[] before = SaveData.House1HouseCost;
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.RemoteConfig.ServerValues["House01Pricing"] = "1,2,3,4,5;6,7,8,9,10";
        firebase.Create();
        MainThread.Drain(); // the service is ready; its fetch is still on its way

        Assert.True(firebase.setUp);
        // setUp only says that the service is ready. The held array stays until the fetch itself
        // has completed.
        Assert.Same(before, SaveData.House1HouseCost);

        MainThread.Drain(); // the fetch completes

        Assert.Equal([1, 2, 3, 4, 5, 0], SaveData.House1HouseCost);
        // The reload puts a new array in place and does not write into the old one, so a caller
        // still holding the old one sees no change.
        Assert.Equal([0, 150, 200, 250, 350, 0], before);
    }

    [Fact]
    public void A_failed_fetch_changes_nothing()
    {
        int[] before = RemoteConfigData.HouseOnePricingOne;

        // The values are well formed and would parse, so only the Failure status can keep them
        // out.
        PluginInterface.FirebaseInstance.RemoteConfig.FetchComplete(new RemoteConfigFetch(
            RemoteConfigFetchStatus.Failure, DateTime.Now, new Dictionary<string, string> { ["House01Pricing"] = "1,1,1,1,1;1,1,1,1,1" }));

        Assert.Same(before, RemoteConfigData.HouseOnePricingOne);
    }

    [Fact]
    public void Defaults_give_a_record_of_the_default_type_and_service_values_try_every_conversion()
    {
        Dictionary<string, object> defaults = RemoteConfigData.ConfigDefaults;
        Assert.NotSame(defaults, RemoteConfigData.ConfigDefaults);
        Assert.Equal(9, defaults.Count);

        RemoteConfigDataFile cooldown = PluginInterface.FirebaseInstance.RemoteConfig.GetValue(RemoteConfigType.ADCOOLDOWN);
        Assert.Equal("30", cooldown.StringValue);
        // The default is held as text, and the numeric fields of such a record are not filled from
        // it: "30" leaves LongValue at 0.
        Assert.Equal(0L, cooldown.LongValue);

        // Quotes are stripped for StringValue, yet the quoted text does not convert to a number,
        // so LongValue is 0. The bare "1" below fills the boolean, double and long alike.
        RemoteConfigDataFile served = RemoteConfigDataFile.FromServiceValue("\"42\"");
        Assert.Equal("42", served.StringValue);
        Assert.Equal(0L, served.LongValue);

        RemoteConfigDataFile number = RemoteConfigDataFile.FromServiceValue("1");
        Assert.True(number.BooleanValue);
        Assert.Equal(1.0, number.DoubleValue);
        Assert.Equal(1L, number.LongValue);
    }

    [Fact]
    public void Outside_the_Google_Play_edition_remote_configuration_never_starts()
    {
        AmazonSwitcheroo.AmazonSwitch = AmazonSwitchType.AMAZON_FREE;
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        firebase.RemoteConfig.ServerValues["House01Pricing"] = "1,2,3,4,5;6,7,8,9,10";

        firebase.Create();
        MainThread.Drain();
        MainThread.Drain();

        // setUp turns true here as well, so it does not prove that a fetch was started. The empty
        // queue and the unchanged default text show that none was.
        Assert.True(firebase.setUp);
        Assert.Equal(0, MainThread.Pending);
        Assert.Equal("0,150,200,250,350;125,150,-2,-3,-4", firebase.RemoteConfig.GetValue(RemoteConfigType.HOUSEONE).StringValue);
    }
}
