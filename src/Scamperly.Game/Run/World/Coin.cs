using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One coin of the coin manager's pools. The manager adds it to each coin object it makes, parks it
/// far below the street, activates it where a cell wants a coin and parks it again when the coin is
/// picked up or its cell is released. While active it turns with the shared spin plus its own turn
/// and, when it rides on a moving object, follows that object.
/// </summary>
public sealed class Coin : Component
{
    public static readonly Vector3 ParkedPosition = new(0f, -10000f, 0f);

    public Quaternion rotationOffsetQuaternion = Quaternion.Identity;
    public float rotationOffset = 1f;
    public float rotationOffsetMult = 20f;
    public Vector3 startPos;
    public Transform? m_ObjectTransform;
    public Vector3 Position;
    public bool IsActive;
    public stCell? CurrentCell;
    public int MonetaryValue = 1;
    public bool FromCurve;
    public bool isShiny;
    public SceneObject? parentObject;

    protected override void Wake() => m_ObjectTransform ??= Transform;

    public void Activate(Vector3 position, SceneObject? parent, float index)
    {
        m_ObjectTransform ??= Transform;
        parentObject = parent;
        Position = position;
        startPos = position;
        IsActive = true;
        rotationOffset = rotationOffsetMult * index;
        rotationOffsetQuaternion = Rotations.Euler(0f, rotationOffset, 0f);
        if (parent != null && !parent.IsDestroyed)
        {
            Position = parent.Transform.Position + startPos;
        }

        m_ObjectTransform.Position = Position;
    }

    public void UpdateCoin(float deltaTime, Quaternion spin, float unused)
    {
        m_ObjectTransform ??= Transform;
        m_ObjectTransform.Rotation = spin * rotationOffsetQuaternion;
        if (parentObject != null && !parentObject.IsDestroyed)
        {
            Position = parentObject.Transform.Position + startPos;
        }

        m_ObjectTransform.Position = Position;
    }

    public void UpdatePosition(Vector3 position) => Position = position;

    public void Deactivate(CoinDestroyReason reason = CoinDestroyReason.DEFAULT) => Reset();

    public void Reset()
    {
        m_ObjectTransform ??= Transform;
        IsActive = false;
        Position = ParkedPosition;
        m_ObjectTransform.Position = ParkedPosition;
        CurrentCell = null;
    }
}
