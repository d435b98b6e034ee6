using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Ties a material's scroll to its object's own place: every frame the material's "_offset"
/// vector is the object's local x and y, so moving (or animating) the object slides the texture.
/// </summary>
public sealed class UVScroll : Component
{
    public Material? material;

    protected override void Step()
    {
        if (material == null)
        {
            return;
        }

        Vector3 p = Transform.LocalPosition;
        material.SetVector(Material.ScrollName, new Vector4(p.X, p.Y, 0f, 0f));
    }
}
