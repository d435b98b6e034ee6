/*
 * Assigns mesh and material together, overwriting earlier ones, and returns the same renderer so
 * calls can be chained.
 */
namespace Scamperly.Engine.Rendering;

/// <summary>Shorthand for building procedural models.</summary>
public static class MeshRendererExtensions
{
    public static MeshRenderer Set(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
