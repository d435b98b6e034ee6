using System.Numerics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Run.World;

/// <summary>
/// Shows the magnet helmet on the runner's model while the magnet power-up runs. The runner's
/// model creation sets it up with the helmet, which then rides hidden on the model; a magnet
/// pickup shows it and the magnet's expiry hides it. The two flags are kept for the callers that
/// ask them; nothing ever sets them.
/// </summary>
public sealed class MagnetController : Component
{
    public static readonly Vector3 HelmetOffset = new(0f, 0.25f, -0.1f);

    public SceneObject? MagnetHelmet;
    public bool isActive;
    public bool isMagnetActive;

    public void Setup(SceneObject? helmet, Transform? runner)
    {
        MagnetHelmet = helmet;
        if (helmet == null || helmet.IsDestroyed)
        {
            return;
        }

        helmet.Transform.SetParent(Transform, worldPositionStays: false);
        helmet.Transform.LocalPosition = HelmetOffset;
        helmet.SetActive(false);
    }

    /// <summary>As a new copy of <paramref name="original"/> would be: no helmet until the next <see cref="Setup"/>.</summary>
    public void ResetFrom(MagnetController original)
    {
        ArgumentNullException.ThrowIfNull(original);
        MagnetHelmet = null;
        isActive = original.isActive;
        isMagnetActive = original.isMagnetActive;
    }

    public void ShowMagnetHelmet()
    {
        if (MagnetHelmet != null && !MagnetHelmet.IsDestroyed)
        {
            MagnetHelmet.SetActive(true);
        }
    }

    public void HideMagnetHelmet()
    {
        isMagnetActive = false;
        if (MagnetHelmet != null && !MagnetHelmet.IsDestroyed)
        {
            MagnetHelmet.SetActive(false);
        }
    }

    public void HideHelmet() => isActive = false;

    public bool IsActive() => isActive;

    public bool IsMagnetActive() => isMagnetActive;
}
