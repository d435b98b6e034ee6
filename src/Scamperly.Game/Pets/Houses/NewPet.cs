namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// What every gift of a pet does after its unlock flag is set: the pet starts fully happy, with its
/// full-happiness moment at the current time, through the one happiness model the pet screen and
/// the run's gates read. The houses and the offer pop-up call it.
/// </summary>
public static class NewPet
{
    public static void StartFullyHappy(int petID) => MenuCharacterSelect.SetNewPetHappiness(petID);
}
