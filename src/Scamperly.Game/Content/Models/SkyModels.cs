using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.World;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The sky over the street: the sky material of the theme (a clear summer blue) and three cloud
/// templates of puffed white balls that the cells scatter high above themselves. Registered with
/// the street templates and made on first request.
/// </summary>
public static class SkyModels
{
    public const string SkyboxPath = "Env/Sky/Pet_Skybox";
    public static readonly string[] CloudPaths = { "Env/Clouds/Pet_Cloud1", "Env/Clouds/Pet_Cloud2", "Env/Clouds/Pet_Cloud3" };

    private static Material? s_Sky;

    /// <summary>The sky: its colour is the horizon blue; the zenith and ground tints ride along as vectors.</summary>
    public static Material Sky
    {
        get
        {
            if (s_Sky == null)
            {
                s_Sky = new Material("PetSky", Hex("#9fd8f5")) { Lit = false };
                Color top = Hex("#4fa7e8"), bottom = Hex("#d8f0fb");
                s_Sky.SetVector("_TopColor", new Vector4(top.R, top.G, top.B, 1f));
                s_Sky.SetVector("_BottomColor", new Vector4(bottom.R, bottom.G, bottom.B, 1f));
            }

            return s_Sky;
        }
    }

    public static void RegisterAll()
    {
        Resources.Templates.Register(SkyboxPath, () => Sky);
        for (int i = 0; i < CloudPaths.Length; i++)
        {
            int variant = i;
            Resources.Templates.Register(CloudPaths[i], () => Cloud(variant));
        }
    }

    /// <summary>The cloud templates, for the clouds component of the main scene.</summary>
    public static SceneObject[] CloudTemplates()
    {
        var clouds = new SceneObject[CloudPaths.Length];
        for (int i = 0; i < clouds.Length; i++)
        {
            clouds[i] = Resources.Templates.Load<SceneObject>(CloudPaths[i])!;
        }

        return clouds;
    }

    private static SceneObject Cloud(int variant)
    {
        var b = new MeshBuilder();
        var random = new Random(71 + variant);
        int puffs = 4 + variant;
        Color white = Hex("#ffffff"), shade = Hex("#e6eef5");
        for (int i = 0; i < puffs; i++)
        {
            float x = (i - (puffs * 0.5f)) * 1.6f;
            float size = 2.2f + (float)random.NextDouble() * 1.6f;
            float y = (float)random.NextDouble() * 0.6f;
            Sphere(b, new Vector3(x, y, (float)(random.NextDouble() - 0.5) * 1.2f), new Vector3(size, size * 0.75f, size), i % 2 == 0 ? white : shade);
        }

        SceneObject cloud = SceneObject.CreateTemplate("Pet_Cloud" + (variant + 1));
        cloud.AddComponent<PooledObject>();
        Part(cloud, "Puffs", b.Build("cloud" + variant), Unlit);
        return cloud;
    }
}
