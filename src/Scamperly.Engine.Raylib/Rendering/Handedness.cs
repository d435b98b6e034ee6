using System.Numerics;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the game's left-handed frame (y up, z forward) meets Raylib's
/// right-handed one: mirroring z. The picture on screen is unchanged by the mirror, so the
/// game's front faces still wind clockwise on screen, while OpenGL keeps counter-clockwise ones:
/// <see cref="FrontFaceIndexOrder"/> tells the mesh upload how to reorder each triangle.
/// </summary>
public static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Corner order (of 0, 1, 2) that makes a game front face an OpenGL front face.</summary>
    public static readonly int[] FrontFaceIndexOrder = { 0, 2, 1 };

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Raylib's model matrix (column-major, right-handed) for a game-frame local-to-world matrix.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);
}
