namespace Scamperly.Game.Run.World;

/// <summary>
/// A coin ring the runner adds to a cell during a coin boost. The cell steps and releases it; the
/// ring's coins, opening, turning and closing are completed by the coin-pattern issue.
/// </summary>
public sealed class CoinCircleGenerator
{
    public bool active = true;

    public void OnUpdate()
    {
    }

    public void Release() => active = false;
}
