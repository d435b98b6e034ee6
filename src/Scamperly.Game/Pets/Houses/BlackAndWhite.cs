using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// The grey wash over the street that marks a locked house or the building site: a dim overlay
/// between the 3D view and the screens, switched by the houses' scroll.
/// </summary>
public sealed class BlackAndWhite : Component
{
    public SceneObject? overlay;

    public bool IsOn => overlay != null && overlay.ActiveSelf;

    public void SetEffect(bool on) => overlay?.SetActive(on);
}
