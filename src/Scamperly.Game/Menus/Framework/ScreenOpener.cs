using System.Collections;
using System.Reflection;
using Scamperly.Engine;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Scenes;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Opens one screen, named by its class, over the title as soon as the main scene is ready: the
/// executable sets <see cref="Requested"/> before the first scene loads (its <c>--open</c> option),
/// and the menu manager starts <see cref="Open"/> once it has shown its first screen. Screens that
/// only make sense inside a run are reached the way a player reaches them: the heads-up display
/// over a run that has started, the pause over that run, Save Me after a crash, the results after
/// the offer is declined. Every other screen is pushed over the title. When the screen is on show
/// and its entrance has played, <see cref="IsSettled"/> turns true (a screenshot waits for it).
/// The screens known to the game are the ones the main scene's menu manager holds, read from the
/// scene itself, so a screen added to the scene can be opened without being listed anywhere.
/// </summary>
public static class ScreenOpener
{
    /// <summary>Seconds of a run before the in-run screens open, so the street and the display have moved.</summary>
    public const float RunLeadIn = 1.5f;

    /// <summary>Seconds the screen is left to play its entrance before it counts as settled.</summary>
    public const float EntranceTime = 0.8f;

    /// <summary>Seconds the results are left to count up the run and fade in a tutorial's mask.</summary>
    public const float ResultsTime = 2.5f;

    /// <summary>Seconds after which a screen that never came up is given up on.</summary>
    public const float GiveUpAfter = 30f;

    /// <summary>The class name of the screen to open once the main scene is ready, or none.</summary>
    public static string? Requested;

    /// <summary>The requested screen is on show (or could not be reached) and its entrance has played.</summary>
    public static bool IsSettled;

    internal static void ResetStatics()
    {
        Requested = null;
        IsSettled = false;
    }

    /// <summary>The class names of the screens the manager holds, once each, in name order.</summary>
    public static IReadOnlyList<string> ScreenNames(NMenuManager menus) =>
        ScreensOf(menus).Select(m => m.GetType().Name).Distinct(StringComparer.Ordinal).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    /// <summary>The screen of that class name the manager holds, or none.</summary>
    public static IMenu? Find(NMenuManager menus, string name) =>
        ScreensOf(menus).FirstOrDefault(m => string.Equals(m.GetType().Name, name, StringComparison.Ordinal));

    /// <summary>
    /// The screens of the main scene, learnt by building it without a window on a throwaway store
    /// and putting the engine and the game back to a fresh start afterwards.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene could not be built; the message holds the errors it logged.</exception>
    public static IReadOnlyList<string> MainSceneScreens()
    {
        PreferenceStore previous = Prefs.Store;
        var errors = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        }

        Log.Written += Collect;
        try
        {
            Prefs.UseInMemory();
            GameState.ResetAll(engine: true);
            var host = new HeadlessHost();
            host.Boot(MainScene.Build, MainScene.Name);
            NMenuManager? menus = NMenuManager.Manager;
            if (menus == null)
            {
                throw new InvalidOperationException("the main scene has no menu manager: " + string.Join("; ", errors));
            }

            return ScreenNames(menus);
        }
        finally
        {
            Log.Written -= Collect;
            GameState.ResetAll(engine: true);
            Prefs.Store = previous;
        }
    }

    /// <summary>Brings the requested screen up; the manager runs it as a routine after its first screen is on show.</summary>
    public static IEnumerator Open(NMenuManager menus, string name)
    {
        IsSettled = false;

        // Every component of the scene starts in the first frame; the street is laid by then. The
        // start-up overlay covers every screen until it has faded.
        yield return Wait.NextFrame;
        yield return WaitFor(() => csBramblo.Instance is not { IsOverlayShowing: true }, "the end of the start-up overlay");
        IMenu? target = Find(menus, name);
        if (target == null)
        {
            Log.Error($"ScreenOpener: the scene has no screen called '{name}'; known: {string.Join(", ", ScreenNames(menus))}");
            IsSettled = true;
            yield break;
        }

        // The start-up overlay covers everything for its first seconds; a picture waits it out.
        yield return WaitFor(() => csBramblo.Instance is not { IsOverlayShowing: true }, "the end of the start-up overlay");
        Log.Info($"ScreenOpener: opening {name}");
        bool inRun = target == menus.m_MenuPlay || target == menus.m_MenuPause
            || target == menus.m_MenuResurrection || target == menus.m_MenuDeath;
        if (inRun)
        {
            yield return StartRun(menus);
            if (target == menus.m_MenuPause)
            {
                menus.DisplayPauseMenu();
            }
            else if (target == menus.m_MenuResurrection || target == menus.m_MenuDeath)
            {
                yield return Crash(menus);
                if (target == menus.m_MenuDeath && menus.TopMenu == menus.m_MenuResurrection)
                {
                    // The offer opens with a short bounce; declining during it would be ignored.
                    yield return Wait.RealSeconds(EntranceTime);
                    menus.m_MenuResurrection!.OnBackButtonPressed();
                }
            }
        }
        else
        {
            menus.PushMenu(target);
        }

        yield return WaitFor(() => menus.TopMenu == target && target.IsPanelShowing(), name);

        // The start-up overlay covers every screen for the first seconds; a picture waits for it.
        yield return WaitFor(() => csBramblo.Instance == null || !csBramblo.Instance.IsOverlayShowing, "the end of the start-up overlay");
        yield return Wait.RealSeconds(target == menus.m_MenuDeath ? ResultsTime : EntranceTime);
        IsSettled = true;
    }

    private static IEnumerable<IMenu> ScreensOf(NMenuManager menus)
    {
        // A screen still waiting to be built is one of the scene's all the same.
        menus.BuildAllScreens();
        foreach (FieldInfo field in typeof(NMenuManager).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            if (typeof(IMenu).IsAssignableFrom(field.FieldType) && field.GetValue(menus) is IMenu menu)
            {
                yield return menu;
            }
        }
    }

    /// <summary>The title's play button, then a moment of running.</summary>
    private static IEnumerator StartRun(NMenuManager menus)
    {
        IMenu? title = menus.m_MenuMain2;
        if (title != null)
        {
            yield return WaitFor(() => title.IsPanelShowing(), title.GetType().Name);
        }

        RunnerScreenCalls.TapToPlayOnClick();
        yield return WaitFor(() => TempData.GameState == GameState.Playing && (menus.m_MenuPlay == null || menus.TopMenu == menus.m_MenuPlay), "a run");
        yield return Wait.Seconds(RunLeadIn);
    }

    /// <summary>The runner hits something; the crash plays and the Save Me offer comes up.</summary>
    private static IEnumerator Crash(NMenuManager menus)
    {
        GamePlayer? runner = GamePlayer.Manager;
        if (runner == null)
        {
            Log.Error("ScreenOpener: no runner in the scene to crash");
            yield break;
        }

        runner.KillPlayer(false, null, false);
        yield return WaitFor(() => menus.TopMenu == menus.m_MenuResurrection || TempData.GameState == GameState.Death, "the crash");
    }

    private static Wait WaitFor(Func<bool> condition, string what)
    {
        float startedAt = Time.RealSinceStart;
        return Wait.Until(() =>
        {
            if (condition())
            {
                return true;
            }

            if (Time.RealSinceStart - startedAt < GiveUpAfter)
            {
                return false;
            }

            Log.Error($"ScreenOpener: {what} did not come up within {GiveUpAfter} s; the screen is left as it is");
            return true;
        });
    }
}
