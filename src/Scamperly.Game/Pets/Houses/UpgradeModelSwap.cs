using Scamperly.Engine.Animations;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// Receives the events of the drop-in animation on the upgrade stage and raises the houses
/// screen's flags: "SwapModel", "StartSmoke" and "FinishAnim"; the smoke's "StartFade" too.
/// </summary>
public sealed class UpgradeModelSwap : Component, IAnimationEventListener
{
    public MenuHouses? MH;

    public void OnAnimationEvent(AnimationEvent animationEvent, AnimationState state) => MH?.OnUpgradeEvent(animationEvent.Name);
}
