/*
 * Pins the results of the QMUtility helpers and the output of QMDebug with fixed inputs, edge
 * cases included. The maths and text tests call one static method and compare its result, while
 * the failure and network tests open a LogCapture first and read back what was logged.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Tests.Core;

/// <summary>The shared library's curve, Bezier points, rounding, URL escaping and network log.</summary>
public sealed class LibraryTests
{
    private static readonly Vector3[] Arc = [new(0, 0, 0), new(1, 2, 0), new(2, 0, 0)];

    /// <summary>
    /// The value at 0.25 fits x - sin(2πx) / 2π: 0.25 - 0.1591549 = 0.0908451. Its slope, 1 -
    /// cos(2πx), is zero at 0 and 1. Inputs of -3 and 7 are held to that range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(0.25f, 0.0908451f)]
    public void The_ease_in_out_curve_is_flat_at_both_ends(float x, float expected)
    {
        Assert.Equal(expected, QMUtility.EaseInOut(x), 5);
    }

    /// <summary>
    /// With three points the weights are (1-t)², 2t(1-t) and t². At t = 0.25 the middle weighs
    /// 0.375 and the last 0.0625, giving x = 0.375 + 0.125 = 0.5 and y = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1.5f, 2f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    public void Bezier_points_interpolate_the_control_points_with_t_clamped(float t, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), QMUtility.Bezier(Arc, t));
    }

    // Evenly spaced points on a line make the curve the line itself, B(t) = (n - 1) t, so short
    // curves (worked on the stack) and long ones (worked in a rented array) can be checked alike.
    [Theory]
    [InlineData(2)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(48)]
    public void Bezier_of_evenly_spaced_points_on_a_line_is_that_line_whatever_the_count(int count)
    {
        Vector3[] points = Enumerable.Range(0, count).Select(i => new Vector3(i, 0, 0)).ToArray();
        foreach (float t in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            Vector3 at = QMUtility.Bezier(points, t);
            // For 48 points at t = 0.25 the expected x is 47 * 0.25 = 11.75. X is compared to
            // three places because rounding errors build up, but Y must be exactly zero.
            Assert.Equal((count - 1) * t, at.X, 3);
            Assert.Equal(0f, at.Y);
        }
    }

    [Fact]
    public void Bezier_of_no_points_is_zero_and_of_one_point_is_that_point()
    {
        Assert.Equal(Vector3.Zero, QMUtility.Bezier(null, 0.3f));
        Assert.Equal(Vector3.Zero, QMUtility.Bezier([], 0.3f));
        Assert.Equal(new Vector3(4, 5, 6), QMUtility.Bezier([new Vector3(4, 5, 6)], 0.3f));
    }

    /// <summary>
    /// Exactly one half stays down, and -2.7 gives -2 because its fraction is not above one half. A
    /// plain unchecked cast leaves NaN and 1e20 unspecified in C#, so the last two rows fix those
    /// results.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(2.51f, 3)]
    [InlineData(-2.7f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e20f, int.MaxValue)]
    public void RoundFloatToInt_truncates_and_rounds_up_only_above_one_half(float value, int expected)
    {
        Assert.Equal(expected, QMUtility.RoundFloatToInt(value));
    }

    /// <summary>
    /// Characters outside ASCII become one escape per UTF-8 byte, so ä gives two and the dog four.
    /// Separators such as ? and # stay, while a bare percent sign becomes %25.
    /// </summary>
    [Theory]
    [InlineData("https://example.test/a b?x=1&y=ä#top", "https://example.test/a%20b?x=1&y=%C3%A4#top")]
    [InlineData("mailto:me@example.test?subject=What I think of Scamperly", "mailto:me@example.test?subject=What%20I%20think%20of%20Scamperly")]
    [InlineData("100%", "100%25")]
    [InlineData("plain", "plain")]
    [InlineData("🐶", "%F0%9F%90%B6")]
    public void URLEscape_percent_encodes_only_what_may_not_stand_in_a_URI(string url, string expected)
    {
        Assert.Equal(expected, QMUtility.URLEscape(url));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void URLEscape_logs_a_failure_and_returns_the_input(bool loneSurrogate)
    {
        // Half a surrogate pair has no UTF-8 form, so it cannot be escaped. The null case leaves
        // empty brackets in the expected message.
        string? url = loneSurrogate ? "bad" + (char)0xD800 + "surrogate" : null;
        using var log = new LogCapture();

        Assert.Equal(url, QMUtility.URLEscape(url));
        Assert.True(log.Contains(LogLevel.Error, "QMUtility.URLEscape Exception on URL [" + url + "]: "));
    }

    [Fact]
    public void A_failed_network_action_is_a_warning_and_a_successful_one_leaves_no_line()
    {
        using var log = new LogCapture();

        QMDebug.LogNetworkAction("", true);
        QMDebug.LogNetworkAction("fetched", false);
        QMDebug.LogNetworkAction("fetched");
        QMDebug.Log("development only");

        // The whole list is compared, so the other three calls must log nothing, and an empty
        // message must leave no space after the tag.
        Assert.Equal([new LogEntry(LogLevel.Warning, "[Network]")], log.Entries);
    }
}
