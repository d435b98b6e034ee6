/*
 * Runs the pet screen inside the complete main scene on a headless host, to show that the title,
 * the carousel and a run are wired together. Both tests prepare the save first, then boot
 * MainScene and let frames pass before they look at the menus or the runner. One goes through the
 * real buttons; the other ages the pet and looks at what a run hands out.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Pets;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Pets;

/// <summary>The pet screen in the whole main scene, reached from the title.</summary>
public sealed class PetMainSceneTests
{
    [Fact]
    public void The_title_pets_button_opens_the_carousel_and_its_play_button_runs_with_the_chosen_pet()
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        SaveData.CompletedFeedingTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        PetRoster.Grant(2);
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunSeconds(5f);
        NMenuManager menus = NMenuManager.Manager!;
        var title = (MenuMain2)menus.m_MenuMain2!;
        Assert.NotNull(title.m_PetObject);

        title.petsButton!.Press();
        // Opening may take several frames, so the wait is bounded at 180 and fails the assertion
        // when it runs out.
        Assert.True(host.RunUntil(() => menus.TopMenu == menus.m_MenuCharacterSelect, maxFrames: 60 * 3));
        host.RunFrames(3);
        MenuCharacterSelect pets = MenuCharacterSelect.Manager!;
        Assert.Same(pets, menus.m_MenuCharacterSelect);
        Assert.True(pets.carouselRoot!.ActiveSelf);
        Assert.All(pets.models, m => Assert.NotNull(m));

        // In the carousel order pet 2 follows pet 0, so a single step reaches the pet granted
        // above.
        pets.nextCharButton!.Press();
        host.RunSeconds(1f);
        Assert.Equal(2, pets.CentrePet);
        pets.selectCharButton!.Press();
        // The first press equips the pet and the second, now on Play, starts the run.
        pets.selectCharButton.Press();
        host.RunFrames(2);

        Assert.Equal(2, SaveData.CurrentCharacter);
        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.False(pets.carouselRoot.ActiveSelf);
    }

    /// <summary>
    /// On the happiness curve 0 hours reads 100, 10 reads about 63 and 30 about 38. The ability
    /// needs more than 45 and the trail more than 85, which gives both, ability alone, and neither.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, true)]
    [InlineData(10.0, true, false)]
    [InlineData(30.0, false, false)]
    public void A_run_gives_the_pet_its_ability_and_trail_only_while_it_is_happy_enough(double hoursSinceFull, bool shield, bool trail)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        // Loads the model so that the full moment is set before the clock is moved on.
        _ = MenuCharacterSelect.Happiness;
        ((Scamperly.Engine.Core.FixedClock)Scamperly.Engine.Core.GameClock.Source).Advance(TimeSpan.FromHours(hoursSinceFull));
        host.Boot(MainScene.Build, MainScene.Name);
        // Waits past one slow update, the pass that refreshes the current pet's happiness while
        // its screen is closed.
        host.RunSeconds(MenuCharacterSelect.SlowUpdateSeconds + 1f);
        // The starting count is taken after boot, so the later difference is what the run added.
        int shields = SaveData.Helmet;

        NMenuManager.Manager!.PlayGame();
        host.RunFrames(3);

        Assert.Equal(shield ? shields + 1 : shields, SaveData.Helmet);
        SceneObject? trails = Scamperly.Game.Core.Library.FindExtension.FindObject(Scamperly.Game.Run.Runner.GamePlayer.Manager!.m_PlayerObject, "Trails");
        Assert.NotNull(trails);
        Assert.Equal(trail, trails!.ActiveSelf);
    }
}
