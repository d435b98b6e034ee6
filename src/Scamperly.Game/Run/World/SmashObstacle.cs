using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Makes an obstacle model smashable: when the runner crashes into it, every listed collider but
/// the one at <see cref="Ignore"/> is switched off, so the wreck no longer blocks. The template
/// lists the colliders. Pooled models come back for other cells, so every new obstacle built on
/// the model calls <see cref="Restore"/> and the wreck is whole again.
/// </summary>
public sealed class SmashObstacle : Component
{
    public bool beenHit;
    public BoxCollider?[] boxColliders = Array.Empty<BoxCollider?>();

    /// <summary>Index of a collider that stays on; -1 for none.</summary>
    public int Ignore = -1;

    public void OnStart(BoxCollider?[] colliders) => boxColliders = colliders ?? Array.Empty<BoxCollider?>();

    /// <summary>Switches the listed colliders back on and forgets the hit.</summary>
    public void Restore()
    {
        beenHit = false;
        foreach (BoxCollider? box in boxColliders)
        {
            if (box != null)
            {
                box.Enabled = true;
            }
        }
    }

    public void OnHit(bool smash)
    {
        beenHit = true;
        for (int i = 0; i < boxColliders.Length; i++)
        {
            if (i != Ignore && boxColliders[i] is { } box)
            {
                box.Enabled = false;
            }
        }
    }
}
