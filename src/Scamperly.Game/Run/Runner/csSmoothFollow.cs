using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The main camera's follower. It starts with its distance at the target distance; after every
/// per-frame step of a frame it either finishes a timed one-second move to a fixed pose (which
/// marks the run as in a cutscene until it ends) or puts the camera behind its target at a damped
/// distance and heading, lifted by <see cref="height"/>, looking at the target. With no live target
/// it leaves the camera where the menus put it. It lives as long as the camera.
/// </summary>
public sealed class csSmoothFollow : Component
{
    public Transform? target;
    public float TargetDistance = 0.6f;
    public float m_Distance = 0.6f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float distanceDamping = 5f;
    public float MaxDistance = 4f;
    public bool lerping;
    public Vector3 lerpPos;
    public Quaternion lerpRot = Quaternion.Identity;
    public Vector3 startLerpPos;
    public Quaternion startLerpRot = Quaternion.Identity;
    public float lerpTime;

    public void SetNewTarget(Transform? camTarget) => target = camTarget;

    /// <summary>Moves the camera to the pose over one second of scaled time, from wherever it is now.</summary>
    public void SetLerp(Vector3 LerpPos, Vector3 Rotation)
    {
        lerpPos = LerpPos;
        lerpRot = Rotations.Euler(Rotation);
        startLerpPos = Transform.Position;
        startLerpRot = Transform.Rotation;
        lerpTime = 0f;
        lerping = true;
        TempData.InCutscene = true;
    }

    protected override void Start() => m_Distance = TargetDistance;

    protected override void LateStep() => Follow(Time.DeltaTime);

    /// <summary>One follow step of <paramref name="dt"/> seconds.</summary>
    public void Follow(float dt)
    {
        if (lerping)
        {
            lerpTime += dt;
            float f = Mathx.Clamp01(lerpTime);
            Transform.Position = Vector3.Lerp(startLerpPos, lerpPos, f);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(startLerpRot, lerpRot, f));
            if (lerpTime < 1f)
            {
                return;
            }

            lerping = false;
            TempData.InCutscene = false;
        }

        Transform? followed = target;
        if (followed == null || followed.Object.IsDestroyed)
        {
            return;
        }

        float heading = Mathx.LerpAngle(Transform.EulerAngles.Y, followed.EulerAngles.Y, rotationDamping * dt);
        m_Distance = Mathx.Lerp(m_Distance, TargetDistance, distanceDamping * dt);
        if (m_Distance > MaxDistance)
        {
            m_Distance = MaxDistance;
        }

        Vector3 behind = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f)) * m_Distance;
        Vector3 position = followed.Position - behind + new Vector3(0f, height, 0f);
        Transform.Position = position;
        Transform.LookAt(followed.Position);
    }
}
