/*
 * Boots a fresh install with an event system, message box, canvas and menu manager, then hands
 * itself and the canvas to the caller's build callback. Tests add their screens there and
 * afterwards drive the result through Host and Manager.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.Front;

/// <summary>A main scene cut down to the menu manager, a canvas, the message box and the front screens.</summary>
internal sealed class FrontScene
{
    /// <summary>
    /// The callback runs inside the boot, when Manager, MsgBox and Play are already set, and before
    /// the first frame. Saved data must be changed there, after FreshInstall, if a screen is to see
    /// it while starting.
    /// </summary>
    public FrontScene(Action<FrontScene, Transform> build, AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON)
    {
        Host = new HeadlessHost();
        CoreState.FreshInstall(edition);
        Host.Boot(_ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            MsgBox = QMMsgBoxView.Create();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Manager = new SceneObject("Menus").AddComponent<NMenuManager>();
            Play = new SceneObject("PlayStandIn", canvas.Transform).AddComponent<StandInMenu>();
            Manager.m_MenuPlay = Play;
            build(this, canvas.Transform);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public NMenuManager Manager { get; private set; } = null!;

    public QMMsgBox MsgBox { get; private set; } = null!;

    public StandInMenu Play { get; private set; } = null!;
}
