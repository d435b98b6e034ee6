using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Textures;
using Scamperly.Game.Progression;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;
using GameResources = Scamperly.Engine.Content.Resources;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// Registers the daily word's pickup under "Powerups/DailyTaskLetter": an upright letter tile a
/// little under a lane wide on a short golden stand, its face a quad whose texture the daily word
/// sets to the letter it places. The face looks along +z, so the pickup's turn by the cell's
/// heading (half a turn on a northbound street) shows it to the runner. No collider, like the other
/// pickups. Built on the first request and kept for the process.
/// </summary>
public static class LetterModels
{
    public static void RegisterAll()
    {
        LetterTextures.RegisterAll();
        if (!GameResources.Templates.Contains(LetterPaths.Model))
        {
            GameResources.Templates.Register(LetterPaths.Model, Make);
        }
    }

    public static SceneObject Make()
    {
        SceneObject root = SceneObject.CreateTemplate("DailyTaskLetter");
        root.AddComponent<PooledObject>();
        var frame = new MeshBuilder();
        Box(frame, new Vector3(0f, 0.95f, -0.04f), new Vector3(1.05f, 1.05f, 0.12f), Hex("#fb8c00"));
        Cylinder(frame, new Vector3(0f, 0.2f, -0.04f), 0.12f, 0.25f, Hex("#ffb300"), 8);
        Part(root, "Frame", frame.Build("LetterFrame"));

        var face = new Material("Letter", Color.White) { Lit = false, DoubleSided = true, Texture = GameResources.Textures.Load<Texture>(LetterPaths.Texture('A')) };
        SceneObject quad = Part(root, "Face", MeshFactory.Quad(), face);
        quad.Transform.LocalPosition = new Vector3(0f, 0.95f, 0.03f);
        quad.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        quad.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        quad.AddComponent<LetterMaterial>().letterMat = face;
        return root;
    }
}
