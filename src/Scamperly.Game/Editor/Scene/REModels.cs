using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// The models the editor places: the run's own street, obstacle, pick-up and coin templates, found
/// under the editor's model paths. <see cref="RegisterAll"/> (once per process, when the editor
/// scene is built) makes every editor path answer the run's template; <see cref="Instantiate"/>
/// copies only what a model shows (meshes, materials, the hierarchy and its placement), never the
/// run's behaviours, so nothing of a run wakes up in the editor.
/// </summary>
public static class REModels
{
    public static void RegisterAll()
    {
        StreetTemplates.RegisterAll();
        foreach (KZObstacleType type in Enum.GetValues<KZObstacleType>())
        {
            Alias(RESettings.ObstacleModelPath(type), WorldTemplatePaths.Obstacle(type));
        }

        Alias(RESettings.PowerupModelPath(PowerUpType.Invincibility), WorldTemplatePaths.Pickup(PowerUpType.Invincibility));
        Alias(RESettings.PowerupModelPath(PowerUpType.Sprint), WorldTemplatePaths.Pickup(PowerUpType.DoubleJump));
        Alias(RESettings.PowerupModelPath(PowerUpType.Magnet), WorldTemplatePaths.Pickup(PowerUpType.Magnet));
        Alias(RESettings.PowerupModelPath(PowerUpType.ScoreMultiplier), WorldTemplatePaths.Pickup(PowerUpType.ScoreMultiplier));
        Alias(RESettings.PowerupModelPath(PowerUpType.DailyTaskLetter), WorldTemplatePaths.Pickup(PowerUpType.TreasureHuntToken));
        Alias(RESettings.PowerupModelPath(PowerUpType.MonthlyCollectable), WorldTemplatePaths.Pickup(PowerUpType.MonthlyCollectable));
        Alias(RESettings.PowerupModelPath(PowerUpType.DoubleJump), WorldTemplatePaths.Pickup(PowerUpType.DoubleJump));
        Alias(RESettings.PowerupModelPath(PowerUpType.Pinata), WorldTemplatePaths.Pickup(PowerUpType.MysteryBox));
        if (!Resources.Templates.Contains(RECoinModelPaths.SetCoin))
        {
            Resources.Templates.Register(RECoinModelPaths.SetCoin, () => CoinModels.Coin);
        }

        if (!Resources.Templates.Contains(RECoinModelPaths.SingleCoin))
        {
            Resources.Templates.Register(RECoinModelPaths.SingleCoin, () => CoinModels.Coin);
        }
    }

    /// <summary>
    /// A copy of the model at <paramref name="path"/> hung under <paramref name="parent"/>, or null
    /// with an error when no model has that path (the caller then stops loading).
    /// </summary>
    public static SceneObject? Instantiate(string path, Transform? parent)
    {
        SceneObject? template = Resources.Templates.TryLoad(path) as SceneObject;
        if (template == null)
        {
            Log.Error($"REModels: there is no model at '{path}'");
            return null;
        }

        SceneObject copy = CopyVisual(template, parent);
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>The shown part of <paramref name="source"/> as a new object: hierarchy, placement, activity, meshes and materials.</summary>
    public static SceneObject CopyVisual(SceneObject source, Transform? parent)
    {
        var copy = new SceneObject(source.Name);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (MeshRenderer renderer in source.GetComponents<MeshRenderer>())
        {
            MeshRenderer mine = copy.AddComponent<MeshRenderer>();
            mine.Mesh = renderer.Mesh;
            mine.Material = renderer.Material;
            mine.Visible = renderer.Visible;
        }

        foreach (Transform child in source.Transform.Children.ToArray())
        {
            CopyVisual(child.Object, copy.Transform);
        }

        copy.SetActive(source.ActiveSelf);
        return copy;
    }

    /// <summary>Gives every mesh of the model that has no collider a box collider around the mesh, so the pointer can pick it.</summary>
    public static void ApplyMeshCollidersToModel(SceneObject? model)
    {
        if (model == null)
        {
            return;
        }

        foreach (MeshRenderer renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh == null || renderer.Object.GetComponent<Collider>() != null)
            {
                continue;
            }

            (Vector3 min, Vector3 max) = renderer.Mesh.Bounds;
            BoxCollider box = renderer.Object.AddComponent<BoxCollider>();
            box.Center = (min + max) * 0.5f;

            // A flat mesh (a decal, a road) still needs some thickness to be hit.
            box.Size = Vector3.Max(max - min, new Vector3(0.02f));
        }
    }

    /// <summary>Every collider of the model without a selector gets one that selects <paramref name="owner"/>.</summary>
    public static void ApplyMouseSelectorsToModel(SceneObject? model, REBaseInstance owner)
    {
        if (model == null)
        {
            return;
        }

        foreach (Collider collider in model.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider.Object.GetComponent<RESelectableObject>() == null)
            {
                collider.Object.AddComponent<RESelectableObject>().REObject = owner;
            }
        }
    }

    /// <summary>Loads a model for an editor object: copy, materials of the kind asked, colliders and selectors for <paramref name="owner"/>.</summary>
    public static SceneObject? Load(string path, Transform? parent, REBaseInstance? owner, bool alpha = false, bool semi = false)
    {
        SceneObject? model = Instantiate(path, parent);
        if (model == null)
        {
            return null;
        }

        REMaterialManager.SetAllChildRenderersBasic(model, alpha, semi);
        if (owner != null)
        {
            ApplyMeshCollidersToModel(model);
            ApplyMouseSelectorsToModel(model, owner);
        }

        return model;
    }

    private static void Alias(string editorPath, string runPath)
    {
        if (!Resources.Templates.Contains(editorPath) && Resources.Templates.Contains(runPath))
        {
            Resources.Templates.Register(editorPath, () => Resources.Templates.TryLoad(runPath)!);
        }
    }
}

/// <summary>Where the coins of coin sets and arcs, and the single coins, find their models.</summary>
public static class RECoinModelPaths
{
    public const string SetCoin = "Powerups/Scamperly/Coin";
    public const string SingleCoin = "Editor/mesh_pickup_coin";
}
