namespace Scamperly.Game.Pets;

/// <summary>The main button of the pet screen for one pet: its action, label, currency icon and whether it can be pressed.</summary>
public readonly record struct PetButtonState(PetButtonAction Action, string Label, PetCurrency Currency, bool Interactable, string UnlockText);
