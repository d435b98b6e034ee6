using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Makes a trail breathe: it takes its object's trail when it starts and every frame sets the
/// trail's width multiplier to a value running up and down between the small and the large width
/// with the game clock.
/// </summary>
public sealed class TrailWidthChange : Component
{
    public float widthSmall = 0.1f;
    public float widthLarge = 0.5f;
    public float speed = 1f;

    private TrailRenderer? m_Trail;

    /// <summary>Takes the settings of <paramref name="original"/> again; the trail it drives stays its own.</summary>
    public void ResetFrom(TrailWidthChange original)
    {
        ArgumentNullException.ThrowIfNull(original);
        widthSmall = original.widthSmall;
        widthLarge = original.widthLarge;
        speed = original.speed;
    }

    protected override void Start() => m_Trail = GetComponent<TrailRenderer>();

    protected override void Step()
    {
        if (m_Trail == null)
        {
            return;
        }

        m_Trail.WidthMultiplier = widthSmall + Mathx.PingPong(Time.SinceStart * speed, widthLarge - widthSmall);
    }
}
