using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Rendering;

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis (+z) with one
/// colour and intensity everywhere. It lights the scene while it is active and enabled; when
/// several are, the brightest drawn one is <see cref="Main"/> and the backend shades with it.
/// Ambient light is a scene setting (<see cref="RenderSettings.AmbientLight"/>).
/// </summary>
public sealed class Light : Component
{
    private static readonly List<Light> Live = new();

    // The engine forgets live effects when it resets between tests and boots.
    static Light() => Hosting.EngineLoop.ResetHooks += ResetAll;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 1f;

    public static IReadOnlyList<Light> All => Live;

    /// <summary>The light the scene is shaded with: the most intense live one, or null.</summary>
    public static Light? Main
    {
        get
        {
            Light? best = null;
            foreach (Light l in Live)
            {
                if (best == null || l.Intensity > best.Intensity)
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>The unit direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    internal static void ResetAll() => Live.Clear();

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
