using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Progression;

/// <summary>
/// The nineteen awards: three levels each with rising thresholds; a reached level waits to be
/// collected for 1, 2 or 3 gems. The panel lives on the awards screen and registers itself in
/// <see cref="Manager"/> when it wakes. Lifetime awards are evaluated whenever the awards are looked
/// at (<see cref="AwardReadyToCollect"/>, <see cref="UpdateTabs"/>); the run's end evaluates the run
/// awards with the run's values. Level states live in the save store as vector texts (0 open,
/// 1 ready, 2 collected) beside the last level collected; nothing ever lowers them.
/// </summary>
public sealed class AwardsPanel : Component
{
    /// <summary>Star colours of the three levels.</summary>
    public static readonly Color col_Star1 = Color.FromHex("#CF8853");
    public static readonly Color col_Star2 = Color.FromHex("#D4D4D4");
    public static readonly Color col_Star3 = Color.FromHex("#FFC600");

    /// <summary>The colour of a star not yet earned.</summary>
    public static readonly Color DimStar = new(0.25f, 0.25f, 0.25f, 0.25f);

    /// <summary>The awards screen's panel, once it has woken.</summary>
    public static AwardsPanel? Manager;

    // Name, thresholds, numbers shown per level, the level-1 text and the text of levels 2 and 3.
    private static readonly ImmutableArray<AwardInfo> Table =
    [
        new("Regular Runner", new(100, 600, 5600), new(100, 500, 5000), "Run {0} times", "Run another {0} times"),
        new("Coin Collector", new(10000, 60000, 310000), new(10000, 50000, 250000), "Collect {0} coins", "Collect another {0} coins"),
        new("Long Distance", new(4000, 10000, 40000), new(4000, 10000, 40000), "Run {0} metres in one run", null),
        new("Gift Box Bonanza", new(30, 280, 1280), new(30, 250, 1000), "Open {0} gift boxes", "Open another {0} gift boxes"),
        new("Treasure Hunter", new(50, 250, 850), new(50, 200, 600), "Collect {0} tokens", "Collect another {0} tokens"),
        new("Headstart Hero", new(10, 60, 310), new(10, 50, 250), "Use {0} headstarts", "Use another {0} headstarts"),
        new("One Lane Wonder", new(40, 60, 120), new(40, 60, 120), "Stay in the same lane for {0} seconds", null),
        new("Don't Jump", new(40, 60, 120), new(40, 60, 120), "Don't jump for {0} seconds", null),
        new("Pet Friends", new(3, 6, 10), new(3, 6, 10), "Unlock {0} pets", null),
        new("Powerup Paradise", new(500, 3000, 18000), new(500, 2500, 15000), "Collect {0} powerups", "Collect another {0} powerups"),
        new("Accuracy", new(160, 500, 1234), new(160, 500, 1234), "Collect exactly {0} coins in one run", null),
        new("Upgrader", new(1, 3, 5), new(1, 3, 5), "Upgrade all powerups to level {0}", null),

        // The text promises 3, 10 and 30 words in a row, so those are the thresholds.
        new("Winning with Words", new(3, 10, 30), new(3, 10, 30), "Collect {0} daily words in a row", null),
        new("IndestructoPet", new(2, 4, 8), new(2, 4, 8), "Revive {0} times in one run", null),
        new("Mission Master", new(10, 30, 60), new(10, 30, 60), "Complete {0} missions", null),
        new("Magnet Mad", new(8, 16, 30), new(8, 16, 30), "Collect {0} magnets in one run", null),
        new("Coin Boost Bounty", new(200, 800, 1400), new(200, 800, 1400), "Collect {0} coins from coin boost in one run", null),
        new("Mega Magic Mysteries", new(5, 30, 130), new(5, 25, 100), "Open {0} Mega Gift Boxes", "Open another {0} Mega Gift Boxes"),
        new("Trophy Collector", new(4, 4, 4), new(4, 4, 4), "Collect {0} trophies", null),
    ];

    /// <summary>The awards that measure one run; the run's end evaluates them.</summary>
    private static readonly ImmutableArray<bool> IsRunAward = Enumerable.Range(0, SaveKeys.AwardCount).Select(n => n is 2 or 6 or 7 or 10 or 13 or 15 or 16).ToImmutableArray();

    /// <summary>One row per award, in award order (scene settings).</summary>
    public AwardTab?[] awardTabArray = new AwardTab?[SaveKeys.AwardCount];

    public TrophyChampionTab? trophyChampionTab;
    public string[] awardNameArray = Table.Select(a => a.Name).ToArray();
    public string[] awardDescriptionArray = Table.Select(a => a.FirstText).ToArray();
    public bool[] unlockedPets = new bool[SaveKeys.PetCount];
    public bool createArraysOnce;
    public bool canCollectAward;
    public bool collectRewardOnce;
    public int deleg;

    /// <summary>Number of awards.</summary>
    public static int Count => Table.Length;

    /// <summary>Whether an award measures one run rather than a lifetime value.</summary>
    public static bool RunAward(int award) => award >= 0 && award < IsRunAward.Length && IsRunAward[award];

    protected override void Wake() => Manager = this;

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
        }
    }

    /// <summary>Evaluates every award and answers true at the first with a level waiting to be collected.</summary>
    public bool AwardReadyToCollect()
    {
        RebuildPetFlags();
        for (int n = 0; n < Table.Length; n++)
        {
            CheckCompletion(n);
            Vector3 states = GetAwardComplete(n);
            if (states.X == 1f || states.Y == 1f || states.Z == 1f)
            {
                Log.Info("Award Ready to Collect");
                return true;
            }
        }

        return false;
    }

    /// <summary>Evaluates a lifetime award against its stored value; run awards evaluate to 0 here.</summary>
    public void CheckCompletion(int award) => CheckCompletion(award, LifetimeValue(award));

    /// <summary>Marks every open level whose threshold the value meets as ready; one value can reach several levels.</summary>
    public void CheckCompletion(int award, float parameter)
    {
        if (award < 0 || award >= Table.Length)
        {
            return;
        }

        Vector3 thresholds = GetLevelCondition(award);
        Vector3 states = GetAwardComplete(award);
        Vector3 before = states;
        if (states.X == 0f && parameter >= thresholds.X)
        {
            states.X = 1f;
        }

        if (states.Y == 0f && parameter >= thresholds.Y)
        {
            states.Y = 1f;
        }

        if (states.Z == 0f && parameter >= thresholds.Z)
        {
            states.Z = 1f;
        }

        // Writing flushes the store, so an unchanged award is left alone.
        if (states != before)
        {
            SetAwardComplete(award, states);
        }
    }

    /// <summary>Marks every open level whose threshold equals the value exactly as ready (the exact-coins award).</summary>
    public void CheckExactCompletion(int award, float value)
    {
        if (award < 0 || award >= Table.Length)
        {
            return;
        }

        Vector3 thresholds = GetLevelCondition(award);
        Vector3 states = GetAwardComplete(award);
        Vector3 before = states;
        if (states.X == 0f && thresholds.X == value)
        {
            states.X = 1f;
        }

        if (states.Y == 0f && thresholds.Y == value)
        {
            states.Y = 1f;
        }

        if (states.Z == 0f && thresholds.Z == value)
        {
            states.Z = 1f;
        }

        if (states != before)
        {
            SetAwardComplete(award, states);
        }
    }

    /// <summary>The award's three thresholds; zero outside 0 to 18.</summary>
    public Vector3 GetLevelCondition(int award) => award >= 0 && award < Table.Length ? Table[award].Thresholds : Vector3.Zero;

    /// <summary>The three level states (0 open, 1 ready, 2 collected); zero outside 0 to 18.</summary>
    public Vector3 GetAwardComplete(int award)
    {
        return award >= 0 && award < SaveKeys.AwardCount
            ? StringToVector.StringToVector3(SaveKeys.AwardComplete[award].Read())
            : Vector3.Zero;
    }

    /// <summary>Writes the three level states; ignored outside 0 to 18.</summary>
    public void SetAwardComplete(int award, Vector3 flags)
    {
        if (award >= 0 && award < SaveKeys.AwardCount)
        {
            SaveKeys.AwardComplete[award].Write(StringToVector.Vector3ToString(flags));
        }
    }

    public void SetAwardComplete(int award, float x, float y, float z) => SetAwardComplete(award, new Vector3(x, y, z));

    /// <summary>The last level collected; -1 outside 0 to 18.</summary>
    public int GetAwardLevel(int award) => award >= 0 && award < SaveKeys.AwardCount ? Math.Clamp(SaveKeys.AwardLevel[award].Read(), 0, 3) : -1;

    public void SetAwardLevel(int award, int level)
    {
        if (award >= 0 && award < SaveKeys.AwardCount)
        {
            SaveKeys.AwardLevel[award].Write(level);
        }
    }

    /// <summary>What a row shows for an award, after evaluating it.</summary>
    public AwardView Describe(int award)
    {
        CheckCompletion(award);
        int level = GetAwardLevel(award);
        Vector3 states = GetAwardComplete(award);
        AwardInfo info = Table[award];
        string description = string.Empty;
        if (level < 3)
        {
            string text = level == 0 || info.LaterText == null ? info.FirstText : info.LaterText;
            description = string.Format(CultureInfo.InvariantCulture, text, (int)Component(info.Shown, level));
        }

        double percent = Math.Min(100.0, AwardCompletion(award, level));
        int ready = states.X == 1f ? 1 : states.Y == 1f ? 2 : states.Z == 1f ? 3 : 0;
        return new AwardView(
            info.Name,
            description,
            percent,
            percent.ToString(CultureInfo.CurrentCulture) + "%",
            level switch { 0 => "1", 1 => "2", 2 => "3", _ => string.Empty },
            level,
            ready);
    }

    /// <summary>Percent toward the level after <paramref name="level"/>.</summary>
    public double AwardCompletion(int award, int level)
    {
        if (award == 18)
        {
            return 0.0;
        }

        if (RunAward(award))
        {
            return level < 3 && Component(GetAwardComplete(award), level) == 1f ? 100.0 : 0.0;
        }

        if (level >= 3)
        {
            return 100.0;
        }

        float threshold = Component(GetLevelCondition(award), level);
        if (award == 11)
        {
            int reached = 0;
            foreach (int upgrade in new[] { SaveData.Magnet, SaveData.DoubleJump, SaveData.DoubleScore, SaveData.CoinBoost })
            {
                if (upgrade >= threshold)
                {
                    reached++;
                }
            }

            return reached * 25.0;
        }

        return Math.Round(LifetimeValue(award) / threshold * 100.0, 2, MidpointRounding.ToEven);
    }

    /// <summary>Refreshes every row of the list.</summary>
    public void UpdateTabs()
    {
        Log.Info("Updating Award Tabs");
        RebuildPetFlags();
        for (int n = 0; n < Table.Length; n++)
        {
            AwardView view = Describe(n);
            AwardTab? tab = n < awardTabArray.Length ? awardTabArray[n] : null;
            if (tab == null)
            {
                continue;
            }

            int award = n;
            tab.Show(view, () => CollectRewardOnClick(award, view.ReadyLevel));
        }

        trophyChampionTab?.Show(SaveData.TrophyChampionAwardUnlocked);
    }

    /// <summary>Collects a ready level: k gems for level k, and the level is marked collected.</summary>
    public void CollectRewardOnClick(int award, int level)
    {
        if (collectRewardOnce || award < 0 || award >= Table.Length || level < 1 || level > 3)
        {
            return;
        }

        Vector3 states = GetAwardComplete(award);
        if (Component(states, level - 1) != 1f)
        {
            return;
        }

        collectRewardOnce = true;
        deleg++;
        try
        {
            GameAudioController.PlayMissionComplete();
            SaveData.Gems += level;
            SetAwardLevel(award, level);
            states = level switch
            {
                1 => states with { X = 2f },
                2 => states with { Y = 2f },
                _ => states with { Z = 2f },
            };
            SetAwardComplete(award, states);
            Log.Info("Award = " + award + ". Level = " + level + ". Vec3 = " + StringToVector.Vector3ToString(states));
            AwardTab? tab = award < awardTabArray.Length ? awardTabArray[award] : null;
            tab?.HideCollect();
            UpdateTabs();
        }
        finally
        {
            collectRewardOnce = false;
        }
    }

    /// <summary>Missions completed: three per finished set plus the complete ones of the active set.</summary>
    public static int CurrentMissionsComplete() => Mission.CompleteInCurrentSet() + (3 * Mission.CurrentRank) - 3;

    internal static void ResetStatics() => Manager = null;

    private float LifetimeValue(int award) => award switch
    {
        0 => SaveData.TotalRuns,
        1 => SaveData.CoinsCollected,
        3 => SaveData.TotalGiftBoxesOpened,
        4 => SaveData.TotalTreasureHuntTokensCollected,
        5 => SaveData.TotalHeadstartsUsed,
        8 => PetsUnlocked(),
        9 => SaveData.TotalPowerupsCollected,
        11 => Math.Min(Math.Min(SaveData.Magnet, SaveData.DoubleJump), Math.Min(SaveData.DoubleScore, SaveData.CoinBoost)),
        12 => Prefs.GetInt("CurrentDay", 0),
        14 => CurrentMissionsComplete(),
        17 => SaveData.TotalMegaGiftBoxesOpened,
        _ => 0f,
    };

    private int PetsUnlocked()
    {
        RebuildPetFlags();
        int count = 0;
        foreach (bool unlocked in unlockedPets)
        {
            if (unlocked)
            {
                count++;
            }
        }

        if (SaveData.TotalPetsUnlocked != count)
        {
            SaveData.TotalPetsUnlocked = count;
        }

        return SaveData.TotalPetsUnlocked;
    }

    private void RebuildPetFlags()
    {
        for (int i = 0; i < unlockedPets.Length && i < SaveKeys.PetUnlocked.Length; i++)
        {
            unlockedPets[i] = SaveKeys.PetUnlocked[i].Read();
        }

        createArraysOnce = true;
    }

    private static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => 0f,
    };

    private sealed record AwardInfo(string Name, Vector3 Thresholds, Vector3 Shown, string FirstText, string? LaterText);
}
