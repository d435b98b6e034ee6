using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Screens.Shop;

/// <summary>
/// Keeps a banner of the shop's scrolling list from rising above a header line: after every
/// frame's movement it returns to its own height in the list, then stops at the limit.
/// </summary>
public sealed class ShopBannerHeadLimit : Component
{
    public SceneObject? yLimit;

    private float m_LocalHeight;

    protected override void Start() => m_LocalHeight = Transform.LocalPosition.Y;

    protected override void LateStep()
    {
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, m_LocalHeight, local.Z);
        if (yLimit != null && Transform.Position.Y > yLimit.Transform.Position.Y)
        {
            Vector3 world = Transform.Position;
            Transform.Position = new Vector3(world.X, yLimit.Transform.Position.Y, world.Z);
        }
    }
}
