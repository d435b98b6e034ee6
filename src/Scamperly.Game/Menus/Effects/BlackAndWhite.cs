using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// A camera effect that drains the colour from the camera's picture while the component is
/// enabled; the houses screen turns it on over a house not yet built. Without
/// <see cref="BlackWhiteMaterial"/> the picture is passed on unchanged. The material's "_Amount"
/// (1 when unset) says how far towards black and white the picture goes.
/// </summary>
public sealed class BlackAndWhite : Component
{
    public const string AmountName = "_Amount";

    public Material? BlackWhiteMaterial;

    private Camera? m_Camera;

    protected override void Wake() => m_Camera = GetComponent<Camera>();

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (m_Camera != null)
        {
            m_Camera.Saturation = 1f;
        }
    }

    protected override void LateStep() => Apply();

    private void Apply()
    {
        m_Camera ??= GetComponent<Camera>();
        if (m_Camera == null)
        {
            return;
        }

        float amount = BlackWhiteMaterial == null ? 0f : Math.Clamp(BlackWhiteMaterial.GetFloat(AmountName, 1f), 0f, 1f);
        m_Camera.Saturation = 1f - amount;
    }
}
