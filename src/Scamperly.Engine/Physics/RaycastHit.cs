using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Physics;

/// <summary>
/// What a ray found: filled by <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, TriggerQuery)"/>
/// and its siblings. A default value (no collider) means no hit.
/// </summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider's surface, in world space.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The surface normal at <see cref="Point"/>, unit length, pointing out of the collider.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>World distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    public readonly SceneObject? Object => Collider?.Object;

    public readonly Transform? Transform => Collider?.Object?.Transform;

    public override readonly string ToString() => Collider == null ? "no hit" : $"{Collider} at {Distance:0.###}";
}
