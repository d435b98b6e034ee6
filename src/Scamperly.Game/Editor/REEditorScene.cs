using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Editor;

/// <summary>
/// Builds the level editor's scene: a main camera and the editor component on it, so the
/// component's after-render work reaches the camera that draws the selected objects. A build that
/// tests levels registers it under <see cref="Name"/> and starts in it; the game never loads it.
/// </summary>
public static class REEditorScene
{
    public const string Name = "editor";

    public static void Build(Scamperly.Engine.Scenes.Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<REMain>();
    }
}
