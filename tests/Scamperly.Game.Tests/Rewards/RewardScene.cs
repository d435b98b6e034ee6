using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Rewards;

/// <summary>A headless scene with a message box and whatever components a reward test adds.</summary>
internal static class RewardScene
{
    /// <summary>The message box of the last scene booted.</summary>
    public static QMMsgBox Box { get; private set; } = null!;

    public static HeadlessHost Boot(Action<Scene> build)
    {
        var host = new HeadlessHost();
        CoreState.FreshInstall();
        host.Boot(scene =>
        {
            Box = QMMsgBoxView.Create();
            build(scene);
        });
        host.RunFrame();
        return host;
    }
}
