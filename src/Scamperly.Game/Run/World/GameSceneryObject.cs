using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// A prop of a street model that plays a clip, crosses its cell in step with the runner, or spins.
/// When it starts it plays its start clip and, if it moves, stands at the far end of its cell;
/// every frame in which the runner is on its cell it follows the runner's progress (along the
/// track, or across it on a crossroad), and a spinning prop turns about its own x axis.
/// </summary>
public sealed class GameSceneryObject : Component
{
    public const float CellLength = 39.99f;

    public stCell? CurrentCell;
    public bool IsMoving;
    public bool IsOnCrossroad;
    public float OffsetMultiplier = 1f;
    public Vector3 PositionOffset;

    /// <summary>Spin about the prop's own x axis, degrees per second.</summary>
    public float Rotation;

    public string AnimationToPlayOnActivate = string.Empty;
    public string AnimationToPlayOnStart = string.Empty;

    public Vector3 m_Position;
    public Transform? m_Transform;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(AnimationToPlayOnStart))
        {
            GetComponent<Animation>()?.Play(AnimationToPlayOnStart);
        }

        m_Transform = Transform;
        if (IsMoving)
        {
            PlaceFor(0f);
        }
    }

    protected override void Step()
    {
        if (IsMoving && CurrentCell != null && CurrentCell == TempData.PlayerCurrentCell)
        {
            if (!string.IsNullOrEmpty(AnimationToPlayOnActivate))
            {
                GetComponent<Animation>()?.Play(AnimationToPlayOnActivate);
            }

            PlaceFor(TempData.PlayerTimer);
        }

        if (Rotation != 0f)
        {
            Transform.Rotate(new Vector3(Rotation * Time.DeltaTime, 0f, 0f));
        }
    }

    /// <summary>Puts the prop where it stands when the runner is <paramref name="progress"/> (0 to 1) along the cell.</summary>
    public void PlaceFor(float progress)
    {
        // A prop nobody gave a cell stays where the model put it.
        if (CurrentCell == null)
        {
            return;
        }

        m_Position = CurrentCell.CellPosition;
        float d = (((1f - progress) * CellLength) - (CellLength * 0.5f)) * OffsetMultiplier;
        switch (CurrentCell.CellDirection)
        {
            case enCellDir.North:
                if (IsOnCrossroad) m_Position.X += d; else m_Position.Z += d;
                break;
            case enCellDir.East:
                if (IsOnCrossroad) m_Position.Z += d; else m_Position.X += d;
                break;
            case enCellDir.West:
                if (IsOnCrossroad) m_Position.Z -= d; else m_Position.X -= d;
                break;
            case enCellDir.South:
                if (IsOnCrossroad) m_Position.X -= d; else m_Position.Z -= d;
                break;
        }

        (m_Transform ?? Transform).Position = m_Position + PositionOffset;
    }
}
