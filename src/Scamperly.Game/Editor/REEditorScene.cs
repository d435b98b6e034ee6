using System.Numerics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor.Scene;

namespace Scamperly.Game.Editor;

/// <summary>
/// Builds the level editor's scene: a main camera and the editor component on it, so the
/// component's after-render work reaches the camera that draws the selected objects.
/// <see cref="Build"/> makes the live-device form (download and play); <see cref="BuildDesktop"/>
/// the desktop editor the host's editor option boots, with the run's models, a light, the
/// hierarchy, inspectors and windows, and its documents kept in the data folder.
/// </summary>
public static class REEditorScene
{
    public const string Name = "editor";

    /// <summary>The folder of the data folder where the desktop editor keeps its documents (the host sets <see cref="REMain.DocumentFolder"/>).</summary>
    public const string DocumentFolderName = "editor";

    public static void Build(Scamperly.Engine.Scenes.Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<REMain>();
    }

    public static void BuildDesktop(Scamperly.Engine.Scenes.Scene scene)
    {
        REModels.RegisterAll();
        Physics.Install();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 600f;
        camera.ClearColor = Color.FromHex("#3a4250");
        camera.UseSkybox = false;
        cameraObject.Transform.Position = new Vector3(0f, 30f, -30f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        REMain editor = cameraObject.AddComponent<REMain>();
        editor.DesktopSurface = true;

        var sun = new SceneObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        sun.Transform.Rotation = Scamperly.Engine.Mathematics.Rotations.Euler(52f, 35f, 0f);
        RenderSettings.AmbientLight = new Color(0.6f, 0.6f, 0.65f);
        RenderSettings.Fog = FogMode.Off;
    }

    /// <summary>Added to the main scene while a test run plays: F9 goes back to the editor.</summary>
    public static void AddTestReturn()
    {
        if (!REMain.IsInTestingMode)
        {
            return;
        }

        var holder = new SceneObject("EditorTestReturn");
        holder.AddComponent<RETestReturn>();
        ScreenLabel label = holder.AddComponent<ScreenLabel>();
        label.Text = "Test run - F9: back to the editor";
        label.Anchor = new Vector2(0.5f, 0.03f);
        label.Size = 0.025f;
    }
}

/// <summary>Lives in the main scene during a test run started from the desktop editor; F9 ends the test and reopens the editor.</summary>
public sealed class RETestReturn : Component
{
    protected override void Step()
    {
        if (Input.GetKeyDown(Key.F9))
        {
            REMain.ReturnFromTest();
        }
    }
}
