using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A sphere in which the runner may not jump (under a low roof, for instance). A zone joins the
/// shared registry when it starts and is asked before every jump. Pools destroy their models when
/// the start track is rebuilt, so destroyed zones are dropped from the registry the next time it
/// is walked instead of being consulted.
/// </summary>
public sealed class NoJumpZone : Component
{
    private static readonly List<NoJumpZone> Zones = new();

    internal static void ResetStatics() => Zones.Clear();

    public float Radius = 1f;

    private SceneObject? m_Object;
    private Transform? m_Transform;

    /// <summary>The zones registered so far, destroyed ones included until the next walk.</summary>
    public static int RegisteredCount => Zones.Count;

    /// <summary>True when the position lies strictly inside a registered zone whose object is active.</summary>
    public static bool IsInNoJumpZone(Vector3 position)
    {
        for (int i = 0; i < Zones.Count; i++)
        {
            NoJumpZone zone = Zones[i];
            if (zone.IsDestroyed || zone.m_Object == null || zone.m_Object.IsDestroyed)
            {
                Zones.RemoveAt(i);
                i--;
                continue;
            }

            if (zone.m_Object.ActiveInHierarchy && Vector3.DistanceSquared(position, zone.m_Transform!.Position) < zone.Radius * zone.Radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every zone; the main scene's rebuild and tests start clean.</summary>
    public static void ClearRegistry() => Zones.Clear();

    protected override void Start()
    {
        m_Object = Object;
        m_Transform = Transform;
        Zones.Add(this);
    }
}
