/*
 * Builds the scene shared by the run-end tests and leaves it as if a run were under way. State is
 * reset and the overlay set offline before the boot, the screens are then built and handed to the
 * manager, and the play menu opens last. Tests read the outcome through Stack and MessageShown.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.RunEnd;

/// <summary>
/// A scene with the menu manager, the message box, stand-in title and heads-up screens and the
/// three real run-end screens built under one canvas; the run is "in progress" with the heads-up
/// display on show.
/// </summary>
internal sealed class RunEndFixture
{
    public readonly HeadlessHost Host;
    public NMenuManager Manager = null!;
    public QMMsgBox Box = null!;
    public StandInMenu Title = null!;
    public StandInMenu Play = null!;
    public MenuResurrection SaveMe = null!;
    public MenuDeath Results = null!;
    public PostRunLoadingScreen Overlay = null!;

    public RunEndFixture(Action<NMenuManager>? configure = null)
    {
        Host = new HeadlessHost();
        CoreState.FreshInstall();
        // This hook is static and is reset for each fixture, so a test sets its own value only
        // after construction.
        PostRunLoadingScreen.IsOnline = () => false;
        Host.Boot(scene =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Box = QMMsgBoxView.Create();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            RectTransform.Of(canvas);
            Manager = new SceneObject("Menus").AddComponent<NMenuManager>();
            Title = StandInMenu.Create("Title");
            Play = StandInMenu.Create("Play");
            SaveMe = MenuResurrectionBuilder.Build(canvas.Transform);
            Results = MenuDeathBuilder.Build(canvas.Transform);
            Overlay = PostRunLoadingBuilder.Build(canvas.Transform);
            Manager.m_MenuMain2 = Title;
            Manager.m_MenuPlay = Play;
            Manager.m_MenuResurrection = SaveMe;
            Manager.m_MenuDeath = Results;
            // Called after the standard screens are assigned, so a test can add screens or replace
            // these.
            configure?.Invoke(Manager);
        });
        Host.RunFrame();
        TempData.GameState = GameState.Playing;
        Manager.DisplayPlayMenu();
    }

    /// <summary>
    /// Reversed so that the bottom menu comes first and the top one is the last element.
    /// </summary>
    public IMenu[] Stack => Manager.MenuStack.Reverse().ToArray();

    /// <summary>
    /// Null when the box has no current message.
    /// </summary>
    public string? MessageShown => Box.CurrentMessage?.Message;
}
