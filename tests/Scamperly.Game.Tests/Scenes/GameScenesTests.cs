/*
 * Boots the loading scene on a headless host and checks its title, its pet and the hand-over to
 * the main scene. The scenes must be registered before the host boots one. The pet comes from the
 * saved current character, so the second test prepares the save before booting.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Scenes;

namespace Scamperly.Game.Tests.Scenes;

public sealed class GameScenesTests
{
    // Whatever an earlier test left (a test run's documents, an editor flag) must not reach this launch.
    public GameScenesTests() => Tests.Core.CoreState.FreshInstall();

    [Fact]
    public void TheFirstSceneShowsTheTitleAndHandsOverToTheMainScene()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        // Capturing starts before the boot, so errors logged while the first scene loads count
        // too.
        using var log = new LogCapture();

        host.Boot(GameScenes.Loading);
        Assert.Contains(ScreenLabel.All, l => l.Text == "Scamperly");
        LoadingPet pet = SceneObject.Find("Loading Pet")!.GetComponent<LoadingPet>()!;
        Assert.NotEmpty(pet.Object.GetComponentsInChildren<MeshRenderer>());

        Assert.True(host.RunUntil(() => SceneManager.Active?.Name == MainScene.Name, maxFrames: 600));
        // The main scene runs on for 600 frames, ten seconds, so errors from its updates reach the
        // log check as well as those from its loading.
        host.RunFrames(600);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.NotNull(Camera.Main);
    }

    /// <summary>
    /// A saved pet of 3 is shown as it is, while -1 stands for no valid choice and falls back to
    /// pet 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]
    public void TheLoadingSceneShowsThePlayersPetOrTheFirstOne(int currentPet, int shown)
    {
        var host = new HeadlessHost();
        Engine.Storage.Prefs.UseInMemory();
        // Values already held in memory would hide the store that was just swapped in, so they are
        // dropped before the character is set.
        Game.Core.Save.SaveData.ForgetHeldValues();
        Game.Core.Save.SaveData.CurrentCharacter = currentPet;
        GameScenes.RegisterAll();

        host.Boot(GameScenes.Loading);

        LoadingPet pet = SceneObject.Find("Loading Pet")!.GetComponent<LoadingPet>()!;
        Assert.Equal(shown, pet.PetId);
        Assert.NotEmpty(pet.Object.GetComponentsInChildren<MeshRenderer>());
    }
}
