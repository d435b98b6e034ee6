using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Desktop;

/// <summary>
/// The yardstick of <c>--measure --reference</c>: five lit, turning cubes under a sky, drawn by the
/// same window and renderer as the game with the frame cap lifted. Its frame rate says what the
/// machine can draw at all, so the game's rate reads as a ratio to it. It prints the rate of ten
/// seconds after a short settle and quits.
/// </summary>
public sealed class ReferenceScene : Component
{
    private readonly Stopwatch _watch = new();
    private float _settle = 2f;
    private int _frames;

    public static void Build(Scene scene)
    {
        RenderSettings.Skybox = new Skybox(new Color(0.22f, 0.45f, 0.85f), new Color(0.78f, 0.85f, 0.93f), new Color(0.35f, 0.38f, 0.42f));
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.AddComponent<Camera>();
        camObject.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camObject.Transform.LocalRotation = Rotations.Euler(10f, 0f, 0f);
        new SceneObject("Sun").AddComponent<Light>().Transform.LocalRotation = Rotations.Euler(50f, -35f, 0f);
        Mesh box = MeshFactory.Box();
        Color[] colours = [Color.Red, Color.Green, Color.Blue, Color.White, Color.Gray];
        for (int i = 0; i < colours.Length; i++)
        {
            var cube = new SceneObject("Cube " + i);
            cube.AddComponent<MeshRenderer>().Set(box, new Material("cube" + i, colours[i]));
            cube.Transform.LocalPosition = new Vector3((i - 2) * 1.8f, 0.5f, 0f);
        }

        camObject.AddComponent<ReferenceScene>();
    }

    protected override void Step()
    {
        Time.TargetFrameRate = -1;
        _settle -= Time.UnscaledDeltaTime;
        if (_settle > 0f)
        {
            return;
        }

        _watch.Start();
        _frames++;
        if (_watch.Elapsed.TotalSeconds >= PlayMeasurement.MeasuredSeconds)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: reference-fps {_frames / _watch.Elapsed.TotalSeconds:0.0}"));
            Engine.Platform.Application.Quit();
        }
    }
}
