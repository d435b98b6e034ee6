using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The rainbow wall's arc: seven bands of light in a half ring that spans the three lanes, built
/// lying in the plane across the street so the wall's sweep turns it up and over like a fan.
/// Registered under <see cref="WorldTemplatePaths.RainbowArc"/>; built on the first request and
/// kept for the process.
/// </summary>
public static class RainbowModels
{
    public static void RegisterAll()
    {
        if (!Resources.Templates.Contains(WorldTemplatePaths.RainbowArc))
        {
            Resources.Templates.Register(WorldTemplatePaths.RainbowArc, Make);
        }
    }

    private static SceneObject Make()
    {
        Color[] bands = { Hex("#e53935"), Hex("#fb8c00"), Hex("#fdd835"), Hex("#43a047"), Hex("#1e88e5"), Hex("#3949ab"), Hex("#8e24aa") };
        var b = new MeshBuilder();
        const int Pieces = 18;
        for (int band = 0; band < bands.Length; band++)
        {
            float radius = 3.6f - (band * 0.22f);
            for (int i = 0; i < Pieces; i++)
            {
                float a = MathF.PI * (i + 0.5f) / Pieces;
                var centre = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
                b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(0.66f, 0.22f, 0.05f) * Matrix4x4.CreateRotationZ(a + (MathF.PI / 2f)) * Matrix4x4.CreateTranslation(centre), bands[band]);
            }
        }

        SceneObject arc = SceneObject.CreateTemplate("RainbowArc");
        Part(arc, "Bands", b.Build("rainbow-arc"), Unlit);
        return arc;
    }
}
