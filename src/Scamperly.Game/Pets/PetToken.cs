namespace Scamperly.Game.Pets;

/// <summary>The gift-box tokens that unlock a pet when enough are collected.</summary>
public enum PetToken
{
    None,
    Fish,
    Bones,
    Carrots,
}
