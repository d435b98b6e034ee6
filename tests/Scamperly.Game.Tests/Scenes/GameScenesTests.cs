using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Scenes;

namespace Scamperly.Game.Tests.Scenes;

public sealed class GameScenesTests
{
    [Fact]
    public void TheFirstSceneShowsTheTitleAndHandsOverToTheMainScene()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        using var log = new LogCapture();

        host.Boot(GameScenes.Loading);
        Assert.Contains(ScreenLabel.All, l => l.Text == "Scamperly");
        Assert.NotNull(SceneObject.Find("Pet Box"));

        Assert.True(host.RunUntil(() => SceneManager.Active?.Name == MainScene.Name, maxFrames: 600));
        host.RunFrames(600);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.NotNull(Camera.Main);
    }
}
