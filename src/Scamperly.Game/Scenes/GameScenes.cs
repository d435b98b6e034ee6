using Scamperly.Engine.Diagnostics;
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Game.Content.Sounds;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Menus.Screens.Front;

namespace Scamperly.Game.Scenes;

/// <summary>
/// Registers the code that builds each scene of the game. The host calls <see cref="RegisterAll"/>
/// once at boot and then loads <see cref="Loading"/>.
/// </summary>
public static class GameScenes
{
    public const string Loading = "loading";

    /// <summary>The level editor's scene; only the desktop host's editor option starts in it.</summary>
    public const string Editor = Scamperly.Game.Editor.REEditorScene.Name;

    /// <summary>
    /// Registers every scene and the game's sounds. With <paramref name="soundsInBackground"/> the
    /// sounds are rendered on worker threads from now on, so the main scene needs no preparation
    /// frames; without it (tests, tools) the loading scene renders them a slice per frame.
    /// </summary>
    public static void RegisterAll(bool soundsInBackground = false)
    {
        GameSounds.RegisterAll();
        if (soundsInBackground)
        {
            GameSounds.RenderInBackground();
        }

        SceneManager.Register(Loading, BuildLoading);
        SceneManager.Register(MainScene.Name, BuildMain, soundsInBackground ? null : PrepareMainScene());
        SceneManager.Register(Editor, Scamperly.Game.Editor.REEditorScene.BuildDesktop);
    }

    /// <summary>The main scene; a test run started from the level editor also gets its way back there.</summary>
    private static void BuildMain(Scene scene)
    {
        LaunchTrace.Mark("loading scene shown");
        MainScene.Build(scene);
        Scamperly.Game.Editor.REEditorScene.AddTestReturn();
        LaunchTrace.Mark("main scene built");
    }

    /// <summary>
    /// Work done ahead of the main scene while the loading scene shows its progress, a slice per
    /// frame: rendering the sounds is the slow part, so the scene itself builds at once.
    /// </summary>
    private static IReadOnlyList<Action> PrepareMainScene()
    {
        const int slices = 12;
        var steps = new List<Action>();
        for (int slice = 0; slice < slices; slice++)
        {
            int mine = slice;
            steps.Add(() =>
            {
                string[] paths = Resources.Clips.PathsUnder("Sounds/").ToArray();
                for (int i = mine; i < paths.Length; i += slices)
                {
                    Resources.Clips.TryLoad(paths[i]);
                }
            });
        }

        return steps;
    }

    /// <summary>
    /// The first scene: the game's name over the player's pet scampering on the grass, one
    /// gameplay tip and the bar that follows the main scene's background load.
    /// </summary>
    private static void BuildLoading(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = Color.FromHex("#8fd3ff");
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 2.2f, -5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, 0f));

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f); // past the horizon of a wide window too
        ground.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(), new Material("Grass", Color.FromHex("#7cc26b")));

        LoadingPet.Create(new Vector3(0f, 0f, 0f));

        var title = new SceneObject("Title");
        ScreenLabel label = title.AddComponent<ScreenLabel>();
        label.Text = "Scamperly";
        label.Anchor = new Vector2(0.5f, 0.82f);
        label.Size = 0.08f;

        LoadingScreenView.Build(new SceneObject("LoadingCanvas").Transform);
    }
}
