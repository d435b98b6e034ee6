using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Services;

/// <summary>
/// The register of the pending rewarded video and the free-coins and free-gem videos. One instance
/// for the process, made on first use; it listens to the ad-mediation manager's callbacks and acts
/// only on its own kinds (2 free coins, 3 free gem).
/// </summary>
public sealed class VideoRewardHelper
{
    /// <summary>No rewarded video pending.</summary>
    public const int NoVideo = -1;

    /// <summary>Pending kind of the free-coins video.</summary>
    public const int FreeCoinsVideo = 2;

    /// <summary>Pending kind of the free-gem video.</summary>
    public const int FreeGemVideo = 3;

    /// <summary>Pending kind of the "Save Me" revive video.</summary>
    public const int ReviveVideo = 4;

    /// <summary>Pending kind of the results screen's double-coins video.</summary>
    public const int DoubleCoinsVideo = 7;

    /// <summary>Coins paid by the free-coins video.</summary>
    public const int FreeCoinsReward = 1000;

    /// <summary>Gems paid by the free-gem video.</summary>
    public const int FreeGemReward = 1;

    private static VideoRewardHelper? s_instance;

    internal static void ResetStatics() => ResetInstance();

    /// <summary>The pending rewarded video: -1 none, else the kind 0 to 10.</summary>
    public int whichVideoType = NoVideo;

    private PluginInterface.IronSourceManager? _listeningTo;

    private VideoRewardHelper()
    {
    }

    /// <summary>The one instance.</summary>
    public static VideoRewardHelper Instance
    {
        get
        {
            s_instance ??= new VideoRewardHelper();
            s_instance.Listen();
            return s_instance;
        }
    }

    /// <summary>Drops the instance, as at launch.</summary>
    public static void ResetInstance()
    {
        s_instance?.StopListening();
        s_instance = null;
    }

    /// <summary>Requests the free-coins video; ignored while another request is pending.</summary>
    public void WatchVideoCoins() => Request(FreeCoinsVideo, RewardVideoID.rewardedVideoZone);

    /// <summary>Requests the free-gem video; ignored while another request is pending.</summary>
    public void WatchVideoGems() => Request(FreeGemVideo, RewardVideoID.video);

    private void Request(int kind, RewardVideoID placement)
    {
        if (whichVideoType != NoVideo)
        {
            return;
        }

        if (!Application.NetworkAllowed)
        {
            Log.Warning("VideoRewardHelper: Video Advert - No Internet Connection");
            if (!QMMsgBox.IsShowingDialog())
            {
                QMMsgBox.Show("Video Advert", "No Internet Connection", QMMsgBoxType.OK);
            }

            return;
        }

        whichVideoType = kind;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(placement.ToString());
    }

    private void Listen()
    {
        PluginInterface.IronSourceManager current = PluginInterface.IronSourceInstance;
        if (ReferenceEquals(_listeningTo, current))
        {
            return;
        }

        StopListening();
        current.OnRewardedVideoWatched += OnWatched;
        current.OnRewardedVideoFailed += OnFailed;
        _listeningTo = current;
    }

    private void StopListening()
    {
        if (_listeningTo != null)
        {
            _listeningTo.OnRewardedVideoWatched -= OnWatched;
            _listeningTo.OnRewardedVideoFailed -= OnFailed;
            _listeningTo = null;
        }
    }

    private void OnWatched(string placement)
    {
        switch (whichVideoType)
        {
            case FreeCoinsVideo:
                SaveData.Coins = Saturating.Add(SaveData.Coins, FreeCoinsReward);
                break;
            case FreeGemVideo:
                SaveData.Gems = Saturating.Add(SaveData.Gems, FreeGemReward);
                break;
            default:
                return;
        }

        whichVideoType = NoVideo;
        SaveData.SaveAll();
    }

    private void OnFailed(string placement)
    {
        if (whichVideoType is FreeCoinsVideo or FreeGemVideo)
        {
            Log.Info($"VideoRewardHelper: video {placement} not shown");
            whichVideoType = NoVideo;
        }
    }
}
