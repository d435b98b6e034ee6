/*
 * Covers which pick-up fills a slot of a track cell, when spawning is held back, how the spawn
 * timers run and how a placed pick-up settles. The constructor boots the main scene and
 * neutralises every spawn condition, so each test switches on only what it needs. SlotCell then
 * prepares an empty cell, and SpawnPowerups or PlacePickup fills it. ChooseForSlot is also tested
 * alone, as it takes its inputs as arguments. Clock, timers and counters are static, so their
 * values must be set before the call that reads them.
 */
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.Spawning;

public sealed class SpawnRuleTests : IDisposable
{
    /// <summary>
    /// The kinds handed to the random draw; none of them is a result of the letter, token or gift
    /// rules, so the outcome shows which rule applied.
    /// </summary>
    private static readonly PowerUpType[] Random3 = { PowerUpType.Magnet, PowerUpType.ScoreMultiplier, PowerUpType.DoubleJump };

    private readonly HeadlessHost _host;
    private readonly csBramblo _track;

    /// <summary>
    /// xUnit builds a new instance for each test, so this setup runs before every one.
    /// </summary>
    public SpawnRuleTests()
    {
        (_host, _track) = TrackTestState.BootMain();
        // This date is a Wednesday, which keeps the Sunday rule out unless a test sets another
        // day.
        GameClock.Freeze(new DateTime(2026, 12, 23, 12, 0, 0));
        // With the timers at zero neither token, gift box nor pinata is due, and without a
        // treasure hunt menu no hunt is running.
        TempData.CurrentTimeWithoutSpawningGiftBox = 0f;
        TempData.CurrentTimeWithoutSpawningLadyBird = 0f;
        TempData.CurrentTimeWithoutSpawningPinata = 0f;
        TempData.CoinSprintEnabled = false;
        _track.MTH = null;
        _track.canStartSpawningObjects = true;

        // The daily word's letters have their own tests; here they would take the slots first.
        Game.Progression.DailyTaskManager.SpawningLetters = false;
    }

    /// <summary>
    /// The frozen clock is static and would otherwise leak into tests that run later.
    /// </summary>
    public void Dispose() => GameClock.UseSystemClock();

    /// <summary>
    /// Empties the third cell and gives it the wanted number of slots.
    /// </summary>
    private stCell SlotCell(int slots)
    {
        stCell cell = _track.m_cells[2];
        // Pick-ups are released before the list is cleared, because clearing drops the references
        // needed to release them.
        cell.PowerUps.ForEach(p => p.Release());
        cell.PowerUps.Clear();
        // Slots lie 8 units apart from -10 along the cell: three of them stand at -10, -2 and 6.
        cell.TileDefinition = new QMTile
        {
            Name = "slots",
            Type = enCellType.Run,
            Powerups = Enumerable.Range(0, slots).Select(i => new QMPowerupDefinition { Position = new Vector3(0f, 0.5f, -10f + (i * 8f)) }).ToArray(),
        };
        return cell;
    }

    /// <summary>
    /// Rules are tried in the order letter, token, gift box. Both timers are inclusive: 90 brings a
    /// token and 89.9 does not, and 200 brings a gift box. A token already out, or a count at the
    /// limit of 10, passes the slot on to the gift box, which Sunday turns into the mega one.
    /// </summary>
    public static TheoryData<bool, float, int, int, int, float, bool, PowerUpType?> Rules() => new()
    {
        // letter, token timer, tokens, limit, out, gift timer, super Sunday -> choice
        { true, 95f, 0, 10, 0, 250f, false, PowerUpType.DailyTaskLetter },
        { false, 90f, 0, 10, 0, 250f, false, PowerUpType.TreasureHuntToken },
        { false, 95f, 0, 10, 1, 250f, false, PowerUpType.MysteryBox },
        { false, 95f, 10, 10, 0, 250f, false, PowerUpType.MysteryBox },
        { false, 89.9f, 0, 10, 0, 200f, true, PowerUpType.MegaMysteryBox },
        { false, 89.9f, 0, 10, 0, 200f, false, PowerUpType.MysteryBox },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheSlotTakesTheFirstRuleThatApplies(bool letter, float tokenTimer, int tokens, int limit, int spawned, float giftTimer, bool sunday, PowerUpType? expected)
    {
        Assert.Equal(expected, csBramblo.ChooseForSlot(letter, tokenTimer, tokens, limit, spawned, giftTimer, 200f, sunday, Random3));
    }

    [Fact]
    public void OtherwiseOneSlotInFiveStaysEmptyAndTheRestGetARandomPowerUp()
    {
        var counts = new Dictionary<PowerUpType, int>();
        int nothing = 0;
        GameRandom.Seed(3);
        for (int i = 0; i < 5000; i++)
        {
            // Nothing is due here: the gift timer is 0.1 short of its threshold, so only the
            // random draw is left.
            PowerUpType? choice = csBramblo.ChooseForSlot(false, 0f, 0, 10, 0, 199.9f, 200f, false, Random3);
            if (choice is { } kind)
            {
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
            }
            else
            {
                nothing++;
            }
        }

        // One in five of 5000 is 1000, and the other 4000 shared by three kinds give about 1333
        // each; the ranges leave room for chance.
        Assert.InRange(nothing, 900, 1100);
        Assert.Equal(Random3.OrderBy(k => k), counts.Keys.OrderBy(k => k));
        Assert.All(counts.Values, n => Assert.InRange(n, 1200, 1470));
    }

    [Fact]
    public void DuringTheHoldNoSlotIsFilledAndTheCellStaysEmptyAfterwards()
    {
        _track.StartSpawnDelay();
        stCell held = SlotCell(3);
        _track.SpawnPowerups(held);
        Assert.Empty(held.PowerUps);

        // 29.9 seconds fall short of the thirty in any case; the extra second then covers the
        // small overshoot of each wait.
        _host.RunSeconds(29.9f);
        Assert.False(_track.canStartSpawningObjects);

        // Each of the thirty one-second waits ends on a frame boundary.
        _host.RunSeconds(1f);

        Assert.True(_track.canStartSpawningObjects);
        Assert.Empty(held.PowerUps);
    }

    [Fact]
    public void AFirstDrawOfNothingLeavesEveryLaterSlotOfTheCellEmpty()
    {
        // Looks for a seed whose first draw from 0 to 9 is 0 or 1, the two values in ten that
        // leave a slot empty.
        int seed = Enumerable.Range(1, 200).First(s =>
        {
            GameRandom.Seed(s);
            return GameRandom.Range(0, 10) <= 1;
        });
        stCell cell = SlotCell(3);

        // The search has used up draws, so the seed is set again directly before spawning to make
        // that draw the first one.
        GameRandom.Seed(seed);
        _track.SpawnPowerups(cell);

        Assert.Empty(cell.PowerUps);
    }

    [Fact]
    public void ASecondTokenWaitsUntilTheFirstIsGone()
    {
        // The test's clock stands in week 2 of a hunt cycle.
        _track.MTH = new MenuTreasureHunt();
        SaveData.LastOpenTreasureHuntMonth = MenuTreasureHunt.MonthOf(GameClock.Now);
        SaveData.Week2TokenAmount = 3;
        TempData.CurrentTimeWithoutSpawningLadyBird = 95f;
        TempData.CurrentTimeWithoutSpawningGiftBox = 500f;
        // Token and gift box are both overdue, and the token already out is what hands the slot to
        // the gift box.
        csBramblo.tokensSpawned = 1;

        stCell cell = SlotCell(1);
        _track.SpawnPowerups(cell);
        Assert.Equal(PowerUpType.MysteryBox, Assert.Single(cell.PowerUps).type);

        // The token timer is not set again, so the refused attempt must have left it overdue.
        csBramblo.tokensSpawned = 0;
        cell = SlotCell(1);
        _track.SpawnPowerups(cell);

        Assert.Equal(PowerUpType.TreasureHuntToken, Assert.Single(cell.PowerUps).type);
        Assert.Equal(1, csBramblo.tokensSpawned);
        Assert.Equal(0f, TempData.CurrentTimeWithoutSpawningLadyBird);
        Assert.NotNull(cell.PowerUps[0].mesh);

        // A token that cannot be shown is not counted, or no token would ever come again.
        csBramblo.tokensSpawned = 0;
        TempData.CurrentTimeWithoutSpawningLadyBird = 95f;
        // Removing the model makes the token impossible to show although it is due.
        _track.Powerups.TreasureHuntToken = null;
        _track.SpawnPowerups(SlotCell(1));
        Assert.Equal(0, csBramblo.tokensSpawned);
    }

    /// <summary>
    /// 27 December 2026 is a Sunday and the 26th the Saturday before it.
    /// </summary>
    [Theory]
    [InlineData(2026, 12, 27, PowerUpType.MegaMysteryBox)]
    [InlineData(2026, 12, 26, PowerUpType.MysteryBox)]
    public void OnSuperSundayTheGiftBoxIsAMegaGiftBox(int year, int month, int day, PowerUpType kind)
    {
        GameClock.Freeze(new DateTime(year, month, day, 10, 0, 0));
        TempData.CurrentTimeWithoutSpawningGiftBox = 200f;
        stCell cell = SlotCell(1);

        _track.SpawnPowerups(cell);

        PowerUpObject pickup = Assert.Single(cell.PowerUps);
        Assert.Equal(kind, pickup.type);
        // The slot's position is relative to its cell, so the pick-up must stand at the sum of the
        // two.
        Assert.Equal(cell.CellPosition + new Vector3(0f, 0.5f, -10f), pickup.mesh!.Transform.Position);
        Assert.Equal(0f, TempData.CurrentTimeWithoutSpawningGiftBox);
    }

    /// <summary>
    /// Pet 8 halves the wait from 200 to 100 at happiness 90 but not at 30; pet 3 leaves it at 200
    /// even when happy.
    /// </summary>
    [Theory]
    [InlineData(8, 90f, 100f)]
    [InlineData(8, 30f, 200f)]
    [InlineData(3, 90f, 200f)]
    public void TheGiftBoxPetHalvesTheWaitWhileItsAbilityIsUsable(int pet, float happiness, float threshold)
    {
        SaveData.CompletedTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        SaveData.CurrentCharacter = pet;
        var pets = new MenuCharacterSelect();
        pets.petHappiness[pet] = happiness;
        // GiftBoxThreshold takes no arguments, so the chosen pet and its happiness can reach it
        // only through static state.
        MenuCharacterSelect.Manager = pets;

        Assert.Equal(threshold, csBramblo.GiftBoxThreshold);
    }

    [Fact]
    public void DuringACoinSprintNoSlotIsFilled()
    {
        // A gift box is long overdue, so an empty cell can only be due to the sprint and not to an
        // unlucky draw.
        TempData.CurrentTimeWithoutSpawningGiftBox = 500f;
        TempData.CoinSprintEnabled = true;
        stCell cell = SlotCell(2);

        _track.SpawnPowerups(cell);

        Assert.Empty(cell.PowerUps);
    }

    [Fact]
    public void NoLetterIsPlacedWhileTheDailyWordHasNone()
    {
        DailyTaskManager.Manager = new DailyTaskManager();
        // The overdue gift box makes the result certain: without a letter the slot must fall to it
        // and not to the random draw.
        TempData.CurrentTimeWithoutSpawningGiftBox = 500f;
        stCell cell = SlotCell(1);

        _track.SpawnPowerups(cell);

        Assert.Equal(PowerUpType.MysteryBox, Assert.Single(cell.PowerUps).type);
    }

    [Fact]
    public void TheTimersCountPlayingTimeHoldThroughAPauseAndEndWithTheRun()
    {
        SaveData.CompletedTutorial = true;
        TempData.GameState = GameState.Playing;
        _track.StartSpawnTimers();

        _host.RunSeconds(1f);
        // One decimal is enough, since time is added in whole frames and may be off by a fraction
        // of one.
        Assert.Equal(1f, TempData.CurrentTimeWithoutSpawningGiftBox, 1);
        Assert.Equal(1f, TempData.CurrentTimeWithoutSpawningLadyBird, 1);
        TempData.GameState = GameState.Pause;
        _host.RunSeconds(1f);
        Assert.Equal(1f, TempData.CurrentTimeWithoutSpawningGiftBox, 1);
        TempData.GameState = GameState.Playing;
        _host.RunSeconds(1f);
        Assert.Equal(2f, TempData.CurrentTimeWithoutSpawningGiftBox, 1);

        // A single frame in the death state ends the timers for good: returning to play does not
        // resume them, and the value stays at 2.
        TempData.GameState = GameState.Death;
        _host.RunFrame();
        TempData.GameState = GameState.Playing;
        _host.RunSeconds(1f);
        Assert.Equal(2f, TempData.CurrentTimeWithoutSpawningGiftBox, 1);

        // A new run restarts them, once: time does not run double.
        _track.StartSpawnTimers();
        _track.StartSpawnTimers();
        _host.RunSeconds(1f);
        // Counting goes on from 2, so starting the timers does not zero them; two running at once
        // would have given 4.
        Assert.Equal(3f, TempData.CurrentTimeWithoutSpawningGiftBox, 1);
        // Leaving the playing state for one frame lets the timers end.
        TempData.GameState = GameState.MainMenu;
        _host.RunFrame();
    }

    [Fact]
    public void BeforeTheTutorialIsDoneTheTimersDoNotRun()
    {
        SaveData.CompletedTutorial = false;
        TempData.GameState = GameState.Playing;
        _track.StartSpawnTimers();

        _host.RunSeconds(1f);
        TempData.GameState = GameState.MainMenu;

        Assert.Equal(0f, TempData.CurrentTimeWithoutSpawningGiftBox);
    }

    /// <summary>
    /// With 2 pinatas in stock there is room and a cell is built; with 4 the vault is full.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void AnOverduePinataTimerBuildsAPinataCellAtOnceUnlessTheVaultIsFull(int stock, bool built)
    {
        using var log = new LogCapture();
        SaveData.CompletedTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.Pinatas = stock;
        TempData.CurrentTimeWithoutSpawningPinata = 280f;
        TempData.PlayerCurrentCell = _track.m_cells[0];
        TempData.GameState = GameState.Playing;
        _track.StartSpawnTimers();

        // Obstacles are cleared from all cells before the one frame in which the overdue timer
        // acts.
        _track.m_cells.ForEach(c => c.RemoveObstacles());
        _host.RunFrame();
        TempData.GameState = GameState.MainMenu;
        _host.RunFrame();

        Assert.Equal(built, csBramblo.waitingToReachPinata);
        Assert.Equal(built, _track.m_cells.Any(c => c.HoldsPinata()));
        Assert.Equal(built, log.Contains(LogLevel.Info, "Luckily there's enough space to spawn 2 Pinatas!"));
        // A full vault makes the timer start over, while a built pinata leaves it where it was.
        Assert.Equal(!built, TempData.CurrentTimeWithoutSpawningPinata < 1f);
    }

    [Fact]
    public void TheTutorialPinataStandsThirtyUnitsAheadOnTheSecondCell()
    {
        TempData.PlayerPosition = new Vector3(0f, 0f, 2f);
        _track.forceSpawnPinata = true;

        _track.SpawnTutorialPinata();
        // The first call clears forceSpawnPinata, so the second must add nothing. The pinata
        // stands at 32, the player's 2 plus 30.
        _track.SpawnTutorialPinata();

        PowerUpObject pinata = Assert.Single(_track.m_cells[1].PowerUps, p => p.type == PowerUpType.Pinata);
        Assert.Equal(new Vector3(0f, 0f, 32f), pinata.mesh!.Transform.Position);
        Assert.False(_track.forceSpawnPinata);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.5f)]
    public void APickUpOverAnObstacleIsLiftedOutOfIt(bool overBench, float height)
    {
        stCell cell = _track.m_cells[2];
        Vector3 at = cell.CellPosition + new Vector3(0f, 0.5f, 0f);
        if (overBench)
        {
            QMManagedObject bench = PoolingManager.Create(_track.Obstacles.ForType(KZObstacleType.BENCH), cell.CellPosition, Quaternion.Identity)!;
            Assert.True(bench.Object.ActiveSelf);
        }

        PowerUpObject pickup = _track.PlacePickup(cell, PowerUpType.Magnet, at)!;
        _host.RunSeconds(0.9f);
        // The first probe comes after one second, so at 0.9 the pick-up is still at its placed
        // height; the later probes lift it by one unit if a bench is there.
        Assert.Equal(0.5f, pickup.mesh!.Transform.Position.Y, 3);
        _host.RunSeconds(4.5f);

        Assert.Equal(height, pickup.mesh.Transform.Position.Y, 3);
    }

    [Fact]
    public void AKindWithoutAModelPlacesNothing()
    {
        // Null is the answer for a kind without a model, and the cell's list must not gain an
        // entry either.
        Assert.Null(_track.PlacePickup(_track.m_cells[2], PowerUpType.Sprint, Vector3.Zero));
        Assert.DoesNotContain(_track.m_cells[2].PowerUps, p => p.type == PowerUpType.Sprint);
    }

    /// <summary>
    /// Probes are numbered from zero and run one second apart, number n at n + 1 seconds. A bench
    /// set at 2.5 seconds misses numbers 0 and 1 and is met by number 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]   // a bench under it at once: the first probe lifts it
    [InlineData(2.5f, 2)] // a bench there from 2.5 s: the third probe, at 3 s
    [InlineData(-1f, -1)] // nothing under it: it stays where it was put
    public void APlacedPickUpIsLiftedOutOfABenchByTheFirstProbeThatMeetsIt(float benchAfter, int liftingProbe)
    {
        // One pick-up settled before, so the ones below settle the way every later one does.
        var before = new Vector3(50f, 0.5f, 0f);
        new SceneObject("Deck").AddComponent<BoxCollider>().Transform.Position = before;
        _track.PlacePickup(_track.m_cells[2], PowerUpType.Magnet, before);
        _host.RunSeconds(1.5f);

        // Capturing starts after the first pick-up has settled, so its own message is not among
        // the lines checked below.
        using var log = new LogCapture();
        var at = new Vector3(100f, 0.5f, 0f);
        PowerUpObject placed = _track.PlacePickup(_track.m_cells[2], PowerUpType.Magnet, at)!;
        Transform pickup = placed.mesh!.Transform;

        // A second pick-up placed at once settles on its own.
        PowerUpObject other = _track.PlacePickup(_track.m_cells[2], PowerUpType.Magnet, new Vector3(-100f, 0.5f, 0f))!;
        int frames = 0;
        // 360 frames are six seconds at 60 per second. The bench for 2.5 seconds appears at frame
        // 150, and a negative value never places one.
        while (frames < 60 * 6)
        {
            if (benchAfter >= 0f && frames == (int)(benchAfter * 60f))
            {
                var bench = new SceneObject("Bench");
                bench.Transform.Position = at;
                bench.AddComponent<BoxCollider>().Size = Vector3.One;
            }

            _host.RunFrame();
            frames++;
        }

        // The lift is exactly one unit and happens once, and the second pick-up, far from the
        // bench, must not move.
        Assert.Equal(liftingProbe < 0 ? at : at + Vector3.UnitY, pickup.Position);
        Assert.Equal(new Vector3(-100f, 0.5f, 0f), other.mesh!.Transform.Position);
        string[] lines = log.Entries.Where(e => e.Message.StartsWith("Resetting position", StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        // A single line shows that probing ends with the first hit.
        Assert.Equal(liftingProbe < 0 ? [] : [$"Resetting position on {liftingProbe} raycast hit"], lines);
    }
}
