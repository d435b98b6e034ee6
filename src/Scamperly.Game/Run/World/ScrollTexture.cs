using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Scrolls a surface's texture upwards without end (water, a conveyor). When it starts it gives
/// its renderer a material of its own, so other models sharing the material keep still.
/// </summary>
public sealed class ScrollTexture : Component
{
    public const float ScrollSpeed = 50f;

    public MeshRenderer? meshRenderer;

    private float m_Offset;
    private Material? m_Material;

    public float Offset => m_Offset;

    protected override void Start()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer?.Material != null)
        {
            m_Material = meshRenderer.Material = meshRenderer.Material.Clone();
        }
    }

    protected override void Step()
    {
        m_Offset = (m_Offset + (Time.DeltaTime * ScrollSpeed)) % 1f;
        m_Material?.SetTextureOffset(Material.MainTextureName, new Vector2(0f, m_Offset));
    }
}
