using Scamperly.Engine.Hosting;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class ScreenOpenerTests : IDisposable
{
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (string name in ScreenOpener.MainSceneScreens())
        {
            data.Add(name);
        }

        return data;
    }

    public void Dispose() => ScreenOpener.Requested = null;

    private static HeadlessHost Boot(string screen, bool existingUser)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = existingUser;
        SaveData.ExistingUser = existingUser;
        ScreenOpener.Requested = screen;
        host.Boot(MainScene.Build, MainScene.Name);
        return host;
    }

    [Fact]
    public void TheMainScenesScreensAreFoundInTheSceneItself()
    {
        IReadOnlyList<string> screens = ScreenOpener.MainSceneScreens();

        Assert.Contains("MenuMain2", screens);
        Assert.Contains("MenuOptions", screens);
        Assert.Contains("MenuDeath", screens);
        Assert.Equal(screens.Distinct().Count(), screens.Count);

        // Learning them leaves nothing of the scene behind.
        Assert.Null(NMenuManager.Manager);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheNamedScreenEndsOnTopOfTheStack(string screen)
    {
        HeadlessHost host = Boot(screen, existingUser: true);

        Assert.True(host.RunUntil(() => ScreenOpener.IsSettled, maxFrames: 60 * 40));
        NMenuManager menus = NMenuManager.Manager!;
        Assert.Equal(screen, menus.TopMenu?.GetType().Name);
        Assert.True(menus.TopMenu!.IsPanelShowing());
    }

    [Theory]
    [InlineData("MenuPause", GameState.Pause)]
    [InlineData("MenuResurrection", GameState.Playing)]
    [InlineData("MenuDeath", GameState.Death)]
    [InlineData("MenuOptions", GameState.MainMenu)]
    public void ANewPlayersScreenIsReachedWithoutTheAutomaticFirstRun(string screen, GameState expected)
    {
        HeadlessHost host = Boot(screen, existingUser: false);

        Assert.True(host.RunUntil(() => ScreenOpener.IsSettled, maxFrames: 60 * 40));
        host.RunSeconds(4f);

        NMenuManager menus = NMenuManager.Manager!;
        Assert.Equal(screen, menus.TopMenu?.GetType().Name);
        Assert.Equal(expected, TempData.GameState);

        // Only the run the screen needs was played, never a second, automatic one.
        Assert.Equal(expected == GameState.Death ? 1 : 0, SaveData.TotalRuns);
    }

    [Fact]
    public void AnUnknownNameExitsWithStatusTwoAndListsTheScreens()
    {
        TextWriter saved = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            // A folder of its own: another test process may hold the default data folder's lock.
            string folder = Path.Combine(Path.GetTempPath(), "scamperly-open-" + Guid.NewGuid().ToString("N"));
            code = Scamperly.Desktop.Program.Main(["--open", "Nope", "--data-dir", folder]);
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(2, code);
        string text = error.ToString();
        Assert.Contains("'Nope'", text);
        foreach (string screen in ScreenOpener.MainSceneScreens())
        {
            Assert.Contains(screen, text);
        }
    }
}
