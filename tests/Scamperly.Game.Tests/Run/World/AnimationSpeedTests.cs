/*
 * Checks how AnimationSpeedController freezes, slows and restores the clips of models that carry
 * an AnimationSpeed. The constructor boots a scene with just the controller; Model adds a
 * registrant with two clips, and the frames run next let the controller pick it up through the
 * static AnimationPauseList. Tests then change GameState or TutorialSpeed in TempData, run a frame
 * and read the clip speeds.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Run.World;

public sealed class AnimationSpeedTests
{
    private readonly HeadlessHost _host = new();
    private AnimationSpeedController _controller = null!;

    public AnimationSpeedTests()
    {
        CoreState.FreshInstall();
        TempData.GameState = GameState.Playing;
        _host.Boot(_ => _controller = new SceneObject("Speeds").AddComponent<AnimationSpeedController>());
    }

    [Fact]
    public void PausingFreezesEveryClipAndResumingRestoresTheSpeedsOfThePauseMoment()
    {
        SaveData.CompletedTutorial = true;
        (AnimationSpeed registrant, Animation animation) = Model();
        // Lets the model register at its normal speed before the test changes it.
        _host.RunFrames(1);
        // Two different speeds, so restoring one common value to both clips would fail.
        animation["spin"]!.Speed = 1.5f;
        animation["wave"]!.Speed = 0.4f;

        TempData.GameState = GameState.Pause;
        // The second paused frame matters: the clips already stand at 0 then, and that 0 must not
        // replace the remembered speeds.
        _host.RunFrames(2);
        Assert.All(animation.States, s => Assert.Equal(0f, s.Speed));
        Assert.True(_controller.paused);

        TempData.GameState = GameState.Playing;
        _host.RunFrames(1);
        Assert.Equal(1.5f, animation["spin"]!.Speed);
        Assert.Equal(0.4f, animation["wave"]!.Speed);
        Assert.Contains(registrant, AnimationSpeedController.AnimationPauseList);
    }

    [Fact]
    public void DuringTheTutorialClipsFollowTheSlowDownAndAPauseInsideItRestoresTheNormalSpeed()
    {
        SaveData.CompletedTutorial = false;
        (_, Animation animation) = Model();
        _host.RunFrames(2);

        TempData.TutorialSpeed = 0.25f;
        _host.RunFrames(1);
        Assert.Equal(0.25f, animation["spin"]!.Speed, 4);

        TempData.GameState = GameState.Pause;
        _host.RunFrames(1);
        TempData.GameState = GameState.Playing;
        _host.RunFrames(1);
        // The frame that ends the pause brings back the normal speed of 1, not the slowed 0.25;
        // the slow-down takes hold again one frame later.
        Assert.Equal(1f, animation["spin"]!.Speed, 4);

        _host.RunFrames(1);
        Assert.Equal(0.25f, animation["spin"]!.Speed, 4);
        TempData.TutorialSpeed = 1f;
        _host.RunFrames(1);
        Assert.Equal(1f, animation["spin"]!.Speed, 4);
    }

    [Fact]
    public void AModelThatStartsDuringASlowDownIsSlowedNotStopped()
    {
        SaveData.CompletedTutorial = false;
        TempData.TutorialSpeed = 0.5f;
        (_, Animation animation) = Model();
        _host.RunFrames(3);
        Assert.Equal(0.5f, animation["spin"]!.Speed, 4);

        TempData.TutorialSpeed = 1f;
        _host.RunFrames(1);
        // Returning to 1 shows that the slowed 0.5 was not remembered as the model's normal speed.
        Assert.Equal(1f, animation["spin"]!.Speed, 4);
    }

    [Fact]
    public void ADestroyedModelLeavesTheListAndAParkedOneStays()
    {
        (AnimationSpeed kept, _) = Model();
        (AnimationSpeed gone, _) = Model();
        _host.RunFrames(1);
        kept.Object.SetActive(false);
        SceneObject.Destroy(gone.Object);
        _host.RunFrames(1);

        // Compares the whole list, so it relies on no entries being left from earlier tests, and
        // the frame before it gives the controller the chance to drop the destroyed model.
        Assert.Equal(new[] { kept }, AnimationSpeedController.AnimationPauseList);
    }

    /// <summary>
    /// Both clips move the child named "arm", so that child has to exist; the registrant is added
    /// last, once the clips are in place.
    /// </summary>
    private static (AnimationSpeed, Animation) Model()
    {
        var model = new SceneObject("model");
        _ = new SceneObject("arm", model.Transform);
        Animation animation = model.AddComponent<Animation>();
        animation.AddClip(new AnimationClip("spin") { WrapMode = WrapMode.Loop }.AddRotationKey("arm", 0f, Vector3.Zero).AddRotationKey("arm", 1f, new Vector3(0f, 360f, 0f)));
        animation.AddClip(new AnimationClip("wave") { WrapMode = WrapMode.Loop }.AddPositionKey("arm", 0f, Vector3.Zero).AddPositionKey("arm", 1f, Vector3.One));
        return (model.AddComponent<AnimationSpeed>(), animation);
    }
}
