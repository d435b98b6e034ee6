/*
 * Switches a menu camera on and off across frames and checks that Camera.Drawn follows it while
 * Camera.Main does not change. Each switch is followed by a frame before Drawn is read.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>A menu's own camera is drawn while it is on, without taking the main camera's place.</summary>
public sealed class DrawnCameraTests
{
    [Fact]
    public void AnActiveCameraThatDrawsInsteadOfTheMainOneIsDrawnAndTheMainOneStaysMain()
    {
        var host = new HeadlessHost();
        Camera main = null!;
        Camera menu = null!;
        host.Boot(_ =>
        {
            main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var menuObject = new SceneObject("Menu Camera");
            menu = menuObject.AddComponent<Camera>();
            menu.DrawsInsteadOfMain = true;
            // Starts switched off, so the first frame shows that the flag alone, without an active
            // object, does not take over the drawing.
            menuObject.SetActive(false);
        });
        host.RunFrame();
        Assert.Same(main, Camera.Drawn);

        menu.Object.SetActive(true);
        host.RunFrame();
        Assert.Same(menu, Camera.Drawn);
        Assert.Same(main, Camera.Main);

        menu.Object.SetActive(false);
        host.RunFrame();
        Assert.Same(main, Camera.Drawn);
    }
}
