/*
 * Checks that the game can be opened straight on a named screen. The usual path puts the name in
 * the static ScreenOpener.Requested, boots the main scene and runs frames until
 * ScreenOpener.IsSettled, after which that screen must be on top of the stack. The last two tests
 * go through the desktop program's command line instead, to check the player's save and the exit
 * status.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class ScreenOpenerTests : IDisposable
{
    /// <summary>
    /// The cases come from the scene itself, so a screen added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (string name in ScreenOpener.MainSceneScreens())
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>
    /// The request is static, so one left behind would send the next test's boot to the same
    /// screen.
    /// </summary>
    public void Dispose() => ScreenOpener.Requested = null;

    /// <summary>
    /// The order matters: the reset comes first so that it cannot undo what follows, and the save
    /// flags and the request are in place before the scene boots.
    /// </summary>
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
        // Screens are requested and recognised by name alone, so a name may appear only once.
        Assert.Equal(screens.Distinct().Count(), screens.Count);

        // Learning them leaves nothing of the scene behind.
        Assert.Null(NMenuManager.Manager);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheNamedScreenEndsOnTopOfTheStack(string screen)
    {
        HeadlessHost host = Boot(screen, existingUser: true);

        // The limit of 2400 frames turns a screen that never settles into a failure instead of an
        // endless loop.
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
        // Four more seconds give an automatic first run time to begin. If one did, the top screen,
        // the game state or the run count below would give it away.
        host.RunSeconds(4f);

        NMenuManager menus = NMenuManager.Manager!;
        Assert.Equal(screen, menus.TopMenu?.GetType().Name);
        Assert.Equal(expected, TempData.GameState);

        // Only the run the screen needs was played, never a second, automatic one.
        Assert.Equal(expected == GameState.Death ? 1 : 0, SaveData.TotalRuns);
    }

    [Fact]
    public void AScreenOpenedFromTheCommandLineLeavesThePlayersSaveAsItWas()
    {
        string dir = Path.Combine(Path.GetTempPath(), "scamperly-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "preferences.json");
            PreferenceStore save = PreferenceStore.Open(file);
            save.SetInt("Coins", 4321);
            save.SetString("LastGameOpenDate", "2026-12-01T10:00:00");
            // The file has to be on disk before its bytes are read as the baseline.
            Assert.True(save.Flush());
            byte[] before = File.ReadAllBytes(file);

            // The results need a whole run played to the end, which a plain launch would save.
            int code = Scamperly.Desktop.Program.Main(["--headless", "--frames", "2400", "--data-dir", dir, "--open", "MenuDeath"]);

            Assert.Equal(0, code);
            // An unchanged save would prove little if the screen had never been reached, so this
            // is checked first.
            Assert.True(ScreenOpener.IsSettled);
            // Comparing bytes also catches a save rewritten with the same values in another order
            // or layout.
            Assert.Equal(before, File.ReadAllBytes(file));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownNameExitsWithStatusTwoAndListsTheScreens()
    {
        TextWriter saved = Console.Error;
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // if the program throws.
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

        string text = error.ToString();
        // The captured text doubles as the failure message, so a wrong status shows what the
        // program printed.
        Assert.True(code == 2, text);
        Assert.True(text.Contains("'Nope'", StringComparison.Ordinal), text);
        foreach (string screen in ScreenOpener.MainSceneScreens())
        {
            Assert.True(text.Contains(screen, StringComparison.Ordinal), $"{screen} missing from: {text}");
        }
    }
}
