/*
 * Checks the launch trace by making marks and reading the text report back as numbers. The trace
 * is static state shared by the whole process, so each test starts with EngineLoop.Reset, which
 * also turns tracing off, and Dispose resets it again for whatever test runs next. Enable must
 * therefore come after the reset.
 */
using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;

namespace Scamperly.Desktop.Tests;

/// <summary>The launch figures the bench reads are only as good as the phases the trace adds up.</summary>
public sealed class LaunchTraceTests : IDisposable
{
    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// A report line reads "launch:", the time of the mark, "ms", the span, "ms", then the phase.
    /// The limit of three parts keeps a phase name whole even if it contains "ms".
    /// </summary>
    private static (double At, double Span, string Phase)[] Lines() =>
        LaunchTrace.Report().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
        {
            string[] parts = line["launch:".Length..].Split("ms", 3, StringSplitOptions.TrimEntries);
            return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
        }).ToArray();

    [Fact]
    public void EachPhaseSpansFromTheMarkBeforeItAndBackgroundSpansKeepTheirOwnLength()
    {
        EngineLoop.Reset();
        LaunchTrace.Enable();
        LaunchTrace.Mark("opening");
        Thread.Sleep(30);
        LaunchTrace.Mark("building");
        LaunchTrace.MarkSpan("drawing ahead", 12.0);

        var lines = Lines();

        Assert.Equal(["runtime start to Main", "opening", "building", "[background] drawing ahead"], lines.Select(l => l.Phase));
        Assert.True(lines[0].At > 0 && Math.Abs(lines[0].At - lines[0].Span) <= 1, "the first phase runs from the start of the process");
        // The sleep lies between the two marks, so it counts towards "building", the phase whose
        // mark ends it.
        Assert.InRange(lines[2].Span, 29, 5000);
        Assert.InRange(lines[2].At - lines[1].At - lines[2].Span, -1.5, 1.5);
        Assert.Equal(12, lines[3].Span, 0.5);
    }

    [Fact]
    public void OffOrAfterAResetNothingIsKept()
    {
        EngineLoop.Reset();
        LaunchTrace.Mark("not measured");
        Assert.Empty(LaunchTrace.Report());

        LaunchTrace.Enable();
        LaunchTrace.Mark("measured");
        EngineLoop.Reset();

        Assert.False(LaunchTrace.Enabled);
        Assert.Empty(LaunchTrace.Report());
    }
}
