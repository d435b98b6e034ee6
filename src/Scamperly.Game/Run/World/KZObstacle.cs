using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Tweening;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Run.World;

/// <summary>
/// One obstacle of a tile made live on a cell. The cell creates it with its obstacles: the pooled
/// model is placed at the first node, turned for the cell's direction, given its sounds and then
/// hidden. Each frame of a run the cell calls <see cref="OnUpdate"/>: the model shows once the
/// runner is within 200 units and, inside the activation distances, moves along its position
/// nodes and turns through its rotation nodes. The run-wide commands mute, pause, silence or
/// freeze it; <see cref="Release"/> hands the model back when the cell goes, the track ahead is
/// rebuilt or the rainbow wall clears it. A plain object owned by its cell.
/// </summary>
public sealed class KZObstacle
{
    /// <summary>The model shows once the runner is closer than this along z.</summary>
    public const float ShowDistance = 200f;

    public const string NoMeshError = "Obstacle was created without any mesh data!";

    public KZObstacleDefinition? ObstacleDefinition;
    public AudioSource? m_AudioSource;
    public QMManagedObject? ObjectMesh;
    public bool m_PingPong;
    public int m_CurrentMovementNode = 1;
    public int m_CurrentRotationNode = 1;
    public Transform? m_CachedTransform;
    public stCell? m_ParentCell;
    public Vector3 m_AnimationPosition;
    public Vector3 m_AnimationRotation;
    public bool canMove;
    public BoxCollider? m_ObjectCollider;

    // A hidden model cannot sound: its idle loop starts for real when the model is shown.
    private bool m_IdleWanted;
    private bool m_AudioPaused;

    // Released obstacles wait here for the next cell; only cells hold obstacles, so one handed
    // back is referenced by nothing else.
    private static readonly Stack<KZObstacle> s_Free = new();

    // Obstacles the free list has handed out or holds, and the node buffers a new one starts with.
    private static int s_Made;
    private static int s_NodeCapacity;
    private static int s_RotationCapacity;

    // The nodes turned for the cell once, so the frame step only walks them. The buffers outlive
    // a release and grow to the longest node list seen; the counts say how much of them is used.
    private Vector3[] m_Nodes = Array.Empty<Vector3>();
    private Vector3[] m_Rotations = Array.Empty<Vector3>();
    private int m_NodeCount;
    private int m_RotationCount;
    private bool m_Pooled;

    public KZObstacle(QMManagedObject? model, KZObstacleDefinition? definition, stCell? cell)
    {
        Init(model, definition, cell);
    }

    /// <summary>
    /// An obstacle for the cell, made from a released one when the pool has one: every field is
    /// set afresh, so nothing of the obstacle it was before stays on it.
    /// </summary>
    public static KZObstacle Take(QMManagedObject? model, KZObstacleDefinition? definition, stCell? cell)
    {
        if (s_Free.Count == 0)
        {
            s_Made++;
            return new KZObstacle(model, definition, cell);
        }

        KZObstacle obstacle = s_Free.Pop();
        obstacle.m_Pooled = false;
        obstacle.Init(model, definition, cell);
        return obstacle;
    }

    /// <summary>Obstacles made through <see cref="Take"/> and <see cref="Reserve"/>, in use or free.</summary>
    public static int PooledCount => s_Made;

    /// <summary>
    /// Makes free obstacles until <paramref name="count"/> exist, and gives every free one node
    /// buffers of at least the sizes given, so taking one for a cell allocates nothing.
    /// </summary>
    public static void Reserve(int count, int positionNodes, int rotationNodes)
    {
        s_NodeCapacity = Math.Max(s_NodeCapacity, positionNodes);
        s_RotationCapacity = Math.Max(s_RotationCapacity, rotationNodes);
        foreach (KZObstacle free in s_Free)
        {
            free.GrowBuffers();
        }

        while (s_Made < count)
        {
            s_Made++;
            var obstacle = new KZObstacle(null, null, null);
            obstacle.Release();
        }
    }

    internal static void ResetStatics()
    {
        s_Free.Clear();
        s_Made = 0;
        s_NodeCapacity = 0;
        s_RotationCapacity = 0;
    }

    private void GrowBuffers()
    {
        if (m_Nodes.Length < s_NodeCapacity)
        {
            m_Nodes = new Vector3[s_NodeCapacity];
        }

        if (m_Rotations.Length < s_RotationCapacity)
        {
            m_Rotations = new Vector3[s_RotationCapacity];
        }
    }

    private void Init(QMManagedObject? model, KZObstacleDefinition? definition, stCell? cell)
    {
        GrowBuffers();
        m_CurrentMovementNode = 1;
        m_CurrentRotationNode = 1;
        m_PingPong = false;
        m_AudioSource = null;
        m_ObjectCollider = null;
        m_AnimationPosition = Vector3.Zero;
        m_AnimationRotation = Vector3.Zero;
        m_IdleWanted = false;
        m_AudioPaused = false;
        ObjectMesh = model;
        ObstacleDefinition = definition;
        m_ParentCell = cell;
        m_CachedTransform = model?.Transform;

        enCellDir direction = cell?.CellDirection ?? enCellDir.North;
        m_NodeCount = TurnAll(definition?.PositionNodes, direction, ref m_Nodes, rotations: false);
        m_RotationCount = TurnAll(definition?.RotationNodes, direction, ref m_Rotations, rotations: true);

        if (model == null || model.Object.IsDestroyed || m_CachedTransform == null)
        {
            ObjectMesh = null;
            m_CachedTransform = null;
            canMove = true;
            return;
        }

        SceneObject root = model.Object;

        // A pooled model may still carry a slide-in from the menus; the nodes own its position now.
        Tween.Cancel(m_CachedTransform, TweenKind.Move);

        m_AnimationPosition = m_NodeCount > 0 ? m_Nodes[0] : Vector3.Zero;
        m_CachedTransform.Position = CellOrigin + m_AnimationPosition;
        m_AnimationRotation = m_RotationCount > 0 ? m_Rotations[0] : TurnRotation(Vector3.Zero, direction);
        m_CachedTransform.Rotation = Rotations.Euler(m_AnimationRotation);

        ObstacleOverride? overrides = root.GetComponent<ObstacleOverride>();
        if (overrides != null && definition != null)
        {
            if (definition.animationToPlay == KZObstacleDefinition.AnimationType.DEFAULT)
            {
                overrides.ResetAnimationToDefault();
            }
            else
            {
                overrides.animationToPlay = definition.animationToPlay;
            }

            if (definition.idleSoundToPlay != KZObstacleDefinition.IdleSound.DEFAULT)
            {
                overrides.idleSoundToPlay = definition.idleSoundToPlay;
            }
            else
            {
                overrides.ResetIdleSoundToDefault();
            }

            if (definition.hitSoundToPlay != KZObstacleDefinition.HitSound.DEFAULT)
            {
                overrides.hitSoundToPlay = definition.hitSoundToPlay;
            }
            else
            {
                overrides.ResetHitSoundToDefault();
            }
        }

        m_AudioSource = root.GetComponent<AudioSource>();
        if (m_AudioSource != null)
        {
            if (definition != null && definition.idleSoundToPlay != KZObstacleDefinition.IdleSound.DEFAULT)
            {
                m_AudioSource.Enabled = true;
                m_AudioSource.Loop = true;
                m_AudioSource.Play();
                m_IdleWanted = true;
            }
            else
            {
                m_AudioSource.Enabled = false;
            }
        }

        // A smashed model from the pool would otherwise stand on the next cell as a harmless ghost.
        root.GetComponent<SmashObstacle>()?.Restore();
        m_ObjectCollider = root.GetComponentInChildren<BoxCollider>(includeInactive: false);
        root.SetActive(false);
        canMove = true;
        if (AudioManager.SFXMuted)
        {
            Mute();
        }
        else
        {
            UnMute();
        }
    }

    /// <summary>The scene object the obstacle's coins ride on.</summary>
    public SceneObject? SceneObject => ObjectMesh?.Object;

    /// <summary>The model's transform; none once released.</summary>
    public Transform? m_Transform => m_CachedTransform;

    private Vector3 CellOrigin => m_ParentCell?.CellPosition ?? Vector3.Zero;

    /// <summary>A node written for a north cell, placed for a cell running <paramref name="direction"/>.</summary>
    public static Vector3 TurnPosition(Vector3 p, enCellDir direction) => direction switch
    {
        enCellDir.East => new Vector3(p.Z, p.Y, -p.X),
        enCellDir.South => new Vector3(-p.X, p.Y, -p.Z),
        enCellDir.West => new Vector3(-p.Z, p.Y, p.X),
        _ => p,
    };

    /// <summary>Euler angles written for a north cell, turned for a cell running <paramref name="direction"/>.</summary>
    public static Vector3 TurnRotation(Vector3 euler, enCellDir direction) => direction switch
    {
        enCellDir.East => euler + new Vector3(0f, 90f, 0f),
        enCellDir.South => euler + new Vector3(0f, 180f, 0f),
        enCellDir.West => euler + new Vector3(0f, 270f, 0f),
        _ => euler,
    };

    public void OnUpdate()
    {
        Transform? transform = m_CachedTransform;
        KZObstacleDefinition? definition = ObstacleDefinition;
        if (ObjectMesh == null || transform == null || ObjectMesh.Object.IsDestroyed)
        {
            Log.Error(NoMeshError);
            return;
        }

        float distance = MathF.Abs(TempData.PlayerPosition.Z - transform.Position.Z);
        if (distance < ShowDistance && !ObjectMesh.Object.ActiveSelf)
        {
            ObjectMesh.Object.SetActive(true);
            StartIdleLoop();
        }

        if (definition == null)
        {
            return;
        }

        if (definition.MovementActivationDistance > distance && canMove && m_NodeCount > 1)
        {
            switch (definition.NodeWrapMode)
            {
                case WrapMode.PingPong:
                    StepPingPong(definition);
                    break;
                case WrapMode.Loop:
                    StepLoop(definition);
                    break;
                case WrapMode.Once:
                    StepOnce(definition);
                    break;
                default:
                    LogWrapModeError();
                    break;
            }

            transform.Position = CellOrigin + m_AnimationPosition;
        }

        distance = MathF.Abs(TempData.PlayerPosition.Z - transform.Position.Z);
        if (definition.RotationActivationDistance > distance && canMove)
        {
            if (m_RotationCount >= 2)
            {
                if (definition.NodeWrapMode == WrapMode.Once)
                {
                    StepRotationOnce(definition);
                }
                else
                {
                    LogWrapModeError();
                }
            }

            transform.Rotation = Rotations.Euler(m_AnimationRotation);
        }
    }

    /// <summary>The collision box's transform when the position lies in its world bounds and it stands on the obstacle layer.</summary>
    public Transform? CheckIfCollides(Vector3 position)
    {
        BoxCollider? box = m_ObjectCollider;
        // A switched-off box (a smashed obstacle) or a hidden model has no extent to run into.
        if (box == null || !box.IsActiveAndEnabled || box.Object.Layer != 0)
        {
            return null;
        }

        return box.Bounds.Contains(position) ? box.Transform : null;
    }

    public void Mute()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.Volume = 0f;
        }
    }

    public void UnMute()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.Volume = 1f;
        }
    }

    public void Pause()
    {
        if (m_AudioSource != null)
        {
            m_AudioPaused = true;
            m_AudioSource.Pause();
        }
    }

    public void UnPause()
    {
        if (m_AudioSource == null)
        {
            return;
        }

        m_AudioPaused = false;

        // A silenced loop stays silent: only an enabled source resumes.
        if (m_AudioSource.Enabled)
        {
            m_AudioSource.UnPause();
        }
    }

    public void StopIdleSounds()
    {
        if (m_AudioSource != null)
        {
            m_AudioSource.Enabled = false;
        }
    }

    public void StopMovement() => canMove = false;

    /// <summary>Hands the model back; the obstacle itself waits for the next cell (a second release does nothing more).</summary>
    public void Release()
    {
        PoolingManager.Recycle(ObjectMesh);
        ObjectMesh = null;
        ObstacleDefinition = null;
        m_CachedTransform = null;
        m_ParentCell = null;
        m_AudioSource = null;
        m_ObjectCollider = null;
        if (!m_Pooled)
        {
            m_Pooled = true;
            s_Free.Push(this);
        }
    }

    private void StartIdleLoop()
    {
        AudioSource? source = m_AudioSource;
        if (source == null || !m_IdleWanted || !source.Enabled || source.IsDestroyed)
        {
            return;
        }

        source.Play();
        if (m_AudioPaused)
        {
            source.Pause();
        }
    }

    // ---- motion --------------------------------------------------------------------------------

    /// <summary>Moves <paramref name="value"/> towards <paramref name="target"/>; true when it landed on it.</summary>
    private static bool Step(ref Vector3 value, Vector3 target, float speed)
    {
        Vector3 gap = target - value;
        Vector3 step = Vectors.SafeNormalize(gap) * (speed * Time.DeltaTime);
        if (step.LengthSquared() >= gap.LengthSquared())
        {
            value = target;
            return true;
        }

        value += step;
        return false;
    }

    private void StepOnce(KZObstacleDefinition definition)
    {
        if (m_CurrentMovementNode >= m_NodeCount)
        {
            return;
        }

        if (Step(ref m_AnimationPosition, m_Nodes[m_CurrentMovementNode], definition.MovementSpeed * TempData.PlayerRunSpeed))
        {
            m_CurrentMovementNode++;
        }
    }

    private void StepLoop(KZObstacleDefinition definition)
    {
        int index = Math.Clamp(m_CurrentMovementNode, 0, m_NodeCount - 1);
        if (Step(ref m_AnimationPosition, m_Nodes[index], definition.MovementSpeed))
        {
            LandRotation(index);
            m_CurrentMovementNode = index + 1 >= m_NodeCount ? 0 : index + 1;
        }
        else
        {
            BlendRotation(index, definition);
        }
    }

    private void StepPingPong(KZObstacleDefinition definition)
    {
        int index = Math.Clamp(m_CurrentMovementNode, 0, m_NodeCount - 1);
        if (Step(ref m_AnimationPosition, m_Nodes[index], definition.MovementSpeed))
        {
            LandRotation(index);
            int next = m_PingPong ? index - 1 : index + 1;
            if (next >= m_NodeCount)
            {
                next -= 2;
                m_PingPong = !m_PingPong;
            }
            else if (next < 0)
            {
                next += 2;
                m_PingPong = !m_PingPong;
            }

            m_CurrentMovementNode = next;
        }
        else
        {
            BlendRotation(index, definition);
        }
    }

    private void StepRotationOnce(KZObstacleDefinition definition)
    {
        if (m_CurrentRotationNode >= m_RotationCount)
        {
            return;
        }

        if (Step(ref m_AnimationRotation, m_Rotations[m_CurrentRotationNode], definition.RotationSpeed * TempData.PlayerRunSpeed))
        {
            m_CurrentRotationNode++;
        }
    }

    private void LandRotation(int index)
    {
        if (index < m_RotationCount)
        {
            m_AnimationRotation = m_Rotations[index];
        }
    }

    private void BlendRotation(int index, KZObstacleDefinition definition)
    {
        if (index < m_RotationCount)
        {
            float t = MathF.Min(Time.DeltaTime * definition.RotationSpeed, 1f);
            m_AnimationRotation = Vector3.Lerp(m_AnimationRotation, m_Rotations[index], MathF.Max(t, 0f));
        }
    }

    private void LogWrapModeError() => Log.Error("Wrap mode not set correctly for obstacle (" + (ObjectMesh?.Name ?? string.Empty) + ")");

    private static int TurnAll(Vector3[]? nodes, enCellDir direction, ref Vector3[] turned, bool rotations)
    {
        if (nodes == null || nodes.Length == 0)
        {
            return 0;
        }

        if (turned.Length < nodes.Length)
        {
            turned = new Vector3[nodes.Length];
        }

        for (int i = 0; i < nodes.Length; i++)
        {
            turned[i] = rotations ? TurnRotation(nodes[i], direction) : TurnPosition(nodes[i], direction);
        }

        return nodes.Length;
    }
}
