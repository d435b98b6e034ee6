using System.Collections;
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

    private Routine? m_Sweep, m_Clear;

    /// <summary>Whether a sweep or its clearing is still under way.</summary>
    public bool IsRunning => m_Sweep is { IsRunning: true } || m_Clear is { IsRunning: true };

    public void StartRainbow()
    {
        Transform arc = (rainbow ?? Object).Transform;
        arc.LocalRotation = Rotations.Euler(0f, 180f, 270f);
        TempData.FirstCoinBoostCellPos = arc.Position;
        Log.Info("FirstCoinBoostCellPos = " + TempData.FirstCoinBoostCellPos);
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

        m_Sweep = StartRoutine(Sweep(arc));
        m_Clear = StartRoutine(Clear());
    }

    private IEnumerator Sweep(Transform arc)
    {
        float d = 0f;
        while (d < 180f)
        {
            d += Time.DeltaTime * SweepSpeed;
            arc.LocalRotation = Rotations.Euler(0f, 180f, 270f + d);
            Transform.SetParent(null, worldPositionStays: true);
            yield return Wait.EndOfFrame;
        }
    }

    private IEnumerator Clear()
    {
        yield return Wait.Seconds(0.5f);
        particles?.Stop();
        csBramblo.Instance?.RemoveObstaclesPastRainbow(Transform.Position);
        yield return Wait.Seconds(2.5f);
        Log.Info("removing rainbow " + GameRandom.Range(0, 100));
        Object.SetActive(false);
    }
}
