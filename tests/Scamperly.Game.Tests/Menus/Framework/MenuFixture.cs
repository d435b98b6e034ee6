/*
 * Builds a small menu scene out of TestMenu screens, so that tests can drive the real NMenuManager
 * without the game's own screens. The constructor resets the game state, boots a host, assigns the
 * screens to the manager and runs one frame, after which the title is on the stack and the fixture
 * is ready.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>A scene with the menu manager, a title, a heads-up display, pause, Save Me and settings screens.</summary>
internal sealed class MenuFixture
{
    public readonly HeadlessHost Host;
    public NMenuManager Manager = null!;
    public TestMenu Title = null!;
    public TestMenu Play = null!;
    public TestMenu Pause = null!;
    public TestMenu SaveMe = null!;
    public TestMenu Settings = null!;
    public TestMenu Results = null!;
    public SceneObject Shadow = null!;

    /// <summary>
    /// The configure callback runs last inside the boot, when every screen is assigned but no frame
    /// has run yet, so it can change the manager before it starts.
    /// </summary>
    public MenuFixture(Action<NMenuManager>? configure = null)
    {
        Host = new HeadlessHost();
        CoreState.FreshInstall();
        Host.Boot(scene =>
        {
            QMMsgBoxView.Create();
            var obj = new SceneObject("Menus");
            Manager = obj.AddComponent<NMenuManager>();
            Title = TestMenu.Create("Title");
            Play = TestMenu.Create("Play");
            Pause = TestMenu.Create("Pause");
            SaveMe = TestMenu.Create("SaveMe");
            Settings = TestMenu.Create("Settings");
            Results = TestMenu.Create("Results");
            Shadow = new SceneObject("Shadow");
            Shadow.SetActive(false);
            Manager.m_MenuMain2 = Title;
            Manager.m_MenuPlay = Play;
            Manager.m_MenuPause = Pause;
            Manager.m_MenuResurrection = SaveMe;
            Manager.m_MenuSettings = Settings;
            Manager.m_MenuDeath = Results;
            Manager.ShadowBackgroundObject = Shadow;
            configure?.Invoke(Manager);
        });
        Host.RunFrame();
    }

    /// <summary>
    /// Lists the stack from the bottom up: with pause open over a run it reads Title, Play, Pause.
    /// Each read makes a new array, so a test can keep one as a snapshot and compare it later.
    /// </summary>
    public IMenu[] Stack => Manager.MenuStack.Reverse().ToArray();
}
