namespace Scamperly.Game.Content.Models;

/// <summary>The animal a pet model is built as; decides its skeleton, ears, face and extras.</summary>
public enum PetSpecies
{
    Dog,
    Cat,
    Rabbit,
    Reindeer,
    Unicorn,
    Donkey,
    Piglet,
    Duckling,
    Lamb,
    Lion,
}
