using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;

namespace Scamperly.Game.Tests.Content;

/// <summary>
/// Dozens of coins are on screen at once, so every vertex of the coin mesh is paid for many times
/// a frame: none may go to a face that only ever looks into the coin.
/// </summary>
public sealed class CoinModelTests
{
    [Theory]
    [InlineData("Coin")]
    [InlineData("SpecialCoin")]
    public void EveryFaceOfTheCoinLooksOutOfIt(string name)
    {
        SceneObject coin = name == "Coin" ? CoinModels.Coin : CoinModels.SpecialCoin;
        Mesh mesh = coin.GetComponentInChildren<MeshRenderer>(true)!.Mesh!;

        var inward = new List<Vector3>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 n = mesh.Normals[mesh.Indices[t]];
            Vector3 centre = (mesh.Vertices[mesh.Indices[t]] + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3f;

            // The faces of the coin and what stands on them look along ±z, away from its middle.
            if (MathF.Abs(n.Z) > 0.99f && MathF.Sign(n.Z) != MathF.Sign(centre.Z))
            {
                inward.Add(centre);
            }
        }

        Assert.True(inward.Count == 0, $"{name}: {inward.Count} triangles face into the coin, e.g. at {inward.FirstOrDefault()}");
    }
}
