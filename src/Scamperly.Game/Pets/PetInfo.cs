namespace Scamperly.Game.Pets;

/// <summary>
/// One row of the pet roster: the pet's name, the species label of its purchase event, the kind
/// that names its models, how it is obtained and at what price, and the texts the pet screen and
/// the heads-up display show for it.
/// </summary>
/// <param name="Id">The pet id shared by the save store, the models and the run.</param>
/// <param name="Name">Shown on the pet screen and in the offer pop-up.</param>
/// <param name="Species">The label of the analytics event of a coin purchase.</param>
/// <param name="Kind">The last part of the model resource paths.</param>
/// <param name="Obtain">How the pet is obtained.</param>
/// <param name="Token">The gift-box token that unlocks it, for token pets.</param>
/// <param name="TokenTarget">How many tokens unlock it, for token pets.</param>
/// <param name="Ability">What the pet's ability does in a run while it is happy.</param>
/// <param name="FreeRevive">The free-revive banner text, empty for none.</param>
/// <param name="LockText">What earns a locked pet that cannot be bought on the pet screen.</param>
public sealed record PetInfo(
    int Id,
    string Name,
    string Species,
    string Kind,
    PetObtainKind Obtain,
    PetToken Token,
    int TokenTarget,
    string Ability,
    string FreeRevive,
    string LockText);
