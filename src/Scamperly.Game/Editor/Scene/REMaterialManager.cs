using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Editor.Scene;

/// <summary>
/// The editor's unlit materials, one per texture and kind, shared by every model that shows the
/// texture: basic (opaque) for tiles, obstacles and coins, semi-alpha for an obstacle's ghost at its
/// end position, and basic alpha for power-ups. Made on first use of <see cref="Instance"/> and kept
/// for the rest of the process; its tables only grow. A surface without a texture (the run's
/// vertex-coloured models) gets the plain material of its kind in its own colour.
/// </summary>
public sealed class REMaterialManager
{
    /// <summary>Opacity of the ghost that marks where a moving obstacle ends up.</summary>
    public const float SemiAlpha = 0.4f;

    private static REMaterialManager? m_Instance;

    private readonly Dictionary<Texture, Material> m_MaterialList = new();
    private readonly Dictionary<Texture, Material> m_SemiAlphaMaterialList = new();
    private readonly Dictionary<Texture, Material> m_AlphaMaterialList = new();
    private readonly Dictionary<(int Kind, Color Colour), Material> m_PlainMaterials = new();

    public static REMaterialManager Instance => m_Instance ??= new REMaterialManager();

    internal static void ResetStatics() => m_Instance = null;

    public Material? GetBasicMaterial(Texture? tex) => Get(m_MaterialList, tex, 0);

    public Material? GetSemiAlphaMaterial(Texture? tex) => Get(m_SemiAlphaMaterialList, tex, 1);

    public Material? GetBasicAlphaMaterial(Texture? tex) => Get(m_AlphaMaterialList, tex, 2);

    /// <summary>The plain material of a kind (0 basic, 1 semi-alpha, 2 basic alpha) for an untextured surface of <paramref name="colour"/>.</summary>
    public Material GetPlainMaterial(int kind, Color colour)
    {
        if (!m_PlainMaterials.TryGetValue((kind, colour), out Material? material))
        {
            material = Make(kind, "REPlain" + kind, null, colour);
            m_PlainMaterials[(kind, colour)] = material;
        }

        return material;
    }

    /// <summary>
    /// Gives every renderer of <paramref name="obj"/> and its descendants (inactive ones too) the
    /// material of the chosen kind for its texture: basic unless <paramref name="alpha"/>, semi-alpha
    /// when both flags are set, basic alpha when only <paramref name="alpha"/> is. A renderer without
    /// a material is left alone.
    /// </summary>
    public static void SetAllChildRenderersBasic(SceneObject? obj, bool alpha = false, bool semi = false)
    {
        if (obj == null)
        {
            return;
        }

        int kind = !alpha ? 0 : semi ? 1 : 2;
        REMaterialManager manager = Instance;
        foreach (MeshRenderer renderer in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Material? current = renderer.Material;
            if (current == null)
            {
                continue;
            }

            renderer.Material = current.Texture == null
                ? manager.GetPlainMaterial(kind, current.Color)
                : kind switch
                {
                    0 => manager.GetBasicMaterial(current.Texture),
                    1 => manager.GetSemiAlphaMaterial(current.Texture),
                    _ => manager.GetBasicAlphaMaterial(current.Texture),
                };
        }
    }

    private static Material? Get(Dictionary<Texture, Material> cache, Texture? tex, int kind)
    {
        if (tex == null)
        {
            return null;
        }

        if (!cache.TryGetValue(tex, out Material? material))
        {
            material = Make(kind, tex.Name, tex, new Color(1f, 1f, 1f));
            cache[tex] = material;
        }

        return material;
    }

    private static Material Make(int kind, string name, Texture? tex, Color colour) => new(name, kind == 1 ? colour with { A = colour.A * SemiAlpha } : colour)
    {
        Texture = tex,
        Lit = false,
        Transparent = kind != 0,
    };
}
