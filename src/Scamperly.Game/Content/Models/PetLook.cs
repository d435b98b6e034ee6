using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// How one pet looks: its animal, its colours and its proportions. A plain record read by the
/// pet model builder; the table of the fifteen pets is <see cref="PetLooks"/>.
/// </summary>
public sealed record PetLook
{
    /// <summary>The model's name, the last part of its resource path ("Labrador", "WhiteCat" ...).</summary>
    public required string Kind { get; init; }

    public required PetSpecies Species { get; init; }

    /// <summary>The main coat.</summary>
    public required Color Coat { get; init; }

    /// <summary>Chest, muzzle and paws.</summary>
    public required Color Light { get; init; }

    /// <summary>Ears, markings, mane or stripes.</summary>
    public required Color Accent { get; init; }

    public Color Nose { get; init; } = Color.FromHex("#2b2024");

    public Color Eye { get; init; } = Color.FromHex("#1d1a22");

    /// <summary>Body length along the run direction.</summary>
    public float BodyLength { get; init; } = 0.5f;

    /// <summary>Body width and height.</summary>
    public float BodyGirth { get; init; } = 0.3f;

    public float LegLength { get; init; } = 0.18f;

    public float LegThickness { get; init; } = 0.09f;

    public float HeadSize { get; init; } = 0.28f;

    /// <summary>Floppy ears that hang down instead of standing up (dogs).</summary>
    public bool FloppyEars { get; init; }

    /// <summary>A dog with a short flat face and a curled tail.</summary>
    public bool FlatFace { get; init; }

    /// <summary>A pale face mask over a darker coat (husky).</summary>
    public bool Mask { get; init; }

    /// <summary>Darker stripes across the back (ginger cat).</summary>
    public bool Stripes { get; init; }
}
