using System.Collections.Immutable;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// The pet screen's happiness gates and shared values. A pet screen in the scene registers itself
/// in <see cref="Manager"/> when the scene wakes; without one the gates read the stored happiness, so
/// the score multiplier and the run can ask them at any time.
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

    internal static void ResetStatics()
    {
        Manager = null;
        goToPlayGame = false;
    }

    /// <summary>Current happiness (10 to 100) of each pet, by pet id.</summary>
    public float[] petHappiness = new float[SaveKeys.PetCount];

    /// <summary>Description of each pet's ability, by pet id.</summary>
    public string[] specialAbilities = Enumerable.Repeat(string.Empty, SaveKeys.PetCount).ToArray();

    /// <summary>Whether the pet is happy enough to use its ability, once the three tutorials are done.</summary>
    public static bool CanUseAbility(int petID) => HappierThan(petID, AbilityHappiness);

    /// <summary>Whether the pet is happy enough to show its trail, once the three tutorials are done.</summary>
    public static bool CanUseTrail(int petID) => HappierThan(petID, TrailHappiness);

    /// <summary>The pet's mood band: 0 very sad below 21, 1 sad below 41, 2 content below 66, 3 happy.</summary>
    public static int CurrentEmotion(int petID)
    {
        float happiness = HappinessOf(petID);
        return happiness < 21f ? 0 : happiness < 41f ? 1 : happiness < 66f ? 2 : 3;
    }

    /// <summary>
    /// Shows a mood on a pet model's animator: the food or ball reaction, or the state of the pet's
    /// current happiness band. Does nothing without a model or an animator.
    /// </summary>
    public static void SetPetEmotion(int petID, SceneObject? model, bool food, bool ball)
    {
        Animator? animator = model?.GetComponentInChildren<Animator>();
        if (animator == null)
        {
            return;
        }

        if (food)
        {
            animator.SetTrigger("food");
            return;
        }

        if (ball)
        {
            animator.SetTrigger("ball");
            return;
        }

        foreach (string mood in MoodBools)
        {
            animator.SetBool(mood, false);
        }

        animator.SetBool(MoodBools[CurrentEmotion(petID)], true);
        animator.SetTrigger("switchState");
    }

    private static readonly ImmutableArray<string> MoodBools = [ "verySad", "sad", "content", "happy" ];

    private static float HappinessOf(int petID)
    {
        float[]? held = Manager?.petHappiness;
        if (petID < 0 || petID > SaveKeys.LastPetId)
        {
            return 100f;
        }

        return held != null && petID < held.Length ? held[petID] : SaveData.GetPetHappiness(petID);
    }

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

        return HappinessOf(petID) > threshold;
    }
}
