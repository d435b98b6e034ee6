/*
 * Covers the coin pool in GameCoinManager, the spin and position updates of coins in use, and the
 * helmet that MagnetController shows on a pet. A spawn takes a coin from InactiveCoins or makes
 * one when that list is empty, and DestroyCoin parks the coin and puts it back at the end.
 * OnUpdate reaches coins through the cells around TempData.PlayerCurrentCell, so a test must set
 * that cell and add its coins to m_Coins before stepping frames. The constructor resets the static
 * track state and boots a new manager for each test.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.World;

public sealed class CoinTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameCoinManager _coins;

    public CoinTests()
    {
        TrackTestState.Reset();
        GameCoinManager? made = null;
        _host.Boot(_ => made = new SceneObject("Coins").AddComponent<GameCoinManager>());
        _host.RunFrame();
        _coins = made!;
    }

    /// <summary>
    /// Euler angles can come back negative, so the yaw is brought into 0 to 360 before it is
    /// compared.
    /// </summary>
    private static float Yaw(Coin coin) => Mathx.Repeat(Rotations.ToEuler(coin.Transform.Rotation).Y, 360f);

    [Fact]
    public void AnEmptyPoolMakesExactlyTheCoinItHandsOut()
    {
        Coin coin = _coins.SpawnCoin(new Vector3(1f, 0.5f, 3f));

        Assert.Equal(1, _coins.TotalCoins);
        Assert.Same(coin, Assert.Single(_coins.Coins));
        Assert.True(coin.IsActive);
        Assert.Equal(new Vector3(1f, 0.5f, 3f), coin.Transform.Position);
        Assert.False(coin.isShiny);
        Assert.True(_coins.SpawnSpecialCoin(Vector3.Zero).isShiny);
    }

    /// <summary>
    /// The free list works as a queue: spawns take from the front and returns go to the back. With
    /// three free coins, free[0] is taken and returned behind the others, so the next spawn gets
    /// free[1].
    /// </summary>
    [Fact]
    public void TheCoinFreeLongestIsTakenFirstAndARecycledCoinIsParkedFarBelow()
    {
        _coins.CreateCoins(3);
        Coin[] free = _coins.InactiveCoins.ToArray();
        Assert.All(free, c => Assert.Equal(Coin.ParkedPosition, c.Transform.Position));

        Coin a = _coins.SpawnCoin(Vector3.One);
        _coins.DestroyCoin(a, CoinDestroyReason.PLAYER_PICKUP);

        Assert.Same(free[0], a);
        Assert.Same(a, _coins.InactiveCoins[^1]);
        Assert.Equal(new Vector3(0f, -10000f, 0f), a.Transform.Position);
        // Position is checked beside Transform.Position because a coin reports both, and a parked
        // coin must not keep its old place in either.
        Assert.Equal(new Vector3(0f, -10000f, 0f), a.Position);
        Assert.False(a.IsActive);
        Assert.Null(a.CurrentCell);
        Assert.Same(free[1], _coins.SpawnCoin(Vector3.One));
    }

    [Fact]
    public void EachCoinInUseTurnsTwentyDegreesFurtherThanTheOneBefore()
    {
        _coins.SpawnCoin(Vector3.Zero);
        _coins.SpawnCoin(Vector3.Zero);

        Coin third = _coins.SpawnCoin(Vector3.Zero);

        // Offsets grow by 20 for each coin already in use: 0, 20, then 40.
        Assert.Equal(40f, third.rotationOffset);
    }

    [Fact]
    public void ACoinReturnedTwiceIsWarnedAboutOnceAndFreeOnce()
    {
        using var log = new LogCapture();
        Coin coin = _coins.SpawnCoin(Vector3.Zero);

        _coins.DestroyCoin(coin);
        // The second return must leave the free list alone; a coin listed twice could be handed
        // out to two owners.
        _coins.DestroyCoin(coin);

        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Inactive coins already has this coin!"));
        Assert.Single(_coins.InactiveCoins, c => c == coin);
    }

    [Fact]
    public void CoinsOfTheThreeCellsAroundTheRunnerSpinAndFollowWhatTheyRideOn()
    {
        // The runner stands in current, so previous, current and next are within reach of the
        // update and further is one cell too far.
        stCell previous = new(null), current = new(previous), next = new(current), further = new(next);
        previous.NeighbourN = current;
        current.NeighbourN = next;
        next.NeighbourN = further;
        TempData.PlayerCurrentCell = current;
        var rider = new SceneObject("Log");
        var farRider = new SceneObject("FarLog");
        Coin[] near = { _coins.SpawnCoin(Vector3.Zero), _coins.SpawnCoin(new Vector3(0f, 1f, 0f), rider), _coins.SpawnCoin(Vector3.Zero) };
        previous.m_Coins.Add(near[0]);
        current.m_Coins.Add(near[1]);
        next.m_Coins.Add(near[2]);
        Coin far = _coins.SpawnCoin(new Vector3(0f, 1f, 0f), farRider);
        further.m_Coins.Add(far);

        // Both carriers move after their coins were placed, so a coin that is updated ends at (1,
        // 1, 0) and one that is skipped still reports (0, 1, 0).
        rider.Transform.Position = new Vector3(1f, 0f, 0f);
        farRider.Transform.Position = new Vector3(1f, 0f, 0f);
        for (int i = 0; i < 30; i++)
        {
            _host.RunFrame();
            _coins.OnUpdate();
        }

        // Coins spin 180 degrees a second, so 30 frames of 1/60 second give 90. The second coin
        // adds its offset of 20 and reaches 110, while the far coin stays at 0 because even its
        // offset is not applied without an update.
        Assert.Equal(90f, Yaw(near[0]), 1);
        Assert.Equal(110f, Yaw(near[1]), 1);
        Assert.Equal(new Vector3(1f, 1f, 0f), near[1].Position);
        Assert.Equal(new Vector3(1f, 1f, 0f), near[1].Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, 0f), far.Position);
        Assert.Equal(0f, Yaw(far), 1);
    }

    [Fact]
    public void TheSpinDependsOnTimeNotOnTheFrameRate()
    {
        stCell cell = new(null);
        TempData.PlayerCurrentCell = cell;
        Coin coin = _coins.SpawnCoin(Vector3.Zero);
        cell.m_Coins.Add(coin);
        // Ten frames of 1/20 second make the same half second as 30 frames at the default step, so
        // the yaw must again be 90.
        _host.Step = 1f / 20f;

        for (int i = 0; i < 10; i++)
        {
            _host.RunFrame();
            _coins.OnUpdate();
        }

        Assert.Equal(90f, Yaw(coin), 1);
    }

    [Fact]
    public void TheMagnetHelmetRidesHiddenOnThePetUntilTheMagnetShowsIt()
    {
        var pet = new SceneObject("Pet");
        MagnetController magnet = pet.AddComponent<MagnetController>();
        var helmet = new SceneObject("Helmet");

        magnet.Setup(helmet, pet.Transform);
        Assert.Same(pet.Transform, helmet.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.25f, -0.1f), helmet.Transform.LocalPosition);
        Assert.False(helmet.ActiveSelf);

        magnet.ShowMagnetHelmet();
        Assert.True(helmet.ActiveSelf);
        // Showing the helmet is only visual and must not switch the magnet itself on.
        Assert.False(magnet.IsActive());
        Assert.False(magnet.IsMagnetActive());
        magnet.HideMagnetHelmet();
        Assert.False(helmet.ActiveSelf);

        // Without Setup there is no helmet to show or hide; both calls must simply return, and an
        // exception here fails the test.
        var bare = new SceneObject("Bare").AddComponent<MagnetController>();
        bare.ShowMagnetHelmet();
        bare.HideMagnetHelmet();
    }
}
