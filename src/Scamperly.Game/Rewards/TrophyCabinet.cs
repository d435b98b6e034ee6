using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The trophy cabinet's sounds: the slam when it lands at the room's opening and the swish when its
/// doors open. The room calls these as its cabinet animation reaches those moments.
/// </summary>
public sealed class TrophyCabinet : Component
{
    public void CabinetLanded() => GameAudioController.PlayGiftBoxSlam();

    public void CabinetOpen() => GameAudioController.PlayHouseTransition();
}
