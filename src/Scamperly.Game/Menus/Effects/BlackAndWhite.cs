using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// A camera effect that drains the colour from a camera's picture. The houses screen switches it
/// on over a locked house or the building site (<see cref="SetEffect"/>) and tells it whether the
/// street is in view at all (<see cref="SetInView"/>); it then greys the street's camera only,
/// so the screens drawn over it keep their colours. Without <see cref="BlackWhiteMaterial"/> the
/// picture is passed on unchanged. The material's "_Amount" (1 when unset) says how far towards
/// black and white the picture goes. The camera is <see cref="TargetCamera"/>, else the camera on
/// the effect's own object.
/// </summary>
public sealed class BlackAndWhite : Component
{
    public const string AmountName = "_Amount";

    public Material? BlackWhiteMaterial;

    public Camera? TargetCamera;

    private bool m_On = true;
    private bool m_InView = true;

    /// <summary>Whether the effect is asked for (it shows only while the picture is in view).</summary>
    public bool IsOn => m_On;

    /// <summary>Whether the picture is greyed right now.</summary>
    public bool IsShowing => Enabled && m_On && m_InView && BlackWhiteMaterial != null && Camera() != null;

    public void SetEffect(bool on)
    {
        m_On = on;
        Apply();
    }

    /// <summary>The picture comes into view or leaves it (another screen covers it).</summary>
    public void SetInView(bool inView)
    {
        m_InView = inView;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        Camera? camera = Camera();
        if (camera != null)
        {
            camera.Saturation = 1f;
        }
    }

    protected override void LateStep() => Apply();

    private Camera? Camera() => TargetCamera ?? GetComponent<Camera>();

    private void Apply()
    {
        Camera? camera = Camera();
        if (camera == null)
        {
            return;
        }

        float amount = BlackWhiteMaterial == null ? 0f : Math.Clamp(BlackWhiteMaterial.GetFloat(AmountName, 1f), 0f, 1f);
        camera.Saturation = Enabled && m_On && m_InView ? 1f - amount : 1f;
    }
}
