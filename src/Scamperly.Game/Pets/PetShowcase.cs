using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// Stands a pet's menu model in front of a camera, turned towards it and showing its mood, for the
/// screens that show the equipped pet over the world (the results). The caller owns the object it
/// returns and destroys it when its screen goes.
/// </summary>
public static class PetShowcase
{
    /// <summary>Where the title stands the pet on the street when no house holds it: on the pavement in front of the title camera.</summary>
    public static readonly Vector3 TitleSpot = new(-0.6f, 0.02f, -5.55f);

    /// <summary>A holder for the title's pet on the street, turned to look at the title camera.</summary>
    public static SceneObject TitleHolder()
    {
        var holder = new SceneObject("TitlePetHolder");
        holder.Transform.Position = TitleSpot;
        holder.Transform.Rotation = Rotations.Euler(0f, 125f, 0f);
        holder.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        return holder;
    }

    /// <summary>The equipped pet's model at <paramref name="place"/> in front of the camera, or null without one.</summary>
    public static SceneObject? Create(SceneObject? camera, PetTitleCharacterManager? models, Vector3 place, float scale)
    {
        int pet = SaveData.CurrentCharacter;
        SceneObject? template = models?.LoadedTemplate(pet);
        if (camera == null || template == null)
        {
            return null;
        }

        SceneObject model = SceneObject.Instantiate(template, camera.Transform);
        model.Transform.LocalPosition = place;
        model.Transform.LocalScale = new Vector3(scale, scale, scale);
        model.Transform.LocalRotation = Rotations.Euler(0f, -200f, 0f);
        MenuCharacterSelect.SetPetEmotion(pet, model, false, false);
        return model;
    }
}
