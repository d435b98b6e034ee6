/*
 * Drives the position and scale tweens of QMUtility on one panel and checks FindExtension's search
 * by name. The headless host advances 0.1 seconds per frame, so frame counts stand for tween time:
 * 5 frames are half of a one-second tween. A tween starts from the panel's current transform,
 * which is why the tests set or record that state before starting the next one.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Core;

/// <summary>The eased tweens of interface objects and the search of a hierarchy by name.</summary>
public sealed class TweenAndFindTests
{
    private readonly HeadlessHost _host = new(0.1f);
    private SceneObject _panel = null!;

    public TweenAndFindTests()
    {
        _host.Boot(_ => _panel = new SceneObject("Panel"));
    }

    [Fact]
    public void A_position_tween_eases_in_real_time_and_arrives_even_with_time_stopped()
    {
        Time.TimeScale = 0f;

        QMUtility.TweenPositionEaseInOut(_panel, 1f, new Vector3(100f, 0f, 0f));
        _host.RunFrames(5);
        float halfway = _panel.Transform.LocalPosition.X;
        // Eleven frames make 1.1 seconds, one frame more than the duration, so rounding in the
        // summed time cannot leave the tween short of its end.
        _host.RunFrames(6);

        Assert.Equal(50f, halfway, 3);
        Assert.Equal(new Vector3(100f, 0f, 0f), _panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_second_tween_continues_from_where_the_first_one_stopped()
    {
        QMUtility.TweenPositionEaseInOut(_panel, 1f, new Vector3(100f, 0f, 0f));
        _host.RunFrames(5);
        Vector3 stoppedAt = _panel.Transform.LocalPosition;

        QMUtility.TweenPositionEaseInOut(_panel, 1f, 0f, 10f, 0f);
        _host.RunFrames(1);
        Vector3 next = _panel.Transform.LocalPosition;
        _host.RunFrames(20);

        // The first tween stopped near 50, so one frame later X must lie between about 45 and 50.
        // A restart from 0 or a jump to 100 would fall outside.
        Assert.InRange(next.X, 0.9f * stoppedAt.X, stoppedAt.X);
        Assert.Equal(new Vector3(0f, 10f, 0f), _panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_tween_after_one_that_ended_plays_the_whole_curve_again_frame_for_frame()
    {
        var first = new List<float>();
        var second = new List<float>();
        foreach (List<float> frames in new[] { first, second })
        {
            // The tween starts from the current scale, so without this reset the second round
            // would run from one to one.
            _panel.Transform.LocalScale = Vector3.Zero;
            QMUtility.TweenScaleEaseInOut(_panel, 0.6f, Vector3.One);
            for (int i = 0; i < 8; i++)
            {
                _host.RunFrame();
                frames.Add(_panel.Transform.LocalScale.X);
            }
        }

        Assert.Equal(first, second);
        // The first frame already shows 0.1 of 0.6 seconds, so a tween must not spend a frame
        // standing at its start.
        Assert.Equal(QMUtility.EaseInOut(0.1f / 0.6f), first[0], 4);
        Assert.Equal(1f, first[^1]);
    }

    [Fact]
    public void Position_and_scale_tweens_of_one_object_run_side_by_side_and_no_duration_arrives_at_once()
    {
        QMUtility.TweenPositionEaseInOut(_panel, 0.5f, new Vector3(1f, 2f, 3f));
        // With duration 0 the scale is set inside the call, before any frame runs, and the
        // position tween started above keeps going.
        QMUtility.TweenScaleEaseInOut(_panel, 0f, new Vector3(2f, 2f, 2f));

        Assert.Equal(new Vector3(2f, 2f, 2f), _panel.Transform.LocalScale);
        _host.RunFrames(6);
        Assert.Equal(new Vector3(1f, 2f, 3f), _panel.Transform.LocalPosition);
    }

    [Fact]
    public void FindObject_searches_the_parent_first_then_depth_first_including_inactive_objects()
    {
        var a = new SceneObject("A", _panel.Transform);
        var deep = new SceneObject("Target", new SceneObject("B", a.Transform).Transform);
        var later = new SceneObject("Target", _panel.Transform);
        a.SetActive(false);

        // The match under inactive A lies deeper than the one directly under the panel, yet wins
        // because A's whole branch is searched before the next sibling.
        Assert.Same(deep, FindExtension.FindObject(_panel, "Target"));
        Assert.Same(_panel, FindExtension.FindObject(_panel, "Panel"));
        Assert.Same(later, FindExtension.FindObject(later, "Target"));
        // Names are compared with case, and a miss gives null.
        Assert.Null(FindExtension.FindObject(_panel, "target"));
    }
}
