namespace Scamperly.Game.Pets;

/// <summary>The two modes of <see cref="MenuCharacterSelect.HappinessLogarithm"/>.</summary>
public enum PetHapLog
{
    CURRENT_HAPPINESS = 0,
    INCREASE_HAPPINESS = 1,
}
