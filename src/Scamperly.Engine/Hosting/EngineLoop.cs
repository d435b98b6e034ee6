using Scamperly.Engine.Audio;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Threading;

namespace Scamperly.Engine.Hosting;

/// <summary>
/// One frame of the engine, in a fixed order that every host shares:
/// 1. time advances and the reported input becomes this frame's input;
/// 2. a requested scene load happens (the safe point), and work posted from other threads runs;
/// 3. components due to start start;
/// 4. per-frame steps; 5. timed routines; 6. late steps; 7. end-of-frame routines;
/// 8. destroys asked for during the frame are carried out and audio positions advance.
/// The host draws after <see cref="Frame"/> returns.
/// </summary>
public static class EngineLoop
{
    /// <summary>Hooks that run after the starts and before the steps (physics triggers, tweens use them).</summary>
    public static event Action? BeforeSteps;

    /// <summary>Hooks that run after the timed routines and before the late steps (animation, tweens).</summary>
    public static event Action? AfterRoutines;

    /// <summary>Hooks that run at the very end of the frame, after destroys.</summary>
    public static event Action? FrameEnded;

    public static void Frame(float realDelta)
    {
        Time.Advance(realDelta);
        Input.Input.BeginFrame(Time.UnscaledDeltaTime);
        SceneManager.ProcessPending();
        MainThread.Drain();
        World.RunStarts();
        BeforeSteps?.Invoke();
        World.RunSteps();
        RoutineScheduler.RunFrameRoutines();
        AfterRoutines?.Invoke();
        World.RunLateSteps();
        RoutineScheduler.RunEndOfFrameRoutines();
        World.EndFrame();
        AudioSource.AdvanceAll(Time.UnscaledDeltaTime);
        FrameEnded?.Invoke();
        Input.Input.EndFrame();
    }

    /// <summary>Starts a timed routine owned by no component (it runs until it ends or the engine resets).</summary>
    public static Routine StartRoutine(System.Collections.IEnumerator body) => RoutineScheduler.StartDetached(body);

    /// <summary>Returns every static engine state to a fresh start (tests call it between cases).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        RoutineScheduler.Reset();
        World.Reset();
        Time.Reset();
        Input.Input.Reset();
        Platform.Application.Reset();
        Platform.Device.Reset();
        AudioSource.ResetAll();
        Rendering.MeshRenderer.ResetAll();
        Rendering.Camera.ResetAll();
        Rendering.WorldLines.ResetAll();
        Rendering.ScreenLabel.ResetAll();
        AudioListener.Reset();
        MainThread.Clear();
        MainThread.Claim();
        ResetHooks?.Invoke();
    }

    /// <summary>Engine features outside this file register their own reset here.</summary>
    public static event Action? ResetHooks;
}
