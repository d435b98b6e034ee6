/*
 * Checks the easing formulas and the life of a tween: start, advance, replacement, cancelling and
 * completion. The constructor boots a headless host whose frames last 0.1 s, so a test starts
 * tweens through the static Tween class, runs a number of frames and compares the target with the
 * value expected at that time. With one second as the usual duration, five frames are half way and
 * ten the end. Tween.ActiveCount and the returned handles show whether a tween is still running.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;

namespace Scamperly.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly HeadlessHost _host;

    public TweenTests()
    {
        _host = new HeadlessHost(0.1f);
        _host.Boot(_ => { });
    }

    /// <summary>
    /// The expected values follow from x - sin(2 pi x) / (2 pi) for EaseInOut, 1 - (1 - x)^2 for
    /// EaseOut, which gives 0.75 at 0.5, and x^2 for EaseIn, which gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInOut, 0f, 0f)]
    [InlineData(Ease.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOut, 1f, 1f)]
    [InlineData(Ease.EaseInOut, 0.25f, 0.0908451f)] // 0.25 - 1 / (2 pi)
    [InlineData(Ease.EaseInOut, 2f, 1f)] // progress past the end is clamped
    [InlineData(Ease.EaseInOut, -1f, 0f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.75f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.25f)]
    public void Ease_curves_map_progress_to_their_formulas(Ease ease, float x, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, x), 5);

    [Fact]
    public void The_ease_in_out_curve_is_flat_at_the_ends_and_twice_as_steep_in_the_middle()
    {
        // Slopes are measured as differences over this small step. The derivative of the curve is
        // 1 - cos(2 pi x), which is 0 at both ends and 2 at 0.5.
        const float H = 1e-3f;
        Assert.Equal(0f, EaseCurves.EaseInOut(H) / H, 2);
        Assert.Equal(0f, (1f - EaseCurves.EaseInOut(1f - H)) / H, 2);
        Assert.Equal(2f, (EaseCurves.EaseInOut(0.5f + H) - EaseCurves.EaseInOut(0.5f - H)) / (2 * H), 2);
    }

    [Fact]
    public void A_move_reaches_its_target_exactly_and_then_calls_its_completion_once()
    {
        var obj = new SceneObject("panel");
        int done = 0;
        TweenHandle handle = Tween.MoveLocalTo(obj.Transform, new Vector3(10, 0, 0), 1f, Ease.EaseInOut, onComplete: () => done++);

        _host.RunFrames(5);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 3);
        Assert.True(handle.IsActive);

        // Fifteen frames in all run past the ten the move needs, so a completion that fired again
        // on a later frame would show in the count. The target is compared without tolerance
        // because the last step must land on it exactly.
        _host.RunFrames(10);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Real_time_tweens_advance_while_the_time_scale_is_zero_and_scaled_ones_do_not()
    {
        var real = new SceneObject("real");
        var scaled = new SceneObject("scaled");
        Engine.Time.TimeScale = 0f;
        Tween.MoveTo(real.Transform, new Vector3(0, 4, 0), 1f, realTime: true);
        Tween.MoveTo(scaled.Transform, new Vector3(0, 4, 0), 1f);

        // Half a second of real time takes the unscaled tween half way, from 0 to 2 of 4. The
        // scaled one sees a delta of zero each frame and stays at its start.
        _host.RunFrames(5);

        Assert.Equal(2f, real.Transform.Position.Y, 4);
        Assert.Equal(0f, scaled.Transform.Position.Y);
    }

    [Fact]
    public void A_replacing_tween_starts_from_the_current_value_and_the_old_one_never_completes()
    {
        var obj = new SceneObject("camera");
        bool firstDone = false;
        TweenHandle first = Tween.MoveTo(obj.Transform, new Vector3(10, 0, 0), 1f, onComplete: () => firstDone = true);
        _host.RunFrames(5);
        Assert.Equal(5f, obj.Transform.Position.X, 4);

        // A local move takes the same slot as a world move on this transform, so it ends the first
        // tween at once, before another frame runs.
        Tween.MoveLocalTo(obj.Transform, new Vector3(5, 10, 0), 1f);
        Assert.False(first.IsActive);
        _host.RunFrames(5);

        // Half way from (5, 0, 0), not from the first tween's start.
        Assert.Equal(new Vector3(5, 5, 0), Round(obj.Transform.Position));
        // Enough frames to finish the second tween, and the first one too had it survived, so its
        // callback would have been seen by now.
        _host.RunFrames(10);
        Assert.False(firstDone);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Kinds_are_independent_slots_on_one_target()
    {
        var obj = new SceneObject("coin");
        Tween.MoveTo(obj.Transform, Vector3.One, 1f);
        Tween.ScaleTo(obj.Transform, new Vector3(2, 2, 2), 1f);
        Tween.RotateTo(obj.Transform, Rotations.Euler(0, 90, 0), 1f);

        // Move, scale and rotation on one transform do not replace each other; three tweens stay
        // active side by side.
        Assert.Equal(3, Tween.ActiveCount);
        _host.RunFrames(10);

        Assert.Equal(Vector3.One, obj.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        Assert.Equal(90f, obj.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_rotation_takes_the_shorter_arc()
    {
        var obj = new SceneObject("pointer");
        obj.Transform.Rotation = Rotations.Euler(0, 350, 0);
        Tween.RotateTo(obj.Transform, Rotations.Euler(0, 10, 0), 1f);

        // From 350 to 10 degrees the short way is 20 degrees through 0, so half way is 0; the long
        // way would be at 180. DeltaAngle makes a result such as 359.999 count as close to 0.
        _host.RunFrames(5);

        Assert.Equal(0f, Mathx.DeltaAngle(0f, obj.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void Alpha_fades_any_alpha_target()
    {
        var group = new FakeGroup { Alpha = 1f };
        Tween.AlphaTo(group, 0f, 0.5f, Ease.Linear, realTime: true);

        // Two frames are 0.2 s of 0.5 s, or 40 percent of the fade, which leaves 0.6. Three more
        // reach the end and free the alpha slot.
        _host.RunFrames(2);
        Assert.Equal(0.6f, group.Alpha, 4);
        _host.RunFrames(3);
        Assert.Equal(0f, group.Alpha);
        Assert.False(Tween.IsTweening(group, TweenKind.Alpha));
    }

    [Fact]
    public void A_zero_duration_applies_at_once_and_completes_at_once()
    {
        var obj = new SceneObject("panel");
        int done = 0;
        // No frame is run here: the value, the callback and the end of the handle must all happen
        // inside the ScaleTo call.
        TweenHandle handle = Tween.ScaleTo(obj.Transform, Vector3.Zero, 0f, onComplete: () => done++);

        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(1, done);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void Cancel_stops_in_place_or_completes_on_request()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int done = 0;
        TweenHandle ha = Tween.MoveTo(a.Transform, new Vector3(10, 0, 0), 1f, onComplete: () => done++);
        TweenHandle hb = Tween.MoveTo(b.Transform, new Vector3(10, 0, 0), 1f, onComplete: () => done++);
        _host.RunFrames(2);

        // A plain cancel leaves the object where two of ten frames brought it, at X = 2, and skips
        // the callback. Cancelling with complete set jumps to the target and runs the callback, so
        // the count is 1.
        ha.Cancel();
        hb.Cancel(complete: true);
        _host.RunFrames(5);

        Assert.Equal(2f, a.Transform.Position.X, 4);
        Assert.Equal(10f, b.Transform.Position.X);
        Assert.Equal(1, done);
        // The handle has already ended, so asking for completion now must not run its callback
        // late.
        ha.Cancel(complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_silently_and_a_stale_handle_stays_inactive()
    {
        var obj = new SceneObject("gone");
        bool done = false;
        TweenHandle old = Tween.MoveTo(obj.Transform, Vector3.One, 1f, onComplete: () => done = true);
        SceneObject.Destroy(obj);
        // The tween has to notice by itself that its target is gone; nothing cancels it here, and
        // the callback must not run.
        _host.RunFrames(2);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.False(done);

        // The pooled record is reused; the old handle must not reach the new tween.
        var other = new SceneObject("other");
        TweenHandle fresh = Tween.MoveTo(other.Transform, Vector3.One, 1f);
        old.Cancel();
        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_on_the_same_slot()
    {
        var obj = new SceneObject("bounce");
        // The callback runs while the first tween is just ending, so clearing the finished tween
        // must not also drop the new one in the same slot. The follow-up then gets its full 0.2 s,
        // which frames three and four provide.
        Tween.MoveTo(obj.Transform, new Vector3(0, 1, 0), 0.2f, onComplete: () => Tween.MoveTo(obj.Transform, Vector3.Zero, 0.2f));

        _host.RunFrames(2);
        Assert.Equal(1f, obj.Transform.Position.Y);
        Assert.Equal(1, Tween.ActiveCount);
        _host.RunFrames(2);
        Assert.Equal(0f, obj.Transform.Position.Y);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var objects = Enumerable.Range(0, 20).Select(i => new SceneObject("o" + i)).ToArray();
        foreach (SceneObject o in objects)
        {
            // The very long duration keeps each tween running through the measurement, so no
            // completion or removal is counted.
            Tween.MoveTo(o.Transform, new Vector3(100, 0, 0), 1000f, Ease.EaseInOut);
            Tween.RotateTo(o.Transform, Rotations.Euler(0, 90, 0), 1000f);
        }

        // One full frame goes first so that work done only on the first update stays out of the
        // count. The loop then calls Tween.Update directly, which leaves out whatever else a host
        // frame allocates.
        _host.RunFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Tween.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Rounds to three decimals so that vectors built up over several frames can be compared with
    /// exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private sealed class FakeGroup : IAlphaTarget
    {
        public float Alpha { get; set; }
    }
}
