using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Pets;

/// <summary>
/// Holds the menu models of the fifteen pets, one costume each, for the pet screen, the offer
/// pop-up and the title and results screens. The list of asset records is made once, when its
/// object wakes; a model is loaded by the first screen that asks for it and unloaded again by
/// <see cref="ClearCharacters"/>, so only the pets on show are held.
/// </summary>
public sealed class PetTitleCharacterManager : Component
{
    /// <summary>The world size of one hundredth of the pet screen's centre model scale.</summary>
    public const float CarouselUnit = 1f / 300f;

    private static PetTitleCharacterManager? s_Instance;

    /// <summary>The asset records by pet id, one per costume.</summary>
    public List<DovrelCharacterAssetData[]>? characters;

    /// <summary>The scene's menu-model manager, once it has woken.</summary>
    public static PetTitleCharacterManager? Instance => s_Instance;

    /// <summary>Number of pets held.</summary>
    public int Count => characters?.Count ?? 0;

    protected override void Wake()
    {
        s_Instance = this;
        Initialize();
    }

    protected override void OnDestroy()
    {
        DestroyAll();
        if (s_Instance == this)
        {
            s_Instance = null;
        }
    }

    /// <summary>Builds the list once; does nothing when it exists.</summary>
    public void Initialize()
    {
        if (characters != null)
        {
            return;
        }

        characters = new List<DovrelCharacterAssetData[]>(DovrelBikeCharacterModelPaths.TitleByPetId.Length);
        foreach (string path in DovrelBikeCharacterModelPaths.TitleByPetId)
        {
            characters.Add([new DovrelCharacterAssetData { Path = path }]);
        }
    }

    /// <summary>The asset record of a pet and costume, or null outside the roster.</summary>
    public DovrelCharacterAssetData? GetCharacter(int pos, int costume)
    {
        Initialize();
        if (pos < 0 || pos >= characters!.Count)
        {
            return null;
        }

        DovrelCharacterAssetData[] costumes = characters[pos];
        return costume >= 0 && costume < costumes.Length ? costumes[costume] : null;
    }

    /// <summary>A loaded menu model template of the pet, or null when it has none.</summary>
    public SceneObject? LoadedTemplate(int pet)
    {
        DovrelCharacterAssetData? asset = GetCharacter(pet, 0);
        if (asset == null)
        {
            return null;
        }

        if (!asset.IsLoaded)
        {
            asset.Load();
        }

        return asset.IsLoaded ? asset.ObjectData : null;
    }

    /// <summary>Unloads every loaded menu model.</summary>
    public void ClearCharacters()
    {
        if (characters == null)
        {
            return;
        }

        foreach (DovrelCharacterAssetData[] costumes in characters)
        {
            foreach (DovrelCharacterAssetData asset in costumes)
            {
                asset.Unload();
            }
        }
    }

    /// <summary>Unloads every loaded menu model.</summary>
    public void DestroyAll() => ClearCharacters();

    internal static void ResetStatics() => s_Instance = null;
}
