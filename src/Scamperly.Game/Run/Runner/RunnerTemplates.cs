using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The runner's plain models, made once per process as templates: a soft shadow, a coloured
/// block for a pet whose model is not in the registry, and the super-boost basket. The packaged pet
/// models take the block's place as they load.
/// </summary>
public static class RunnerTemplates
{
    private static SceneObject? s_Shadow, s_Pet, s_Basket, s_Helmet;

    /// <summary>A soft dark patch, longer than wide like the pet, that fades out towards its edge.</summary>
    public static SceneObject Shadow => s_Shadow ??= MakeShadow();

    public static SceneObject Pet => s_Pet ??= Make("Pet", MeshFactory.Box(), new Vector3(0.45f, 0.5f, 0.7f), new Vector3(0f, 0.25f, 0f), Color.FromHex("#f0a33c"));

    public static SceneObject Basket => s_Basket ??= Make("Basket", MeshFactory.Cylinder(), new Vector3(0.7f, 0.35f, 0.7f), new Vector3(0f, 0.15f, 0f), Color.FromHex("#9b6b3a"));

    public static SceneObject MagnetHelmet => s_Helmet ??= Make("MagnetHelmet", MeshFactory.Sphere(), new Vector3(0.32f, 0.2f, 0.32f), new Vector3(0f, 0.05f, 0f), Color.FromHex("#d8343a"));

    private static SceneObject MakeShadow()
    {
        var b = new MeshBuilder();
        SoftShadows.Patch(b, Vector3.Zero, 0.85f, 1.15f);
        SceneObject root = SceneObject.CreateTemplate("PetShadow");
        var body = new SceneObject("Body", root.Transform);
        MeshRenderer renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("PetShadow");
        renderer.Material = SoftShadows.Material.Clone("PetShadow");
        return root;
    }

    private static SceneObject Make(string name, Mesh mesh, Vector3 size, Vector3 offset, Color colour)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalPosition = offset;
        body.Transform.LocalScale = size;
        MeshRenderer renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
        return root;
    }
}
