/*
 * Runs moving, spinning and breakable track props, and the trigger logger, on a headless host. The
 * constructor resets the game state and boots an empty scene; each test then adds its own objects,
 * steps frames and reads the transforms. Moving props take their progress from the player's cell
 * and timer in the static TempData, so tests set those before stepping. Time passes only through
 * the host's frames, at 60 a second.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Run.World;

public sealed class TrackPropTests
{
    private readonly HeadlessHost _host = new();

    public TrackPropTests()
    {
        CoreState.FreshInstall();
        _host.Boot(_ => { });
    }

    /// <summary>
    /// The offset from the cell centre is 19.995 * (1 - 2 * progress) along the cell's direction:
    /// heading North, progress 0 gives z = 100 + 19.995, 0.5 gives 100 and 1 gives 80.005. On a
    /// crossroad the x and z parts trade places, so North moves along x and East along z. With no
    /// direction the prop stays at the centre.
    /// </summary>
    [Theory]
    [InlineData(enCellDir.North, false, 0f, 0f, 0f, 119.995f)]
    [InlineData(enCellDir.North, false, 0.5f, 0f, 0f, 100f)]
    [InlineData(enCellDir.North, false, 1f, 0f, 0f, 80.005f)]
    [InlineData(enCellDir.North, true, 0f, 19.995f, 0f, 100f)]
    [InlineData(enCellDir.East, false, 0f, 19.995f, 0f, 100f)]
    [InlineData(enCellDir.East, true, 0f, 0f, 0f, 119.995f)]
    [InlineData(enCellDir.West, false, 0f, -19.995f, 0f, 100f)]
    [InlineData(enCellDir.West, true, 0f, 0f, 0f, 80.005f)]
    [InlineData(enCellDir.South, false, 0f, 0f, 0f, 80.005f)]
    [InlineData(enCellDir.South, true, 0f, -19.995f, 0f, 100f)]
    [InlineData(enCellDir.None, false, 0f, 0f, 0f, 100f)]
    public void AMovingPropCrossesItsCellWithTheRunner(enCellDir direction, bool crossroad, float progress, float x, float y, float z)
    {
        var cell = new stCell(null) { CellPosition = new Vector3(0f, 0f, 100f), CellDirection = direction };
        GameSceneryObject prop = new SceneObject("car").AddComponent<GameSceneryObject>();
        prop.CurrentCell = cell;
        prop.IsMoving = true;
        prop.IsOnCrossroad = crossroad;
        // The prop follows the timer only while the player's cell is the prop's own cell object,
        // so both must be the same instance.
        TempData.PlayerCurrentCell = cell;
        TempData.PlayerTimer = progress;

        _host.RunFrames(1);

        AssertNear(new Vector3(x, y, z), prop.Transform.Position);
    }

    [Fact]
    public void APropWaitsAtTheFarEndUntilTheRunnerReachesItsCellAndKeepsItsOffset()
    {
        var cell = new stCell(null) { CellPosition = new Vector3(0f, 0f, 40f) };
        GameSceneryObject prop = new SceneObject("bus").AddComponent<GameSceneryObject>();
        prop.CurrentCell = cell;
        prop.IsMoving = true;
        prop.OffsetMultiplier = 0.5f;
        prop.PositionOffset = new Vector3(3f, 0f, 0f);
        // The player is in another cell, so the timer of 0.9 must be ignored and the prop held at
        // progress 0: 19.995 * 0.5 = 9.9975 beyond the centre.
        TempData.PlayerCurrentCell = new stCell(null);
        TempData.PlayerTimer = 0.9f;

        _host.RunFrames(2);
        AssertNear(new Vector3(3f, 0f, 40f + 9.9975f), prop.Transform.Position);

        // With the player in the cell the 0.9 counts: 9.9975 * (1 - 1.8) = -7.998. The x offset of
        // 3 is added unchanged in both states.
        TempData.PlayerCurrentCell = cell;
        _host.RunFrames(1);
        AssertNear(new Vector3(3f, 0f, 40f - 7.998f), prop.Transform.Position);
    }

    [Fact]
    public void ASpinningPropTurnsAQuarterPerSecondAboutItsOwnXAxis()
    {
        var o = new SceneObject("fan");
        o.Transform.Rotation = Scamperly.Engine.Mathematics.Rotations.Euler(0f, 90f, 0f);
        o.AddComponent<GameSceneryObject>().Rotation = 90f;
        _host.RunFrames(1);
        // The starting direction is read after one frame has run, so the following second of 90
        // degrees is measured between two states of a prop that is already turning.
        Vector3 before = o.Transform.Forward;

        _host.RunSeconds(1f);

        // About its own x axis (world -z after the yaw), forward swings from +x towards down.
        Assert.Equal(90f, MathF.Acos(Math.Clamp(Vector3.Dot(before, o.Transform.Forward), -1f, 1f)) * 180f / MathF.PI, 0);
        // The right axis must still point along world -z. A spin about the world's x axis would
        // carry it away, so this tells the two apart.
        Assert.Equal(0f, Vector3.Dot(o.Transform.Right, new Vector3(0f, 0f, -1f)) - 1f, 2);
    }

    [Fact]
    public void ABrokenPartRisesStopsRisingAtAbout068SecondsFallsAndAResetEndsTheFlight()
    {
        var model = new SceneObject("cell model");
        var part = new SceneObject("bin", model.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        KZBreakableObject bin = part.AddComponent<KZBreakableObject>();
        // The first reset records the rest pose, so it has to come before the knock that moves the
        // part.
        bin.ResetPosition();

        bin.BreakWithVelocity(new Vector3(0f, 5f, 0f));
        float peak = 0f, peakTime = 0f;
        // 72 frames are 1.2 seconds, long enough to pass the peak and see the part come down
        // again.
        for (int i = 0; i < 72; i++)
        {
            _host.RunFrames(1);
            // The strict comparison keeps the first frame at the greatest height. The time uses i
            // + 1 because the frame has already run when the height is read.
            if (bin.Position.Y > peak)
            {
                peak = bin.Position.Y;
                peakTime = (i + 1) / 60f;
            }
        }

        Assert.False(bin.IsActive);
        Assert.InRange(peakTime, 0.64f, 0.72f);
        Assert.True(bin.Position.Y < peak);

        bin.ResetPosition();
        // Frames run after the reset because a flight that was still going would carry the part
        // off its rest pose again.
        _host.RunFrames(3);
        Assert.True(bin.IsActive);
        AssertNear(new Vector3(1f, 0f, 2f), part.Transform.LocalPosition);
    }

    [Fact]
    public void TheRestPoseIsTheOneOfTheFirstReset()
    {
        var part = new SceneObject("crate");
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        part.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        KZBreakableObject crate = part.AddComponent<KZBreakableObject>();
        crate.ResetPosition();

        // A second reset after the part was moved by hand must return it to the first pose and
        // must not adopt this one as the new rest.
        part.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        part.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);
        crate.ResetPosition();
        crate.BreakWithVelocity(Vector3.One, new Vector3(0f, 0f, 200f));
        _host.RunFrames(10);
        // The part is now away from its rest through a flight instead of a direct move, and the
        // reset must still lead back to y = 1 and a yaw of 30.
        crate.ResetPosition();

        AssertNear(new Vector3(0f, 1f, 0f), part.Transform.LocalPosition);
        Assert.Equal(30f, part.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void ASecondKnockReplacesTheFlight()
    {
        var part = new SceneObject("cone");
        KZBreakableObject cone = part.AddComponent<KZBreakableObject>();
        cone.ResetPosition();

        cone.BreakWithVelocity(new Vector3(6f, 0f, 0f));
        _host.RunFrames(1);
        float x = part.Transform.Position.X;
        // The same velocity is given again in mid-flight. Replaced, it covers about 6 * 0.5 = 3
        // units in the next half second; added to the first, it would cover about 6 and leave the
        // range.
        cone.BreakWithVelocity(new Vector3(6f, 0f, 0f));
        _host.RunSeconds(0.5f);

        Assert.InRange(part.Transform.Position.X - x, 2.9f, 3.3f);
    }

    [Fact]
    public void TheTriggerLoggerLogsTheStartOfAContact()
    {
        using var log = new LogCapture();
        var a = new SceneObject("logger");
        // Both objects sit at the origin, so the trigger and the plain collider overlap from the
        // start. The contact lasts through the three frames, yet only its start may be logged,
        // hence the single entry.
        a.AddComponent<BoxCollider>().IsTrigger = true;
        a.AddComponent<TriggerCollisions>();
        var b = new SceneObject("runner");
        b.AddComponent<BoxCollider>();
        _host.RunFrames(3);

        Assert.Single(log.Entries, e => e.Message.Contains("HIT SOMETHING"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance applies to the whole distance and not to each axis, so small errors on
        // several axes add up.
        Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"expected {expected}, got {actual}");
    }
}
