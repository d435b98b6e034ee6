/*
 * Gives a pet its model path through two arrays whose positions are the pet ids of
 * DovrelCharacterBikeIds, so PUG, id 5, finds its model at ByPetId[5] and its title-screen model
 * at TitleByPetId[5]. DovrelCharaceBikeManager walks ByPetId from the front and makes one record
 * per entry, which turns an entry's position into the pet id that GetCharacter looks up. Adding a
 * pet therefore means a new id, a larger Count, and an entry at the same position in both arrays.
 */
using System.Collections.Immutable;

namespace Scamperly.Game.Run.World;

/// <summary>Resource paths of the pet models and of their title-screen models, by pet.</summary>
public static class DovrelBikeCharacterModelPaths
{
    /// <summary>
    /// The order of these constants has no effect; the order of the entries in ByPetId does.
    /// Swapping two entries there gives two pets each other's model without any error.
    /// </summary>
    public const string LABRADOR = "Characters/Pet/Labrador";
    /// <summary>
    /// The three kittens use folder names ending in Cat, so a path cannot be worked out from the
    /// constant's name.
    /// </summary>
    public const string WHITE_KITTEN = "Characters/Pet/WhiteCat";
    public const string BLACK_KITTEN = "Characters/Pet/BlackCat";
    public const string GINGER_KITTEN = "Characters/Pet/GingerCat";
    public const string HUSKY = "Characters/Pet/Husky";
    public const string PUG = "Characters/Pet/Pug";
    public const string RABBIT = "Characters/Pet/Rabbit";
    public const string DACHSHUND = "Characters/Pet/Dachshund";
    public const string REINDEER = "Characters/Pet/Reindeer";
    public const string Unicorn = "Characters/Pet/Unicorn";
    public const string DONKEY = "Characters/Pet/Donkey";
    public const string PIGLET = "Characters/Pet/Piglet";
    public const string DUCKLING = "Characters/Pet/Duckling";
    public const string LAMB = "Characters/Pet/Lamb";
    public const string LION = "Characters/Pet/Lion";

    /// <summary>
    /// Title paths repeat the last part of the run model's path under TitleAnims, so Labrador
    /// becomes TitleAnims/Labrador.
    /// </summary>
    public const string LABRADOR_TITLE = "Characters/Pet/TitleAnims/Labrador";
    public const string WHITE_KITTEN_TITLE = "Characters/Pet/TitleAnims/WhiteCat";
    public const string BLACK_KITTEN_TITLE = "Characters/Pet/TitleAnims/BlackCat";
    public const string GINGER_KITTEN_TITLE = "Characters/Pet/TitleAnims/GingerCat";
    public const string HUSKY_TITLE = "Characters/Pet/TitleAnims/Husky";
    public const string PUG_TITLE = "Characters/Pet/TitleAnims/Pug";
    public const string RABBIT_TITLE = "Characters/Pet/TitleAnims/Rabbit";
    public const string DACHSHUND_TITLE = "Characters/Pet/TitleAnims/Dachshund";
    public const string REINDEER_TITLE = "Characters/Pet/TitleAnims/Reindeer";
    public const string UNICORN_TITLE = "Characters/Pet/TitleAnims/Unicorn";
    public const string DONKEY_TITLE = "Characters/Pet/TitleAnims/Donkey";
    public const string PIGLET_TITLE = "Characters/Pet/TitleAnims/Piglet";
    public const string DUCKLING_TITLE = "Characters/Pet/TitleAnims/Duckling";
    public const string LAMB_TITLE = "Characters/Pet/TitleAnims/Lamb";
    public const string LION_TITLE = "Characters/Pet/TitleAnims/Lion";

    /// <summary>The pet models by pet id.</summary>
    public static readonly ImmutableArray<string> ByPetId =
    [
        LABRADOR, WHITE_KITTEN, BLACK_KITTEN, GINGER_KITTEN, HUSKY, PUG, RABBIT, DACHSHUND,
        REINDEER, Unicorn, DONKEY, PIGLET, DUCKLING, LAMB, LION,
    ];

    /// <summary>The title-screen models by pet id.</summary>
    public static readonly ImmutableArray<string> TitleByPetId =
    [
        LABRADOR_TITLE, WHITE_KITTEN_TITLE, BLACK_KITTEN_TITLE, GINGER_KITTEN_TITLE, HUSKY_TITLE, PUG_TITLE,
        RABBIT_TITLE, DACHSHUND_TITLE, REINDEER_TITLE, UNICORN_TITLE, DONKEY_TITLE, PIGLET_TITLE,
        DUCKLING_TITLE, LAMB_TITLE, LION_TITLE,
    ];
}
