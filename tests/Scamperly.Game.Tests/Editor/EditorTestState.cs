using Quillmarsh.IO;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Server;
using Scamperly.Game.Tests.Run.LevelData;

namespace Scamperly.Game.Tests.Editor;

/// <summary>Puts the editor's statics back to their launch state and builds an editor component in a bare scene.</summary>
internal static class EditorTestState
{
    public static HeadlessHost Reset(bool network = false)
    {
        var host = new HeadlessHost();
        LevelTestState.Reset();
        REMain.ResetStatics();
        RESettings.ResetStatics();
        REUtility.ResetStatics();
        Scamperly.Game.Editor.UI.BaseWindow.ResetStatics();
        Scamperly.Game.Editor.Scene.REMaterialManager.ResetStatics();
        REDataStore.ResetStatics();
        REDataStore.AsyncRunner.ResetStatics();
        LevelServerSettings.ResetStatics();
        QMFile.Clear();

        // Without a server, uploads fail at once, as with no network.
        Application.NetworkAllowed = network;
        host.Boot(_ => { });
        return host;
    }

    /// <summary>The desktop editor's scene, loaded and run for two frames; the editor has no documents and no server.</summary>
    public static REMain Desktop(HeadlessHost host)
    {
        SceneManager.LoadNow(REEditorScene.Name, REEditorScene.BuildDesktop);
        host.RunFrames(2);
        return REMain.Instance!;
    }

    /// <summary>An editor component that has woken (its server handlers attached) but not started, so it downloads nothing.</summary>
    public static REMain Editor()
    {
        var holder = new SceneObject("Editor");
        return holder.AddComponent<REMain>();
    }
}
