namespace Scamperly.Game.Rewards.Pinata;

/// <summary>The three kinds of pinata the vault hands to the minigame.</summary>
public enum PinataType
{
    FreePinata = 0,
    RegularPinata = 1,
    PremiumPinata = 2,
}
