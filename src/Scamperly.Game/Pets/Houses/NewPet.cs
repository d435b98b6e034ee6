using Scamperly.Engine.Core;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// What every gift of a pet does after its unlock flag is set: the pet starts fully happy, with its
/// full-happiness moment at the current time. The houses and the offer pop-up call it.
/// </summary>
public static class NewPet
{
    public static void StartFullyHappy(int petID)
    {
        if (petID < 0 || petID > SaveKeys.LastPetId)
        {
            return;
        }

        float[] happiness = SaveData.PetHappiness;
        happiness[petID] = 100f;
        SaveData.PetHappiness = happiness;

        string[] dates = SaveData.PetHappinessFullDate.Split(',');
        if (dates.Length != SaveKeys.PetCount)
        {
            var padded = new string[SaveKeys.PetCount];
            for (int i = 0; i < padded.Length; i++)
            {
                padded[i] = i < dates.Length ? dates[i] : string.Empty;
            }

            dates = padded;
        }

        dates[petID] = DateText.Write(GameClock.Now);
        SaveData.PetHappinessFullDate = string.Join(",", dates);

        float[]? held = MenuCharacterSelect.Manager?.petHappiness;
        if (held != null && petID < held.Length)
        {
            held[petID] = 100f;
        }
    }
}
