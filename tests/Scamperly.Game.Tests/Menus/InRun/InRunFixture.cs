/*
 * Builds a headless scene with the in-run menus, which tests drive frame by frame. The constructor
 * resets the static state, freezes the clock and boots the scene. StartRun then puts TempData into
 * a run and shows the display, so tests set their own TempData values after it, because it resets
 * them.
 */
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.InRun;

/// <summary>A scene with the menu manager, a title stand-in, the real heads-up display and pause screen, and a run under way.</summary>
internal sealed class InRunFixture
{
    public const float Step = 0.05f;

    public readonly HeadlessHost Host = new(Step);
    public NMenuManager Manager = null!;
    public TestMenu Title = null!;
    public MenuPlay Play = null!;
    public MenuPause Pause = null!;
    public FixedClock Clock = null!;

    public InRunFixture()
    {
        // Saved state is static and outlives a test, so it is reset before the scene is built on
        // it.
        CoreState.FreshInstall();
        Clock = GameClock.Freeze(CoreState.Tuesday);
        Host.Boot(scene =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            QMMsgBoxView.Create();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Manager = new SceneObject("Menus").AddComponent<NMenuManager>();
            Title = TestMenu.Create("Title");
            Play = MenuPlayBuilder.Build(canvas.Transform);
            Pause = MenuPauseBuilder.Build(canvas.Transform);
            Manager.m_MenuMain2 = Title;
            Manager.m_MenuPlay = Play;
            Manager.m_MenuPause = Pause;
        });
        Host.RunFrame();
    }

    /// <summary>A run as the title's play button leaves it: Playing, with the display on show.</summary>
    public void StartRun(int distance = 50)
    {
        TempData.ResetData();
        TempData.GameState = GameState.Playing;
        TempData.DistanceThisRun = distance;
        // The distance has to be set before this call, because showing the display decides from it
        // whether the pause button appears.
        Manager.DisplayPlayMenu();
        Host.RunFrame();
    }

    /// <summary>
    /// Rounds instead of truncating, so a quotient that float error leaves just under a whole
    /// number does not lose a frame.
    /// </summary>
    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step));

    /// <summary>
    /// Ordered from bottom to top, so the title comes first and the top menu last.
    /// </summary>
    public IMenu[] Stack => Manager.MenuStack.Reverse().ToArray();
}
