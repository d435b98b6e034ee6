using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Run.Track;

/// <summary>The theme's scene assets the run controller applies when it builds a start track.</summary>
public sealed class BrambloThemePack
{
    /// <summary>The sky; its colour is the camera's backdrop until the renderer draws a skybox.</summary>
    public Material? SkyboxMaterial;
}
