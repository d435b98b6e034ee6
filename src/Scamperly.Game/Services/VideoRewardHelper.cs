using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Platform;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Services;

/// <summary>
/// The register of the pending rewarded video, and the free-coins and free-gem videos. One
/// instance for the process, made on first use; it subscribes once to the ad-mediation manager's
/// callbacks and acts only on its own kinds (2 free coins, 3 free gem). Every requesting feature
/// writes its kind into <see cref="whichVideoType"/> just before its request; the manager clears it
/// once the outcome has reached every subscriber. <see cref="canPress"/> keeps its own two buttons
/// to one request at a time.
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

    private const string MessageTitle = "Video Advert";

    private static VideoRewardHelper? s_instance;

    internal static void ResetStatics() => ResetInstance();

    /// <summary>The pending rewarded video: -1 none, else the kind 0 to 10.</summary>
    public int whichVideoType = NoVideo;

    /// <summary>False while one of its own requests waits for its outcome.</summary>
    public bool canPress = true;

    /// <summary>The placement of its own last request.</summary>
    public string videoID = string.Empty;

    /// <summary>The kind of reward its own last request asked for.</summary>
    public RewardType lastRequestedVideo = RewardType.Coins;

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

    /// <summary>Requests the free-coins video; ignored while one of its requests is pending.</summary>
    public void WatchVideoCoins() => Request(RewardType.Coins, FreeCoinsVideo, RewardVideoID.rewardedVideoZone, "Video reward: Showing video coins");

    /// <summary>Requests the free-gem video; ignored while one of its requests is pending.</summary>
    public void WatchVideoGems() => Request(RewardType.Gems, FreeGemVideo, RewardVideoID.video, "Video reward: Showing video gems");

    private void Request(RewardType reward, int kind, RewardVideoID placement, string logLine)
    {
        if (!canPress)
        {
            return;
        }

        canPress = false;
        lastRequestedVideo = reward;
        if (!Application.NetworkAllowed)
        {
            canPress = true;
            Log.Warning("VideoRewardHelper: Video Advert - No Internet Connection");
            if (!QMMsgBox.IsShowingDialog())
            {
                QMMsgBox.Show(MessageTitle, "No Internet Connection", QMMsgBoxType.OK);
            }

            return;
        }

        videoID = placement.ToString();
        whichVideoType = kind;
        PluginInterface.IronSourceInstance.ShowRewardedVideo(videoID);
        Log.Info(logLine);
    }

    private void Listen()
    {
        PluginInterface.IronSourceManager current = PluginInterface.IronSourceInstance;
        if (ReferenceEquals(_listeningTo, current))
        {
            return;
        }

        StopListening();
        current.OnRewardedVideoWatched += VideoWatchedFreeCoinsGems;
        current.OnRewardedVideoFailed += NoVideoAvailableFreeCoinsGems;
        _listeningTo = current;
    }

    private void StopListening()
    {
        if (_listeningTo != null)
        {
            _listeningTo.OnRewardedVideoWatched -= VideoWatchedFreeCoinsGems;
            _listeningTo.OnRewardedVideoFailed -= NoVideoAvailableFreeCoinsGems;
            _listeningTo = null;
        }
    }

    /// <summary>Pays its own kinds of watched video.</summary>
    public void VideoWatchedFreeCoinsGems(string placement)
    {
        string rewardText;
        switch (whichVideoType)
        {
            case FreeCoinsVideo:
                SaveData.Coins = Saturating.Add(SaveData.Coins, FreeCoinsReward);
                SaveData.SaveCoins();
                rewardText = FreeCoinsReward + " coins";
                break;
            case FreeGemVideo:
                SaveData.Gems = Saturating.Add(SaveData.Gems, FreeGemReward);
                rewardText = " 1 gem";
                break;
            default:
                return;
        }

        AudioManager.Manager?.PlayVideoRewardSound();
        whichVideoType = NoVideo;
        SaveData.SaveAll();
        QMMsgBox.Show(MessageTitle, "You earned " + rewardText, QMMsgBoxType.OK);
        canPress = true;
    }

    /// <summary>Tells the player no video came for its own kinds; frees its buttons whatever the kind.</summary>
    public void NoVideoAvailableFreeCoinsGems(string placement)
    {
        if (whichVideoType is FreeCoinsVideo or FreeGemVideo)
        {
            Log.Info($"VideoRewardHelper: video {placement} not shown");
            whichVideoType = NoVideo;
            QMMsgBox.Show(MessageTitle, "No Video Available", QMMsgBoxType.OK);
        }

        canPress = true;
    }
}
