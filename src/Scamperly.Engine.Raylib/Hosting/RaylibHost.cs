using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Raylib.Audio;
using Scamperly.Engine.Raylib.Input;
using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using EngineInput = Scamperly.Engine.Input.Input;

namespace Scamperly.Engine.Raylib.Hosting;

/// <summary>
/// Runs the engine in a desktop window. Life cycle: <see cref="Run"/> opens a resizable portrait
/// window (the 640 x 960 design size, shrunk to fit the screen), then each frame reports mouse,
/// keys and focus to the engine, runs one engine frame, and draws every render pass in order.
/// Besides the sampled states it reports each mouse press and release and each key press the
/// window saw (<see cref="MouseButtonEvents"/>, Raylib's pressed-key queue), so a click or tap
/// shorter than a frame still reaches the game.
/// It ends when the window closes, the game quits, or the asked-for number of frames has run;
/// then it tells the game it is quitting, flushes the preference store and closes the window.
/// </summary>
public sealed class RaylibHost
{
    private readonly RaylibHostOptions _options;
    private readonly List<IRenderPass> _passes = new();
    private readonly RenderContext _context = new();
    private const KeyboardKey ScreenshotKey = KeyboardKey.F12;
    private readonly HashSet<KeyboardKey> _pressed = new();
    private RaylibAudio? _audio;
    private bool _focused = true;
    private int _screenshotCount;

    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
    }

    /// <summary>Frames drawn so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Opens the window and runs until the end. Returns the process exit code: 0, or 1 when no window could be opened.</summary>
    public int Run(Action boot)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No multisampling request: virtual displays refuse multisampled framebuffers.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        (int width, int height) = _options.WindowSize ?? (Device.DesignWidth, Device.DesignHeight);
        LaunchTrace.Mark("host start");
        Raylib_cs.Raylib.InitWindow(width, height, _options.Title);
        LaunchTrace.Mark("window and GL context");
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("RaylibHost: no window could be opened (is a display available? use --headless without one)");
            return 1;
        }

        if (_options.WindowSize == null)
        {
            FitToMonitor();
        }

        unsafe
        {
            MouseButtonEvents.Install((IntPtr)Raylib_cs.Raylib.GetWindowHandle());
        }

        Raylib_cs.Raylib.SetWindowMinSize(240, 360);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (Time.TargetFrameRate > 0)
        {
            Raylib_cs.Raylib.SetTargetFPS(Time.TargetFrameRate);
        }

        _audio = new RaylibAudio();
        _audio.Open();
        LaunchTrace.Mark("audio device");
        LoadPasses();
        LaunchTrace.Mark("render passes (shaders)");
        UpdateScreen();
        boot();

        int appliedRate = Time.TargetFrameRate;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            if (Time.TargetFrameRate != appliedRate)
            {
                appliedRate = Time.TargetFrameRate;
                Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, appliedRate));
            }

            UpdateScreen();
            FeedInput();
            EngineLoop.Frame(Raylib_cs.Raylib.GetFrameTime());
            _audio.Update();
            DrawFrame(out bool done);
            Frames++;
            if (Frames == 1)
            {
                LaunchTrace.Mark("first frame drawn");
            }
            if (done)
            {
                break;
            }
        }

        Shutdown();
        return 0;
    }

    private void DrawFrame(out bool done)
    {
        done = false;
        Camera? camera = Camera.Drawn;
        _context.Camera = camera;
        Scamperly.Engine.Rendering.Color clear = camera?.ClearColor ?? new Scamperly.Engine.Rendering.Color(0.1f, 0.1f, 0.12f);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color((byte)(clear.R * 255), (byte)(clear.G * 255), (byte)(clear.B * 255), (byte)255));
        foreach (IRenderPass pass in _passes)
        {
            try
            {
                pass.Draw(_context);
            }
            catch (Exception ex)
            {
                Log.Error($"RaylibHost: draw pass {pass.GetType().Name} failed: {ex}");
            }
        }

        // The back buffer is read before the swap, so the picture is the frame just drawn.
        bool lastFrame = (_options.Frames.HasValue && Frames + 1 >= _options.Frames.Value)
            || (_options.ScreenshotWhen != null && _options.ScreenshotWhen());
        if (lastFrame && _options.ScreenshotPath != null)
        {
            SaveScreenshot(_options.ScreenshotPath);
        }

        if (_pressed.Contains(ScreenshotKey))
        {
            Directory.CreateDirectory(_options.ScreenshotFolder);
            SaveScreenshot(Path.Combine(_options.ScreenshotFolder, $"scamperly-{DateTime.Now:yyyyMMdd-HHmmss}-{_screenshotCount++}.png"));
        }

        HoldKeyForRaylib(ScreenshotKey);

        Raylib_cs.Raylib.EndDrawing();
        done = lastFrame;
    }

    /// <summary>
    /// Raylib answers a fresh press of F12 itself, right after its event poll, with a picture in
    /// the current folder. Telling it before each poll that the key is already down means it never
    /// sees a fresh press; the game still learns of each press from the pressed-key queue.
    /// </summary>
    private static unsafe void HoldKeyForRaylib(KeyboardKey key)
    {
        var keyDown = new AutomationEvent { Type = 2 }; // the key-down input event
        keyDown.Params[0] = (int)key;
        Raylib_cs.Raylib.PlayAutomationEvent(keyDown);
    }

    private static void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // Text and 2D shapes wait in Raylib's batch until the frame ends; draw them first.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok)
        {
            Log.Info($"RaylibHost: screenshot written to {full}");
        }
        else
        {
            Log.Error($"RaylibHost: could not write the screenshot {full}");
        }
    }

    private void LoadPasses()
    {
        foreach (Type type in typeof(RaylibHost).Assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || !typeof(IRenderPass).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
            {
                continue;
            }

            var pass = (IRenderPass)Activator.CreateInstance(type)!;
            try
            {
                pass.Load();
                _passes.Add(pass);
            }
            catch (Exception ex)
            {
                Log.Error($"RaylibHost: render pass {type.Name} could not load and is skipped: {ex.Message}");
            }
        }

        _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    private void Shutdown()
    {
        Application.NotifyQuitting();
        Prefs.Save();
        foreach (IRenderPass pass in _passes)
        {
            try
            {
                pass.Unload();
            }
            catch (Exception ex)
            {
                Log.Warning($"RaylibHost: unloading {pass.GetType().Name} failed: {ex.Message}");
            }
        }

        _audio?.Close();
        MouseButtonEvents.Uninstall();
        Raylib_cs.Raylib.CloseWindow();
    }

    private static void FitToMonitor()
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0)
        {
            return;
        }

        // Leave room for the desktop's panels; keep the portrait shape.
        float scale = MathF.Min(1f, MathF.Min(mh * 0.9f / Device.DesignHeight, mw * 0.9f / Device.DesignWidth));
        if (scale < 1f)
        {
            Raylib_cs.Raylib.SetWindowSize((int)(Device.DesignWidth * scale), (int)(Device.DesignHeight * scale));
        }
    }

    private void UpdateScreen()
    {
        int w = Raylib_cs.Raylib.GetScreenWidth();
        int h = Raylib_cs.Raylib.GetScreenHeight();
        Device.ScreenWidth = Math.Max(1, w);
        Device.ScreenHeight = Math.Max(1, h);
        _context.Width = Device.ScreenWidth;
        _context.Height = Device.ScreenHeight;
    }

    private void FeedInput()
    {
        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                EngineInput.CancelPointer();
            }

            Application.ReportFocus(focused);
        }

        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        EngineInput.ReportPointer(new Vector2(mouse.X, Device.ScreenHeight - mouse.Y), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        MouseButtonEvents.Drain(static down =>
        {
            if (down)
            {
                EngineInput.ReportPointerPress();
            }
            else
            {
                EngineInput.ReportPointerRelease();
            }
        });

        // The key states are what the last poll ended with; the pressed queue also has the keys
        // that went down and up again within it.
        // F12 always reads as held to Raylib (see HoldKeyForRaylib): the game gets its presses only.
        foreach ((Scamperly.Engine.Input.Key key, KeyboardKey raylibKey) in KeyMap.Pairs)
        {
            EngineInput.ReportKey(key, raylibKey != ScreenshotKey && Raylib_cs.Raylib.IsKeyDown(raylibKey));
        }

        _pressed.Clear();
        for (KeyboardKey k = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
        {
            _pressed.Add(k);
            if (KeyMap.ByRaylib.TryGetValue(k, out Scamperly.Engine.Input.Key key))
            {
                EngineInput.ReportKeyPress(key);
            }
        }

        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                EngineInput.ReportChar((char)c);
            }
        }

        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            EngineInput.ReportScroll(wheel);
        }

        DesktopGestures.Feed(_pressed);
    }
}
