using System.Diagnostics;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// The wall of light that opens a coin boost. The run controller activates it one and a half
/// cells ahead of the runner and calls <see cref="StartRainbow"/>: the arc sweeps over half a
/// turn in 1.5 s, the particles burst, and half a second in everything beyond the wall is cleared
/// away so the boost runs over an empty street; 3 s after the start the wall hides until the next
/// boost re-activates it.
/// </summary>
public sealed class RainbowWall : Component
{
    /// <summary>Degrees per second of the sweep: half a turn in 1.5 s.</summary>
    public const float SweepSpeed = 180f / 1.5f;

    public SceneObject? rainbow;
    public ParticleSystem? particles;

    private readonly Stack<SweepStep> m_FreeSweeps = new(2);
    private readonly Stack<ClearStep> m_FreeClears = new(2);
    private Routine? m_Sweep, m_Clear;

    /// <summary>Whether a sweep or its clearing is still under way.</summary>
    public bool IsRunning => m_Sweep is { IsRunning: true } || m_Clear is { IsRunning: true };

    public void StartRainbow()
    {
        Transform arc = (rainbow ?? Object).Transform;
        arc.LocalRotation = Rotations.Euler(0f, 180f, 270f);
        TempData.FirstCoinBoostCellPos = arc.Position;
        TraceBoostStart();
        particles?.Play();

        // A boost started while the last sweep still runs begins afresh.
        if (m_Sweep != null)
        {
            StopRoutine(m_Sweep);
        }

        if (m_Clear != null)
        {
            StopRoutine(m_Clear);
        }

        // A coin boost comes every so often in a run: its two routines run on kept bodies and the
        // last boost's handles.
        SweepStep sweep = m_FreeSweeps.Count > 0 ? m_FreeSweeps.Pop() : new SweepStep(m_FreeSweeps);
        sweep.Begin(this, arc);
        m_Sweep = StartRoutine(sweep, m_Sweep);
        ClearStep clear = m_FreeClears.Count > 0 ? m_FreeClears.Pop() : new ClearStep(m_FreeClears);
        clear.Begin(this);
        m_Clear = StartRoutine(clear, m_Clear);
    }

    // Traces for development: a release build would format a line at every coin boost.
    [Conditional("DEBUG")]
    private static void TraceBoostStart() => Log.Info("FirstCoinBoostCellPos = " + TempData.FirstCoinBoostCellPos);

    [Conditional("DEBUG")]
    private static void TraceRemoved(int draw) => Log.Info("removing rainbow " + draw);

    // The arc turns half a turn, one step at every frame's end.
    private sealed class SweepStep(Stack<SweepStep> free) : KeptRoutine<SweepStep>(free)
    {
        private RainbowWall? m_Wall;
        private Transform? m_Arc;
        private float m_Turned;

        public void Begin(RainbowWall wall, Transform arc)
        {
            m_Wall = wall;
            m_Arc = arc;
            m_Turned = 0f;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (!(m_Turned < 180f))
            {
                m_Wall = null;
                m_Arc = null;
                return false;
            }

            m_Turned += Time.DeltaTime * SweepSpeed;
            m_Arc!.LocalRotation = Rotations.Euler(0f, 180f, 270f + m_Turned);
            m_Wall!.Transform.SetParent(null, worldPositionStays: true);
            wait = Wait.EndOfFrame;
            return true;
        }
    }

    // Half a second in, the street beyond the wall is cleared; three seconds in, the wall hides.
    private sealed class ClearStep(Stack<ClearStep> free) : KeptRoutine<ClearStep>(free)
    {
        private RainbowWall? m_Wall;
        private int m_Step;

        public void Begin(RainbowWall wall)
        {
            m_Wall = wall;
            m_Step = 0;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            RainbowWall wall = m_Wall!;
            switch (m_Step++)
            {
                case 0:
                    wait = Wait.Seconds(0.5f);
                    return true;
                case 1:
                    wall.particles?.Stop();
                    csBramblo.Instance?.RemoveObstaclesPastRainbow(wall.Transform.Position);
                    wait = Wait.Seconds(2.5f);
                    return true;
                default:
                    // The draw stays out of the trace's call, which a release build leaves out:
                    // seeded runs play the same street only if every build takes the same numbers.
                    int draw = GameRandom.Range(0, 100);
                    TraceRemoved(draw);
                    m_Wall = null;
                    wall.Object.SetActive(false);
                    wait = null;
                    return false;
            }
        }
    }
}
