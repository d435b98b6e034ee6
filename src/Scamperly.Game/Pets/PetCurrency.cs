namespace Scamperly.Game.Pets;

/// <summary>The currency icon shown beside a pet's price on the pet screen.</summary>
public enum PetCurrency
{
    None,
    Coins,
    Fish,
    Bones,
    Carrots,
}
