/*
 * Checks the two coin patterns laid on a track cell, the jump arc from CoinCurveGenerator and the
 * turning ring of CoinCircleGenerator, against values worked out in the tests. Both take their
 * coins from one GameCoinManager booted on a headless host and add them to _cell.m_Coins, where
 * the assertions look for them. Run speed, runner position and the coin sprint flag reach the
 * generators through static TempData, which outlives a test, so the constructor resets the shared
 * state first. The ring tests step time themselves, with _host.RunFrame and then ring.OnUpdate, at
 * 1/60 second a frame.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.World;

public sealed class CoinPatternTests
{
    private readonly HeadlessHost _host = new();
    private readonly GameCoinManager _coins;
    private readonly stCell _cell = new(null);

    public CoinPatternTests()
    {
        TrackTestState.Reset();
        GameCoinManager? made = null;
        // The manager is created inside the boot callback, so made is set only once Boot has run
        // it; one frame then passes before a test uses the manager.
        _host.Boot(_ => made = new SceneObject("Coins").AddComponent<GameCoinManager>());
        _host.RunFrame();
        _coins = made!;
        TempData.CoinSprintEnabled = false;
    }

    private void Arc(JumpType jump, float runSpeed, float boost = 1f, bool fromCenter = false, int min = 6, int max = 12)
    {
        // The generator has no run speed parameter and reads it from TempData, so it must be set
        // before the call.
        TempData.PlayerRunSpeed = runSpeed;
        CoinCurveGenerator.GenerateCurve(new Vector3(1.5f, 0.5f, 10f), 8f, _cell, _coins, min, max, jump, fromCenter, boost);
    }

    /// <summary>
    /// The rows fit a straight line through min at speed 0.3 and max at speed 0.5, with the speed
    /// first divided by the boost. Speed 0.4 is halfway and gives 9, 0.45 gives 10.5 and expects
    /// 11, and 1.0 with boost 2 counts as 0.5 and gives 12. Speed 0.6 gives 15, beyond max, because
    /// the line is not clamped.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 6)]
    [InlineData(0.4f, 1f, 9)]
    [InlineData(0.45f, 1f, 11)]
    [InlineData(0.5f, 1f, 12)]
    [InlineData(0.6f, 1f, 15)]
    [InlineData(1.0f, 2f, 12)]
    public void TheArcCarriesMoreCoinsTheFasterTheRunUnclamped(float runSpeed, float boost, int count)
    {
        Arc(JumpType.STANDARD, runSpeed, boost);

        Assert.Equal(count, _cell.m_Coins.Count);
        Assert.All(_cell.m_Coins, c => Assert.True(c.FromCurve));
    }

    /// <summary>
    /// Each row holds a jump, its arc height and the curve parameters of six coins. The parameters
    /// are spaced evenly over the range that jump keeps: SPRING keeps 0.2 to 0.8, so the step is
    /// 0.6 / 5 = 0.12.
    /// </summary>
    public static TheoryData<JumpType, float, float[]> Shapes() => new()
    {
        { JumpType.STANDARD, 1.25f, new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f } },
        { JumpType.SPRING, 5.3f, new[] { 0.2f, 0.32f, 0.44f, 0.56f, 0.68f, 0.8f } },
        { JumpType.RAMP, 1.95f, new[] { 0.1f, 0.26f, 0.42f, 0.58f, 0.74f, 0.9f } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void CoinsSitOnTheJumpsHumpAtTheTrimmedParameters(JumpType jump, float height, float[] ts)
    {
        Arc(jump, 0.3f);

        float length = 8f * CoinCurveGenerator.ShapeOf(jump).LengthFactor;
        Assert.Equal(ts.Length, _cell.m_Coins.Count);
        for (int i = 0; i < ts.Length; i++)
        {
            float t = ts[i];
            Vector3 p = _cell.m_Coins[i].Position;
            // A cubic curve with control heights 0, h, h and 0 reduces to 3h·t(1 - t), added here
            // to the start height of 0.5.
            Assert.Equal(0.5f + (3f * height * t * (1f - t)), p.Y, 3);
            Assert.Equal(1.5f, p.X, 4);
        }

        Assert.Equal(10f + (length * CubicZ(ts[^1])), _cell.m_Coins[^1].Position.Z, 3);
    }

    /// <summary>
    /// Three coins on a STANDARD arc sit at t = 0, 0.5 and 1, so the middle one is at the peak: 3 *
    /// 1.25 * 0.5 * 0.5 = 0.9375, which is 0.75 of the height 1.25.
    /// </summary>
    [Fact]
    public void AStandardArcPeaksThreeQuartersOfItsHeightAboveTheStart()
    {
        Arc(JumpType.STANDARD, 0.3f, min: 3, max: 3);

        Assert.Equal(0.5f + 0.9375f, _cell.m_Coins[1].Position.Y, 4);
    }

    [Fact]
    public void FromCentreTheArcRunsHalfItsLengthEitherSideOfThePosition()
    {
        // Two coins land on the ends of the trimmed SPRING range, t = 0.2 and 0.8, so both ends of
        // the shifted arc are checked.
        Arc(JumpType.SPRING, 0.3f, fromCenter: true, min: 2, max: 2);
        float length = 8f * GameConstants.CoinCurveLengthSpring;

        Assert.Equal(10f - (length / 2f) + (length * CubicZ(0.2f)), _cell.m_Coins[0].Position.Z, 3);
        Assert.Equal(10f - (length / 2f) + (length * CubicZ(0.8f)), _cell.m_Coins[1].Position.Z, 3);
    }

    [Fact]
    public void NoArcIsLaidDuringACoinBoostAndASingleCoinGoesToTheTop()
    {
        TempData.CoinSprintEnabled = true;
        Arc(JumpType.STANDARD, 0.5f);
        Assert.Empty(_cell.m_Coins);

        TempData.CoinSprintEnabled = false;
        // A lone coin belongs at t = 0.5, the peak, and not at the start of the range; the
        // expected height is that of the middle coin of three.
        Arc(JumpType.STANDARD, 0.3f, min: 1, max: 1);

        Assert.Equal(0.5f + 0.9375f, Assert.Single(_cell.m_Coins).Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a ring that turned, flew to a magnet and was gathered, then went back with its cell
    public void ARingOfFiveTakesSixSpecialCoinsAndOpensTurningInFrontOfTheRunner(bool usedBefore)
    {
        CoinCircleGenerator ring = _coins.TakeRing();
        if (usedBefore)
        {
            // The first use differs in centre and leaves the ring turned, pulled and collected, so
            // a value that OnStart fails to reset would break the assertions below.
            ring.OnStart(_cell, _coins, 5, new Vector3(1.5f, 0.5f, 40f));
            // The cell has to own the ring for _cell.Release to give it back, which is what lets
            // TakeRing return the same instance.
            _cell.m_CoinCircles.Add(ring);
            for (int i = 0; i < 100; i++)
            {
                _host.RunFrame();
                ring.OnUpdate();
            }

            ring.ApplyMagnet(Vector3.Zero);
            ring.CollectAllCoins(_coins);
            _cell.Release();
            Assert.Same(ring, _coins.TakeRing());
        }

        var centre = new Vector3(0f, 1f, 20f);

        ring.OnStart(_cell, _coins, 5, centre);

        // Five coins form the rim and a sixth sits in the middle; it is the first in the cell's
        // list, as the last assertion shows.
        Assert.Equal(6, _cell.m_Coins.Count);
        Assert.All(_cell.m_Coins, c => Assert.True(c.isShiny));
        Assert.True(ring.active);
        Assert.Equal(centre, ring.GetRingPos());

        ring.OnUpdate();
        // The radius starts at 0 and closes 3/60 of the gap to 0.5 in one frame, which gives
        // 0.025. The gap shrinks by the same share each frame, so after 300 updates it is far
        // below the tolerance.
        Assert.Equal(0.5f * 3f / 60f, ring.currentMoveAmount, 4);
        // Starts at 1 because the update above was the first of the 300.
        for (int i = 1; i < 300; i++)
        {
            _host.RunFrame();
            ring.OnUpdate();
        }

        // After 300 frames the holder has turned 300 degrees; each coin sits at 72 i + 300 degrees.
        Assert.Equal(0.5f, ring.currentMoveAmount, 3);
        for (int i = 0; i < 5; i++)
        {
            Vector3 offset = ring.coins[i].Position - centre;
            Assert.Equal(0f, offset.Z, 4);
            Assert.Equal(0.5f, offset.Length(), 3);
            float angle = Mathx.Repeat(MathF.Atan2(offset.Y, offset.X) * Mathx.Rad2Deg, 360f);
            // Atan2 answers between -180 and 180, so both sides are brought into 0 to 360 before
            // comparing. The expected angles are 300, 12, 84, 156 and 228, none near the wrap, so
            // rounding to whole degrees cannot split a match.
            Assert.Equal(Mathx.Repeat((72f * i) + 300f, 360f), angle, 0);
        }

        Assert.Equal(centre, _cell.m_Coins[0].Position);
    }

    [Fact]
    public void ACollectedRingClosesOntoTheRunnerAndPutsAwayWhatItDidNotHandOver()
    {
        var ring = new CoinCircleGenerator();
        ring.OnStart(_cell, _coins, 5, new Vector3(0f, 1.5f, 20f));
        for (int i = 0; i < 200; i++)
        {
            _host.RunFrame();
            ring.OnUpdate();
        }

        // The runner runs through underneath: the ring closes and follows it, never staying in
        // the air where the camera behind the runner would fly through it.
        TempData.PlayerPosition = new Vector3(0f, 0f, 20f);
        ring.CollectAllCoins(_coins);
        // A second collect without a manager must change nothing: the ring stays collected and
        // keeps the manager from the first call.
        ring.CollectAllCoins(null);
        for (int i = 0; i < 12; i++)
        {
            _host.RunFrame();
            // The runner covers 6 units in these 12 frames, so a ring that closed on the spot
            // where it was collected would fail the distance check below.
            TempData.PlayerPosition += new Vector3(0f, 0f, 0.5f);
            ring.OnUpdate();
        }

        Assert.True(ring.collected);
        Assert.Same(_coins, ring.m_CoinManager);
        Assert.Equal(5f, ring.ringSpeed);
        Vector3 runner = TempData.PlayerPosition;
        Assert.All(_cell.m_Coins, c => Assert.True(Vector3.Distance(c.Position, runner) < 1f, $"a coin at {c.Position}, the runner at {runner}"));

        for (int i = 0; i < 60; i++)
        {
            _host.RunFrame();
            ring.OnUpdate();
        }

        Assert.Empty(_cell.m_Coins);
        Assert.False(ring.active);
        Assert.All(ring.coins, c => Assert.False(c.IsActive));
        Assert.Equal(CoinCircleGenerator.GonePosition, ring.GetRingPos());
    }

    [Fact]
    public void ARingTheRunnerLeftBehindIsPutAwayAtOnce()
    {
        var ring = new CoinCircleGenerator();
        ring.OnStart(_cell, _coins, 5, new Vector3(1.5f, 1.5f, 20f));
        // One unit before the ring nothing is put away; 1.5 units past it, a single update clears
        // the six coins.
        TempData.PlayerPosition = new Vector3(0f, 0f, 19f);
        _host.RunFrame();
        ring.OnUpdate();
        Assert.Equal(6, _cell.m_Coins.Count);

        TempData.PlayerPosition = new Vector3(0f, 0f, 21.5f);
        _host.RunFrame();
        ring.OnUpdate();

        Assert.Empty(_cell.m_Coins);
        Assert.False(ring.active);
    }

    [Fact]
    public void TheMagnetDrawsTheRingToTheRunnerAndFreezesItsTurn()
    {
        var ring = new CoinCircleGenerator();
        ring.OnStart(_cell, _coins, 5, new Vector3(0f, 1f, 8f));
        // This update gives the ring some radius, so that before is a rim position and a later
        // change of radius would show.
        ring.OnUpdate();
        Vector3 before = ring.coins[0].Position;

        _host.RunFrame();
        ring.ApplyMagnet(new Vector3(0f, 0f, 0f));
        Vector3 pulled = ring.coins[0].Position;
        float radius = ring.currentMoveAmount;
        ring.OnUpdate();

        // The pull is 10 units a second, so one frame moves the coin 10/60, about 0.167 units. The
        // OnUpdate that follows must leave both position and radius as the magnet left them.
        Assert.Equal(10f / 60f, Vector3.Distance(before, pulled), 3);
        Assert.True(pulled.Z < before.Z);
        Assert.Equal(pulled, ring.coins[0].Position);
        Assert.Equal(radius, ring.currentMoveAmount);
    }

    [Fact]
    public void AReleasedRingHandsItsCoinsBackAndAnswersFromFarAbove()
    {
        var ring = new CoinCircleGenerator();
        ring.OnStart(_cell, _coins, 5, Vector3.Zero);

        // One ring coin was taken and reused elsewhere before the ring goes: the ring must leave it alone.
        Coin taken = ring.coins[2];
        _cell.m_Coins.Remove(taken);
        _coins.DestroyCoin(taken, CoinDestroyReason.PLAYER_PICKUP);
        // The other coins are all in use, so the pool hands back the one just returned. The ring's
        // coin array still refers to it, and the ring has to notice that the coin is no longer its
        // own, both in OnUpdate and in Release.
        Coin reused = _coins.SpawnSpecialCoin(new Vector3(5f, 0f, 5f));
        Assert.Same(taken, reused);
        ring.OnUpdate();
        Assert.Equal(new Vector3(5f, 0f, 5f), reused.Transform.Position);

        ring.Release();

        Assert.False(ring.active);
        Assert.Equal(new Vector3(0f, 1000f, 0f), ring.GetRingPos());
        Assert.All(ring.coins, c => Assert.Same(_coins.Transform, c.Transform.Parent));
        Assert.Equal(new Vector3(5f, 0f, 5f), reused.Transform.Position);
    }

    // The arc's forward coordinate: control points at 0, 0.33, 0.66 and 1 of its length.
    private static float CubicZ(float t)
    {
        float u = 1f - t;
        return (3f * u * u * t * 0.33f) + (3f * u * t * t * 0.66f) + (t * t * t);
    }
}
