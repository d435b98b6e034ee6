using System.Numerics;

namespace Scamperly.Engine.Rendering;

/// <summary>One transparent draw: a mesh, its material, its local-to-world matrix and its squared distance from the camera.</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 LocalToWorld, float DistanceSquared);
