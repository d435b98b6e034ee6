/*
 * Checks the animation component by driving a small figure through fixed frames and comparing the
 * pose that results. xUnit builds a new instance per test, so the constructor gives each test its
 * own host, figure and component. The usual path is to add a clip, start it by name, run frames
 * and read the head's local transform or the clip's state. Since a frame is a tenth of a second
 * and the clips span one second, expected values follow from the frame count. The track test skips
 * the host and evaluates keys directly.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using AnimationComponent = Scamperly.Engine.Animations.Animation;

namespace Scamperly.Engine.Tests.Animations;

public sealed class AnimationTests
{
    private readonly HeadlessHost _host;
    private readonly SceneObject _figure;
    private readonly Transform _head;
    private readonly AnimationComponent _animation;

    public AnimationTests()
    {
        // The step is 0.1 seconds, so ten frames make one second of clip time. Changing it would
        // shift nearly all expected numbers below.
        _host = new HeadlessHost(0.1f);
        _host.Boot(_ => { });
        _figure = new SceneObject("figure");
        // The names and nesting matter: tracks find their target by the path "Body/Head", taken
        // from the object that carries the component, so renaming either object would leave those
        // tracks without a target.
        var body = new SceneObject("Body", _figure.Transform);
        _head = new SceneObject("Head", body.Transform).Transform;
        _animation = _figure.AddComponent<AnimationComponent>();
    }

    /// <summary>The head slides from x = 0 to x = 10 in one second.</summary>
    private static AnimationClip Slide(string name = "slide", WrapMode wrap = WrapMode.Default, float from = 0f, float to = 10f) =>
        new AnimationClip(name) { WrapMode = wrap }
            .AddPositionKey("Body/Head", 0f, new Vector3(from, 0, 0))
            .AddPositionKey("Body/Head", 1f, new Vector3(to, 0, 0));

    /// <summary>
    /// The second, equal key keeps the pose constant but gives the clip a length of one second, so
    /// that it has time to blend and to loop.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name).AddPositionKey("Body/Head", 0f, new Vector3(x, 0, 0)).AddPositionKey("Body/Head", 1f, new Vector3(x, 0, 0));

    /// <summary>
    /// Thirteen frames reach 1.3 seconds in a one-second clip. Looping reads 1.3 - 1 = 0.3, so x =
    /// 3; ping-pong runs back to 2 - 1.3 = 0.7, so x = 7. At 22 frames ping-pong is on its second
    /// way forward at 0.2, so x = 2. Both once and clamping hold x = 10, and only the playing flag
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, WrapMode.Default, 13, 3f, true)]
    [InlineData(WrapMode.PingPong, WrapMode.Default, 13, 7f, true)]
    [InlineData(WrapMode.PingPong, WrapMode.Default, 22, 2f, true)]
    [InlineData(WrapMode.Once, WrapMode.Default, 13, 10f, false)]
    [InlineData(WrapMode.ClampForever, WrapMode.Default, 13, 10f, true)]
    [InlineData(WrapMode.Default, WrapMode.Loop, 13, 3f, true)] // the component's mode fills in
    [InlineData(WrapMode.Default, WrapMode.Default, 13, 10f, false)] // and ends as once
    public void Wrap_modes_decide_what_happens_past_the_end(WrapMode clipMode, WrapMode componentMode, int frames, float expectedX, bool stillPlaying)
    {
        _animation.WrapMode = componentMode;
        _animation.AddClip(Slide(wrap: clipMode));
        _animation.Play("slide");

        _host.RunFrames(frames);

        Assert.Equal(expectedX, _head.LocalPosition.X, 3);
        Assert.Equal(stillPlaying, _animation.IsPlaying("slide"));
    }

    /// <summary>
    /// Three frames give 0.3 seconds, which the speed multiplies: at 2 the clip time is 0.6 and x =
    /// 6. A speed of zero holds the clip at its start.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0f, 0f)]
    public void A_clip_speed_scales_its_time(float speed, float expectedX)
    {
        // Speed belongs to the state that AddClip returns, the same one the indexer finds by name,
        // and not to the clip.
        _animation.AddClip(Slide()).Speed = speed;
        _animation.Play("slide");

        _host.RunFrames(3);

        Assert.Equal(expectedX, _head.LocalPosition.X, 3);
        Assert.Equal(0.3f * speed, _animation["slide"]!.Time, 4);
    }

    [Fact]
    public void A_cross_fade_blends_from_one_pose_to_the_other_and_then_stops_the_old_clip()
    {
        _animation.AddClip(Hold("run", 0f));
        _animation.AddClip(Hold("jump", 10f));
        // Looping matters here: the old clip runs 1.1 seconds in total and would end by itself
        // after one. As it loops, only the finished fade can explain why it stops.
        _animation["run"]!.WrapMode = WrapMode.Loop;
        _animation["jump"]!.WrapMode = WrapMode.Loop;
        _animation.Play("run");
        _host.RunFrame();

        _animation.CrossFade("jump", 1f);
        _host.RunFrames(5);
        // Five frames are half of the one-second fade, so the blend is 0.5 x 0 + 0.5 x 10 = 5,
        // with the old clip still playing.
        Assert.Equal(5f, _head.LocalPosition.X, 3);
        Assert.Equal(0.5f, _animation["jump"]!.Weight, 3);
        Assert.True(_animation.IsPlaying("run"));

        _host.RunFrames(5);
        Assert.Equal(10f, _head.LocalPosition.X, 3);
        Assert.False(_animation.IsPlaying("run"));
        Assert.True(_animation.IsPlaying("jump"));
    }

    [Fact]
    public void Playing_a_clip_that_plays_keeps_its_time_while_rewind_and_a_fresh_play_start_over()
    {
        _animation.AddClip(Slide());
        _animation.Play("slide");
        _host.RunFrames(4);

        _animation.Play("slide");
        // A fade to the clip that already plays must not restart it either, so its time stays at
        // the 0.4 seconds of the four frames.
        _animation.CrossFade("slide", 0.3f);
        Assert.Equal(0.4f, _animation["slide"]!.Time, 4);

        _animation.Rewind("slide");
        _host.RunFrame();
        // From zero, one frame gives 0.1 seconds and x = 1; without the rewind it would be 0.5
        // seconds and x = 5.
        Assert.Equal(1f, _head.LocalPosition.X, 3);

        _animation.Stop();
        _animation.Play("slide");
        // Read before another frame runs, since a frame would already have moved the time on.
        Assert.Equal(0f, _animation["slide"]!.NormalizedTime);
    }

    [Fact]
    public void Play_stops_the_other_clips()
    {
        // Looping keeps this clip from ending on its own, so only the second Play can stop it.
        _animation.AddClip(Slide("a", WrapMode.Loop));
        _animation.AddClip(Hold("b", 3f));
        _animation.Play("a");
        _host.RunFrame();

        _animation.Play("b");
        _host.RunFrame();

        Assert.False(_animation.IsPlaying("a"));
        Assert.Equal(3f, _head.LocalPosition.X);
    }

    [Fact]
    public void The_default_clip_plays_when_the_component_is_enabled()
    {
        // The component on the template must stay idle while the one on its clone starts without a
        // call to Play.
        SceneObject template = SceneObject.CreateTemplate("t");
        AnimationComponent a = template.AddComponent<AnimationComponent>();
        a.Clip = Slide(wrap: WrapMode.Loop);

        SceneObject clone = SceneObject.Instantiate(template);
        // The children join after the clone is made but before frames run, and the track still
        // finds them: two frames give 0.2 seconds and x = 2.
        var body = new SceneObject("Body", clone.Transform);
        var head = new SceneObject("Head", body.Transform);
        _host.RunFrames(2);

        Assert.True(clone.GetComponent<AnimationComponent>()!.IsPlaying("slide"));
        Assert.False(a.IsPlaying("slide"));
        Assert.Equal(2f, head.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Clones_play_independently_of_each_other()
    {
        _animation.AddClip(Slide(wrap: WrapMode.Loop)).Speed = 2f;
        // Copied after the clip was added and its speed set, so the copy carries both, yet keeps
        // its own time.
        SceneObject copy = SceneObject.Instantiate(_figure);
        AnimationComponent copied = copy.GetComponent<AnimationComponent>()!;
        Transform copiedHead = copy.Transform.Find("Body/Head")!;

        _animation.Play("slide");
        _host.RunFrames(2);
        copied.Play("slide");
        _host.RunFrame();

        // The first figure ran three frames at double speed, 0.6 seconds, and the copy only the
        // last one, 0.2 seconds.
        Assert.Equal(6f, _head.LocalPosition.X, 3);
        Assert.Equal(2f, copiedHead.LocalPosition.X, 3);
        Assert.Equal(2f, copied["slide"]!.Speed);
    }

    [Fact]
    public void Rotation_keys_are_euler_degrees_and_may_turn_a_full_circle()
    {
        _animation.AddClip(new AnimationClip("spin") { WrapMode = WrapMode.Loop }
            .AddRotationKey("Body", 0f, Vector3.Zero)
            .AddRotationKey("Body", 1f, new Vector3(0, 360, 0)));
        _animation.Play("spin");

        _host.RunFrames(3);

        // 0.3 x 360 = 108. The angles themselves are interpolated; between two orientations, 0 and
        // 360 degrees would be the same and nothing would turn.
        Assert.Equal(108f, _figure.Transform.Find("Body")!.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_track_for_a_missing_child_is_skipped_and_the_others_still_play()
    {
        var clip = new AnimationClip("partial");
        // The figure has no "Tail", so this track finds no target. The scale track beside it must
        // still reach 2, halfway from 1 to 3.
        clip.AddPositionKey("Body/Tail", 0f, Vector3.One).AddPositionKey("Body/Tail", 1f, Vector3.One);
        clip.AddScaleKey("Body/Head", 0f, Vector3.One).AddScaleKey("Body/Head", 1f, new Vector3(3, 3, 3));
        _animation.AddClip(clip);
        _animation.Play("partial");

        _host.RunFrames(5);

        Assert.Equal(2f, _head.LocalScale.X, 3);
    }

    [Fact]
    public void Clips_bound_ahead_leave_the_parts_they_animate_alone_until_they_play_and_then_play_as_ever()
    {
        // A position that no clip holds, so any write by the bound but idle slide would show.
        _head.LocalPosition = new Vector3(0, 5, 0);
        var body = _figure.Transform.Find("Body")!;
        var wag = new AnimationClip("wag").AddRotationKey("Body", 0f, Vector3.Zero).AddRotationKey("Body", 1f, new Vector3(0, 90, 0));
        _animation.AddClip(wag);
        _animation.AddClip(Slide());
        _animation.Play("wag");
        _animation.BindClips();

        _host.RunFrames(5);
        Assert.Equal(new Vector3(0, 5, 0), _head.LocalPosition);
        Assert.Equal(45f, body.LocalEulerAngles.Y, 2);

        _animation.Play("slide");
        _host.RunFrames(3);
        Assert.Equal(3f, _head.LocalPosition.X, 3);
        // Playing the slide stops the wag, and the body keeps the 45 degrees it had reached
        // instead of springing back.
        Assert.Equal(45f, body.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_unknown_clip_name_is_a_warning_not_a_crash()
    {
        // Opened before the calls so that it sees their messages.
        using var log = new LogCapture();

        Assert.False(_animation.Play("fly"));
        Assert.False(_animation.CrossFade("fly"));
        Assert.False(_animation.IsPlaying("fly"));
        Assert.True(log.Contains(LogLevel.Warning, "fly"));
    }

    /// <summary>
    /// The smooth value at 0.5 is a cubic between 0 and 5 with slope 0 at the start and (10 - 0) /
    /// 2 = 5 at the middle key: 2.5 - 5 / 8 = 1.875. Step holds the last key passed, and times
    /// outside the keys give the nearest end.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 2.5f)]
    [InlineData(Interpolation.Smooth, 0.5f, 1.875f)] // flat start, then the slope of its neighbours
    [InlineData(Interpolation.Smooth, 1f, 5f)]
    [InlineData(Interpolation.Step, 1.9f, 5f)]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Smooth, 3f, 10f)]
    public void Tracks_interpolate_between_keys_as_asked(Interpolation interpolation, float time, float expected)
    {
        var track = new AnimationTrack("", AnimatedProperty.LocalPosition, interpolation);
        // Added out of order on purpose: the track has to sort its keys by time.
        track.AddKey(2f, new Vector3(10, 0, 0)).AddKey(0f, Vector3.Zero).AddKey(1f, new Vector3(5, 0, 0));

        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    [Fact]
    public void A_warm_animation_allocates_nothing_per_frame()
    {
        AnimationClip walk = Slide("walk", WrapMode.Loop).AddRotationKey("Body", 0.5f, new Vector3(0, 30, 0)).AddEvent(0.5f, "step");
        _animation.AddClip(walk);
        _animation.AddClip(Slide("trot", WrapMode.PingPong));
        _animation.Play("walk");
        // The 100-second fade far outlasts the 38 updates here, so both clips stay active and
        // blending is measured too.
        _animation.CrossFade("trot", 100f);

        // Long enough for the first event, so the event list has grown once.
        _host.RunFrames(8);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // Updates the animation system directly, so that allocations by the rest of a host
            // frame are not counted.
            AnimationSystem.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_animation.IsPlaying("walk") && _animation.IsPlaying("trot"));
    }
}
