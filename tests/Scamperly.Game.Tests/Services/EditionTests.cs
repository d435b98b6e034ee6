/*
 * Checks how the store edition changes the platform services and a scene object. The first theory
 * creates the services against a ScriptedAdService, asks for a banner and a rewarded video, then
 * compares ad activity, the RemoteConfig log entry, the house-ad document and the store address
 * with the row. The second boots a one-button scene and looks at what AmazonUIHider did to it. The
 * edition is passed to CoreState.FreshInstall before the host boots, and the services are static,
 * so that order matters.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Threading;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>What the store edition changes in the platform services.</summary>
public sealed class EditionTests
{
    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true, true, true, "/a/ad/58.json/true", "https://play.google.com/")]
    [InlineData(AmazonSwitchType.AMAZON_FREE, true, true, false, "/a/ad/118.json/true", "https://www.amazon.com/")]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, false, false, false, "/a/ad/118.json/true", "https://www.amazon.com/")]
    public void The_edition_decides_ads_remote_values_and_store_addresses(
        AmazonSwitchType edition, bool videos, bool banner, bool remoteFetch, string document, string store)
    {
        var ads = new ScriptedAdService { InterstitialLoaded = true };
        var host = new HeadlessHost();
        CoreState.FreshInstall(edition);
        // Must be in place before IronSourceInstance.Create, or the counts read from ads below
        // would not come from the back end in use.
        PluginInterface.AdServiceFactory = () => ads;
        ServiceSettings.HouseAdListUrl = "http://127.0.0.1:1";
        host.Boot(_ => new SceneObject("Empty"));
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();

        PluginInterface.FirebaseInstance.Create();
        // Create leaves its completion to the main-thread queue, so setUp turns true only after
        // this drain.
        MainThread.Drain();
        PluginInterface.IronSourceInstance.Create();
        PluginInterface.GoogleAdsInstance.Create();
        PluginInterface.GoogleAdsInstance.ShowBanner();
        bool failedAtOnce = false;
        // Subscribed before the request because a refusal is raised inside ShowRewardedVideo
        // itself. The scripted back end only opens the video, so no failure is expected where
        // videos are on.
        PluginInterface.IronSourceInstance.OnRewardedVideoFailed += _ => failedAtOnce = true;
        PluginInterface.IronSourceInstance.ShowRewardedVideo("video");

        Assert.True(PluginInterface.FirebaseInstance.setUp);
        Assert.Equal(videos ? 1 : 0, ads.Initialisations);
        Assert.Equal(!videos, failedAtOnce);
        Assert.Equal(videos, PluginInterface.IronSourceInstance.InterstitialReady());
        Assert.Equal(banner, PluginInterface.GoogleAdsInstance.IsBannerShowing);
        // Independent of the ad flags: the free Amazon row has videos and a banner but expects no
        // such entry.
        Assert.Equal(remoteFetch, log.Entries.Any(e => e.Message.Contains("RemoteConfig", StringComparison.Ordinal)));
        Assert.EndsWith(document, PluginInterface.QMHouseAdManager.DocumentUrl());
        Assert.StartsWith(store, Scamperly.Game.Services.HouseAds.HouseAdRules.StoreUrl("com.example.game", edition));
    }

    [Theory]
    [InlineData(AmazonSwitchType.NOT_AMAZON, true)]
    [InlineData(AmazonSwitchType.AMAZON_FREE, false)]
    [InlineData(AmazonSwitchType.AMAZON_PREMIUM, true)]
    public void An_object_left_at_the_default_is_hidden_only_in_the_free_amazon_edition(AmazonSwitchType edition, bool visible)
    {
        var host = new HeadlessHost();
        CoreState.FreshInstall(edition);
        SceneObject button = null!;
        host.Boot(_ =>
        {
            button = new SceneObject("WhatsNew");
            button.AddComponent<AmazonUIHider>();
        });
        host.RunFrame();

        Assert.Equal(visible, button.ActiveSelf);
    }
}
