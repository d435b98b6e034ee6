namespace Scamperly.Game.Core.Save;

/// <summary>
/// Addition for saved balances and running totals: a sum past the 32-bit range stops at the
/// limit instead of wrapping round to a large negative number, which would wipe the player's
/// balance or total on the next save.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);
}
