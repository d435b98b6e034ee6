/*
 * Checks when animation events fire and who hears of them. A headless host advances time by 0.1 s
 * a frame, so every count follows from frames, speed and clip length. Each test adds a clip to the
 * one figure, plays it and runs frames. The events arrive at the Listener component on the same
 * object, and one test also hears them through EventReached. xUnit builds the class anew for each
 * case, so the recorded names start empty.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using AnimationComponent = Scamperly.Engine.Animations.Animation;

namespace Scamperly.Engine.Tests.Animations;

public sealed class AnimationEventTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _figure;
    private readonly AnimationComponent _animation;
    private readonly Listener _listener;

    public AnimationEventTests()
    {
        _host = new HeadlessHost(0.1f);
        _host.Boot(_ => { });
        _figure = new SceneObject("figure");
        _animation = _figure.AddComponent<AnimationComponent>();
        _listener = _figure.AddComponent<Listener>();
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1f, 30, 0.5f, 3)] // one per pass over three seconds
    [InlineData(WrapMode.Loop, 4f, 10, 0.5f, 4)] // frames of 0.4 s of clip time skip over it
    [InlineData(WrapMode.Loop, 1f, 25, 0f, 3)] // at the start of each pass, the first included
    [InlineData(WrapMode.Loop, 1f, 25, 1f, 2)] // at the end of each pass
    [InlineData(WrapMode.PingPong, 1f, 20, 0.25f, 2)] // forwards, then backwards
    [InlineData(WrapMode.Once, 1f, 30, 1f, 1)]
    [InlineData(WrapMode.Once, 1f, 30, 0.3f, 1)] // a frame landing exactly on it fires it once
    [InlineData(WrapMode.ClampForever, 1f, 30, 0.6f, 1)]
    [InlineData(WrapMode.Loop, 40f, 3, 0.5f, 12)] // ten passes per frame are all reported
    public void Events_fire_once_per_pass(WrapMode wrap, float speed, int frames, float eventTime, int expected)
    {
        var clip = new AnimationClip("walk") { WrapMode = wrap, Length = 1f };
        clip.AddEvent(eventTime, "step");
        // Clip time covered is frames × 0.1 s × speed. At speed 4, ten frames cover 4 s and cross
        // 0.5, 1.5, 2.5 and 3.5, so four events. At speed 40 a frame covers 4 s, so three frames
        // give twelve.
        _animation.AddClip(clip).Speed = speed;
        _animation.Play("walk");

        _host.RunFrames(frames);

        Assert.Equal(expected, _listener.Names.Count);
    }

    [Fact]
    public void Events_in_one_frame_arrive_in_play_order_with_their_state()
    {
        var clip = new AnimationClip("swing") { WrapMode = WrapMode.PingPong, Length = 1f };
        clip.AddEvent(0.2f, "low").AddEvent(0.8f, "high");
        _animation.AddClip(clip).Speed = 20f;
        var raised = new List<string>();
        _animation.EventReached += (e, s) => raised.Add(s.Name + ":" + e.Name);
        _animation.Play("swing");

        // 0.1 s at speed 20 is two passes in one frame: forwards to 1.0 and back down to 0.0.
        _host.RunFrame();

        Assert.Equal(new[] { "low", "high", "high", "low" }, _listener.Names);
        Assert.Equal(new[] { "swing:low", "swing:high", "swing:high", "swing:low" }, raised);
    }

    [Fact]
    public void A_listener_may_play_another_clip_from_an_event()
    {
        var attack = new AnimationClip("attack") { Length = 1f };
        attack.AddEvent(0.5f, "switch");
        // Both keys hold the same height and the empty path moves the figure itself, so Y is 1 at
        // any time in the clip once "idle" alone is posing it.
        var idle = new AnimationClip("idle") { WrapMode = WrapMode.Loop }
            .AddPositionKey("", 0f, new Vector3(0, 1, 0)).AddPositionKey("", 1f, new Vector3(0, 1, 0));
        _animation.AddClip(attack);
        _animation.AddClip(idle);
        // This calls Play while the animation is still reporting an event, so the set of playing
        // clips changes in the middle of its own update.
        _listener.OnEvent = _ => _animation.Play("idle");
        _animation.Play("attack");

        // The event at 0.5 s falls around the fifth frame, which leaves a few frames for "idle" to
        // take over and set the pose.
        _host.RunFrames(8);

        Assert.Equal(new[] { "switch" }, _listener.Names);
        Assert.True(_animation.IsPlaying("idle"));
        Assert.False(_animation.IsPlaying("attack"));
        Assert.Equal(1f, _figure.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Rewinding_starts_a_new_pass_whose_events_fire_again()
    {
        var clip = new AnimationClip("hop") { Length = 1f, WrapMode = WrapMode.ClampForever };
        clip.AddEvent(0f, "start").AddEvent(0.2f, "lift");
        _animation.AddClip(clip);
        _animation.Play("hop");
        _host.RunFrames(5);

        // No new Play is needed, since ClampForever keeps the clip playing. Going back to 0 makes
        // both events due again, including the one at time 0.
        _animation.Rewind("hop");
        _host.RunFrames(5);

        Assert.Equal(new[] { "start", "lift", "start", "lift" }, _listener.Names);
    }

    private sealed class Listener : Component, IAnimationEventListener
    {
        public List<string> Names { get; } = new();

        public Action<AnimationEvent>? OnEvent { get; set; }

        public void OnAnimationEvent(AnimationEvent animationEvent, AnimationState state)
        {
            Names.Add(animationEvent.Name);
            // The name is recorded before the callback runs, so the list is right even when the
            // callback switches clips.
            OnEvent?.Invoke(animationEvent);
        }
    }
}
