using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The pet model registry of the main scene: one record per pet id, each pet with one costume.
/// The list is built when the component wakes and lives with the scene; the runner and the screens
/// that show a pet load the current pet's record through <see cref="GetCharacter"/>.
/// </summary>
public sealed class DovrelCharaceBikeManager : Component
{
    public List<DovrelCharacterAssetData[]>? m_CharacterAssetData;

    /// <summary>The record of pet <paramref name="pos"/> in costume <paramref name="costume"/>; null outside the table.</summary>
    public DovrelCharacterAssetData? GetCharacter(int pos, int costume)
    {
        BuildList();
        if (pos < 0 || pos >= m_CharacterAssetData!.Count)
        {
            return null;
        }

        DovrelCharacterAssetData[] costumes = m_CharacterAssetData[pos];
        return costume >= 0 && costume < costumes.Length ? costumes[costume] : null;
    }

    public void ClearCharacters()
    {
        if (m_CharacterAssetData == null)
        {
            return;
        }

        foreach (DovrelCharacterAssetData[] costumes in m_CharacterAssetData)
        {
            foreach (DovrelCharacterAssetData record in costumes)
            {
                record.Unload();
            }
        }
    }

    protected override void Wake() => BuildList();

    private void BuildList()
    {
        if (m_CharacterAssetData != null)
        {
            return;
        }

        m_CharacterAssetData = new List<DovrelCharacterAssetData[]>(DovrelCharacterBikeIds.Count);
        foreach (string path in DovrelBikeCharacterModelPaths.ByPetId)
        {
            m_CharacterAssetData.Add(new[] { new DovrelCharacterAssetData { Path = path } });
        }
    }
}
