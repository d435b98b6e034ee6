using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Bobs a model gently up and down over its parent. It remembers its world height when it starts,
/// stays put for its first two seconds, and from then on floats about that height.
/// </summary>
public sealed class MeshFloat : Component
{
    public const float Height = 0.02f;
    public const float Speed = 5f;

    private float m_StartHeight;
    private float m_Age;

    protected override void Start() => m_StartHeight = Transform.Position.Y;

    protected override void Step()
    {
        m_Age += Time.DeltaTime;
        if (m_Age <= 2f)
        {
            return;
        }

        // Without a parent the float keeps its own place across the ground.
        Vector3 anchor = Transform.Parent?.Position ?? Transform.Position;
        Transform.Position = new Vector3(anchor.X, m_StartHeight + (MathF.Sin(m_Age * Speed) * Height), anchor.Z);
    }
}
