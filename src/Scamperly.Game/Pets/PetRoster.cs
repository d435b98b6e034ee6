using System.Collections.Immutable;
using System.Globalization;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// The fifteen pets as one table, by pet id, and the carousel order of the pet screen. The table
/// never changes; the unlock flags it points at live in the save store and only ever go from
/// locked to owned.
/// </summary>
public static class PetRoster
{
    public const int Count = SaveKeys.PetCount;

    /// <summary>The text of the thursday-only pets while they cannot be bought.</summary>
    public const string TryoutLockText = "Try me out on a Tryout Thursday, then I can be yours!";

    public static readonly ImmutableArray<PetInfo> Pets =
    [
        new(0, "Lucky", "labrador", "Labrador", PetObtainKind.Starter, PetToken.None, 0, "Free shield each run", "", ""),
        new(1, "Snowball", "white cat", "WhiteCat", PetObtainKind.Tokens, PetToken.Fish, 100, "Coin Boost lasts 50% longer", "", ""),
        new(2, "Coco", "black cat", "BlackCat", PetObtainKind.House, PetToken.None, 0, "Score Multiplier +2", "", "Build Lucky's home to unlock Coco"),
        new(3, "Ginger", "ginger cat", "GingerCat", PetObtainKind.House, PetToken.None, 0, "Coin Boost lasts 25% longer", "", "Build Paws' home to unlock Ginger"),
        new(4, "Sky", "husky", "Husky", PetObtainKind.Tokens, PetToken.Bones, 500, "All powerups last 50% longer", "", ""),
        new(5, "Paws", "pug", "Pug", PetObtainKind.House, PetToken.None, 0, "Double Jump lasts 25% longer", "", "Build Coco's home to unlock Paws"),
        new(6, "Hopper", "rabbit", "Rabbit", PetObtainKind.Tokens, PetToken.Carrots, 25, "2x Score lasts 25% longer", "", ""),
        new(7, "Dasher", "dachshund", "Dachshund", PetObtainKind.Coins, PetToken.None, 0, "Magnet lasts 25% longer", "", ""),
        new(8, "Rudy", "reindeer", "Reindeer", PetObtainKind.TryoutCoins, PetToken.None, 0, "Gift boxes appear more often", "", TryoutLockText),

        // The run gives this pet a score bonus of 5, so its text says so.
        new(9, "Blaze", "unicorn", "Unicorn", PetObtainKind.Coins, PetToken.None, 0, "Score Multiplier +5", "", ""),
        new(10, "Donkey", "donkey", "Donkey", PetObtainKind.TryoutCoins, PetToken.None, 0, "Score Multiplier +10", "1 free revive", TryoutLockText),
        new(11, "Penelope", "piglet", "Piglet", PetObtainKind.TryoutCoins, PetToken.None, 0, "Coin Boost lasts twice as long", "1 free revive", TryoutLockText),
        new(12, "Duckie", "duckling", "Duckling", PetObtainKind.TryoutCoins, PetToken.None, 0, "Free headstart each run", "1 free revive", TryoutLockText),
        new(13, "Lucy", "lamb", "Lamb", PetObtainKind.TryoutCoins, PetToken.None, 0, "Magnet lasts twice as long", "1 free revive", TryoutLockText),
        new(14, "Prince", "lion", "Lion", PetObtainKind.TryoutCoins, PetToken.None, 0, "All powerups last twice as long", "2 free revives", TryoutLockText),
    ];

    /// <summary>The pet ids in the pet screen's carousel order; positions index this list.</summary>
    public static readonly ImmutableArray<int> CarouselOrder = [0, 2, 5, 3, 7, 9, 6, 1, 4, 8, 11, 13, 10, 12, 14];

    /// <summary>The pet of an id, or null outside 0 to 14.</summary>
    public static PetInfo? Of(int petId) => petId >= 0 && petId < Count ? Pets[petId] : null;

    /// <summary>Whether the pet is owned; any id outside 0 to 14 is locked.</summary>
    public static bool IsUnlocked(int petId) => petId >= 0 && petId < Count && SaveKeys.PetUnlocked[petId].Read();

    /// <summary>
    /// Gives the player a pet: its unlock flag is set and it starts fully happy. Every path that
    /// grants a pet comes through here.
    /// </summary>
    public static void Grant(int petId)
    {
        if (petId < 0 || petId >= Count)
        {
            return;
        }

        SaveKeys.PetUnlocked[petId].Write(true);
        MenuCharacterSelect.SetNewPetHappiness(petId);
    }

    /// <summary>The coin price of a pet, or -1 for a pet that is not sold for coins.</summary>
    public static int CoinPrice(int petId) => petId switch
    {
        0 => SaveData.LABRADOR_COST,
        7 => SaveData.DASCHUND_COST,
        8 => SaveData.REINDEER_COST,
        9 => SaveData.UNICORN_COST,
        10 => SaveData.DONKEY_COST,
        11 => SaveData.PIGLET_COST,
        12 => SaveData.DUCK_COST,
        13 => SaveData.LAMB_COST,
        14 => SaveData.LION_COST,
        _ => -1,
    };

    /// <summary>Tokens of the pet's kind held now; 0 for a pet without tokens.</summary>
    public static int TokensHeld(PetToken token) => token switch
    {
        PetToken.Fish => SaveData.Fish,
        PetToken.Bones => SaveData.Bones,
        PetToken.Carrots => SaveData.Carrots,
        _ => 0,
    };

    /// <summary>The currency icon of a token.</summary>
    public static PetCurrency CurrencyOf(PetToken token) => token switch
    {
        PetToken.Fish => PetCurrency.Fish,
        PetToken.Bones => PetCurrency.Bones,
        PetToken.Carrots => PetCurrency.Carrots,
        _ => PetCurrency.None,
    };

    /// <summary>The carousel position of a pet id, or 0 for an id not on the carousel.</summary>
    public static int PositionOf(int petId)
    {
        int position = CarouselOrder.IndexOf(petId);
        return position < 0 ? 0 : position;
    }

    /// <summary>The position <paramref name="steps"/> along the carousel, wrapping at both ends.</summary>
    public static int Wrap(int position, int steps)
    {
        int n = CarouselOrder.Length;
        return (((position + steps) % n) + n) % n;
    }

    /// <summary>
    /// The five positions shown around a centre position, from the previous-but-one to the
    /// next-but-one; a centre past the end reads as the first position.
    /// </summary>
    public static int[] VisiblePositions(int centre)
    {
        if (centre < 0 || centre >= CarouselOrder.Length)
        {
            centre = 0;
        }

        return [Wrap(centre, -2), Wrap(centre, -1), centre, Wrap(centre, 1), Wrap(centre, 2)];
    }

    /// <summary>A number as the player reads it, with thousands separators.</summary>
    public static string Thousands(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
