using Scamperly.Engine.Rendering;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Content.Models;

/// <summary>The look of each of the fifteen pets, by pet id.</summary>
public static class PetLooks
{
    private static Color Hex(string hex) => Color.FromHex(hex);

    public static readonly PetLook[] ByPetId =
    {
        // 0 Lucky the labrador: golden, floppy ears, otter tail.
        new() { Kind = "Labrador", Species = PetSpecies.Dog, Coat = Hex("#e8b75c"), Light = Hex("#f6d99a"), Accent = Hex("#c98f3a"), FloppyEars = true, BodyLength = 0.55f },

        // 1 Snowball the white kitten, blue eyes and pink nose.
        new() { Kind = "WhiteCat", Species = PetSpecies.Cat, Coat = Hex("#f7f7f4"), Light = Hex("#ffffff"), Accent = Hex("#f5b8c4"), Nose = Hex("#f08aa0"), Eye = Hex("#3f8fe0") },

        // 2 Coco the black kitten, green eyes.
        new() { Kind = "BlackCat", Species = PetSpecies.Cat, Coat = Hex("#2c2a33"), Light = Hex("#46434f"), Accent = Hex("#e59ab0"), Nose = Hex("#e07a95"), Eye = Hex("#8fe04a") },

        // 3 Ginger the striped orange kitten.
        new() { Kind = "GingerCat", Species = PetSpecies.Cat, Coat = Hex("#f0923a"), Light = Hex("#fbe0c0"), Accent = Hex("#c2611c"), Nose = Hex("#e07a7a"), Eye = Hex("#5a9e2a"), Stripes = true },

        // 4 Sky the husky: grey back, white mask and belly, pointed ears, blue eyes.
        new() { Kind = "Husky", Species = PetSpecies.Dog, Coat = Hex("#6f7888"), Light = Hex("#f4f5f7"), Accent = Hex("#4b5260"), Eye = Hex("#57b4f2"), Mask = true, BodyLength = 0.55f, LegLength = 0.2f },

        // 5 Paws the pug: fawn with a black flat face and ears, curled tail, stocky.
        new() { Kind = "Pug", Species = PetSpecies.Dog, Coat = Hex("#dcc08e"), Light = Hex("#e9d4aa"), Accent = Hex("#2e2724"), FloppyEars = true, FlatFace = true, BodyLength = 0.42f, BodyGirth = 0.32f, LegLength = 0.14f, HeadSize = 0.3f },

        // 6 Hopper the rabbit: soft grey-brown, long ears, white puff tail.
        new() { Kind = "Rabbit", Species = PetSpecies.Rabbit, Coat = Hex("#b59a84"), Light = Hex("#f3ece4"), Accent = Hex("#f2b6bf"), Nose = Hex("#e98d9c"), BodyLength = 0.42f, BodyGirth = 0.32f, LegLength = 0.12f, HeadSize = 0.26f },

        // 7 Dasher the dachshund: long and low, red-brown, long floppy ears.
        new() { Kind = "Dachshund", Species = PetSpecies.Dog, Coat = Hex("#9c4a22"), Light = Hex("#c7713d"), Accent = Hex("#6e2f14"), FloppyEars = true, BodyLength = 0.78f, BodyGirth = 0.26f, LegLength = 0.1f, HeadSize = 0.26f },

        // 8 Rudy the reindeer: brown, pale belly, antlers and a red nose.
        new() { Kind = "Reindeer", Species = PetSpecies.Reindeer, Coat = Hex("#8a5a36"), Light = Hex("#e8d3b4"), Accent = Hex("#d9b07a"), Nose = Hex("#e0242c"), BodyLength = 0.6f, BodyGirth = 0.3f, LegLength = 0.3f, LegThickness = 0.07f },

        // 9 Blaze the unicorn: white with a rainbow mane and a golden horn.
        new() { Kind = "Unicorn", Species = PetSpecies.Unicorn, Coat = Hex("#fbf8ff"), Light = Hex("#ffffff"), Accent = Hex("#f2c230"), Nose = Hex("#e8a9c6"), Eye = Hex("#6a3fa0"), BodyLength = 0.62f, BodyGirth = 0.3f, LegLength = 0.3f, LegThickness = 0.08f },

        // 10 Donkey: grey with a pale muzzle and belly, long ears, dark mane.
        new() { Kind = "Donkey", Species = PetSpecies.Donkey, Coat = Hex("#8e8d94"), Light = Hex("#e4e1e6"), Accent = Hex("#3c3a40"), BodyLength = 0.6f, BodyGirth = 0.32f, LegLength = 0.26f, LegThickness = 0.08f },

        // 11 Penelope the piglet: pink, snout, curly tail.
        new() { Kind = "Piglet", Species = PetSpecies.Piglet, Coat = Hex("#f6a9bd"), Light = Hex("#fbc7d4"), Accent = Hex("#e67e9c"), Nose = Hex("#e07092"), BodyLength = 0.5f, BodyGirth = 0.36f, LegLength = 0.12f, HeadSize = 0.3f },

        // 12 Duckie the duckling: yellow fluff, orange beak and feet.
        new() { Kind = "Duckling", Species = PetSpecies.Duckling, Coat = Hex("#ffd83d"), Light = Hex("#fff08a"), Accent = Hex("#ff9a1f"), BodyLength = 0.38f, BodyGirth = 0.34f, LegLength = 0.12f, LegThickness = 0.05f, HeadSize = 0.26f },

        // 13 Lucy the lamb: woolly white with a dark face and legs.
        new() { Kind = "Lamb", Species = PetSpecies.Lamb, Coat = Hex("#fbf6ea"), Light = Hex("#fffdf6"), Accent = Hex("#3a3236"), Nose = Hex("#1e181b"), BodyLength = 0.48f, BodyGirth = 0.36f, LegLength = 0.17f, LegThickness = 0.07f, HeadSize = 0.24f },

        // 14 Prince the lion: golden with a big russet mane and a tufted tail.
        new() { Kind = "Lion", Species = PetSpecies.Lion, Coat = Hex("#e9b54a"), Light = Hex("#f6dc98"), Accent = Hex("#a8501c"), BodyLength = 0.58f, BodyGirth = 0.32f, LegLength = 0.2f, LegThickness = 0.1f, HeadSize = 0.3f },
    };

    /// <summary>The look of a pet id, or null outside the roster.</summary>
    public static PetLook? Of(int petId) =>
        petId >= 0 && petId < DovrelCharacterBikeIds.Count ? ByPetId[petId] : null;
}
