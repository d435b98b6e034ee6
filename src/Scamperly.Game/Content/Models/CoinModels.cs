using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// The coin models of the coin pools: a thick gold coin standing on its edge facing the runner,
/// with a raised rim and an embossed paw on both faces, and a rosy special coin made the same way.
/// A faint glow in the metal keeps the gold bright on the shaded side, and a small white glint
/// near the rim catches the eye as the coin spins. Made once, on first request.
/// </summary>
public static class CoinModels
{
    private const int Segments = 20;

    private static SceneObject? s_Coin, s_Special;
    private static Material? s_Gold;

    public static SceneObject Coin => s_Coin ??= Make("Coin", Hex("#ffd23a"), Hex("#e39a12"), Hex("#fff1a8"));

    public static SceneObject SpecialCoin => s_Special ??= Make("SpecialCoin", Hex("#ff86c6"), Hex("#c93d8b"), Hex("#ffe0f1"));

    /// <summary>The coins' metal: lit like the street but with a little glow of its own, so it reads as shiny, not as paint.</summary>
    public static Material Metal => s_Gold ??= new Material("CoinMetal", Color.White) { Emission = 0.35f };

    private static SceneObject Make(string name, Color face, Color rim, Color emboss)
    {
        var b = new MeshBuilder();

        // Coins stand up facing -z / +z: a cylinder turned about x puts its faces there.
        Matrix4x4 stand = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.Append(MeshFactory.Cylinder(Segments), Matrix4x4.CreateScale(0.6f, 0.13f, 0.6f) * stand, rim);
        b.Append(MeshFactory.Cylinder(Segments), Matrix4x4.CreateScale(0.5f, 0.15f, 0.5f) * stand, face);

        // The embossed paw on each face: a pad and four toes standing proud of the face.
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * 0.08f;
            Bump(b, new Vector3(0f, -0.05f, z), 0.17f, 0.14f, emboss);
            Bump(b, new Vector3(-0.1f, 0.07f, z), 0.065f, 0.08f, emboss);
            Bump(b, new Vector3(-0.035f, 0.115f, z), 0.065f, 0.08f, emboss);
            Bump(b, new Vector3(0.035f, 0.115f, z), 0.065f, 0.08f, emboss);
            Bump(b, new Vector3(0.1f, 0.07f, z), 0.065f, 0.08f, emboss);
        }

        // The glint is part of the coin's one mesh, so hundreds of coins cost no extra draws;
        // the metal's glow lifts its white to a highlight.
        Glint(b);
        SceneObject coin = SceneObject.CreateTemplate(name);
        Part(coin, "Model", b.Build(name), Metal);
        return coin;
    }

    /// <summary>
    /// A low round bump on a face, sticking out along z: a stud with its cap away from the coin,
    /// as its foot lies against the face where no one sees it.
    /// </summary>
    private static void Bump(MeshBuilder b, Vector3 centre, float width, float height, Color colour)
    {
        // Turned about x, a stud's top goes to +z: a bump on the -z face keeps its bottom cap instead.
        float outward = MathF.Sign(centre.Z);
        b.Append(MeshFactory.Stud(10, capBelow: outward < 0f), Matrix4x4.CreateScale(width, 0.025f, height) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre + new Vector3(0f, 0f, outward * 0.0125f)), colour);
    }

    /// <summary>A four-pointed star of light near the upper rim, on both faces.</summary>
    private static void Glint(MeshBuilder b)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 c = new(-0.16f, 0.17f, side * 0.112f);
            Vector3 n = new(0f, 0f, side);
            Star(b, c, n, 0.17f, 0.03f);
        }
    }

    private static void Star(MeshBuilder b, Vector3 c, Vector3 n, float reach, float waist)
    {
        // Wound to face along n whichever face of the coin it lies on.
        bool flip = n.Z < 0f;
        Vector3[] arms = [Vector3.UnitX, Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitY];
        int centre = b.AddVertex(c, n, new Vector2(0.5f, 0.5f), Color.White);

        // The four tips are shared by the arms on either side of them.
        int firstTip = b.VertexCount;
        for (int i = 0; i < 4; i++)
        {
            b.AddVertex(c + (arms[i] * reach), n, new Vector2(0.5f, 0.5f), Color.White);
        }

        for (int i = 0; i < 4; i++)
        {
            Vector3 arm = arms[i], next = arms[(i + 1) % 4];
            int tip = firstTip + i;
            int nextTip = firstTip + ((i + 1) % 4);
            int mid = b.AddVertex(c + (Vector3.Normalize(arm + next) * waist), n, new Vector2(0.5f, 0.5f), Color.White);
            if (flip)
            {
                b.AddTriangle(centre, mid, tip);
                b.AddTriangle(centre, nextTip, mid);
            }
            else
            {
                b.AddTriangle(centre, tip, mid);
                b.AddTriangle(centre, mid, nextTip);
            }
        }
    }
}
