using System.Numerics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along +z). The active camera with the
/// lowest <see cref="Depth"/> tagged "MainCamera" (or the first one) is <see cref="Main"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Live = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draw the scene's skybox instead of the clear colour.</summary>
    public bool UseSkybox { get; set; } = true;

    /// <summary>
    /// Whether see-through surfaces are ordered by their depth along the view direction rather than
    /// by their distance from the eye (for flat layers side by side, such as a row of menu models).
    /// </summary>
    public bool OrthographicTransparencySort { get; set; }

    /// <summary>How much colour the picture keeps: 1 full colour, 0 black and white.</summary>
    public float Saturation { get; set; } = 1f;

    public float Depth { get; set; }

    /// <summary>
    /// While active, this camera is drawn in place of <see cref="Main"/> (a menu's own view of
    /// another part of the world); game code that moves the main camera is not affected.
    /// </summary>
    public bool DrawsInsteadOfMain { get; set; }

    public static IReadOnlyList<Camera> All => Live;

    /// <summary>The camera to draw: the active one that draws instead of the main one (lowest depth first), else <see cref="Main"/>.</summary>
    public static Camera? Drawn
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Live)
            {
                if (c.DrawsInsteadOfMain && (best == null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best ?? Main;
        }
    }

    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Live)
            {
                if (c.Object.CompareTag(MainCameraTag) && (best == null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best ?? (Live.Count > 0 ? Live[0] : null);
        }
    }

    /// <summary>Parallel projection: things keep their size at any distance (the level editor's plan view).</summary>
    public bool Orthographic { get; set; }

    /// <summary>With <see cref="Orthographic"/>, half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    public float Aspect => Device.ScreenHeight > 0 ? Device.ScreenWidth / (float)Device.ScreenHeight : 1f;

    /// <summary>World to camera space (left-handed view, +z into the screen), row-vector form.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocal;

    /// <summary>Screen pixel (origin bottom left) of a world point; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        if (Orthographic)
        {
            float size = OrthoHalfHeight;
            return new Vector3(((v.X / (size * Aspect)) + 1f) * 0.5f * Device.ScreenWidth, ((v.Y / size) + 1f) * 0.5f * Device.ScreenHeight, v.Z);
        }

        float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X * f / Aspect / depth;
        float ndcY = v.Y * f / depth;
        return new Vector3((ndcX + 1f) * 0.5f * Device.ScreenWidth, (ndcY + 1f) * 0.5f * Device.ScreenHeight, v.Z);
    }

    /// <summary>The world point at a screen pixel (origin bottom left) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ndcX = (screen.X / Device.ScreenWidth * 2f) - 1f;
        float ndcY = (screen.Y / Device.ScreenHeight * 2f) - 1f;
        if (Orthographic)
        {
            float size = OrthoHalfHeight;
            return Transform.TransformPoint(new Vector3(ndcX * Aspect * size, ndcY * size, screen.Z));
        }

        float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var local = new Vector3(ndcX * Aspect * screen.Z / f, ndcY * screen.Z / f, screen.Z);
        return Transform.TransformPoint(local);
    }

    /// <summary>A ray from the camera through a screen pixel (origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            // Parallel rays: each pixel's ray starts on the camera plane and runs straight ahead.
            return (ScreenToWorldPoint(new Vector3(screen, 0f)), Transform.Forward);
        }

        Vector3 far = ScreenToWorldPoint(new Vector3(screen, 1f));
        Vector3 origin = Transform.Position;
        return (origin, Vectors.SafeNormalize(far - origin));
    }

    private float OrthoHalfHeight => MathF.Max(OrthographicSize, 0.001f);

    internal static void ResetAll() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
