using System.Diagnostics;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;

namespace Scamperly.Desktop;

/// <summary>
/// What <c>--measure</c> reports on the console, for the bench: the time from process start to
/// the first frame on which the title takes a tap (the title on top with its play button
/// interactable, drawn and shown), preceded by the phases of the launch (<see cref="LaunchTrace"/>), and (with the bot playing) the frames per
/// second the window draws during a run with the frame cap lifted. It lives on an object kept
/// across scene loads from the first frame; it asks the game to quit once it has both figures.
/// </summary>
public sealed class PlayMeasurement : Component
{
    /// <summary>Seconds of play that are measured, after a few seconds into the first run.</summary>
    public const float MeasuredSeconds = 10f;
    private const float SettleSeconds = 3f;

    private readonly Stopwatch _play = new();
    private bool _titleSeen;
    private int _titleReadyFrame;
    private float _playing;
    private int _frames;

    /// <summary>Whether the figures should end the session.</summary>
    public bool QuitWhenDone { get; set; } = true;

    public static void Attach(bool quitWhenDone)
    {
        var holder = new SceneObject("Play Measurement");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PlayMeasurement>().QuitWhenDone = quitWhenDone;
    }

    protected override void Step()
    {
        // The game caps the rate at every run start; the measure lifts it again.
        Time.TargetFrameRate = -1;
        NMenuManager? menus = NMenuManager.Manager;
        IMenu? top = menus != null && menus.MenuStack.Count > 0 ? menus.MenuStack.Peek() : null;
        if (_titleReadyFrame > 0 && !_titleSeen && Time.FrameCount > _titleReadyFrame)
        {
            // The frame on which the title became ready has been drawn and shown since: a tap made
            // on that picture is read in this frame. Timing it one frame earlier would count a
            // title the player has not seen yet.
            _titleSeen = true;
            TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            LaunchTrace.Mark("title shown and taking taps");
            Console.Write(LaunchTrace.Report());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: launch-to-title {sinceStart.TotalMilliseconds:0} ms"));
        }

        if (_titleReadyFrame == 0 && top is MenuMain2 title && title.tapToPlayButton != null && title.tapToPlayButton.IsInteractable())
        {
            _titleReadyFrame = Time.FrameCount;
            LaunchTrace.Mark("title ready");
        }

        if (TempData.GameState != GameState.Playing || !ReferenceEquals(top, menus?.m_MenuPlay))
        {
            return;
        }

        _playing += Time.UnscaledDeltaTime;
        if (_playing < SettleSeconds)
        {
            return;
        }

        if (!_play.IsRunning && _frames == 0)
        {
            _play.Start();
        }

        _frames++;
        if (_play.IsRunning && _play.Elapsed.TotalSeconds >= MeasuredSeconds)
        {
            _play.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: run-fps {_frames / _play.Elapsed.TotalSeconds:0.0}"));
            if (QuitWhenDone)
            {
                Engine.Platform.Application.Quit();
            }
        }
    }
}
