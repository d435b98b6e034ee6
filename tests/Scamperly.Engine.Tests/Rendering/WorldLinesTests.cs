/*
 * Checks that WorldLines gathers debug lines afresh on each Collect by running the static
 * Rendering handlers. Each test boots a host first, subscribes its handlers and then inspects what
 * Collect returns.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Tests.Rendering;

public sealed class WorldLinesTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void LinesAreGatheredOnlyWhileTheHandlersRunAndNotKept()
    {
        _host.Boot(_ => { });
        var red = new Color(1f, 0f, 0f);
        // Added while no handler is running, so it is dropped: Collect returns only the handler's
        // line.
        WorldLines.Add(Vector3.Zero, Vector3.One, red);
        WorldLines.Rendering += () => WorldLines.Add(Vector3.Zero, Vector3.UnitX, red);

        Assert.Single(WorldLines.Collect());
        // A second call again gives one line, not two, because the list starts over each time.
        Assert.Single(WorldLines.Collect());
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthers()
    {
        _host.Boot(_ => { });
        WorldLines.Rendering += () => throw new InvalidOperationException("broken tool");
        WorldLines.Rendering += () => WorldLines.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f), new Color(0f, 1f, 0f));

        IReadOnlyList<WorldLine> lines = WorldLines.Collect();

        // A box has 12 edges. They arrive although the handler subscribed first throws, and
        // Collect does not pass the exception on.
        Assert.Equal(12, lines.Count);

        // Every edge of the box runs along one axis and lies on the box's faces.
        foreach (WorldLine line in lines)
        {
            Vector3 d = Vector3.Abs(line.To - line.From);
            Assert.Equal(2, (d.X == 0f ? 1 : 0) + (d.Y == 0f ? 1 : 0) + (d.Z == 0f ? 1 : 0));
        }
    }

    [Fact]
    public void AnEngineResetDropsTheHandlers()
    {
        _host.Boot(_ => { });
        WorldLines.Rendering += () => WorldLines.Add(Vector3.Zero, Vector3.UnitX, new Color(1f, 1f, 1f));
        // The handlers are static and would outlive their scene; starting another host clears
        // them.
        new HeadlessHost().Boot(_ => { });

        Assert.Empty(WorldLines.Collect());
    }
}
