using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using static Scamperly.Game.Content.Models.ModelKit;

namespace Scamperly.Game.Content.Models;

/// <summary>The coin models of the coin pools: a gold disc standing on its edge facing the runner, and a rosy special coin.</summary>
public static class CoinModels
{
    private static SceneObject? s_Coin, s_Special;

    public static SceneObject Coin => s_Coin ??= Make("Coin", Hex("#ffc93c"), Hex("#f29d1b"));

    public static SceneObject SpecialCoin => s_Special ??= Make("SpecialCoin", Hex("#ff8fc8"), Hex("#d94f9a"));

    private static SceneObject Make(string name, Color face, Color rim)
    {
        var b = new MeshBuilder();
        Matrix4x4 standUp = Matrix4x4.CreateScale(0.55f, 0.09f, 0.55f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.Identity;
        b.Append(MeshFactory.Cylinder(12), standUp, rim);
        Matrix4x4 inner = Matrix4x4.CreateScale(0.42f, 0.11f, 0.42f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.Identity;
        b.Append(MeshFactory.Cylinder(12), inner, face);
        SceneObject coin = SceneObject.CreateTemplate(name);
        Part(coin, "Model", b.Build(name));
        return coin;
    }
}
