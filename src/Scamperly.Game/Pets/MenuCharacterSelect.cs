using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// The pet screen's happiness gates and shared values. Seam of the pets subsystem: the screen itself
/// (choosing, feeding, happiness decay, moods) is filled in there and registers itself in
/// <see cref="Manager"/> when the scene wakes. Until it exists the gates read the stored happiness,
/// so the score multiplier and the run can ask them at any time.
/// </summary>
public sealed class MenuCharacterSelect
{
    /// <summary>Happiness above which a pet may use its ability.</summary>
    public const float AbilityHappiness = 45f;

    /// <summary>Happiness above which a pet shows its trail.</summary>
    public const float TrailHappiness = 85f;

    /// <summary>The scene's pet screen, once it has woken.</summary>
    public static MenuCharacterSelect? Manager;

    /// <summary>Set by the results screen: leaving the pet screen starts a run.</summary>
    public static bool goToPlayGame;

    /// <summary>Current happiness (10 to 100) of each pet, by pet id.</summary>
    public float[] petHappiness = new float[SaveKeys.PetCount];

    /// <summary>Description of each pet's ability, by pet id.</summary>
    public string[] specialAbilities = Enumerable.Repeat(string.Empty, SaveKeys.PetCount).ToArray();

    /// <summary>Whether the pet is happy enough to use its ability, once the three tutorials are done.</summary>
    public static bool CanUseAbility(int petID) => HappierThan(petID, AbilityHappiness);

    /// <summary>Whether the pet is happy enough to show its trail, once the three tutorials are done.</summary>
    public static bool CanUseTrail(int petID) => HappierThan(petID, TrailHappiness);

    private static bool HappierThan(int petID, float threshold)
    {
        if (!SaveData.CompletedTutorial || !SaveData.CompletedPinataTutorial || !SaveData.CompletedHouseTutorial)
        {
            return false;
        }

        if (petID < 0 || petID > SaveKeys.LastPetId)
        {
            return false;
        }

        float[]? held = Manager?.petHappiness;
        float happiness = held != null && petID < held.Length ? held[petID] : SaveData.GetPetHappiness(petID);
        return happiness > threshold;
    }
}
