/*
 * Feeds damaged copies of the built-in remote configuration through the Firebase manager and
 * checks that the price tables stay usable. Each round replaces the server values, creates the
 * manager again, drains the main thread and reads the tables and settings back. The random
 * generator is seeded, so a failing seed and round can be replayed.
 */
using System.Globalization;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Fuzz;

/// <summary>Remote configuration is text from outside: damaged values give prices of the right shape, never an exception.</summary>
public sealed class RemoteConfigFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DamagedValuesAreReadAsWholePriceTablesOrTheBuiltInOnes(int seed)
    {
        CoreState.FreshInstall();
        var random = new Random(seed);
        PluginInterface.FirebaseManager firebase = PluginInterface.FirebaseInstance;
        Dictionary<string, object> defaults = RemoteConfigData.ConfigDefaults;
        string[] keys = [.. defaults.Keys];

        for (int round = 0; round < Mutations.Rounds(150); round++)
        {
            // Values from the round before must go, or a key skipped this time would still carry
            // its old damage.
            firebase.RemoteConfig.ServerValues.Clear();
            foreach (string key in keys)
            {
                // Next(3) gives 0, 1 or 2, so about two keys in three get a damaged value and the
                // rest are missing from the server.
                if (random.Next(3) > 0)
                {
                    firebase.RemoteConfig.ServerValues[key] = Mutations.Text(Convert.ToString(defaults[key], CultureInfo.InvariantCulture)!, random);
                }
            }

            // The assertions run inside as well, so a table of the wrong shape is reported with
            // its round, just like an exception.
            Exception? thrown = Record.Exception(() =>
            {
                firebase.Create();
                MainThread.Drain();
                MainThread.Drain();
                foreach (int[] prices in new[]
                {
                    RemoteConfigData.HouseOnePricingOne, RemoteConfigData.HouseOnePricingTwo, RemoteConfigData.HouseTwoPricingOne,
                    RemoteConfigData.HouseTwoPricingTwo, RemoteConfigData.HouseTwoPricingThree, RemoteConfigData.HouseThreePricingOne,
                    RemoteConfigData.HouseThreePricingTwo, RemoteConfigData.HouseThreePricingThree, RemoteConfigData.HouseFourPricingOne,
                    RemoteConfigData.HouseFourPricingTwo, RemoteConfigData.HouseFourPricingThree,
                })
                {
                    // A house table holds five prices and a closing 0, whether it came from the
                    // server or fell back.
                    Assert.Equal(6, prices.Length);
                }

                Assert.NotEmpty(RemoteConfigData.PetPricing);
                foreach (RemoteConfigType type in Enum.GetValues<RemoteConfigType>())
                {
                    // The value is discarded; reading each setting must merely not throw.
                    _ = firebase.RemoteConfig.GetValue(type);
                }
            });

            Assert.True(thrown == null, $"round {round}: {thrown}");
        }
    }
}
