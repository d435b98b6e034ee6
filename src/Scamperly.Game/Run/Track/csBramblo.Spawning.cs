using System.Collections;
using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Content;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Pets;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Track;

// What fills a tile's power-up slots, and the run-long timers that pace tokens, gift boxes and
// pinatas. Slots are filled once, when the cell is built: the daily word's letter first, then a
// treasure-hunt token, then a gift box, otherwise a random power-up or nothing. Nothing is placed
// in the first 30 s of real time of a run. The three timers live in TempData and carry over from
// run to run; each run start restarts their counting, which the frame's end steps (LateStep).
public sealed partial class csBramblo
{
    /// <summary>Real seconds from a run's start before any slot may be filled.</summary>
    public const int SpawnDelaySeconds = 30;

    /// <summary>Seconds of play between two treasure-hunt tokens.</summary>
    public const float LadyBirdWaitTime = 90f;

    /// <summary>Seconds of play between two gift boxes, and for the pet whose ability halves it.</summary>
    public const float GiftBoxWaitTime = 200f;
    public const float GiftBoxWaitTimeWithAbility = 100f;

    /// <summary>The pet whose ability brings gift boxes twice as often.</summary>
    public const int GiftBoxPet = 8;

    /// <summary>Pinatas the vault holds at most; a full vault builds no pinata cell.</summary>
    public const int MaxPinatas = 4;

    private static readonly Vector3 SettleRayStart = new(0f, 2f, 0f);

    // One line per probe of a settling pick-up, made once instead of at every hit.
    private static readonly ImmutableArray<string> SettleLines =
    [
        "Resetting position on 0 raycast hit",
        "Resetting position on 1 raycast hit",
        "Resetting position on 2 raycast hit",
        "Resetting position on 3 raycast hit",
    ];

    // Which timers count this run; each stops by itself once play is over.
    private bool m_CountingGiftBox, m_CountingLadyBird, m_CountingPinata;

    // The hold at a run's start: one-second waits of real time still to go, when the current one
    // ends, and the frame it began on (a wait never ends on the frame it began).
    private int m_SpawnHoldWaits;
    private float m_SpawnHoldUntil;
    private int m_SpawnHoldFrame;

    // Every pick-up placed settles through one of these; each comes back when its probes end.
    private readonly Stack<PickupSettler> m_FreeSettlers = new(4);

    /// <summary>The gift-box interval for the current pet.</summary>
    public static float GiftBoxThreshold =>
        SaveData.CurrentCharacter == GiftBoxPet && MenuCharacterSelect.CanUseAbility(GiftBoxPet) ? GiftBoxWaitTimeWithAbility : GiftBoxWaitTime;

    /// <summary>
    /// The decision for one slot, in rule order: a letter when the daily word allows one, a token
    /// when its timer has run 90 s, the hunt's target is not met and none is out, a gift box (mega
    /// on Super Sunday) when its timer has run out, otherwise a random kind with odds 80 in 100 or
    /// none (null), which leaves the cell's remaining slots empty too.
    /// </summary>
    internal static PowerUpType? ChooseForSlot(bool letterAllowed, float ladyBirdTimer, int tokens, int tokenLimit, int spawnedTokens,
        float giftBoxTimer, float giftBoxThreshold, bool superSunday, PowerUpType[] randomKinds)
    {
        if (letterAllowed)
        {
            return PowerUpType.DailyTaskLetter;
        }

        if (ladyBirdTimer >= LadyBirdWaitTime && tokens < tokenLimit && spawnedTokens <= 0)
        {
            return PowerUpType.TreasureHuntToken;
        }

        if (giftBoxTimer >= giftBoxThreshold)
        {
            return superSunday ? PowerUpType.MegaMysteryBox : PowerUpType.MysteryBox;
        }

        if (GameRandom.Range(0, 10) <= 1 || randomKinds.Length == 0)
        {
            return null;
        }

        return randomKinds[GameRandom.Range(0, randomKinds.Length)];
    }

    /// <summary>
    /// Fills the obstacle and pick-up holders from the packaged models wherever the scene left a
    /// slot empty; a template set on the scene wins. Missing models leave their slot empty.
    /// </summary>
    public void LoadWorldTemplates()
    {
        SceneObject?[] obstacles = Obstacles.Templates;
        for (int i = 0; i < obstacles.Length; i++)
        {
            obstacles[i] ??= Resources.Templates.TryLoad(WorldTemplatePaths.Obstacle((KZObstacleType)i)) as SceneObject;
        }

        Powerups.Magnet ??= Pickup(PowerUpType.Magnet);
        Powerups.ScoreMultiplier ??= Pickup(PowerUpType.ScoreMultiplier);
        Powerups.MonthlyCollectable ??= Pickup(PowerUpType.MonthlyCollectable);
        Powerups.GiftBox ??= Pickup(PowerUpType.MysteryBox);
        Powerups.MegaGiftBox ??= Pickup(PowerUpType.MegaMysteryBox);
        Powerups.DoubleJump ??= Pickup(PowerUpType.DoubleJump);
        Powerups.Invincibility ??= Pickup(PowerUpType.Invincibility);
        Powerups.TreasureHuntToken ??= Pickup(PowerUpType.TreasureHuntToken);
        Powerups.Pinata ??= Pickup(PowerUpType.Pinata);
        DressRainbowWall();
    }

    /// <summary>Fills the cell's power-up slots by the spawn rules; a cell is filled once, when it is built.</summary>
    public void SpawnPowerups(stCell cell)
    {
        QMPowerupDefinition[]? slots = cell?.TileDefinition?.Powerups;
        if (cell == null || slots == null || TempData.CoinSprintEnabled)
        {
            return;
        }

        foreach (QMPowerupDefinition slot in slots)
        {
            if (!canStartSpawningObjects)
            {
                return;
            }

            Vector3 position = cell.CellPosition + slot.Position;
            DailyTaskManager? word = DailyTaskManager.Manager;
            MenuTreasureHunt? hunt = MTH;
            float giftBoxTimer = TempData.CurrentTimeWithoutSpawningGiftBox;
            PowerUpType? choice = ChooseForSlot(
                word != null && word.LetterCanSpawn(),
                TempData.CurrentTimeWithoutSpawningLadyBird,
                hunt?.GetTokens() ?? 0,
                hunt?.CheckTokenLimit() ?? 0,
                tokensSpawned,
                giftBoxTimer,
                GiftBoxThreshold,
                MenuDailyEvent.isSuperSunday(),
                randomPowerupsForSpawn);

            switch (choice)
            {
                case PowerUpType.DailyTaskLetter:
                    Log.Info("Spawning Daily Word");
                    word!.SpawnLetter(cell, position);
                    break;
                case PowerUpType.TreasureHuntToken:
                    Log.Info("Spawning Ladybird Token");
                    tokensSpawned++;

                    // Only a token on the street gives the count back when it goes; without a model none may be counted.
                    if (PlacePickup(cell, PowerUpType.TreasureHuntToken, position) == null)
                    {
                        tokensSpawned--;
                    }

                    TempData.CurrentTimeWithoutSpawningLadyBird = 0f;
                    break;
                case PowerUpType.MysteryBox or PowerUpType.MegaMysteryBox:
                    Log.Info("Spawning Gift Box");
                    PlacePickup(cell, choice.Value, position);
                    TempData.CurrentTimeWithoutSpawningGiftBox = 0f;
                    break;
                case null:
                    TraceGiftBoxWait(giftBoxTimer);
                    Log.Info("Spawning nothing");
                    return;
                default:
                    TraceGiftBoxWait(giftBoxTimer);
                    Log.Info("Spawning power up");
                    PlacePickup(cell, choice.Value, position);
                    break;
            }
        }
    }

    /// <summary>Holds every slot empty for the first 30 s of real time; a running hold is started afresh.</summary>
    public void StartSpawnDelay()
    {
        canStartSpawningObjects = false;
        Log.Info("Waiting to spawn objects");
        m_SpawnHoldWaits = SpawnDelaySeconds;
        if (m_SpawnHoldWaits <= 0)
        {
            EndSpawnHold();
            return;
        }

        BeginSpawnHoldWait();
    }

    /// <summary>Starts the gift-box and token timers (tutorial done) and the pinata timer (pinata tutorial done too).</summary>
    public void StartSpawnTimers()
    {
        // A run may start while the last run's timers still count: one counter per timer, or time would run double.
        m_CountingGiftBox = m_CountingLadyBird = m_CountingPinata = false;
        if (!SaveData.CompletedTutorial)
        {
            return;
        }

        m_CountingGiftBox = m_CountingLadyBird = true;
        if (SaveData.CompletedPinataTutorial)
        {
            Log.Info("Starting countdown to Pinata spawn");
            m_CountingPinata = true;
        }
    }

    /// <summary>Places the tutorial pinata 30 units ahead of the runner, on the second live cell, when this run asks for it.</summary>
    public void SpawnTutorialPinata()
    {
        if (!forceSpawnPinata)
        {
            return;
        }

        Log.Info("Force Spawning Pinata");
        forceSpawnPinata = false;
        if (m_cells.Count < 2)
        {
            Log.Warning("csBramblo: SpawnTutorialPinata() - no second cell to hold the pinata");
            return;
        }

        SceneObject? template = Powerups.ForType(PowerUpType.Pinata);
        QMManagedObject? model = template == null ? null : PoolingManager.Create(template, TempData.PlayerPosition + PinataTutorialOffset, Quaternion.Identity);
        m_cells[1].PowerUps.Add(PowerUpObject.Take(model, PowerUpType.Pinata));
    }

    /// <summary>Puts a pick-up of the kind on the cell at the position and lets it settle; a kind without a model places nothing.</summary>
    // The street's cells hold a few pick-ups at once, each settling for four seconds: their records
    // and settlers are made with the street, so the first busy stretch of a session makes none.
    private void ReservePickupRecords()
    {
        PowerUpObject.Reserve(16);
        while (m_FreeSettlers.Count < 4)
        {
            m_FreeSettlers.Push(new PickupSettler(m_FreeSettlers));
        }
    }

    public PowerUpObject? PlacePickup(stCell cell, PowerUpType kind, Vector3 position)
    {
        SceneObject? template = Powerups.ForType(kind);
        if (template == null)
        {
            return null;
        }

        QMManagedObject? model = PoolingManager.Create(template, position, Quaternion.Identity);
        if (model == null)
        {
            return null;
        }

        PowerUpObject pickup = PowerUpObject.Take(model, kind);
        cell.PowerUps.Add(pickup);
        PickupSettler settler = m_FreeSettlers.Count > 0 ? m_FreeSettlers.Pop() : new PickupSettler(m_FreeSettlers);
        settler.Begin(model);
        RunRoutine(settler);
        return pickup;
    }

    // ---- routines ------------------------------------------------------------------------------

    // The hold's waits end by real time, looked at once per frame after the frame's routines, so
    // that a cell built in this frame's steps is still held.
    private void StepSpawnHold()
    {
        if (m_SpawnHoldWaits <= 0 || Time.FrameCount <= m_SpawnHoldFrame || Time.RealSinceStart < m_SpawnHoldUntil)
        {
            return;
        }

        if (--m_SpawnHoldWaits > 0)
        {
            BeginSpawnHoldWait();
            return;
        }

        EndSpawnHold();
    }

    private void BeginSpawnHoldWait()
    {
        m_SpawnHoldUntil = Time.RealSinceStart + 1f;
        m_SpawnHoldFrame = Time.FrameCount;
    }

    private void EndSpawnHold()
    {
        m_SpawnHoldWaits = 0;
        Log.Info("Can spawn objects");
        canStartSpawningObjects = true;
    }

    // The frame end's step of the timers: each counts a playing frame, holds through a pause and
    // stops once play is over, until the next run starts it again.
    private void StepSpawnTimers()
    {
        GameState state = TempData.GameState;
        if (state == GameState.Pause)
        {
            return;
        }

        if (state != GameState.Playing)
        {
            m_CountingGiftBox = m_CountingLadyBird = m_CountingPinata = false;
            return;
        }

        if (m_CountingGiftBox)
        {
            TempData.CurrentTimeWithoutSpawningGiftBox += Time.DeltaTime;
        }

        if (m_CountingLadyBird)
        {
            TempData.CurrentTimeWithoutSpawningLadyBird += Time.DeltaTime;
        }

        if (m_CountingPinata)
        {
            CountPinataTime();
        }
    }

    private void CountPinataTime()
    {
        TempData.CurrentTimeWithoutSpawningPinata += Time.DeltaTime;
        if (TempData.CurrentTimeWithoutSpawningPinata < TempData.PinataSpawnTime || waitingToReachPinata)
        {
            return;
        }

        Log.Info("It's time to spawn pinatas!!");
        if (SaveData.Pinatas < MaxPinatas)
        {
            waitingToReachPinata = true;
            Log.Info("Luckily there's enough space to spawn " + (MaxPinatas - SaveData.Pinatas) + " Pinatas!");
            CreatePinataCell();
        }
        else
        {
            TempData.CurrentTimeWithoutSpawningPinata = 0f;
        }
    }

    /// <summary>
    /// A pick-up placed over a bench or a deck would sink into it: four probes, a second of real
    /// time apart, lift it out. Run as a routine nobody else holds, so the step that ends it hands
    /// it back; one whose routines are stopped on the way is simply never handed back.
    /// </summary>
    private sealed class PickupSettler(Stack<PickupSettler> free) : KeptRoutine<PickupSettler>(free)
    {
        private const int Probes = 4;

        private QMManagedObject? m_Model;
        private int m_Waited;

        public void Begin(QMManagedObject model)
        {
            m_Model = model;
            m_Waited = 0;
            Begin();
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            QMManagedObject? model = m_Model;
            if (model == null)
            {
                return false;
            }

            if (m_Waited > 0)
            {
                if (!model.activeInScene || model.Object.IsDestroyed)
                {
                    return End();
                }

                Transform transform = model.Transform;
                if (Physics.Raycast(transform.Position + SettleRayStart, -Vector3.UnitY, out RaycastHit hit, 5f) && hit.Distance < 1.99f)
                {
                    transform.Position += Vector3.UnitY;
                    Log.Info(SettleLines[m_Waited - 1]);
                    return End();
                }

                if (m_Waited == Probes)
                {
                    return End();
                }
            }

            m_Waited++;
            wait = Wait.RealSeconds(1f);
            return true;
        }

        private bool End()
        {
            m_Model = null;
            return false;
        }
    }

    // A wall the scene left bare gets the packaged arc and a burst of sparkles.
    private void DressRainbowWall()
    {
        RainbowWall? wall = RainbowObject;
        if (wall == null || wall.IsDestroyed)
        {
            return;
        }

        if (wall.rainbow == null && Resources.Templates.TryLoad(WorldTemplatePaths.RainbowArc) is SceneObject arc)
        {
            wall.rainbow = SceneObject.Instantiate(arc, wall.Transform);
            wall.rainbow.Transform.LocalPosition = Vector3.Zero;
        }

        if (wall.particles == null)
        {
            var sparkles = new SceneObject("Sparkles", wall.Transform);
            ParticleSystem burst = sparkles.AddComponent<ParticleSystem>();
            burst.EmissionRate = 60f;
            burst.StartLifetime = 0.8f;
            burst.StartSpeed = 3f;
            burst.StartSize = 0.25f;
            burst.StartColor = new Color(1f, 0.95f, 0.6f);
            burst.Emitting = false;
            wall.particles = burst;
        }

        // The wall first shows at a run's first coin boost: its sparkles' buffers are made here.
        wall.particles.Prepare();
    }

    // The gift-box timer at every slot is a trace for development: formatting it per slot would
    // build a string for every cell of a release build.
    [Conditional("DEBUG")]
    private static void TraceGiftBoxWait(float giftBoxTimer) => Log.Info("Gift box wait time = " + giftBoxTimer);

    private static SceneObject? Pickup(PowerUpType kind) => Resources.Templates.TryLoad(WorldTemplatePaths.Pickup(kind)) as SceneObject;
}
