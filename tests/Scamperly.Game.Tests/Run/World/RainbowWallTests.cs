/*
 * Follows the rainbow wall through simulated time: the sweep of its arc, the hiding at the end, a
 * second start, the clearing of what lies beyond it and its place on the track. The constructor
 * boots the main scene and takes the wall from the track. Tests switch the wall's object on, call
 * StartRainbow and then advance the host by frames or seconds, so timings follow the simulation
 * and not the real clock.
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

public sealed class RainbowWallTests
{
    private readonly HeadlessHost _host;
    private readonly csBramblo _track;
    private readonly RainbowWall _wall;

    public RainbowWallTests()
    {
        (_host, _track) = TrackTestState.BootMain();
        _wall = _track.RainbowObject!;
    }

    /// <summary>
    /// The same direction can come out as different Euler values, such as -88 and 272, so callers
    /// wrap the result before comparing it.
    /// </summary>
    private static float ArcAngle(RainbowWall wall) => Rotations.ToEuler(wall.rainbow!.Transform.LocalRotation).Z;

    [Fact]
    public void TheArcSweepsHalfATurnInAboutNinetyFramesAndTheWallHidesAfterThreeSeconds()
    {
        _wall.Object.SetActive(true);
        _wall.StartRainbow();
        Assert.NotNull(_wall.rainbow);

        // The first sweep step runs at once; each frame adds 2 degrees at 60 frames a second.
        Assert.Equal(272f, Mathx.Repeat(ArcAngle(_wall), 360f), 2);
        // From 272 degrees, 44 steps of 2 add 88 and reach 360, which is why the check uses the
        // difference from 0.
        _host.RunFrames(44);
        Assert.Equal(0f, Mathx.DeltaAngle(0f, ArcAngle(_wall)), 1);
        _host.RunFrames(50);
        float settled = Mathx.Repeat(ArcAngle(_wall), 360f);
        _host.RunFrames(10);

        // An unchecked sweep would stand at 100 degrees after these 94 frames. The range allows
        // the last step to pass 90 by up to about 2 degrees, and ten more frames must not move it.
        Assert.InRange(settled, 89.9f, 92.1f);
        Assert.Equal(settled, Mathx.Repeat(ArcAngle(_wall), 360f));
        Assert.True(_wall.Object.ActiveSelf);
        // The 104 frames so far are about 1.73 seconds. This brings the total to 2.98, just before
        // the wall hides, and the next 0.2 to 3.18, just after.
        _host.RunSeconds(1.25f);
        Assert.True(_wall.Object.ActiveSelf);
        _host.RunSeconds(0.2f);
        Assert.False(_wall.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]   // mid-sweep: the first boost's routines are stopped and new ones start
    [InlineData(3.2f)] // after the wall hid: the first boost's ended routines serve again
    public void A_second_boost_sweeps_and_hides_on_its_own_clock(float secondsBetween)
    {
        _wall.Object.SetActive(true);
        _wall.StartRainbow();
        _host.RunSeconds(secondsBetween);

        _wall.Object.SetActive(true);
        _wall.StartRainbow();
        Assert.Equal(272f, Mathx.Repeat(ArcAngle(_wall), 360f), 2);
        Assert.True(_wall.IsRunning);
        // With one second between the boosts, the first one's three seconds would run out 2
        // seconds into the second. Still being visible at 2.8 shows that the old hiding was
        // cancelled.
        _host.RunSeconds(2.8f);
        Assert.True(_wall.Object.ActiveSelf);
        Assert.InRange(Mathx.Repeat(ArcAngle(_wall), 360f), 89.9f, 92.1f);
        _host.RunSeconds(0.4f);

        Assert.False(_wall.Object.ActiveSelf);
        Assert.False(_wall.IsRunning);
    }

    [Fact]
    public void HalfASecondInEverythingBeyondTheWallIsCleared()
    {
        stCell cell = _track.m_cells[1];
        float wallZ = cell.CellPosition.Z;
        // The nodes put one obstacle 5 before the cell's position and the other 5 after it; the
        // wall is set at that position, so it stands between them.
        var near = new KZObstacleDefinition { PositionNodes = new[] { new Vector3(0f, 0f, -5f) } };
        var far = new KZObstacleDefinition { PositionNodes = new[] { new Vector3(0f, 0f, 5f) } };
        SceneObject template = _track.Obstacles.ForType(KZObstacleType.BENCH)!;
        var behind = new KZObstacle(PoolingManager.Create(template), near, cell);
        var beyond = new KZObstacle(PoolingManager.Create(template), far, cell);
        cell.m_ObstacleList.Add(behind);
        cell.m_ObstacleList.Add(beyond);
        Coin coinBeyond = _track.m_CoinManager!.SpawnCoin(new Vector3(0f, 0.5f, wallZ + 3f));
        cell.m_Coins.Add(coinBeyond);
        // Kept in a local so that the pooled record can still be checked after the obstacle has
        // been cleared.
        QMManagedObject model = beyond.ObjectMesh!;

        _wall.Object.SetActive(true);
        _wall.Transform.Position = new Vector3(0f, 0f, wallZ);
        _wall.StartRainbow();
        // The checks at 0.4 and 0.6 seconds enclose the half-second mark, so clearing too early
        // fails as well as clearing too late.
        _host.RunSeconds(0.4f);
        Assert.Contains(beyond, cell.m_ObstacleList);
        _host.RunSeconds(0.2f);

        Assert.Contains(behind, cell.m_ObstacleList);
        Assert.DoesNotContain(beyond, cell.m_ObstacleList);
        Assert.False(model.activeInScene);
        Assert.DoesNotContain(coinBeyond, cell.m_Coins);
        Assert.False(coinBeyond.IsActive);
        Assert.Equal(wallZ, TempData.FirstCoinBoostCellPos.Z, 3);
    }

    [Fact]
    public void TheTrackPutsTheWallOneAndAHalfCellsAheadOfTheRunner()
    {
        TrackTestState.PlaceRunner(_track, 1, 0.2f);

        _track.ShowRainbow();

        Assert.True(_wall.Object.ActiveSelf);
        // One and a half cells make 59.985, so a cell is 39.99 long. The distance counts from the
        // position of the runner's cell.
        Assert.Equal(_track.m_cells[1].CellPosition.Z + 59.985f, _wall.Transform.Position.Z, 2);
    }
}
