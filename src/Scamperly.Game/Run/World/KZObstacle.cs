using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One obstacle on a cell: its pooled model, the definition it was placed from and the cell that
/// owns it. The cell makes it when it creates its obstacles and releases it with the cell. For now
/// it stands at its first node, turned by the cell's direction; its activation, node motion, sounds
/// and collision box are completed by the obstacle issue.
/// </summary>
public sealed class KZObstacle
{
    public QMManagedObject? m_Model;
    public KZObstacleDefinition? m_Definition;
    public stCell? m_Cell;
    public Transform? m_Transform;
    public bool canMove = true;
    public bool isMuted;
    public bool isPaused;

    public KZObstacle(QMManagedObject? model, KZObstacleDefinition? definition, stCell? cell)
    {
        m_Model = model;
        m_Definition = definition;
        m_Cell = cell;
        m_Transform = model?.Transform;
        if (m_Transform != null && cell != null)
        {
            Quaternion turn = stCell.DirectionRotation(cell.CellDirection);
            Vector3 node = definition?.PositionNodes is { Length: > 0 } nodes ? nodes[0] : Vector3.Zero;
            m_Transform.Position = cell.CellPosition + Vector3.Transform(node, turn);
            Vector3 euler = definition?.RotationNodes is { Length: > 0 } turns ? turns[0] : Vector3.Zero;
            m_Transform.Rotation = turn * Rotations.Euler(euler.X, euler.Y, euler.Z);
        }
    }

    /// <summary>The scene object the obstacle's coins ride on.</summary>
    public SceneObject? SceneObject => m_Model?.Object;

    public void OnUpdate()
    {
    }

    /// <summary>The obstacle's transform when <paramref name="position"/> lies inside its collision box; none until obstacles get their boxes.</summary>
    public Transform? CheckIfCollides(Vector3 position) => null;

    public void Mute() => isMuted = true;

    public void UnMute() => isMuted = false;

    public void Pause() => isPaused = true;

    public void UnPause() => isPaused = false;

    public void StopIdleSounds()
    {
    }

    public void StopMovement() => canMove = false;

    public void Release()
    {
        PoolingManager.Recycle(m_Model);
        m_Model = null;
        m_Definition = null;
        m_Transform = null;
        m_Cell = null;
    }
}
