using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Scenes;

/// <summary>
/// The player's pet scampering on the spot in the loading scene, turning slowly so it shows all
/// round while the main scene loads. Life cycle: made by <see cref="Create"/> when the loading
/// scene is built, it lives and goes with that scene; a pet whose model cannot be made falls back
/// to the first pet, and without any model the scene simply shows no pet.
/// </summary>
public sealed class LoadingPet : Component
{
    public const float Scale = 1.7f;
    public const float DegreesPerSecond = 25f;
    private const float FirstHeading = 210f;

    /// <summary>Makes the pet at <paramref name="position"/>; null when no pet model can be made.</summary>
    public static LoadingPet? Create(Vector3 position)
    {
        int pet = SaveData.CurrentCharacter;
        SceneObject? template = pet >= 0 && pet < DovrelCharacterBikeIds.Count ? PetModels.RunModel(pet) : null;
        if (template == null)
        {
            pet = 0;
            template = PetModels.RunModel(pet);
        }

        if (template == null)
        {
            return null;
        }

        SceneObject model = SceneObject.Instantiate(template, position, Rotations.Euler(0f, FirstHeading, 0f));
        model.Name = "Loading Pet";
        model.Transform.LocalScale = new Vector3(Scale);
        LoadingPet shown = model.AddComponent<LoadingPet>();
        shown.PetId = pet;
        return shown;
    }

    /// <summary>Which pet is shown.</summary>
    public int PetId { get; private set; }

    protected override void Step()
    {
        Transform.LocalRotation = Rotations.Euler(0f, FirstHeading + (Time.SinceStart * DegreesPerSecond), 0f);
    }
}
