using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Fuzz;

/// <summary>House-ad documents come over HTTP: a damaged one is refused or read into whole adverts, never thrown out of the reader.</summary>
public sealed class HouseAdDocumentFuzzTests
{
    [Theory]
    [InlineData("118.json", 1)]
    [InlineData("58.json", 2)]
    [InlineData("118.json", 3)]
    public void DamagedDocumentsAreRefusedOrReadIntoWholeAdverts(string shipped, int seed)
    {
        CoreState.FreshInstall();
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "HouseAds", shipped));
        var random = new Random(seed);

        for (int round = 0; round < Mutations.Rounds(200); round++)
        {
            string damaged = Mutations.Text(text, random);
            List<Scamperly.Game.Services.HouseAds.QMHouseAd>? ads = null;
            bool read = false;

            Exception? thrown = Record.Exception(() => read = PluginInterface.QMHouseAdManager.TryParse(damaged, out ads));

            Assert.True(thrown == null, $"round {round}: {thrown}");
            Assert.True(read || ads!.Count == 0, $"round {round}: a refused document still gave adverts");
            // The picture cache is named after the advert: a name must never reach outside the cache folder.
            Assert.All(ads!, ad => Assert.Equal(Path.GetFileName(ad.CacheFileName), ad.CacheFileName));
            Assert.All(ads!, ad => Assert.DoesNotContain("..", ad.CacheFileName));
        }
    }
}
