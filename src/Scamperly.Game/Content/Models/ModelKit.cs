using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The building blocks of the procedural street models: primitives appended into one mesh with
/// their colour baked into the vertices, so a whole stretch of street draws with a single shared
/// material. Meshes are made once, on the first request for a template, and shared by every
/// template and instance that shows them.
/// </summary>
public static class ModelKit
{
    private static Material? s_VertexColour;
    private static Material? s_Unlit;

    /// <summary>The one lit material of every vertex-coloured street mesh.</summary>
    public static Material VertexColour => s_VertexColour ??= new Material("Street", Color.White);

    /// <summary>An unlit white for things that glow or float in the sky.</summary>
    public static Material Unlit => s_Unlit ??= new Material("StreetUnlit", Color.White) { Lit = false };

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>A box from its centre and size.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color colour) =>
        b.Append(MeshFactory.Box(), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>A box from its lower and upper corners.</summary>
    public static void BoxBetween(MeshBuilder b, Vector3 min, Vector3 max, Color colour) =>
        Box(b, (min + max) * 0.5f, Vector3.Abs(max - min), colour);

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 foot, float diameter, float height, Color colour, int segments = 8) =>
        b.Append(MeshFactory.Cylinder(segments), Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), colour);

    /// <summary>
    /// An upright cylinder whose foot is sunk in or rests on something (a pole in the pavement, a
    /// post on a base): like <see cref="Cylinder"/> without the bottom cap nobody can see.
    /// </summary>
    public static void Post(MeshBuilder b, Vector3 foot, float diameter, float height, Color colour, int segments = 8) =>
        b.Append(MeshFactory.Stud(segments), Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), colour);

    /// <summary>An upright cone standing on <paramref name="foot"/>.</summary>
    public static void Cone(MeshBuilder b, Vector3 foot, float diameter, float height, Color colour, int segments = 8) =>
        b.Append(MeshFactory.Cone(segments), Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), colour);

    /// <summary>A ball; small ones (<paramref name="small"/>) get fewer facets, as nobody sees them up close.</summary>
    public static void Sphere(MeshBuilder b, Vector3 centre, Vector3 size, Color colour, bool small = false) =>
        b.Append(small ? MeshFactory.Sphere(6, 4) : MeshFactory.Sphere(8, 5), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>
    /// A flat rectangle on a wall facing along <paramref name="normal"/> (±x or ±z): windows,
    /// doors and signs. Two triangles instead of a box's twelve.
    /// </summary>
    public static void Panel(MeshBuilder b, Vector3 centre, Vector3 normal, float width, float height, Color colour)
    {
        Vector3 up = Vector3.UnitY;
        Vector3 right = Vector3.Cross(normal, up) * (width * 0.5f);
        Vector3 u = up * (height * 0.5f);
        int v0 = b.AddVertex(centre - right - u, normal, new Vector2(0, 1), colour);
        int v1 = b.AddVertex(centre - right + u, normal, new Vector2(0, 0), colour);
        int v2 = b.AddVertex(centre + right + u, normal, new Vector2(1, 0), colour);
        int v3 = b.AddVertex(centre + right - u, normal, new Vector2(1, 1), colour);
        b.AddQuad(v0, v1, v2, v3);
    }

    /// <summary>A flat rectangle lying on the ground, facing up: road paint, paths, water.</summary>
    public static void Decal(MeshBuilder b, Vector3 centre, float sizeX, float sizeZ, Color colour)
    {
        Vector3 n = Vector3.UnitY;
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        int v0 = b.AddVertex(centre + new Vector3(-hx, 0f, -hz), n, new Vector2(0, 1), colour);
        int v1 = b.AddVertex(centre + new Vector3(-hx, 0f, hz), n, new Vector2(0, 0), colour);
        int v2 = b.AddVertex(centre + new Vector3(hx, 0f, hz), n, new Vector2(1, 0), colour);
        int v3 = b.AddVertex(centre + new Vector3(hx, 0f, -hz), n, new Vector2(1, 1), colour);
        b.AddQuad(v0, v1, v2, v3);
    }

    /// <summary>Adds a child that draws <paramref name="mesh"/> with <paramref name="material"/> (the street material by default).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material? material = null)
    {
        SceneObject part = SceneObject.CreateTemplate(name, parent.Transform);
        part.AddComponent<MeshRenderer>().Set(mesh, material ?? VertexColour);
        return part;
    }
}
