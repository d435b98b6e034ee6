/*
 * Checks which street, crossing and transition models are chosen for each area, and that the
 * records behind them load and unload. The choice depends on the static TempData.CurrentSubTheme,
 * while the templates live in the single DovrelEnvironmentManager instance, so tests share both.
 * The constructor therefore resets the state, registers the street templates and then loads the
 * NewYork theme, in that order, before each test. The last test does the same kind of check on the
 * pet table of DovrelCharaceBikeManager.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Tests.Run.World;

public sealed class EnvironmentRegistryTests
{
    public EnvironmentRegistryTests()
    {
        TrackTestState.Reset();
        StreetTemplates.RegisterAll();
        // Loading is what ties each record to its template, so it has to come after the templates
        // are registered.
        DovrelEnvironmentManager.Instance.LoadEnvironment(enCellTheme.NewYork);
    }

    /// <summary>
    /// Default and Tutorial count as City1 when leaving, so Tutorial to City2 uses the City1 model
    /// and Tutorial to City1 needs none. A null model is expected when the area stays the same and
    /// when the target is Default or Tutorial. The names must match exactly: the Park2 models have
    /// no "to" in theirs.
    /// </summary>
    [Theory]
    [InlineData(enCellSubTheme.Default, enCellSubTheme.Park1, "Pet_City_Var1_Tile_to_Park1")]
    [InlineData(enCellSubTheme.City1, enCellSubTheme.Park2, "Pet_City_Var1_Tile_to_Park2")]
    [InlineData(enCellSubTheme.City1, enCellSubTheme.City2, "Pet_City_Var1_Tile_to_City2")]
    [InlineData(enCellSubTheme.Park1, enCellSubTheme.City1, "Pet_Park_Var1_Tile_to_City1")]
    [InlineData(enCellSubTheme.Park1, enCellSubTheme.Park2, "Pet_Park_Var1_Tile_to_Park2")]
    [InlineData(enCellSubTheme.City2, enCellSubTheme.Park1, "Pet_City_Var2_Tile_to_Park1")]
    [InlineData(enCellSubTheme.Park2, enCellSubTheme.City2, "Pet_Park_Var2_Tile_City2")]
    [InlineData(enCellSubTheme.Park2, enCellSubTheme.Park1, "Pet_Park_Var2_Tile_Park1")]
    [InlineData(enCellSubTheme.Tutorial, enCellSubTheme.City2, "Pet_City_Var1_Tile_to_City2")]
    [InlineData(enCellSubTheme.Tutorial, enCellSubTheme.City1, null)]
    [InlineData(enCellSubTheme.City2, enCellSubTheme.City2, null)]
    [InlineData(enCellSubTheme.Park1, enCellSubTheme.Default, null)]
    [InlineData(enCellSubTheme.City1, enCellSubTheme.Tutorial, null)]
    public void EachTransitionFindsTheModelLeadingIntoTheNextArea(enCellSubTheme from, enCellSubTheme to, string? model)
    {
        TempData.CurrentSubTheme = from;

        SceneObject? template = DovrelEnvironmentHelper.GetTransition(null, to);

        Assert.Equal(model, template?.Name);
    }

    /// <summary>
    /// The straight and crossroad pickers are named random, yet each row expects one fixed name, so
    /// they must give the same model on each run. Tutorial and Default share the City1 streets, and
    /// Park1 alone has its own start tile.
    /// </summary>
    [Theory]
    [InlineData(enCellSubTheme.Default, "Pet_StartTile", "Pet_City_Var1_Tile_Straight", "Pet_City_Var1_Tile_Crossroad")]
    [InlineData(enCellSubTheme.Park1, "Pet_StartTile2", "Pet_Park_Var1_Tile_Straight", "Pet_Park_Var1_Tile_Crossroad")]
    [InlineData(enCellSubTheme.City2, "Pet_StartTile", "Pet_City_Var2_Tile_Straight", "Pet_City_Var2_Tile_Crossroad")]
    [InlineData(enCellSubTheme.Park2, "Pet_StartTile", "Pet_Park_Var2_Tile_Straight", "Pet_Park_Var2_Tile_Crossroad")]
    [InlineData(enCellSubTheme.Tutorial, "Pet_StartTile", "Pet_City_Var1_Tile_Straight", "Pet_City_Var1_Tile_Crossroad")]
    public void EachAreaGetsItsOwnStreetModels(enCellSubTheme area, string start, string straight, string crossroad)
    {
        TempData.CurrentSubTheme = area;

        Assert.Equal(start, DovrelEnvironmentHelper.GetStartTile(null)?.Name);
        Assert.Equal(straight, DovrelEnvironmentHelper.GetRandomStraightTile(null, true)?.Name);
        Assert.Equal(crossroad, DovrelEnvironmentHelper.GetRandomCrossroadTile(null, false)?.Name);
    }

    [Fact]
    public void EveryRecordOfTheThemeFindsItsTemplate()
    {
        DovrelEnvironmentManager registry = DovrelEnvironmentManager.Instance;

        Assert.Equal(28, registry.AssetData.Count);
        // The path is passed as the message, so a failure names the record whose template was not
        // found.
        Assert.All(registry.AssetData, r => Assert.True(r.IsLoaded, r.Path));
    }

    [Fact]
    public void UnloadingForgetsTheTemplatesAndAReadThenLogsThePath()
    {
        DovrelEnvironmentManager registry = DovrelEnvironmentManager.Instance;
        // Unloading keeps the records themselves, so Park1.Straight1 can still be read; its
        // ObjectData is then null, and the read logs an error with the record's path.
        registry.UnloadEnvironment(enCellTheme.NewYork);
        using var log = new LogCapture();

        Assert.Null(DovrelEnvironmentSet.Park1.Straight1!.ObjectData);
        Assert.True(log.Contains(LogLevel.Error, "[Env/PetPark1/Pet_Park_Var1_Tile_Straight]"));

        // A second load must bring back every record, and it also leaves the shared registry
        // loaded for whatever test runs next.
        registry.LoadEnvironment(enCellTheme.NewYork);
        Assert.All(registry.AssetData, r => Assert.True(r.IsLoaded, r.Path));
    }

    [Fact]
    public void APetOutsideTheTableHasNoRecordAndLoadingOnePetLeavesOnlyItLoaded()
    {
        var pets = SceneObject.CreateTemplate("Pets").AddComponent<DovrelCharaceBikeManager>();
        // An index beyond the table gives null instead of throwing, so callers have to check the
        // result.
        Assert.Null(pets.GetCharacter(15, 0));
        Assert.Equal("Characters/Pet/Unicorn", pets.GetCharacter(9, 0)!.Path);

        // The game's own pet models, so later tests in the run see the real registry.
        Scamperly.Game.Content.Models.PetModels.RegisterAll();
        // Pet 0 is loaded before the clear and pet 3 after it, so the assertions show that
        // ClearCharacters unloads a loaded pet and does not block later loads.
        pets.GetCharacter(0, 0)!.Load();
        pets.ClearCharacters();
        pets.GetCharacter(3, 0)!.Load();

        Assert.False(pets.GetCharacter(0, 0)!.IsLoaded);
        Assert.True(pets.GetCharacter(3, 0)!.IsLoaded);
    }
}
