/*
 * Checks the state machine that picks which clip an object plays. Tests build a controller from
 * states and conditional transitions, hand it to the animator, set parameters and run frames of
 * 0.1 seconds. They then read the current state, its normalized time and the height of the object,
 * which differs between poses and so shows whose clip is applied. Parameters only take effect when
 * a frame runs, whereas Play and CrossFade switch state at once.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Animations;

public sealed class AnimatorTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _pet;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _host = new HeadlessHost(0.1f);
        _host.Boot(_ => { });
        _pet = new SceneObject("pet");
        _animator = _pet.AddComponent<Animator>();
    }

    /// <summary>
    /// The empty path makes the clip move the animated object itself. Equal keys one second apart
    /// hold a constant height while giving normalized time the same scale as seconds.
    /// </summary>
    private static AnimationClip Pose(string name, float y, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name) { WrapMode = wrap }
            .AddPositionKey("", 0f, new Vector3(0, y, 0))
            .AddPositionKey("", 1f, new Vector3(0, y, 0));

    /// <summary>
    /// The state added first is the one entered by default. Transitions have zero duration, so a
    /// switch shows its full pose in the same frame. Jump can be entered from any state and leaves
    /// only by its exit time.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("pet");
        c.AddState("idle", Pose("idle", 0f));
        c.AddState("run", Pose("run", 1f));
        c.AddState("jump", Pose("jump", 5f, WrapMode.Once));
        c.AddTransition("idle", "run", 0f).WhenBool("Running", true);
        c.AddTransition("run", "idle", 0f).WhenBool("Running", false);
        c.AddAnyStateTransition("jump", 0f).WhenTrigger("Jump");
        c.AddTransition("jump", "run", 0f).AfterExitTime(1f);
        return c;
    }

    [Fact]
    public void It_enters_the_default_state_and_follows_bools()
    {
        _animator.Controller = Controller();
        _host.RunFrame();
        Assert.Equal("idle", _animator.CurrentStateName);

        _animator.SetBool("Running", true);
        _host.RunFrame();
        Assert.Equal("run", _animator.CurrentStateName);
        Assert.Equal(1f, _pet.Transform.LocalPosition.Y);
        Assert.True(_animator.GetBool("Running"));

        _animator.SetBool("Running", false);
        _host.RunFrame();
        Assert.True(_animator.IsInState("idle"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_and_an_exit_time_leads_back()
    {
        _animator.Controller = Controller();
        _animator.SetBool("Running", true);
        _host.RunFrames(3);

        _animator.SetTrigger("Jump");
        _host.RunFrame();
        Assert.Equal("jump", _animator.CurrentStateName);
        // Taking the transition uses up the trigger; were it still set, the any-state transition
        // could fire again.
        Assert.False(_animator.GetTrigger("Jump"));
        Assert.Equal(5f, _pet.Transform.LocalPosition.Y);

        // A clip that plays once holds its last pose until the exit time moves on.
        _host.RunFrames(9);
        // The frame that entered the jump already advanced it by 0.1, so nine more bring it to 1.
        // The exit is taken on the following frame.
        Assert.Equal("jump", _animator.CurrentStateName);
        Assert.Equal(1f, _animator.NormalizedTime, 3);
        _host.RunFrame();
        Assert.Equal("run", _animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_where_no_transition_uses_it_waits_until_reset()
    {
        var c = new AnimatorController();
        c.AddState("idle", Pose("idle", 0f));
        c.AddState("wave", Pose("wave", 2f));
        // Only "wave" reacts to this trigger, so while the animator is in "idle" nothing consumes
        // it.
        c.AddTransition("wave", "idle", 0f).WhenTrigger("Done");
        _animator.Controller = c;

        _animator.SetTrigger("Done");
        _host.RunFrames(2);
        Assert.True(_animator.GetTrigger("Done"));

        // Must come before entering "wave", where a trigger still set would lead straight back to
        // "idle".
        _animator.ResetTrigger("Done");
        _animator.Play("wave");
        _host.RunFrame();
        Assert.Equal("wave", _animator.CurrentStateName);
    }

    /// <summary>
    /// Conditions on one transition must hold together. At 0.4 neither passes the speed limit of
    /// 0.5; at 0.6 the gait decides, with 3 giving "gallop" and 0 giving "trot".
    /// </summary>
    [Theory]
    [InlineData(0.4f, 2, "walk")]
    [InlineData(0.6f, 0, "trot")]
    [InlineData(0.6f, 3, "gallop")]
    public void Float_and_int_conditions_choose_the_state(float speed, int gait, string expected)
    {
        var c = new AnimatorController();
        c.AddState("walk", Pose("walk", 0f));
        c.AddState("trot", Pose("trot", 1f));
        c.AddState("gallop", Pose("gallop", 2f));
        c.AddTransition("walk", "gallop", 0f).WhenFloatGreater("Speed", 0.5f).WhenInt("Gait", 3);
        c.AddTransition("walk", "trot", 0f).WhenFloatGreater("Speed", 0.5f).WhenIntNot("Gait", 3);
        _animator.Controller = c;
        _animator.SetFloat("Speed", speed);
        _animator.SetInteger("Gait", gait);

        _host.RunFrames(2);

        Assert.Equal(expected, _animator.CurrentStateName);
    }

    [Fact]
    public void Play_and_cross_fade_switch_states_from_their_start_and_speed_scales_time()
    {
        _animator.Controller = Controller();
        _animator.Speed = 2f;
        // Keeps the run to idle transition from firing during the frame below.
        _animator.SetBool("Running", true);
        _animator.Play("run", 0.5f);
        Assert.Equal(0.5f, _animator.NormalizedTime, 4);
        _host.RunFrame();
        // One frame adds 0.1 x 2 = 0.2 to the starting 0.5.
        Assert.Equal(0.7f, _animator.NormalizedTime, 4);

        // Otherwise the idle to run transition would apply as soon as idle is entered. No frame
        // runs before the cross-fade, so the controller's own instant switch to idle can't come
        // first.
        _animator.SetBool("Running", false);
        _animator.CrossFade("idle", 0.4f);
        Assert.Equal(0f, _animator.NormalizedTime);
        _host.RunFrame();
        Assert.True(_animator.IsInTransition);
        // Speed scales the fade as well: one frame covers 0.2 of its 0.4 seconds, so the height is
        // halfway from 1 to 0. The second frame completes it.
        Assert.Equal(0.5f, _pet.Transform.LocalPosition.Y, 3);
        _host.RunFrame();
        Assert.False(_animator.IsInTransition);
        Assert.Equal(0f, _pet.Transform.LocalPosition.Y, 3);
        Assert.False(_animator.Play("fly"));
    }
}
