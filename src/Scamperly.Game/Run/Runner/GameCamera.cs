using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The run camera's target. The runner makes one with its first run, <see cref="Reset"/>s it at
/// every run start and gives it the invisible "Camera Lookat" object; each movement sub-step
/// places that object where the main camera should look (the runner's position with a smoothed
/// ground height, pushed forward during a headstart, raised and moved ahead by fixed amounts) and
/// eases the field of view to the running value. The follower on the camera does the rest after
/// the frame's steps. <see cref="Cleanup"/> at run end puts the target object away, hidden, for
/// the next run's <see cref="CreateNewCameraTarget"/>; the camera then stays where the menus put it.
/// </summary>
public sealed class GameCamera
{
    public const float runningFOV = 45f;

    public QMManagedObject? cameraTarget;
    public Transform? cameraTran;
    public float playerHeight;
    public float m_CurrentCameraHeight;
    public bool jumpUp;
    public Vector3 BoostMod;
    public float currentFOV = runningFOV;
    public float camHeight;
    public float prevGround;

    // The target object between two runs.
    private QMManagedObject? m_ParkedTarget;

    /// <summary>Every value back to a new one's, for the next run.</summary>
    public void Reset()
    {
        Cleanup();
        playerHeight = 0f;
        m_CurrentCameraHeight = 0f;
        jumpUp = false;
        BoostMod = Vector3.Zero;
        currentFOV = runningFOV;
        camHeight = 0f;
        prevGround = 0f;
    }

    /// <summary>Gives the run its target object, the one of the last run if it is still there, placed just above and ahead of the runner.</summary>
    public void CreateNewCameraTarget(Transform? PlayerTransform)
    {
        QMManagedObject? kept = m_ParkedTarget;
        m_ParkedTarget = null;
        if (kept != null && !kept.Object.IsDestroyed)
        {
            cameraTarget = kept;
            kept.Transform.SetParent(null);
            kept.Transform.LocalRotation = Quaternion.Identity;
            kept.Transform.LocalScale = Vector3.One;
            kept.Object.SetActive(true);
        }
        else
        {
            cameraTarget = new QMManagedObject(new SceneObject("Camera Lookat"));
        }

        cameraTran = cameraTarget.Transform;
        Vector3 at = PlayerTransform?.Position ?? Vector3.Zero;
        cameraTran.Position = at + new Vector3(0f, 0.25f, 0.1f);
    }

    /// <summary>One camera step; the slide, state, pipe and slide-ground arguments are accepted for the callers' sake.</summary>
    public void UpdatePosition(Vector3 Position, Quaternion newRotation, bool IsOnGround, float m_PlayerSlide, float dTime, PlayerState currentState, csSmoothFollow? smoothFollow, bool inPipe, bool onSlide)
    {
        Transform? tran = cameraTran;
        if (tran == null || tran.Object.IsDestroyed)
        {
            return;
        }

        tran.Rotation = newRotation;
        camHeight = 0f;

        float h;
        bool fast = false;
        if (jumpUp)
        {
            h = playerHeight;
            jumpUp = false;
        }
        else if (IsOnGround)
        {
            playerHeight = prevGround = Position.Y;
            h = Position.Y;
        }
        else if (Position.Y < prevGround)
        {
            playerHeight = Position.Y;
            h = Position.Y;
            fast = true;
        }
        else
        {
            playerHeight = prevGround;
            h = prevGround;
        }

        m_CurrentCameraHeight = Mathx.Lerp(m_CurrentCameraHeight, h, fast ? dTime * 6f : dTime * 6f * 0.6f);
        tran.Position = new Vector3(Position.X, m_CurrentCameraHeight, Position.Z);

        float t = TempData.SuperBoostTime;
        if (t > 2f)
        {
            BoostMod = new Vector3(0f, 0f, 0.8f);
        }
        else if (t > 1.5f)
        {
            BoostMod = new Vector3(0f, 0f, (t - 1.5f) * 2f * 0.8f);
        }
        else
        {
            BoostMod = Vector3.Zero;
        }

        tran.Translate(BoostMod);
        tran.Translate(new Vector3(0f, GameConstants.CameraTargetOffsetUp, GameConstants.CameraTargetOffsetForward));

        currentFOV = Mathx.Lerp(currentFOV, runningFOV, dTime);
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            camera.FieldOfView = currentFOV;
        }

        if (smoothFollow != null)
        {
            smoothFollow.height = camHeight + GameConstants.SMOOTH_START_HEIGHT;
        }
    }

    /// <summary>Moves the target by <paramref name="translateBy"/> in its own axes.</summary>
    public void Translate(Vector3 translateBy) => cameraTran?.Translate(translateBy);

    public void Cleanup()
    {
        if (cameraTarget != null)
        {
            if (m_ParkedTarget != null && !ReferenceEquals(m_ParkedTarget, cameraTarget))
            {
                PoolingManager.Recycle(m_ParkedTarget.Object);
            }

            cameraTarget.Object.SetActive(false);
            m_ParkedTarget = cameraTarget;
            cameraTarget = null;
            cameraTran = null;
        }
    }
}
