using Scamperly.Engine.Input;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed step per frame and scripted input. Tests, the
/// benchmarks and <c>--headless</c> use it. Creating one resets the engine's static state, so each
/// test starts from nothing.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float step = 1f / 60f, bool reset = true)
    {
        if (reset)
        {
            EngineLoop.Reset();
        }

        Step = step;
        Platform.Application.IsHeadless = true;
    }

    /// <summary>Seconds per frame.</summary>
    public float Step { get; set; }

    public InputSimulator Input { get; } = new();

    /// <summary>Frames run by this host.</summary>
    public int Frames { get; private set; }

    /// <summary>Loads a registered scene at once.</summary>
    public Scene Boot(string sceneName) => SceneManager.LoadNow(sceneName);

    /// <summary>Builds a scene from code at once (the scene is named "test").</summary>
    public Scene Boot(Action<Scene> build, string name = "test") => SceneManager.LoadNow(name, build);

    public void RunFrame()
    {
        Input.PlayNextFrame();
        EngineLoop.Frame(Step);
        Frames++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Runs frames covering at least this many seconds of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step));
}
