using System.Numerics;
using Scamperly.Engine.Raylib.Rendering;
using Scamperly.Engine.Rendering;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>The single conversion from the game's left-handed frame to the backend's right-handed one.</summary>
public sealed class HandednessTests
{
    [Fact]
    public void TheModelMatrixMirrorsDepthAndKeepsTheRest()
    {
        Matrix4x4 world = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var local = new Vector3(0.5f, -0.25f, 2f);

        // The backend's matrices are column-major: transpose back to multiply a row vector.
        Vector3 raylib = Vector3.Transform(local, Matrix4x4.Transpose(Handedness.ModelMatrix(world)));

        Vector3 expected = Handedness.ToRaylib(Vector3.Transform(local, world));
        Assert.True(Vector3.Distance(expected, raylib) < 1e-5f, $"{raylib} is not {expected}");
    }

    [Fact]
    public void GameFrontFacesBecomeCounterClockwiseOutwardFacesAfterTheMirror()
    {
        Mesh box = MeshFactory.Box();
        int[] order = Handedness.FrontFaceIndexOrder;
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            Vector3 a = Handedness.ToRaylib(box.Vertices[box.Indices[t + order[0]]]);
            Vector3 b = Handedness.ToRaylib(box.Vertices[box.Indices[t + order[1]]]);
            Vector3 c = Handedness.ToRaylib(box.Vertices[box.Indices[t + order[2]]]);
            Vector3 outward = Handedness.ToRaylib(box.Normals[box.Indices[t]]);

            // Right-handed and counter-clockwise: the corners' cross product points at the viewer outside.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {t / 3} would be culled from outside");
        }
    }
}
