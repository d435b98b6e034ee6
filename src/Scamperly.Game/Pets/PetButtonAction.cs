namespace Scamperly.Game.Pets;

/// <summary>What the pet screen's main button does for the pet at the centre.</summary>
public enum PetButtonAction
{
    /// <summary>The current pet: start a run.</summary>
    Play,

    /// <summary>An owned pet that is not the current one: equip it.</summary>
    Select,

    /// <summary>The week's tryout pet on its Thursday with time left: lend it for a run.</summary>
    TryOut,

    /// <summary>A pet for sale: buy it with coins.</summary>
    BuyWithCoins,

    /// <summary>A token pet: open the prize screen where tokens are won.</summary>
    GetTokens,

    /// <summary>A house pet or a tryout pet out of its tryout: the button only shows what earns it.</summary>
    Locked,
}
