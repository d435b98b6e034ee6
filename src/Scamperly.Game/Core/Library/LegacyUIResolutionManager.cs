using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Sits on the root of an interface laid out for the older, taller design and, when the scene
/// wakes, gives that root's canvas its design height of 1133 units (the width keeps its value).
/// </summary>
public sealed class LegacyUIResolutionManager : Component
{
    public const float DesignHeight = 1133f;

    protected override void Wake()
    {
        Canvas? root = GetComponent<Canvas>();
        if (root != null)
        {
            root.ReferenceResolution = root.ReferenceResolution with { Y = DesignHeight };
        }
    }
}
