using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.World;

/// <summary>The pick-up records a cell holds are given back once off its list and taken again for the next pick-up.</summary>
public sealed class PowerUpObjectTests
{
    public PowerUpObjectTests() => GameState.ResetAll();

    [Fact]
    public void A_returned_record_is_taken_again_with_the_new_kind_and_a_record_returned_twice_is_handed_out_once()
    {
        PowerUpObject first = PowerUpObject.Take(null, PowerUpType.Magnet);
        PowerUpObject.Return(first);
        PowerUpObject.Return(first);

        PowerUpObject again = PowerUpObject.Take(null, PowerUpType.DoubleJump);
        PowerUpObject fresh = PowerUpObject.Take(null, PowerUpType.Magnet);

        Assert.Same(first, again);
        Assert.Equal(PowerUpType.DoubleJump, again.type);
        Assert.NotSame(again, fresh);

        // A record taken again can be returned again.
        PowerUpObject.Return(again);
        Assert.Same(again, PowerUpObject.Take(null, PowerUpType.Invincibility));
    }
}
