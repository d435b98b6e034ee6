/*
 * Checks that Animation.ResetFrom makes a used copy indistinguishable from a new one. The
 * constructor builds a template figure with three clips that all move Body/Head, and the tests
 * instantiate it, disturb the copy, reset it and compare. The main test runs the reset copy and a
 * fresh one side by side on the same host and compares them after each frame through Describe and
 * Pose. A reset covers the animation's state only, so the test has to put the pose back itself.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using AnimationComponent = Scamperly.Engine.Animations.Animation;

namespace Scamperly.Engine.Tests.Animations;

/// <summary>A copy that has played and is reset from its template must go on exactly as a new copy of the template.</summary>
public sealed class AnimationResetTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _template;

    public AnimationResetTests()
    {
        _host = new HeadlessHost(0.1f);
        _host.Boot(_ => { });
        _template = SceneObject.CreateTemplate("figure");
        var body = SceneObject.CreateTemplate("Body", _template.Transform);
        SceneObject.CreateTemplate("Head", body.Transform);
        AnimationComponent a = _template.AddComponent<AnimationComponent>();
        a.WrapMode = WrapMode.Loop;
        // AddClip returns the clip's state, so the speed belongs to this state and not to the
        // clip. The event at 0 fires as a pass starts, which shows whether a reset copy starts its
        // first pass like a new one.
        a.AddClip(Slide("run", 0f, 10f).AddEvent(0f, "step")).Speed = 1.5f;
        a.AddClip(Slide("jump", 5f, 7f)).WrapMode = WrapMode.Once;
        a.AddClip(Slide("turn", -2f, 2f)).Speed = 0.5f;
        a.Clip = a.GetClip("run");
    }

    /// <summary>
    /// These names must match the cases in Play. "not started" has no case there, so that copy only
    /// does what it does by itself after being instantiated.
    /// </summary>
    public static TheoryData<string> Plays => new() { "running", "mid cross-fade", "stopped once clip", "speeds and modes changed", "everything stopped", "not started" };

    [Theory]
    [MemberData(nameof(Plays))]
    public void AResetCopyPlaysOnExactlyAsANewCopy(string play)
    {
        SceneObject kept = SceneObject.Instantiate(_template);
        AnimationComponent animation = kept.GetComponent<AnimationComponent>()!;
        var keptEvents = new List<string>();
        animation.EventReached += (e, s) => keptEvents.Add(e.Name);
        _host.RunFrames(3);
        Play(animation, play);
        _host.RunFrames(2);

        // The order matters. Resetting while inactive keeps the default clip from starting until
        // SetActive(true), which is also how a new copy comes to play it. The pose goes back
        // before that, so that no clip starts from a moved head.
        kept.SetActive(false);
        RestorePose(kept);
        animation.ResetFrom(_template.GetComponent<AnimationComponent>()!);
        kept.SetActive(true);
        keptEvents.Clear();

        // The new copy is made with no frame run since the reset one was activated, so both stand
        // at the same point when the comparison begins.
        SceneObject fresh = SceneObject.Instantiate(_template);
        AnimationComponent freshAnimation = fresh.GetComponent<AnimationComponent>()!;
        var freshEvents = new List<string>();
        freshAnimation.EventReached += (e, s) => freshEvents.Add(e.Name);
        var keptEventsAfter = new List<string>();
        animation.EventReached += (e, s) => keptEventsAfter.Add(e.Name);

        Assert.Equal(Describe(freshAnimation), Describe(animation));
        for (int i = 0; i < 14; i++)
        {
            // The cross-fade checks that weights and fades also develop alike from the reset
            // state, and not just the default clip.
            if (i == 4)
            {
                animation.CrossFade("jump");
                freshAnimation.CrossFade("jump");
            }

            _host.RunFrame();
            Assert.Equal(Describe(freshAnimation), Describe(animation));
            Assert.Equal(Pose(fresh), Pose(kept));
        }

        Assert.Equal(freshEvents, keptEventsAfter);
        // The handler added before the reset must hear nothing more, while the one added after it
        // hears what the new copy's handler hears. A reset therefore drops earlier subscribers, as
        // a new copy would have none.
        Assert.Empty(keptEvents);
    }

    [Fact]
    public void TheStatesAreKeptInPlaceWhenTheClipsAreTheTemplatesAndMadeAnewWhenNot()
    {
        AnimationComponent original = _template.GetComponent<AnimationComponent>()!;
        SceneObject kept = SceneObject.Instantiate(_template);
        AnimationComponent animation = kept.GetComponent<AnimationComponent>()!;
        AnimationState run = animation["run"]!;
        animation.Play("run");
        _host.RunFrames(2);

        animation.ResetFrom(original);
        // Code that holds on to a state may go on using it after a reset, as long as the clips are
        // still the template's.
        Assert.Same(run, animation["run"]);
        Assert.True(animation.IsPlaying("run"));
        Assert.Equal(0f, run.Time);

        // One clip less and a foreign one more means the states no longer match the template's.
        // The reset must then rebuild them, in the template's order, because Describe lists them
        // in order.
        animation.RemoveClip("turn");
        animation.AddClip(Slide("extra", 0f, 1f));
        animation.ResetFrom(original);
        Assert.Equal(new[] { "run", "jump", "turn" }, animation.States.Select(s => s.Name));
        Assert.Equal(Describe(SceneObject.Instantiate(_template).GetComponent<AnimationComponent>()!), Describe(animation));
    }

    [Fact]
    public void AnActiveComponentPlaysItsDefaultClipAfterTheResetAsOnEnableAndAnInactiveOneWaits()
    {
        AnimationComponent original = _template.GetComponent<AnimationComponent>()!;
        SceneObject kept = SceneObject.Instantiate(_template);
        AnimationComponent animation = kept.GetComponent<AnimationComponent>()!;
        animation.Play("jump");
        _host.RunFrame();

        // On an active object the reset itself starts the default clip, with no frame or
        // activation in between.
        animation.ResetFrom(original);
        Assert.True(animation.IsPlaying("run"));
        Assert.False(animation.IsPlaying("jump"));

        kept.SetActive(false);
        animation.ResetFrom(original);
        Assert.False(animation.IsPlayingAny);
        kept.SetActive(true);
        Assert.True(animation.IsPlaying("run"));
    }

    /// <summary>The head slides from <paramref name="from"/> to <paramref name="to"/> in one second.</summary>
    private static AnimationClip Slide(string name, float from, float to) =>
        new AnimationClip(name)
            .AddPositionKey("Body/Head", 0f, new Vector3(from, 0, 0))
            .AddPositionKey("Body/Head", 1f, new Vector3(to, 0, 0));

    private static void Play(AnimationComponent animation, string play)
    {
        switch (play)
        {
            case "running":
                animation.Play("run");
                break;
            case "mid cross-fade":
                animation.Play("run");
                // The fade takes 1 s and only two frames of 0.1 s follow, so the reset meets both
                // clips partly weighted.
                animation.CrossFade("turn", 1f);
                break;
            case "stopped once clip":
                animation.Play("jump");
                // At speed 20 one frame covers 2 s of a one-second clip, so the clip has run out
                // and stopped before the reset.
                animation["jump"]!.Speed = 20f;
                break;
            case "speeds and modes changed":
                // This changes settings of the states and of the component alike, and a reset that
                // forgot one of them would show up in Describe.
                animation["run"]!.Speed = 0f;
                animation["turn"]!.WrapMode = WrapMode.PingPong;
                animation.WrapMode = WrapMode.ClampForever;
                animation.PlayOnEnable = false;
                animation.UseUnscaledTime = true;
                animation.CrossFade("turn", 0.5f);
                break;
            case "everything stopped":
                animation.Stop();
                break;
        }
    }

    // The clips moved the head; putting the pose back is the owner's part of a reset.
    private void RestorePose(SceneObject kept)
    {
        // No test plays the template, so its head still has the starting position.
        Transform head = kept.Transform.Find("Body/Head")!;
        head.LocalPosition = _template.Transform.Find("Body/Head")!.LocalPosition;
    }

    private static string Pose(SceneObject figure) => figure.Transform.Find("Body/Head")!.LocalPosition.ToString();

    /// <summary>
    /// Writes the whole playing state as one text, so that a failed comparison shows which value
    /// differs. A property added to the component or its states is covered by these tests only once
    /// it is listed here.
    /// </summary>
    private static string Describe(AnimationComponent a) =>
        $"clip={a.Clip?.Name} onEnable={a.PlayOnEnable} unscaled={a.UseUnscaledTime} wrap={a.WrapMode} "
        + string.Join(" | ", a.States.Select(s =>
            $"{s.Name}:{s.Enabled}:{s.Time}:{s.Weight}:{s.Speed}:{s.WrapMode}:{s.TargetWeight}:{s.FadeSpeed}:{s.FreshPass}:{s.StopAfterSample}:{s.SampleTime}"));
}
