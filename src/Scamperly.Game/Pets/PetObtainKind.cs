namespace Scamperly.Game.Pets;

/// <summary>How the player comes to own a pet, which decides its price line and its main button.</summary>
public enum PetObtainKind
{
    /// <summary>Owned from the start.</summary>
    Starter,

    /// <summary>Unlocked by collecting fish, bone or carrot tokens from gift boxes.</summary>
    Tokens,

    /// <summary>Unlocked by completing a house or opening the next one for gems.</summary>
    House,

    /// <summary>Bought with coins on the pet screen.</summary>
    Coins,

    /// <summary>Lent on its Thursday tryout; bought with coins once that tryout has run out.</summary>
    TryoutCoins,
}
