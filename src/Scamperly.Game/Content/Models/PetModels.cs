using Scamperly.Engine.Animations;
using Scamperly.Engine.Content;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.World;
using System.Numerics;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Registers the fifteen pets' models under the paths the pet registries load: the run model (an
/// animation component with the runner's clips, the basket holder and the trail) under
/// "Characters/Pet/", and the title model (an animator with idle, moods and the food and ball
/// reactions, the bowl, the ball and the trail) under "Characters/Pet/TitleAnims/". Templates are
/// made on their first request from the pet's shared rig and kept by the registry.
/// </summary>
public static class PetModels
{
    public static void RegisterAll()
    {
        for (int id = 0; id < DovrelCharacterBikeIds.Count; id++)
        {
            int pet = id;
            if (!Resources.Templates.Contains(DovrelBikeCharacterModelPaths.ByPetId[pet]))
            {
                Resources.Templates.Register(DovrelBikeCharacterModelPaths.ByPetId[pet], () => RunModel(pet)!);
            }

            if (!Resources.Templates.Contains(DovrelBikeCharacterModelPaths.TitleByPetId[pet]))
            {
                Resources.Templates.Register(DovrelBikeCharacterModelPaths.TitleByPetId[pet], () => TitleModel(pet)!);
            }
        }
    }

    /// <summary>A new run-model template of a pet; null outside the roster.</summary>
    public static SceneObject? RunModel(int petId)
    {
        PetRig? rig = PetRig.Of(petId);
        if (rig == null)
        {
            return null;
        }

        SceneObject root = SceneObject.CreateTemplate(rig.Look.Kind);
        rig.Instantiate(root);
        SceneObject.CreateTemplate(PetPaths.BasketAttachment, root.Transform);
        PetAccessories.AddTrail(root);

        Animation animation = root.AddComponent<Animation>();
        foreach (AnimationClip clip in PetClips.RunClips(rig))
        {
            animation.AddClip(clip);
        }

        animation.Clip = animation.GetClip(PetClips.Run);
        root.AddComponent<AnimationSpeed>();
        root.AddComponent<MagnetController>();
        return root;
    }

    /// <summary>A new title-model template of a pet; null outside the roster.</summary>
    public static SceneObject? TitleModel(int petId)
    {
        PetRig? rig = PetRig.Of(petId);
        if (rig == null)
        {
            return null;
        }

        SceneObject root = SceneObject.CreateTemplate(rig.Look.Kind + "Title");
        rig.Instantiate(root);
        float reach = (rig.IsBiped ? rig.Look.BodyGirth * 0.5f : rig.Look.BodyLength * 0.5f) + rig.Look.HeadSize + 0.1f;
        PetAccessories.AddFoodAndBall(root, reach);
        PetAccessories.AddTrail(root);
        SceneObject emotion = SceneObject.CreateTemplate(PetPaths.EmotionNode, root.Transform);
        emotion.Transform.LocalPosition = new Vector3(0f, (rig.HipHeight * 2f) + rig.Look.HeadSize + 0.15f, 0f);
        root.AddComponent<Animator>().Controller = PetClips.TitleController(rig);
        FoodBallAnims reactions = root.AddComponent<FoodBallAnims>();
        reactions.BowlNode = root.Transform.Find(PetPaths.FoodBowl)?.Object;
        reactions.BallNode = root.Transform.Find(PetPaths.BallHolder)?.Object;
        return root;
    }
}
