using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Keeps a flat picture facing the camera: it takes the main camera when it starts and every frame
/// looks at it, then tips itself over so the plane (not its edge) faces the viewer.
/// </summary>
public sealed class BillboardPlane : Component
{
    public bool rotated = true;

    private Transform? m_Camera;

    protected override void Start() => m_Camera = Camera.Main?.Transform;

    protected override void Step()
    {
        if (m_Camera == null || m_Camera.Object.IsDestroyed)
        {
            return;
        }

        Transform.LookAt(m_Camera.Position);
        Transform.Rotate(rotated ? new Vector3(90f, 0f, 0f) : new Vector3(0f, 0f, 90f));
    }
}
