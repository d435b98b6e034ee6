/*
 * Holds the per-frame averages of a physics run and prints them as one line, in the same number
 * format on every machine.
 */
using System.Globalization;

namespace Scamperly.Bench;

/// <summary>What one run of <see cref="PhysicsBench"/> measured.</summary>
public sealed record PhysicsBenchResult(
    int Colliders,
    int Triggers,
    int QueriesPerFrame,
    int Frames,
    double QueryMillisecondsPerFrame,
    double MicrosecondsPerQuery,
    double FrameMillisecondsTotal,
    long BytesAllocatedPerFrame,
    int HitsPerFrame)
{
    /// <summary>
    /// The query count includes the ray-all: 48 probes give 49, so 0.098 ms per frame prints as
    /// 2.00 us each.
    /// </summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "raycasts per frame: {0} queries over {1} colliders ({2} triggers): {3:0.000} ms per frame for the queries ({4:0.00} us each), {5:0.000} ms per whole frame, {6} bytes allocated per frame, {7} hits per frame",
        QueriesPerFrame,
        Colliders,
        Triggers,
        QueryMillisecondsPerFrame,
        MicrosecondsPerQuery,
        FrameMillisecondsTotal,
        BytesAllocatedPerFrame,
        HitsPerFrame);
}
