using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// Straight lines drawn in world space over the scene after the camera has rendered (grids,
/// paths and boxes of a tool). Each frame the window backend calls <see cref="Collect"/> once the
/// scene is drawn: the <see cref="Rendering"/> handlers add their lines with <see cref="Add"/>,
/// and the backend draws what was gathered. Nothing is kept from one frame to the next; an engine
/// reset drops the handlers.
/// </summary>
public static class WorldLines
{
    private static readonly List<WorldLine> Gathered = new();
    private static bool _collecting;

    /// <summary>Runs after the camera has rendered; its handlers call <see cref="Add"/>.</summary>
    public static event Action? Rendering;

    /// <summary>Adds one line to the frame being gathered; outside <see cref="Collect"/> it is ignored.</summary>
    public static void Add(Vector3 from, Vector3 to, Color color)
    {
        if (_collecting)
        {
            Gathered.Add(new WorldLine(from, to, color));
        }
    }

    /// <summary>The twelve edges of the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static void AddBox(Vector3 min, Vector3 max, Color color)
    {
        Vector3 a = min, g = max;
        var b = new Vector3(g.X, a.Y, a.Z);
        var c = new Vector3(g.X, a.Y, g.Z);
        var d = new Vector3(a.X, a.Y, g.Z);
        var e = new Vector3(a.X, g.Y, a.Z);
        var f = new Vector3(g.X, g.Y, a.Z);
        var h = new Vector3(a.X, g.Y, g.Z);
        Add(a, b, color);
        Add(b, c, color);
        Add(c, d, color);
        Add(d, a, color);
        Add(e, f, color);
        Add(f, g, color);
        Add(g, h, color);
        Add(h, e, color);
        Add(a, e, color);
        Add(b, f, color);
        Add(c, g, color);
        Add(d, h, color);
    }

    /// <summary>Runs the handlers and answers the lines they added this frame; a failing handler is logged and the rest still run.</summary>
    public static IReadOnlyList<WorldLine> Collect()
    {
        Gathered.Clear();
        Action? handlers = Rendering;
        if (handlers == null)
        {
            return Gathered;
        }

        _collecting = true;
        try
        {
            foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
            {
                try
                {
                    handler();
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Error("WorldLines: a line handler failed: " + ex);
                }
            }
        }
        finally
        {
            _collecting = false;
        }

        return Gathered;
    }

    internal static void ResetAll()
    {
        Rendering = null;
        Gathered.Clear();
        _collecting = false;
    }
}

/// <summary>One world-space line of a frame.</summary>
public readonly record struct WorldLine(Vector3 From, Vector3 To, Color Color);
