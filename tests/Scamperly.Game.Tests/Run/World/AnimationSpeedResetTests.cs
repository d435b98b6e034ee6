/*
 * Compares a model that was parked and reset from its template with a fresh copy of that template,
 * and expects the speed controller to treat both alike. The scene holds three components whose
 * steps run in the order of creation: _before, the controller, _after. A test gives the outer two
 * an action, so a reset or a speed change happens at a chosen point around the controller's step.
 * Speeds then turns a model's clip speeds and the registrant's entries into text, and the two
 * texts must match.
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

/// <summary>A model kept between uses and reset from its template must meet the speed controller as a new copy would.</summary>
public sealed class AnimationSpeedResetTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _template;
    /// <summary>
    /// Null until the Boot callback in the constructor has created them.
    /// </summary>
    private OnStep _before = null!, _after = null!;

    public AnimationSpeedResetTests()
    {
        CoreState.FreshInstall();
        TempData.GameState = GameState.Playing;

        // In the main scene the controller steps before the run controller, which sets clip speeds every frame.
        _host.Boot(_ =>
        {
            _before = new SceneObject("before").AddComponent<OnStep>();
            new SceneObject("Speeds").AddComponent<AnimationSpeedController>();
            _after = new SceneObject("after").AddComponent<OnStep>();
        });
        _template = SceneObject.CreateTemplate("model");
        SceneObject.CreateTemplate("arm", _template.Transform);
        Animation animation = _template.AddComponent<Animation>();
        animation.AddClip(new AnimationClip("spin") { WrapMode = WrapMode.Loop }.AddRotationKey("arm", 0f, Vector3.Zero).AddRotationKey("arm", 1f, new Vector3(0f, 360f, 0f)));
        animation.AddClip(new AnimationClip("wave") { WrapMode = WrapMode.Loop }.AddPositionKey("arm", 0f, Vector3.Zero).AddPositionKey("arm", 1f, Vector3.One));
        _template.AddComponent<AnimationSpeed>();
    }

    [Fact]
    public void AModelResetInAFrameLearnsItsSpeedsOnTheNextAsANewCopyWould()
    {
        SaveData.CompletedTutorial = false;
        TempData.TutorialSpeed = 1f;
        SceneObject kept = SceneObject.Instantiate(_template);
        // Leaves the kept model with a history: three frames at 1.5 give the controller an odd
        // speed to remember, which the reset must wipe out.
        kept.GetComponent<Animation>()!["spin"]!.Speed = 1.5f;
        _host.RunFrames(3);
        kept.SetActive(false);
        _host.RunFrames(2);

        // A use starts in a step before the controller's and sets a speed; a later step of the same frame sets another.
        SceneObject fresh = null!;
        _before.Act = () =>
        {
            Reset(kept);
            fresh = SceneObject.Instantiate(_template);
            // 0.7 is what the controller finds in this frame, 0.9 what the later step leaves
            // behind. A model that learned its speed too early would hold on to 0.7.
            kept.GetComponent<Animation>()!["spin"]!.Speed = 0.7f;
            fresh.GetComponent<Animation>()!["spin"]!.Speed = 0.7f;
        };
        _after.Act = () =>
        {
            kept.GetComponent<Animation>()!["spin"]!.Speed = 0.9f;
            fresh.GetComponent<Animation>()!["spin"]!.Speed = 0.9f;
        };
        _host.RunFrame();
        // The frame of the reset itself is not compared; from the next one on, both models must
        // agree on each frame.
        for (int i = 0; i < 3; i++)
        {
            _host.RunFrame();
            Assert.Equal(Speeds(fresh), Speeds(kept));
        }

        Assert.Equal(0.9f, kept.GetComponent<Animation>()!["spin"]!.Speed);
    }

    [Fact]
    public void AModelParkedWhilePausedComesBackUnpausedAndFreezesAtTheNextPause()
    {
        SaveData.CompletedTutorial = true;
        SceneObject kept = SceneObject.Instantiate(_template);
        _host.RunFrames(2);
        TempData.GameState = GameState.Pause;
        _host.RunFrames(2);
        // Parked while frozen, so its clips stand at 0 and its entries are marked as paused when
        // the reset comes.
        kept.SetActive(false);

        SceneObject fresh = null!;
        _before.Act = () =>
        {
            // Play resumes in the same frame as the reset and before the controller steps, so the
            // controller meets the resume and the reused model together.
            TempData.GameState = GameState.Playing;
            Reset(kept);
            fresh = SceneObject.Instantiate(_template);
        };
        _host.RunFrames(3);
        Assert.Equal(Speeds(fresh), Speeds(kept));

        TempData.GameState = GameState.Pause;
        _host.RunFrames(2);
        Assert.All(kept.GetComponent<Animation>()!.States, s => Assert.Equal(0f, s.Speed));
        Assert.Equal(Speeds(fresh), Speeds(kept));
        TempData.GameState = GameState.Playing;
        _host.RunFrames(2);
        Assert.Equal(Speeds(fresh), Speeds(kept));
    }

    private void Reset(SceneObject kept)
    {
        // Clip states are reset before the registrant that refers to them, and the model becomes
        // active last, so it does not step with leftovers of its former use.
        kept.GetComponent<Animation>()!.ResetFrom(_template.GetComponent<Animation>()!);
        kept.GetComponent<AnimationSpeed>()!.ResetFrom(_template.GetComponent<AnimationSpeed>()!);
        kept.SetActive(true);
    }

    /// <summary>
    /// Gives text such as "spin:0.9;wave:1 entries=...", where an entry holds clip name, remembered
    /// speed and paused flag. A difference in the remembered values fails the test even while the
    /// visible speeds still match.
    /// </summary>
    private static string Speeds(SceneObject model)
    {
        AnimationSpeed registrant = model.GetComponent<AnimationSpeed>()!;
        return string.Join(";", model.GetComponent<Animation>()!.States.Select(s => $"{s.Name}:{s.Speed}"))
            + " entries=" + string.Join(";", registrant.animationStates.Select(e => $"{e.state.Name}:{e.prevSpeed}:{e.animationPaused}"));
    }

    private sealed class OnStep : Component
    {
        public Action? Act;

        protected override void Step()
        {
            Action? act = Act;
            // Cleared before the call, so an action runs in one frame and an action that sets a
            // new one does not lose it.
            Act = null;
            act?.Invoke();
        }
    }
}
