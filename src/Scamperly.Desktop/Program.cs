using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.Threading;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Bot;
using Scamperly.Game.Scenes;
using Scamperly.Game.Services;

namespace Scamperly.Desktop;

/// <summary>
/// The executable: reads the options, opens the data folder (log and preference store), registers
/// the game's scenes and runs the first one in a window or headless. A data folder that cannot be
/// found or created, or that another running copy holds, ends the start with one line on the
/// console and exit status 2, before anything in the folder is touched.
/// </summary>
public static class Program
{
    private const int DefaultHeadlessFrames = 600;
    private const int DefaultScreenshotFrames = 120;

    /// <summary>About a minute at 60 frames a second: the picture is taken then even if the screen never settled.</summary>
    private const int OpenScreenshotFrameLimit = 3600;

    /// <summary>The editor's hierarchy and inspectors stand side by side: it opens wide unless told otherwise.</summary>
    private static readonly (int Width, int Height) EditorWindowSize = (1280, 800);

    public static int Main(string[] args)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string error);
        if (options == null)
        {
            Console.Error.WriteLine($"Scamperly: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        if (options.Measure)
        {
            LaunchTrace.Enable();
        }

        MainThread.Claim();

        // The edition decides what every component does when it wakes, so it is settled first.
        AmazonSwitcheroo.AmazonSwitch = options.Edition ?? AmazonSwitcheroo.BuildEdition;
        PluginInterface.AdsDisabled = options.NoAds;
        Scamperly.Game.Services.Ads.AdvertOverlay.PreviewOnStart = options.PreviewAdvert;

        // An unknown screen name is a mistake on the command line, told at once, whatever the folder.
        if (options.OpenScreen != null && !IsKnownScreen(options.OpenScreen))
        {
            return 2;
        }

        string? folder = DataFolder.Resolve(options.DataDir, out error);
        if (folder == null || !DataFolder.TryCreate(folder, out error))
        {
            return CannotStart(options, error);
        }

        // Taken before the log is opened: the log file belongs to the copy that holds the folder.
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(folder, out error);
        if (folderLock == null)
        {
            return CannotStart(options, error);
        }

        DataFolder.Path = folder;
        Log.OpenFile(DataFolder.File("scamperly.log"));
        Log.Info($"Scamperly {Application.Version} starting; data folder {DataFolder.Path}");
        AnalyticsLog.FilePath = DataFolder.File("analytics.jsonl");
        Scamperly.Game.Services.Notifications.NotificationSchedule.FilePath = DataFolder.File("notifications.json");
        Scamperly.Game.Services.Notifications.NotificationSchedule.LaunchedFrom = options.FromNotification ?? -1;
        if (!options.Offline)
        {
            // The house ads come from the game's own small server unless an address is set.
            Scamperly.Game.Services.Local.LocalServiceServer.Start();
        }
        LaunchTrace.Mark("data folder, lock and log");
        PreferenceStore save = PreferenceStore.Open(DataFolder.File("preferences.json"));
        LaunchTrace.Mark("preference store open");

        // A screen opened for a look may take a run to reach; that run must not count in the save.
        Prefs.Store = options.OpenScreen == null ? save : ReadOnlyCopy(save);
        ScreenOpener.Requested = options.OpenScreen;
        Application.NetworkAllowed = !options.Offline;
        if (options.Seed.HasValue)
        {
            GameRandom.Seed(options.Seed.Value);
        }

        // The sounds take longer to render than everything else before the title: worker threads
        // render them while the window opens and the scenes build.
        if (!options.Headless)
        {
            CodeWarmup.Start(workers: 2);
        }

        GameScenes.RegisterAll(soundsInBackground: true);
        LaunchPictures.PaintAhead(workers: 2);
        LaunchTrace.Mark("scenes and sounds registered");
        if (options.Editor)
        {
            Scamperly.Game.Editor.REMain.DocumentFolder = DataFolder.File(Scamperly.Game.Editor.REEditorScene.DocumentFolderName);
        }

        int code = options.Headless ? RunHeadless(options) : RunWindow(options);
        Scamperly.Game.Services.Local.LocalServiceServer.Stop();
        Log.Info("Scamperly stopped");
        Log.CloseFile();
        return code;
    }

    /// <summary>One line on the console, and for a windowed start a small notice the player can read; status 2.</summary>
    private static int CannotStart(LaunchOptions options, string error)
    {
        Console.Error.WriteLine($"Scamperly: {error}");
        if (!options.Headless && options.ScreenshotPath == null)
        {
            NoticeWindow.Show("Scamperly cannot start", char.ToUpperInvariant(error[0]) + error[1..] + ".");
        }

        return 2;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(reset: false);
        host.Boot(FirstScene(options));
        StartBot(options);
        int frames = options.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            host.RunFrame();
        }

        Application.NotifyQuitting();
        Prefs.Save();
        Log.Info($"Headless run finished after {host.Frames} frames");
        if (GameBot.Current is { } bot)
        {
            Log.Info($"Bot: {bot.RunsStarted} runs started, {SaveData.TotalRuns} finished in all, longest run {bot.LongestRunSeconds:F0} s, {bot.SavesTaken} saves taken, {bot.SavesDeclined} declined");
        }

        return 0;
    }

    private static int RunWindow(LaunchOptions options)
    {
        // A picture of an opened screen waits for the screen, whatever the loading and the run take.
        bool waitForScreen = options.OpenScreen != null && options.ScreenshotPath != null && options.Frames == null;

        // The glyphs rasterise on a worker while the window and its GL context are made.
        Scamperly.Engine.Raylib.UI.UiFonts.BakeInBackground();
        var host = new RaylibHost(new RaylibHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            Frames = waitForScreen ? OpenScreenshotFrameLimit : options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : null),
            ScreenshotWhen = waitForScreen ? () => ScreenOpener.IsSettled : null,
            ScreenshotFolder = Path.Combine(DataFolder.Path, "screenshots"),
            WindowSize = options.WindowSize ?? (options.Editor ? EditorWindowSize : null),
            VSync = !options.Measure,
        });
        return host.Run(() =>
        {
            if (options.Reference)
            {
                SceneManager.LoadNow("reference", ReferenceScene.Build);
                return;
            }

            SceneManager.LoadNow(FirstScene(options));
            LaunchTrace.Mark("first scene built");
            StartBot(options);
            if (options.Measure)
            {
                PlayMeasurement.Attach(quitWhenDone: options.Bot);
            }
        });
    }

    private static void StartBot(LaunchOptions options)
    {
        if (options.Bot && !options.Editor)
        {
            GameBot.Start(options.Seed ?? 0);
        }
    }

    private static string FirstScene(LaunchOptions options) => options.Editor ? GameScenes.Editor : GameScenes.Loading;

    /// <summary>Whether the main scene has the screen; if not, says which screens it has.</summary>
    private static bool IsKnownScreen(string name)
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        IReadOnlyList<string> known;
        try
        {
            known = ScreenOpener.MainSceneScreens();
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"Scamperly: the screens could not be listed, {ex.Message}");
            return false;
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }

        if (known.Contains(name, StringComparer.Ordinal))
        {
            return true;
        }

        Console.Error.WriteLine($"Scamperly: there is no screen called '{name}'. The screens are:");
        foreach (string screen in known)
        {
            Console.Error.WriteLine("  " + screen);
        }

        return false;
    }

    private static PreferenceStore ReadOnlyCopy(PreferenceStore save)
    {
        PreferenceStore copy = PreferenceStore.InMemory();
        foreach (string key in save.Keys())
        {
            switch (save.KindOf(key))
            {
                case PrefValueKind.Int:
                    copy.SetInt(key, save.GetInt(key));
                    break;
                case PrefValueKind.Float:
                    copy.SetFloat(key, save.GetFloat(key));
                    break;
                case PrefValueKind.Text:
                    copy.SetString(key, save.GetString(key));
                    break;
            }
        }

        return copy;
    }
}
