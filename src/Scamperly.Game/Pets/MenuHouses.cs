using System.Collections.Immutable;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets.Houses;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;

namespace Scamperly.Game.Pets;

/// <summary>
/// The four pet houses: their items, prices and levels, the house multiplier that every bought step
/// adds to the score multiplier, the unlocking of the next house and its pet, and the screen on
/// which the items are bought. The statics serve the title and the run at any time; the screen is
/// made with the main scene, applies the start-up rules once when it wakes, places the street when
/// it starts, and from then on scrolls the street for the title and carries out purchases with
/// their upgrade sequence.
/// This part holds the rules; the screen and the street are in the other parts of the class.
/// </summary>
public sealed partial class MenuHouses : IMenu
{
    /// <summary>Items at this level or lower can still be upgraded.</summary>
    public const int LastUpgradableLevel = 4;

    /// <summary>The level of a finished item.</summary>
    public const int MaxLevel = 5;

    /// <summary>View index of the building site beyond the last house.</summary>
    public const int BuildingSite = 4;

    /// <summary>How many item panels each house has.</summary>
    public static readonly ImmutableArray<int> UpgradeTypes = [2, 3, 3, 3];

    /// <summary>The pet that lives in each house.</summary>
    public static readonly ImmutableArray<int> HousePets = [0, 2, 5, 3];

    /// <summary>Used in "Build ... home to unlock", by house.</summary>
    public static readonly ImmutableArray<string> petNamesOrdered = ["", "Lucky's", "Coco's", "Paws'"];

    /// <summary>Used in "... is now available to play with!", by house.</summary>
    public static readonly ImmutableArray<string> petNamesOrdered2 = ["Lucky", "Coco", "Paws", "Ginger"];

    /// <summary>Every house's items in panel order.</summary>
    public static readonly ImmutableArray<ImmutableArray<HouseItem>> Items = HouseItem.BuildTable();

    /// <summary>House steps bought, added into the score multiplier.</summary>
    public static int houseMultiplier;

    /// <summary>Unlock state of the four houses; house 0 is always open.</summary>
    public static readonly bool[] housesUnlocked = [true, false, false, false];

    /// <summary>One entry per operation in progress (purchase, slide, scroll); empty when idle.</summary>
    public static readonly List<bool> l_animating = new();

    /// <summary>Set by a completion: the scroll that follows celebrates the new house.</summary>
    public bool newHouseUnlocked;

    private static NMenuManager? Menus => NMenuManager.Manager;

    /// <summary>The scene's houses screen, as the menu manager holds it.</summary>
    private static MenuHouses? Screen => Menus?.m_MenuHouses as MenuHouses;

    /// <summary>
    /// The first step of house 0's House item is the house tutorial's gift: it costs nothing, once,
    /// while the tutorial runs and the item is still at level 0.
    /// </summary>
    public static bool IsFirstItemFree => !SaveData.CompletedHouseTutorial && SaveData.House1House == 0;

    /// <summary>Rebuilds <see cref="housesUnlocked"/> from the store.</summary>
    public static void UpdateArrays()
    {
        housesUnlocked[0] = true;
        housesUnlocked[1] = SaveData.House2Unlocked;
        housesUnlocked[2] = SaveData.House3Unlocked;
        housesUnlocked[3] = SaveData.House4Unlocked;
    }

    /// <summary>
    /// The price to pay for the step from <paramref name="level"/> of the item in panel
    /// <paramref name="panel"/> (0-based) of <paramref name="house"/>: negative for hammers.
    /// </summary>
    public static int PriceOf(int house, int panel, int level)
    {
        if (house == 0 && panel == 0 && level == 0 && IsFirstItemFree)
        {
            return 0;
        }

        return Items[house][panel].PriceAt(level);
    }

    /// <summary>
    /// Whether an item of the house in view, at level 4 or lower, can be bought now; false at the
    /// building site. Items whose panel is hidden count too.
    /// </summary>
    public static bool IsHouseUpgradeAvailable()
    {
        int view = SaveData.WhichHouseShowing;
        if (view < 0 || view >= Items.Length)
        {
            return false;
        }

        for (int panel = 0; panel < Items[view].Length; panel++)
        {
            int level = Items[view][panel].Level;
            if (level >= 0 && level <= LastUpgradableLevel && CanPurchaseUpgrade(PriceOf(view, panel, level), false))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="cost"/> (negative: hammers) can be paid now. With
    /// <paramref name="andPurchase"/> it pays, reporting coin spending to the missions, or reports the
    /// shortfall and gives up the purchase's busy mark.
    /// </summary>
    public static bool CanPurchaseUpgrade(int cost, bool andPurchase)
    {
        if (cost < 0)
        {
            int hammers = -cost;
            if (SaveData.Hammers >= hammers)
            {
                if (andPurchase)
                {
                    SaveData.Hammers -= hammers;
                }

                return true;
            }

            if (andPurchase)
            {
                Screen?.ShowNotEnoughHammers(hammers);
                RemoveBusyMark();
            }

            return false;
        }

        if (SaveData.Coins >= cost)
        {
            if (andPurchase)
            {
                SaveData.Coins -= cost;
                Mission.AddProgressToMissions(MissionType.SpendCoins, cost);
            }

            return true;
        }

        if (andPurchase)
        {
            QMMsgBox.Show("Upgrade House", "You don't have enough COINS for this action", QMMsgBoxType.OK);
            RemoveBusyMark();
        }

        return false;
    }

    /// <summary>
    /// The rules applied once when the screen starts: before the house tutorial is done every level
    /// and the multiplier start again from 0; the house flags follow the pet flags; the multiplier
    /// is loaded from the store.
    /// </summary>
    public static void ApplyStartUpRules()
    {
        if (!SaveData.CompletedHouseTutorial)
        {
            SaveData.HouseMultiplier = 0;
            foreach (ImmutableArray<HouseItem> house in Items)
            {
                foreach (HouseItem item in house)
                {
                    item.Level = 0;
                }
            }
        }

        SaveData.House2Unlocked = SaveData.BlackKittenUnlocked;
        SaveData.House3Unlocked = SaveData.PugUnlocked;
        SaveData.House4Unlocked = SaveData.GingerKittenUnlocked;
        houseMultiplier = Math.Max(0, SaveData.HouseMultiplier);
        UpdateArrays();
    }

    public static void AddBusyMark() => l_animating.Add(true);

    public static void RemoveBusyMark()
    {
        if (l_animating.Count > 0)
        {
            l_animating.RemoveAt(l_animating.Count - 1);
        }
    }

    internal static void ResetStatics()
    {
        houseMultiplier = 0;
        housesUnlocked[0] = true;
        housesUnlocked[1] = false;
        housesUnlocked[2] = false;
        housesUnlocked[3] = false;
        l_animating.Clear();
    }

    // ---- Buying ----

    public void Panel1BuyUpgrade() => BuyUpgrade(0);

    public void Panel2BuyUpgrade() => BuyUpgrade(1);

    public void Panel3BuyUpgrade() => BuyUpgrade(2);

    private void BuyUpgrade(int panel)
    {
        if (l_animating.Count > 0)
        {
            return;
        }

        AddBusyMark();
        int house = SaveData.WhichHouseShowing;
        UpdateArrays();
        if (house < 0 || house >= Items.Length || panel >= Items[house].Length || !housesUnlocked[house])
        {
            RemoveBusyMark();
            return;
        }

        HouseItem item = Items[house][panel];
        int level = item.Level;
        if (level < 0 || level > LastUpgradableLevel)
        {
            RemoveBusyMark();
            return;
        }

        if (!CanPurchaseUpgrade(PriceOf(house, panel, level), true))
        {
            return;
        }

        StartUpgradeSequence(house, panel, level);

        // The level and the multiplier are stored together, at once: a sequence cut short by the
        // game closing must not leave the multiplier behind the steps bought.
        item.Level = level + 1;
        houseMultiplier++;
        SaveData.HouseMultiplier = houseMultiplier;

        if (house == 0 && panel == 0 && h_Tut_Img != null && h_Tut_Img.Object.ActiveSelf)
        {
            h_Tut_Img.Object.SetActive(false);
        }
    }

    // ---- Completion and instant unlock ----

    /// <summary>After each main upgrade sequence: opens the next house when this one is finished.</summary>
    public void CheckForHouseCompletion()
    {
        int w = SaveData.WhichHouseShowing;
        int pet = -1;
        string label = string.Empty;
        if (w == 0 && AllFinished(0) && !SaveData.House2Unlocked)
        {
            SaveData.House2Unlocked = true;
            newHouseUnlocked = true;
            SaveData.BlackKittenUnlocked = true;
            pet = 2;
            label = "House 1";
        }
        else if (w == 1 && AllFinished(1) && !SaveData.House3Unlocked)
        {
            Log.Info("CheckForHouseCompletion(): unlocked house 3");
            SaveData.House3Unlocked = true;
            newHouseUnlocked = true;
            SaveData.PugUnlocked = true;
            pet = 5;
            label = "House 2";
        }
        else if (w == 2 && AllFinished(2) && !SaveData.House4Unlocked)
        {
            Log.Info("CheckForHouseCompletion(): unlocked house 4");
            SaveData.House4Unlocked = true;
            newHouseUnlocked = true;
            SaveData.GingerKittenUnlocked = true;
            pet = 3;
            label = "House 3";
        }

        UpdateArrays();
        if (pet >= 0)
        {
            WelcomeNewPet(pet);
            HideItemPanels();
            ScrollOnAfterCompletion();
            PluginInterface.FirebaseInstance.LogEvent("Houses", "Completed House", label);
            RemoveBusyMark();
            return;
        }

        if (w == 3 && AllFinished(3))
        {
            OpenLatches();
            Menus?.PopMenu();
            PluginInterface.FirebaseInstance.LogEvent("Houses", "Completed House", "House 4");
            RemoveBusyMark();
            return;
        }

        SlidePanelsBackIn();
        OpenLatches();
        RemoveBusyMark();
    }

    /// <summary>The gem button of a locked house: opens it at once for its gem price.</summary>
    public void UnlockHouseNowClick()
    {
        int w = SaveData.WhichHouseShowing;
        if (w < 1 || w > 3)
        {
            return;
        }

        UpdateArrays();
        if (housesUnlocked[w] || l_animating.Count > 0)
        {
            return;
        }

        if (SaveData.Gems < SaveData.houseUnlockNowCost[w])
        {
            QMMsgBox.Show("Unlock House", "You don't have enough GEMS for this action", QMMsgBoxType.OK);
            return;
        }

        StartRoutine(UnlockHouseNow(w));
        PluginInterface.FirebaseInstance.LogEvent("Houses", "Instant Unlock", "House " + w.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Pays the gems and opens house <paramref name="w"/> with its pet; finishes nothing.</summary>
    public static void PayAndUnlock(int w)
    {
        SaveData.Gems -= SaveData.houseUnlockNowCost[w];
        int pet;
        switch (w)
        {
            case 3:
                SaveData.House4Unlocked = true;
                SaveData.GingerKittenUnlocked = true;
                pet = 3;
                break;
            case 2:
                SaveData.House3Unlocked = true;
                SaveData.PugUnlocked = true;
                pet = 5;
                break;
            default:
                SaveData.House2Unlocked = true;
                SaveData.BlackKittenUnlocked = true;
                pet = 2;
                break;
        }

        WelcomeNewPet(pet);
        UpdateArrays();
    }

    // A pet just given starts fully happy, and its current happiness is worked out from that.
    private static void WelcomeNewPet(int pet)
    {
        MenuCharacterSelect.SetNewPetHappiness(pet);
        MenuCharacterSelect.HappinessLogarithm(PetHapLog.CURRENT_HAPPINESS, pet);
    }

    private static bool AllFinished(int house)
    {
        foreach (HouseItem item in Items[house])
        {
            if (item.Level < MaxLevel)
            {
                return false;
            }
        }

        return true;
    }

    private static void OpenLatches()
    {
        NMenuManager? menus = Menus;
        if (menus != null)
        {
            menus.canNavigate = true;
            menus.canUseBackButton = true;
        }
    }
}
