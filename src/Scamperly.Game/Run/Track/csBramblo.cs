using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Net;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Engine.Tweening;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Progression;
using Scamperly.Game.Rewards;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;
using Scamperly.Game.Services;

namespace Scamperly.Game.Run.Track;

/// <summary>
/// The run controller: the one component of the main scene that owns the run and its street.
/// 1. When the scene wakes it shows the start-up overlay and becomes <see cref="Instance"/>.
/// 2. At start it loads the level documents, the missions and the coin pools, picks the first area
///    and builds the start track behind the title camera; a document that fails to load stops
///    start-up there with a message box, and no run starts on the empty street.
/// 3. Every frame it counts the exit timer and, while playing, steps the runner and the cells,
///    spins the coins and keeps the street seven cells long: the tile queue is refilled from the
///    chosen segments, cells the runner has passed are released, new ones appended and built.
/// 4. Between runs the start track waits behind the title; the menus move the camera through it.
/// It lives as long as the main scene.
/// </summary>
public sealed partial class csBramblo : Component
{
    /// <summary>Live cells beyond which the tile queue is not refilled.</summary>
    public const int MaxLiveCells = 7;

    /// <summary>Cells from the front of the track that carry models, coins and pick-ups.</summary>
    public const int BuiltCells = 6;

    /// <summary>Tries the queue refill makes in one frame.</summary>
    public const int MaxRefillTries = 100;

    public const string LevelLoadFailedTitle = "Oops!";
    public const string LevelLoadFailedMessage = "The streets could not be loaded.\nPlease reinstall the game\nor try again later.";

    private static readonly Vector3 PinataTutorialOffset = new(0f, 0f, 30f);

    // The start coins of a new start track: (dz, x) pairs, one pattern drawn per track.
    private static readonly ImmutableArray<ImmutableArray<Vector2>> StartCoinPatterns =
    [
        [ new(10, 0), new(15, 1.5f), new(20, 0), new(25, -1.5f), new(30, 0), new(35, 1.5f), new(40, 0) ],
        [ new(10, 0), new(13, 0), new(16, 1.5f), new(19, 1.5f), new(22, 0), new(25, 0), new(28, -1.5f), new(31, -1.5f), new(34, 0), new(37, 0) ],
        [ new(10, 0), new(14, -1.5f), new(18, 0), new(22, -1.5f), new(26, 0), new(30, 1.5f), new(34, 0), new(38, -1.5f), new(42, 0) ],
    ];

    public PowerUpType[] randomPowerupsForSpawn = { PowerUpType.Magnet, PowerUpType.ScoreMultiplier, PowerUpType.DoubleJump };

    public SceneObject? bannerAdIcon;
    public MenuTreasureHunt? MTH;
    public BrambloThemePack HollywoodPack = new();
    public Powerups Powerups = new();
    public BrambloObstacles Obstacles = new();
    public bool canStartSpawningObjects;
    public bool forceSpawnPinata;
    public static bool waitingToReachPinata;
    public List<stCell> m_cells = new();
    public GameCoinManager? m_CoinManager;

    /// <summary>The start-up overlay; shown from wake until its wipe ends.</summary>
    public SceneObject? fauxLoadingPanel;

    /// <summary>The logo on the overlay, grown and shrunk by the overlay routine.</summary>
    public SceneObject? logo;

    public RainbowWall? RainbowObject;
    public bool spawnedStartingSet;
    public static int tokensSpawned;

    /// <summary>The controller of the loaded main scene; none before it wakes.</summary>
    public static csBramblo? Instance { get; private set; }

    internal static void ResetStatics()
    {
        Instance = null;
        waitingToReachPinata = false;
        tokensSpawned = 0;
    }

    /// <summary>The overlay's fill amount, 1 while it covers the screen, wiped to 0 as it hides.</summary>
    public float fauxLoadingFillAmount { get; private set; } = 1f;

    /// <summary>False once a level document has failed to load in this scene: no run may start then.</summary>
    public bool LevelDataLoaded { get; private set; }

    /// <summary>The store edition this build was made for.</summary>
    public AmazonSwitchType AmazonSwitch => AmazonSwitcheroo.AmazonSwitch;

    /// <summary>Whether the start-up overlay still covers the screen.</summary>
    public bool IsOverlayShowing => fauxLoadingPanel != null && fauxLoadingPanel.ActiveSelf;

    protected override void Wake()
    {
        fauxLoadingPanel?.SetActive(true);
        Instance = this;

        // Segment locks must outlive a run; the controller lives as long as the scene.
        KZSegmentManager.LockHost = this;
        DovrelEnvironmentManager.Instance.Initialise();
    }

    protected override void Start()
    {
        // A player who has finished a run is not new, also when an older save holds "not yet"
        // (written before the first run ended): such a player must never be thrown into a run.
        if (!Prefs.HasKey(SaveData.ExistingUserKey) || (!SaveData.ExistingUser && SaveData.TotalRuns > 0))
        {
            SaveData.ExistingUser = SaveData.TotalRuns > 0;
        }

        if (!SaveData.AskedToRate)
        {
            StartRoutine(RateMeCounter());
        }

        if (SaveData.CompletedPinataTutorialHalf && !SaveData.CompletedPinataTutorial && string.IsNullOrEmpty(SaveData.RegularPinataStart))
        {
            SaveData.CompletedPinataTutorial = true;
        }

        PluginInterface.FirebaseInstance.Create();
        StartRoutine(StartUpOverlay());
        if (AmazonSwitch != AmazonSwitchType.AMAZON_PREMIUM)
        {
            StartRoutine(DelayedAdStart());
        }

        Device.Orientation = ScreenOrientation.AutoRotation;

        if (!QMTileLoader.Load("ServerData_tiles") || !QMSegmentLoader.Load("ServerData_segments"))
        {
            LevelDataLoaded = false;
            QMMsgBox.Show(LevelLoadFailedTitle, LevelLoadFailedMessage, QMMsgBoxType.OK);
            return;
        }

        LevelDataLoaded = true;
        DrawingSettings.DetectDimensions();
        Mission.LoadAll();
        Mission.UpdateCurrentMissionSet();
        m_CoinManager?.CreateCoins(200);
        m_CoinManager?.CreateSpecialCoins(100);

        // A coin boost keeps a ring ahead every 0.9 s until the cells behind give theirs back.
        m_CoinManager?.CreateRings(12, GamePlayer.CoinRingSize);
        ReservePickupRecords();

        if (!SaveData.CompletedTutorial)
        {
            TempData.CurrentSubTheme = enCellSubTheme.Tutorial;
        }
        else if (GameRandom.Range(0, 100) < 50)
        {
            TempData.CurrentSubTheme = enCellSubTheme.Park1;
        }

        CreateCells();
        Time.TargetFrameRate = 60;
        GameAudioController.PlayAmbientStreet();
    }

    protected override void Step()
    {
        KZSegmentManager.Update();
        GameState state = TempData.GameState;
        bool paused = TempData.IsPaused;
        if (state != GameState.Playing)
        {
            return;
        }

        if (!paused)
        {
            GamePlayer.Manager?.OnUpdate();

            // The runner's step may rebuild the track; index so a shrinking list never throws.
            for (int i = 0; i < m_cells.Count; i++)
            {
                m_cells[i].OnUpdate();
            }
        }

        m_CoinManager?.OnUpdate();
        CreateNewCellsIfNeeded(false);
    }

    // The run's counters step here rather than in routines of their own, so that a run start
    // costs nothing. Late steps come after every step and routine of the frame, as the end of
    // frame does, so the counters see the frame's crash, pause or lane change in the same frame.
    protected override void LateStep()
    {
        StepSpawnHold();
        StepStreak(Streak.SingleLane);
        StepStreak(Streak.NoJump);
        StepSpawnTimers();
    }

    // ---- camera poses -------------------------------------------------------------------------

    public void ApplyCameraTransform(CutsceneCameraTransform pose) => ApplyCameraTransform(pose, 0.5f);

    /// <summary>Eases the main camera to the pose over <paramref name="time"/> seconds.</summary>
    public void ApplyCameraTransform(CutsceneCameraTransform pose, float time)
    {
        Camera? camera = Camera.Main;
        if (camera == null || pose == null)
        {
            return;
        }

        Tween.MoveTo(camera.Transform, pose.CamPosition, time, Ease.EaseOut);
        Tween.RotateTo(camera.Transform, Rotations.Euler(pose.CamRotation), time, Ease.EaseOut);
    }

    /// <summary>Puts the main camera at the pose now, or at the end of this frame after every camera follow has run.</summary>
    public void ApplyInstantCameraTransform(CutsceneCameraTransform pose, bool deferred)
    {
        if (pose == null)
        {
            return;
        }

        if (deferred)
        {
            RunRoutine(SetCameraAtEndOfFrame(pose));
            return;
        }

        SetCamera(pose);
    }

    // ---- obstacle fan-out ----------------------------------------------------------------------

    public void MuteObstacles(bool mute)
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].Mute(mute);
        }
    }

    public void PauseObstacleAudio(bool paused)
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].Pause(paused);
        }
    }

    public void StopObstacleSounds()
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].StopSounds();
        }
    }

    public void StopObstacleMovement()
    {
        for (int i = 0; i < m_cells.Count; i++)
        {
            m_cells[i].StopMovement();
        }
    }

    /// <summary>The runner's forward probe: the first obstacle of the live cells whose box holds the position.</summary>
    public Transform? CheckIfCollides(Vector3 position)
    {
        // The broad phase answers most probes: nothing at all is there.
        if (!Physics.CheckSphere(position, 0.001f))
        {
            return null;
        }

        for (int i = 0; i < m_cells.Count; i++)
        {
            Transform? hit = m_cells[i].CheckIfCollideWithAnObstacle(position);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    // ---- routines ------------------------------------------------------------------------------

    private IEnumerator RateMeCounter()
    {
        while (!SaveData.AskedToRate)
        {
            yield return Wait.RealSeconds(5f);
            SaveData.TimeUntilRateMe += 5f;
        }
    }

    private IEnumerator StartUpOverlay()
    {
        yield return Wait.RealSeconds(3f);
        Transform? logoTransform = logo?.Transform;
        UIImage? overlayImage = fauxLoadingPanel?.GetComponent<UIImage>();
        float t = 0f;
        while (t < 1f)
        {
            t += 2f * Time.DeltaTime;
            if (logoTransform != null)
            {
                logoTransform.LocalScale = Vector3.Lerp(Vector3.One, new Vector3(1.1f), Mathx.Clamp01(t));
            }

            yield return Wait.EndOfFrame;
        }

        // A new player is sent straight into a first run, but never onto a street that failed to
        // load, nor out of a screen the player opened over the title meanwhile, nor when the launch
        // asked for one screen to be opened instead.
        if (!SaveData.ExistingUser && LevelDataLoaded && RunnerScreenCalls.TitleIsUpFront && ScreenOpener.Requested == null)
        {
            RunnerScreenCalls.TapToPlayOnClick();
        }

        t = 0f;
        while (t < 1f)
        {
            t += 2f * Time.DeltaTime;
            if (logoTransform != null)
            {
                logoTransform.LocalScale = Vector3.Lerp(logoTransform.LocalScale, Vector3.Zero, Mathx.Clamp01(t));
            }

            fauxLoadingFillAmount = Mathx.Clamp01(1f - t);
            if (overlayImage != null)
            {
                overlayImage.FillAmount = fauxLoadingFillAmount;
            }

            yield return Wait.EndOfFrame;
        }

        fauxLoadingPanel?.SetActive(false);
    }

    private IEnumerator DelayedAdStart()
    {
        yield return Wait.Seconds(3f);
        if (!Http.IsReachable())
        {
            yield break;
        }

        PluginInterface.HouseAdInstance.GetXMLFromServer(true);
        if (SaveData.ShownConsetForm)
        {
            Log.Info("csBramblo:: Creating Ads");
            PluginInterface.IronSourceInstance.Create();
            PluginInterface.GoogleAdsInstance.Create();
            LoadGame.adsAreCreated = true;
            Log.Info("csBramblo:: Created Ads");
        }
    }

    private IEnumerator SetCameraAtEndOfFrame(CutsceneCameraTransform pose)
    {
        yield return Wait.EndOfFrame;
        SetCamera(pose);
    }

    private static void SetCamera(CutsceneCameraTransform pose)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            return;
        }

        // An instant pose wins over a move still easing towards another one.
        Tween.CancelAll(camera.Transform);
        camera.Transform.Position = pose.CamPosition;
        camera.Transform.Rotation = Rotations.Euler(pose.CamRotation.X, pose.CamRotation.Y, pose.CamRotation.Z);
    }
}
