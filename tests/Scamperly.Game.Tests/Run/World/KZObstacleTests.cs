/*
 * Tests KZObstacle, which places a pooled model on a track cell, moves and turns it along its
 * definition's nodes, plays its idle sound and answers collision queries. The constructor resets
 * the static state, boots a PoolingManager and builds one crate template, from which Build and
 * KZObstacle.Take get their models. Most tests describe a path with Moving, build the obstacle,
 * step it with Frames and read its position and target node. Distances are measured from
 * TempData.PlayerPosition at the origin, and one frame lasts 1/60 second.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.World;

public sealed class KZObstacleTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _template;

    public KZObstacleTests()
    {
        TrackTestState.Reset();
        // The mute flag is static and is read when an obstacle is built, so a value left by
        // another test would change the volumes checked here.
        AudioManager.SFXMuted = false;
        _host.Boot(_ => new SceneObject("Pools").AddComponent<PoolingManager>());
        _host.RunFrame();
        TempData.PlayerPosition = Vector3.Zero;
        // With this run speed a path in Once mode moves at half its MovementSpeed; several
        // expected numbers below rely on it.
        TempData.PlayerRunSpeed = 0.5f;

        // A crate with a hurt box on a child, a looping idle source and its own crash reaction.
        _template = SceneObject.CreateTemplate("Crate");
        _template.AddComponent<AudioSource>().Clip = AudioClip.FromSamples("hum", new float[100], 44100, 1);
        ObstacleOverride reaction = _template.AddComponent<ObstacleOverride>();
        reaction.DefaultAnimationToPlay = KZObstacleDefinition.AnimationType.HIT_LARGE;
        reaction.DefaultHitSoundToPlay = KZObstacleDefinition.HitSound.WOOD;
        SceneObject box = SceneObject.CreateTemplate("Collider", _template.Transform);
        box.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
    }

    private static stCell Cell(enCellDir direction = enCellDir.North, float z = 0f) => new(null) { CellPosition = new Vector3(0f, 0f, z), CellDirection = direction };

    /// <summary>
    /// The activation distance of 1000 lets motion start on the first update for the short paths
    /// used here; tests of the distance itself overwrite it.
    /// </summary>
    private static KZObstacleDefinition Moving(WrapMode mode, float speed, params Vector3[] nodes) => new()
    {
        PositionNodes = nodes,
        NodeWrapMode = mode,
        MovementSpeed = speed,
        MovementActivationDistance = 1000f,
    };

    /// <summary>
    /// Calls the constructor directly and so bypasses the obstacle pool, which gives the pooling
    /// tests a new obstacle to compare with. The model still comes from PoolingManager.
    /// </summary>
    private KZObstacle Build(KZObstacleDefinition definition, stCell? cell = null) =>
        new(PoolingManager.Create(_template), definition, cell ?? Cell());

    private void Frames(KZObstacle obstacle, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The host frame comes first because the obstacle moves by that frame's elapsed time.
            _host.RunFrame();
            obstacle.OnUpdate();
        }
    }

    [Fact]
    public void AnObstacleBuiltOnAReleasedOneMovesAndSoundsLikeANewOne()
    {
        // One that has looped its idle sound, bounced along its nodes, been paused and stopped.
        KZObstacleDefinition first = Moving(WrapMode.PingPong, 20f, Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 4f));
        first.idleSoundToPlay = KZObstacleDefinition.IdleSound.BUS_MOVING;
        first.RotationNodes = new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(0f, 180f, 0f), new Vector3(0f, 270f, 0f) };
        KZObstacle old = KZObstacle.Take(PoolingManager.Create(_template), first, Cell());
        Frames(old, 90);
        old.Pause();
        old.StopMovement();
        old.Release();

        KZObstacleDefinition second = Moving(WrapMode.Once, 3f, new Vector3(-1f, 0f, 0f), new Vector3(-1f, 0f, 6f));
        KZObstacle reused = KZObstacle.Take(PoolingManager.Create(_template), second, Cell(z: 50f));
        KZObstacle fresh = Build(second, Cell(z: 50f));

        Assert.Same(old, reused);
        for (int i = 0; i < 60; i++)
        {
            // One host frame serves both obstacles, so they see the same elapsed time and can be
            // compared exactly at each step. At 3 * 0.5 = 1.5 units a second they are still on the
            // way to the second node when the loop ends.
            _host.RunFrame();
            reused.OnUpdate();
            fresh.OnUpdate();
            Assert.Equal(fresh.m_CachedTransform!.Position, reused.m_CachedTransform!.Position);
            Assert.Equal(fresh.m_CachedTransform.Rotation, reused.m_CachedTransform.Rotation);
            Assert.Equal(fresh.m_CurrentMovementNode, reused.m_CurrentMovementNode);
        }

        Assert.True(reused.canMove);
        Assert.Equal(fresh.m_AudioSource!.Enabled, reused.m_AudioSource!.Enabled);
        Assert.Equal(fresh.m_AudioSource.IsPlaying, reused.m_AudioSource.IsPlaying);
        Assert.Equal(fresh.m_AudioSource.IsPaused, reused.m_AudioSource.IsPaused);
    }

    /// <summary>
    /// Nodes are relative to the cell and turn with it: facing East, (1, 0, 5) becomes (5, 0, -1)
    /// and 90 is added to the yaw, so 10 becomes 100. The cell's own position, z = 100, is added
    /// after the turn.
    /// </summary>
    [Theory]
    [InlineData(enCellDir.North, 1f, 0f, 5f, 10f)]
    [InlineData(enCellDir.East, 5f, 0f, -1f, 100f)]
    [InlineData(enCellDir.South, -1f, 0f, -5f, 190f)]
    [InlineData(enCellDir.West, -5f, 0f, 1f, 280f)]
    public void NodesAndTurnsFollowTheCellsDirection(enCellDir direction, float x, float y, float z, float yaw)
    {
        var definition = new KZObstacleDefinition { PositionNodes = new[] { new Vector3(1f, 0f, 5f) }, RotationNodes = new[] { new Vector3(0f, 10f, 0f) } };
        stCell cell = Cell(direction, 100f);

        KZObstacle obstacle = Build(definition, cell);

        Assert.Equal(new Vector3(x, y, 100f + z), obstacle.m_CachedTransform!.Position);
        Assert.Equal(new Vector3(0f, yaw, 0f), obstacle.m_AnimationRotation);
        // Building places the obstacle but leaves the model hidden; it takes an update to show it.
        Assert.False(obstacle.ObjectMesh!.Object.ActiveSelf);
    }

    /// <summary>
    /// The limit is exclusive, so at exactly 200 units the model stays hidden.
    /// </summary>
    [Theory]
    [InlineData(199.9f, true)]
    [InlineData(200f, false)]
    public void TheModelShowsOnceTheRunnerIsWithin200(float ahead, bool shown)
    {
        KZObstacle obstacle = Build(new KZObstacleDefinition { PositionNodes = new[] { new Vector3(0f, 0f, ahead) } });

        Frames(obstacle, 1);

        Assert.Equal(shown, obstacle.ObjectMesh!.Object.ActiveSelf);
    }

    /// <summary>
    /// Sixty frames are one second, so the distance equals the speed. Once gives 2 * 0.5 = 1 unit
    /// at run speed 0.5 and 2 units at 1.0, while Loop and PingPong give 2 units at either speed.
    /// The next node is 50 units away, so none is reached.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 1f)]
    [InlineData(WrapMode.Once, 1.0f, 2f)]
    [InlineData(WrapMode.Loop, 0.5f, 2f)]
    [InlineData(WrapMode.Loop, 1.0f, 2f)]
    [InlineData(WrapMode.PingPong, 0.3f, 2f)]
    public void OnceIsScaledByTheRunSpeedAndLoopAndPingPongAreNot(WrapMode mode, float runSpeed, float unitsPerSecond)
    {
        TempData.PlayerRunSpeed = runSpeed;
        KZObstacle obstacle = Build(Moving(mode, 2f, Vector3.Zero, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f)));

        Frames(obstacle, 60);

        Assert.Equal(unitsPerSecond, obstacle.m_AnimationPosition.Z, 2);
        Assert.Equal(unitsPerSecond, obstacle.m_CachedTransform!.Position.Z, 2);
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 1, 0, 1, 2, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 0, 1 })]
    public void PingPongTurnsBackAtBothEnds(int nodes, int[] visits)
    {
        Vector3[] path = Enumerable.Range(0, nodes).Select(i => new Vector3(0f, 0f, i * 0.01f)).ToArray();
        // At 60 units a second a frame covers 1 unit, far more than the 0.01 between nodes, so
        // each frame ends exactly on the next node.
        KZObstacle obstacle = Build(Moving(WrapMode.PingPong, 60f, path));

        var seen = new List<int>();
        while (seen.Count < visits.Length)
        {
            // The target is read before the frame, because the update that reaches a node also
            // moves the index on. The first target is 1, since the obstacle already starts at node
            // 0.
            int target = obstacle.m_CurrentMovementNode;
            Frames(obstacle, 1);
            Assert.Equal(path[target], obstacle.m_AnimationPosition);
            seen.Add(target);
        }

        Assert.Equal(visits, seen);
    }

    [Fact]
    public void LoopReturnsFromTheLastNodeToTheFirstAndOnceStopsAtTheLast()
    {
        Vector3[] path = { Vector3.Zero, new(0f, 0f, 0.01f), new(0.01f, 0f, 0.01f) };
        KZObstacle loop = Build(Moving(WrapMode.Loop, 60f, path));
        // Once is scaled by the run speed of 0.5, so 120 here gives the same 1 unit a frame as the
        // 60 of the Loop obstacle.
        KZObstacle once = Build(Moving(WrapMode.Once, 120f, path));

        Frames(loop, 3);
        Frames(once, 5);

        Assert.Equal(path[0], loop.m_AnimationPosition);
        // Three frames visit nodes 1, 2 and 0, which leaves node 1 as the next target.
        Assert.Equal(1, loop.m_CurrentMovementNode);
        Assert.Equal(path[2], once.m_AnimationPosition);
        // An index equal to the node count marks a finished Once path. It is reached in the second
        // frame, and the three further frames must change nothing.
        Assert.Equal(3, once.m_CurrentMovementNode);
    }

    /// <summary>
    /// A frame covers 10/60, about 0.167 units, but the node is only 0.1 away. The rest of the step
    /// is dropped and not carried on towards the next node, which becomes the target.
    /// </summary>
    [Fact]
    public void AStepThatWouldOvershootLandsExactlyOnTheNode()
    {
        KZObstacle obstacle = Build(Moving(WrapMode.Loop, 10f, Vector3.Zero, new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, 5f)));

        Frames(obstacle, 1);

        Assert.Equal(new Vector3(0f, 0f, 0.1f), obstacle.m_AnimationPosition);
        Assert.Equal(2, obstacle.m_CurrentMovementNode);
    }

    /// <summary>
    /// The error comes from each update and not from building, so three frames log three entries.
    /// The name in brackets is that of the template.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.ClampForever)]
    [InlineData(WrapMode.Default)]
    public void AnUnsupportedWrapModeIsReportedAndNothingMoves(WrapMode mode)
    {
        using var log = new LogCapture();
        KZObstacle obstacle = Build(Moving(mode, 2f, Vector3.Zero, new Vector3(0f, 0f, 5f)));

        Frames(obstacle, 3);

        Assert.Equal(Vector3.Zero, obstacle.m_AnimationPosition);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Wrap mode not set correctly for obstacle (Crate)"));
    }

    /// <summary>
    /// With one node there is no movement to work out, so the unsupported wrap mode is never looked
    /// at and logs no error.
    /// </summary>
    [Fact]
    public void ASingleNodeNeverMovesWhateverItsWrapMode()
    {
        using var log = new LogCapture();
        KZObstacle obstacle = Build(Moving(WrapMode.ClampForever, 2f, new Vector3(1f, 0f, 3f)));

        Frames(obstacle, 10);

        Assert.Equal(new Vector3(1f, 0f, 3f), obstacle.m_CachedTransform!.Position);
        Assert.Equal(Vector3.Zero, obstacle.m_AnimationRotation);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The obstacle stands 30 units from the runner. An activation distance of exactly 30 does not
    /// start it, while 30.5 does, and one frame at 60 units a second then takes it 1 unit to the
    /// next node.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(30.5f, 1f)]
    public void MotionWaitsForTheActivationDistance(float activation, float moved)
    {
        KZObstacleDefinition definition = Moving(WrapMode.Loop, 60f, new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 31f), new Vector3(0f, 0f, 60f));
        definition.MovementActivationDistance = activation;
        KZObstacle obstacle = Build(definition);

        Frames(obstacle, 1);

        Assert.Equal(30f + moved, obstacle.m_AnimationPosition.Z, 3);
    }

    /// <summary>
    /// Turning does not depend on having a path: there is a single position node. Under Once the 60
    /// degrees a second are halved by the run speed, giving 30 after one second. Another 200 frames
    /// would add 100 more, so the turn is cut off at 90 and the node index ends at 2, past the last
    /// node.
    /// </summary>
    [Fact]
    public void RotationOnlyMotionTurnsThroughItsNodesUnderOnce()
    {
        var definition = new KZObstacleDefinition
        {
            PositionNodes = new[] { Vector3.Zero },
            RotationNodes = new[] { Vector3.Zero, new Vector3(0f, 90f, 0f) },
            NodeWrapMode = WrapMode.Once,
            RotationSpeed = 60f,
            RotationActivationDistance = 1000f,
        };
        TempData.PlayerRunSpeed = 0.5f;
        KZObstacle obstacle = Build(definition);

        Frames(obstacle, 60);
        Assert.Equal(30f, obstacle.m_AnimationRotation.Y, 2);
        Frames(obstacle, 200);

        Assert.Equal(90f, obstacle.m_AnimationRotation.Y, 3);
        Assert.Equal(2, obstacle.m_CurrentRotationNode);
        // The dot product of two unit quaternions is near 1 when they describe the same rotation,
        // which avoids comparing components that differ by rounding.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 90f, 0f), obstacle.m_CachedTransform!.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Stopping blocks motion alone; the update still runs and shows the model when the runner is
    /// near.
    /// </summary>
    [Fact]
    public void AStoppedObstacleIsStillShownButStaysAtItsNode()
    {
        KZObstacle obstacle = Build(Moving(WrapMode.Loop, 2f, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f)));
        obstacle.StopMovement();

        Frames(obstacle, 30);

        Assert.True(obstacle.ObjectMesh!.Object.ActiveSelf);
        Assert.Equal(10f, obstacle.m_CachedTransform!.Position.Z);
    }

    [Fact]
    public void AnObstacleWithoutAModelReportsItEveryFrame()
    {
        using var log = new LogCapture();
        // A missing model is accepted when building and reported by each update. The other calls
        // must cope with it too: the collision query answers null, and Mute and Pause have to
        // return without throwing.
        var obstacle = new KZObstacle(null, Moving(WrapMode.Loop, 2f, Vector3.Zero, Vector3.One), Cell());

        obstacle.OnUpdate();
        obstacle.OnUpdate();

        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Obstacle was created without any mesh data!"));
        Assert.Null(obstacle.CheckIfCollides(Vector3.Zero));
        obstacle.Mute();
        obstacle.Pause();
    }

    [Fact]
    public void TheCollisionBoxAnswersOnlyInsideItsBoundsAndOnTheObstacleLayer()
    {
        // The crate's box is centred half a unit above the node and reaches 0.5 along z, so z =
        // 10.4 is inside and 10.6 is outside. The query returns the transform of the child that
        // carries the collider, not that of the model's root.
        KZObstacle obstacle = Build(new KZObstacleDefinition { PositionNodes = new[] { new Vector3(1.5f, 0f, 10f) } });
        Frames(obstacle, 1);
        BoxCollider box = obstacle.m_ObjectCollider!;

        Assert.Same(box.Transform, obstacle.CheckIfCollides(new Vector3(1.5f, 0.1f, 10.4f)));
        Assert.Null(obstacle.CheckIfCollides(new Vector3(1.5f, 0.1f, 10.6f)));
        Assert.Null(obstacle.CheckIfCollides(new Vector3(0f, 0.1f, 10f)));

        // The last query uses a point inside the box, so the null can come only from the changed
        // layer.
        box.Object.Layer = 15;
        Assert.Null(obstacle.CheckIfCollides(new Vector3(1.5f, 0.1f, 10f)));
    }

    /// <summary>
    /// DEFAULT on the tile means no choice of its own, so the template's HIT_LARGE and WOOD are
    /// used; any other value on the tile wins over them.
    /// </summary>
    [Theory]
    [InlineData(KZObstacleDefinition.AnimationType.DEFAULT, KZObstacleDefinition.HitSound.DEFAULT, KZObstacleDefinition.AnimationType.HIT_LARGE, KZObstacleDefinition.HitSound.WOOD)]
    [InlineData(KZObstacleDefinition.AnimationType.HIT_DUCK, KZObstacleDefinition.HitSound.METAL, KZObstacleDefinition.AnimationType.HIT_DUCK, KZObstacleDefinition.HitSound.METAL)]
    public void TheTilesChoicesOverrideTheModelsDefaults(KZObstacleDefinition.AnimationType tileAnim, KZObstacleDefinition.HitSound tileHit, KZObstacleDefinition.AnimationType anim, KZObstacleDefinition.HitSound hit)
    {
        // The same pooled model comes back for the second tile and must not keep the first one's choice.
        KZObstacle first = Build(new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero }, animationToPlay = KZObstacleDefinition.AnimationType.SWIM, hitSoundToPlay = KZObstacleDefinition.HitSound.POND });
        first.Release();

        KZObstacle obstacle = Build(new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero }, animationToPlay = tileAnim, hitSoundToPlay = tileHit });

        ObstacleOverride reaction = obstacle.ObjectMesh!.Object.GetComponent<ObstacleOverride>()!;
        Assert.Equal(anim, reaction.animationToPlay);
        Assert.Equal(hit, reaction.hitSoundToPlay);
    }

    /// <summary>
    /// The template carries a clip in either case, so it is the tile's idle sound that decides
    /// whether the source is enabled and loops.
    /// </summary>
    [Theory]
    [InlineData(KZObstacleDefinition.IdleSound.BUS_MOVING, true)]
    [InlineData(KZObstacleDefinition.IdleSound.DEFAULT, false)]
    public void TheIdleLoopPlaysOnlyWhenTheTileAsksForOne(KZObstacleDefinition.IdleSound idle, bool plays)
    {
        KZObstacle obstacle = Build(new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero }, idleSoundToPlay = idle });

        Assert.Equal(plays, obstacle.m_AudioSource!.Enabled);
        Assert.Equal(plays, obstacle.m_AudioSource.Loop);
    }

    [Fact]
    public void TheRunControllersCommandsReachEveryObstacleOfEveryCell()
    {
        (HeadlessHost host, csBramblo track) = TrackTestState.BootMain();
        var loud = new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero }, idleSoundToPlay = KZObstacleDefinition.IdleSound.BUS_STATIONARY };
        var obstacles = new List<KZObstacle>();
        foreach (stCell cell in track.m_cells.Take(2))
        {
            var obstacle = new KZObstacle(PoolingManager.Create(_template), loud, cell);
            // The track's commands find obstacles through the cells' lists, so one that is built
            // but not added would not be reached.
            cell.m_ObstacleList.Add(obstacle);
            obstacles.Add(obstacle);
        }

        // The runner is put at the first cell so that both obstacles are near enough to start
        // sounding on the update.
        TempData.PlayerPosition = track.m_cells[0].CellPosition;
        obstacles.ForEach(o => o.OnUpdate());
        Assert.All(obstacles, o => Assert.True(o.m_AudioSource!.IsPlaying));

        track.MuteObstacles(true);
        Assert.All(obstacles, o => Assert.Equal(0f, o.m_AudioSource!.Volume));
        track.MuteObstacles(false);
        Assert.All(obstacles, o => Assert.Equal(1f, o.m_AudioSource!.Volume));

        track.PauseObstacleAudio(true);
        Assert.All(obstacles, o => Assert.True(o.m_AudioSource!.IsPaused));
        track.PauseObstacleAudio(false);
        Assert.All(obstacles, o => Assert.False(o.m_AudioSource!.IsPaused));

        track.StopObstacleSounds();
        // Pausing and resuming after the stop must not bring the sounds back, so the sources have
        // to remain disabled.
        track.PauseObstacleAudio(true);
        track.PauseObstacleAudio(false);
        Assert.All(obstacles, o => Assert.False(o.m_AudioSource!.Enabled));

        track.StopObstacleMovement();
        Assert.All(obstacles, o => Assert.False(o.canMove));
    }

    [Fact]
    public void ObstaclesBuiltWhileSoundIsOffStartMuted()
    {
        // The flag is set before building because the constructor has to pick it up; no mute
        // command follows.
        AudioManager.SFXMuted = true;

        KZObstacle obstacle = Build(new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero }, idleSoundToPlay = KZObstacleDefinition.IdleSound.BUS_MOVING });

        Assert.Equal(0f, obstacle.m_AudioSource!.Volume);
        // The flag is static and would otherwise mute obstacles in tests that run later.
        AudioManager.SFXMuted = false;
    }

    [Fact]
    public void CellsTakeTheReservedObstaclesAndAReserveNeverMakesMoreThanAskedFor()
    {
        // Reserve tops the pool up to a total instead of adding to it, so asking for 3 and then
        // for 2 leaves 3.
        KZObstacle.Reserve(3, 2, 1);
        KZObstacle.Reserve(2, 2, 1);
        Assert.Equal(3, KZObstacle.PooledCount);

        // Longer node lists than the reserve planned for still move like a new obstacle's.
        var nodes = Enumerable.Range(0, 6).Select(i => new Vector3(i % 2, 0f, i)).ToArray();
        var taken = Enumerable.Range(0, 3).Select(i => KZObstacle.Take(PoolingManager.Create(_template), Moving(WrapMode.Once, 40f, nodes), Cell())).ToList();
        // PooledCount includes obstacles in use, so taking the three does not lower it.
        Assert.Equal(3, KZObstacle.PooledCount);
        Assert.Equal(3, taken.Distinct().Count());
        KZObstacle fresh = Build(Moving(WrapMode.Once, 40f, nodes));
        // The path has five legs of about 1.41 units, covered at 40 * 0.5 / 60, about 0.33 units a
        // frame. That is five frames a leg, so 120 frames are ample to reach the last node at (1,
        // 0, 5).
        for (int i = 0; i < 120; i++)
        {
            _host.RunFrame();
            taken[0].OnUpdate();
            fresh.OnUpdate();
        }

        Assert.Equal(fresh.m_CachedTransform!.Position, taken[0].m_CachedTransform!.Position);
        Assert.Equal(new Vector3(1f, 0f, 5f), taken[0].m_CachedTransform!.Position);

        // With the three reserved obstacles taken, the pool has to make a fourth. The one from
        // Build is not counted, because it never came through the pool.
        KZObstacle.Take(null, new KZObstacleDefinition(), Cell());
        Assert.Equal(4, KZObstacle.PooledCount);
    }
}
