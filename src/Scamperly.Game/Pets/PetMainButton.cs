using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// Decides the pet screen's main button for the pet at the centre from what the player owns, the
/// current pet and the week's Thursday tryout. The screen asks it whenever the centre pet or its
/// state changes; the decision reads nothing but its arguments.
/// </summary>
public static class PetMainButton
{
    public const string PlayLabel = "Play";
    public const string SelectLabel = "select";
    public const string TryOutLabel = "Try out";

    /// <summary>The label of a thursday-only pet while it cannot be bought.</summary>
    public const string ThursdayLabel = "Thursday";

    /// <param name="petId">The pet at the centre.</param>
    /// <param name="owned">Whether the player owns it.</param>
    /// <param name="currentPet">The pet that runs.</param>
    /// <param name="isThursday">Whether today is the tryout day.</param>
    /// <param name="tryoutPet">The week's tryout pet, -1 for none.</param>
    /// <param name="tryoutSecondsLeft">Seconds of this week's tryout left.</param>
    /// <param name="tokensHeld">Tokens of the pet's kind held, for token pets.</param>
    public static PetButtonState Decide(int petId, bool owned, int currentPet, bool isThursday, int tryoutPet, float tryoutSecondsLeft, int tokensHeld)
    {
        PetInfo? pet = PetRoster.Of(petId);
        if (pet == null)
        {
            return new PetButtonState(PetButtonAction.Locked, "Buy", PetCurrency.None, false, string.Empty);
        }

        if (owned)
        {
            return petId == currentPet
                ? new PetButtonState(PetButtonAction.Play, PlayLabel, PetCurrency.None, true, string.Empty)
                : new PetButtonState(PetButtonAction.Select, SelectLabel, PetCurrency.None, true, string.Empty);
        }

        bool tryoutToday = isThursday && petId == tryoutPet;
        if (tryoutToday && tryoutSecondsLeft > 0f)
        {
            return new PetButtonState(PetButtonAction.TryOut, TryOutLabel, PetCurrency.None, true, string.Empty);
        }

        switch (pet.Obtain)
        {
            case PetObtainKind.Starter:
            case PetObtainKind.Coins:
                return Buy(petId);
            case PetObtainKind.TryoutCoins:
                return tryoutToday
                    ? Buy(petId)
                    : new PetButtonState(PetButtonAction.Locked, ThursdayLabel, PetCurrency.None, false, pet.LockText);
            case PetObtainKind.Tokens:
                int need = Math.Max(0, pet.TokenTarget - tokensHeld);
                return new PetButtonState(PetButtonAction.GetTokens, "need " + need, PetRoster.CurrencyOf(pet.Token), true, string.Empty);
            default:
                return new PetButtonState(PetButtonAction.Locked, " ", PetCurrency.None, false, pet.LockText);
        }
    }

    /// <summary>The decision for the centre pet from the save store and today's date.</summary>
    public static PetButtonState DecideNow(int petId, bool isThursday)
    {
        PetInfo? pet = PetRoster.Of(petId);
        int tokens = pet == null ? 0 : PetRoster.TokensHeld(pet.Token);
        return Decide(petId, PetRoster.IsUnlocked(petId), SaveData.CurrentCharacter, isThursday, SaveData.TryoutThursdayCharacter, SaveData.TryoutThursdayUnlockTimeLeft, tokens);
    }

    private static PetButtonState Buy(int petId) =>
        new(PetButtonAction.BuyWithCoins, PetRoster.Thousands(Math.Max(0, PetRoster.CoinPrice(petId))), PetCurrency.Coins, true, string.Empty);
}
