using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Raylib.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.Threading;
using Scamperly.Game.Scenes;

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

        string? folder = DataFolder.Resolve(options.DataDir, out error);
        if (folder == null || !DataFolder.TryCreate(folder, out error))
        {
            Console.Error.WriteLine($"Scamperly: {error}");
            return 2;
        }

        // Taken before the log is opened: the log file belongs to the copy that holds the folder.
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(folder, out error);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"Scamperly: {error}");
            return 2;
        }

        MainThread.Claim();
        DataFolder.Path = folder;
        Log.OpenFile(DataFolder.File("scamperly.log"));
        Log.Info($"Scamperly {Application.Version} starting; data folder {DataFolder.Path}");
        Prefs.Store = PreferenceStore.Open(DataFolder.File("preferences.json"));
        Application.NetworkAllowed = !options.Offline;
        if (options.Seed.HasValue)
        {
            GameRandom.Seed(options.Seed.Value);
        }

        GameScenes.RegisterAll();
        int code = options.Headless ? RunHeadless(options) : RunWindow(options);
        Log.Info("Scamperly stopped");
        Log.CloseFile();
        return code;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var host = new HeadlessHost(reset: false);
        host.Boot(GameScenes.Loading);
        int frames = options.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            host.RunFrame();
        }

        Application.NotifyQuitting();
        Prefs.Save();
        Log.Info($"Headless run finished after {host.Frames} frames");
        return 0;
    }

    private static int RunWindow(LaunchOptions options)
    {
        var host = new RaylibHost(new RaylibHostOptions
        {
            ScreenshotPath = options.ScreenshotPath,
            Frames = options.Frames ?? (options.ScreenshotPath != null ? DefaultScreenshotFrames : null),
            ScreenshotFolder = Path.Combine(DataFolder.Path, "screenshots"),
            WindowSize = options.WindowSize,
        });
        return host.Run(() => SceneManager.LoadNow(GameScenes.Loading));
    }
}
