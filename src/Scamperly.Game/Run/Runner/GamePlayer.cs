using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Services;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Run.Runner;

/// <summary>
/// The runner: one component of the main scene, reached through <see cref="Manager"/>.
/// 1. When it wakes it becomes the scene's runner; at start it finds the camera follower and
///    subscribes to the touch input.
/// 2. At every run start the run controller calls <see cref="CreatePlayer"/>, which places the
///    current pet's model on the first cell and readies the run's helpers: movement, animation,
///    power-ups and the run camera. The model and the helpers of the last run are taken again,
///    put back as new, while the pet and its costume are the same.
/// 3. Every frame of play the run controller calls <see cref="OnUpdate"/>: speed and placement in
///    sub-steps of at most 1/60 s, then the probes along the covered path, the power-up timers and
///    the move to the next cell.
/// 4. A crash plays the death clip and offers a revive; declining ends the run, writes its
///    statistics and puts the run's objects away until the next run start.
/// It has no per-frame step of its own and lives as long as the main scene.
/// </summary>
public sealed partial class GamePlayer : Component
{
    public const int BREAKABLE_LAYER = 13, WALKABLE_LAYER = 14, SLIDABLE_LAYER = 15, SPRING_LAYER = 16, RAMP_LAYER = 17;
    public const int GRIND_SIDE_LAYER = 18, GRIND_LAYER = 19, UI_LAYER = 9, SLIDE_START_LAYER = 11;
    public const float RAY_HEIGHT = 0.55f;

    /// <summary>Height above the ground at which the shadow is at its smallest and faintest.</summary>
    public const float ShadowFadeHeight = 2.5f;

    /// <summary>The shadow's size at that height, as a share of its size on the ground.</summary>
    public const float ShadowHighestScale = 0.5f;

    /// <summary>The shadow's opacity on the ground, and at that height as a share of it.</summary>
    public const float ShadowGroundAlpha = 0.6f;
    public const float ShadowHighestAlpha = 0.35f;
    public const int m_BreakableLayerMask = -8193;
    public const int m_ForwardCollisionMask = -420353;
    public const int m_SlidingCollisionMask = -516609;
    public const int m_SideCheckCollisionMask = -262145;
    public const int m_ShadowCollisionMask = -262145;

    /// <summary>The longest movement sub-step.</summary>
    public const float MaxSubStep = 1f / 60f;

    public static readonly Vector3 PLAYER_RAY_OFFSET = new(0f, 0.1f, 0.05f);
    public static readonly Vector3 PLAYER_RAY_OFFSET_LEFT = new(-0.25f, 0.1f, 0.05f);
    public static readonly Vector3 PLAYER_RAY_OFFSET_RIGHT = new(0.25f, 0.1f, 0.05f);
    public static readonly Vector3 PLAYER_RAY_OFFSET_SIDE = new(0f, 0.1f, 0.85f);
    public static readonly Vector3 PLAYER_RAY_OFFSET_SIDE2 = new(0f, 0.1f, -0.1f);

    /// <summary>Where a pet model stands at run start, and the nearest the runner comes to the start of the street.</summary>
    public static readonly Vector3 ModelStart = new(0f, 0.02f, GameConstants.StartPosZ);

    public static GamePlayer? Manager;
    public static GamePlayer? m_GamePlayer;
    public static bool adsCreated;

    internal static void ResetStatics()
    {
        Manager = null;
        m_GamePlayer = null;
        adsCreated = false;
    }

    public float timeInAir;
    public bool canJumpLand;
    public bool canDoubleJump = true;
    public Vector3 shadowScale = Vector3.One;
    public TrailRenderer? trailEmmiter;
    public DovrelCharaceBikeManager? CharacterBikeManager;
    public bool canSpring = true;
    public Transform? backPlane;
    public bool inPipe, onSlide;
    public BoxCollider? pipeCollider;
    public float timeSinceLastCoin;
    public float helicopterSpeed = 5f;
    public float stumbleRot;
    public float boostMult = 1f;
    public float tutorialMult = 1f;
    public bool canPlayCoinBoost = true;
    public float timeRunning;
    public Material? rainbowMaterial;
    public MagnetController? magnetController;
    public GameCamera? gameCamera;
    public PlayerAnimation? playerAnim;
    public PlayerMovement? playerMovement;
    public PlayerPowerups? playerPowerups;
    public PlayerState currentPlayerState = PlayerState.Running;
    public KZObstacleDefinition.AnimationType deathAnim = KZObstacleDefinition.AnimationType.DEFAULT;
    public SceneObject? m_Basket;
    public SceneObject? BasketTemplate;
    public Vector3 previousPlayerPos;
    public SceneObject? HUD;
    public float lerpCameraX;
    public RaycastHit m_FrontRayCast;
    public readonly List<QueueableAction> m_ActionQueue = new();
    public float PlayerUpdateTimeMultiplier = 1f;
    public enCellDir m_PlayerDirection = enCellDir.North;
    public bool m_MovingLeft, checkSides;
    public float m_Stumble;
    public InputManager? m_InputManager;
    public csSmoothFollow? m_CameraSmoothFollow;
    public csBramblo? brambloClass;
    public GameCoinManager? CoinManager;
    public SceneObject? MagnetHelmetTemplate;
    public SceneObject? ShadowTemplate;

    /// <summary>Stands in for a pet whose model is not in the registry, so a run never goes without a body.</summary>
    public SceneObject? FallbackPetTemplate;
    public ParticleSystem? CoinParticles;
    public ParticleSystem[] SplashParticles = Array.Empty<ParticleSystem>();
    public SceneObject? m_PlayerObject;
    public SceneObject? m_PlayerShadow;
    public SceneObject? m_MagnetHelmet;
    public Transform? m_CoinParticlesTransform;
    public Transform? PlayerTransform;
    public Transform? PlayerShadowTransform;

    private Material? m_ShadowMaterial;

    // The pet, the shadow, the helmet and the basket wait here from a run's end to the next run's start.
    private readonly ParkedObject m_ParkedPet = new(), m_ParkedShadow = new(), m_ParkedHelmet = new(), m_ParkedBasket = new();

    // The template of the pet on the run now, to park it under.
    private SceneObject? m_PetTemplate;

    // The run's helpers, made with the first run and reset at each start after.
    private readonly GameCamera m_RunCamera = new();
    private readonly PlayerMovement m_RunMovement = new();
    private readonly PlayerPowerups m_RunPowerups = new();
    private PlayerAnimation? m_RunAnimation;

    // The shield bubble goes from pet to pet.
    private SceneObject? m_ShieldBubble;
    public Vector3 Position;
    public bool DebuggingCamera;
    public bool m_IsInResurrectionMenu;
    public ParticleSystem? m_Smoke;
    public enCellDir newDirection = enCellDir.None;
    public float yRotation;
    public Vector3 m_PreviousPositionForCoinCalc;
    public float prevLane;

    private Animation? m_ModelAnimation;
    private bool m_Subscribed;

    /// <summary>Forward along the current direction of travel.</summary>
    public Vector3 Vec3Forward => m_PlayerDirection switch
    {
        enCellDir.East => Vector3.UnitX,
        enCellDir.West => -Vector3.UnitX,
        enCellDir.South => -Vector3.UnitZ,
        _ => Vector3.UnitZ,
    };

    public Vector3 Vec3Left => m_PlayerDirection switch
    {
        enCellDir.East => Vector3.UnitZ,
        enCellDir.West => -Vector3.UnitZ,
        enCellDir.South => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    public Vector3 Vec3Right => -Vec3Left;

    /// <summary>Whether a run's helpers exist: from the run start until the next one.</summary>
    public bool HasRun => playerMovement != null && gameCamera != null && playerPowerups != null;

    protected override void Wake()
    {
        Manager = this;
        m_GamePlayer = this;
    }

    protected override void Start()
    {
        StartRoutine(CheckForInternetReachability());
        m_CameraSmoothFollow ??= Camera.Main?.GetComponent<csSmoothFollow>();
        m_CoinParticlesTransform = CoinParticles?.Transform;
        m_InputManager ??= InputManager.Instance;
        if (m_InputManager != null && !m_Subscribed)
        {
            m_Subscribed = true;
            m_InputManager.TouchSwipe += OnSwipeReceived;
            m_InputManager.TouchTap += OnTapReceived;
            m_InputManager.TouchDoubleTap += OnDoubleTap;
        }

        lerpCameraX = Position.X;
    }

    protected override void OnDestroy()
    {
        if (Manager == this)
        {
            Manager = null;
            m_GamePlayer = null;
        }
    }

    /// <summary>The ground trail does nothing with a tap.</summary>
    public void OnTapReceived(object sender, Engine.Input.Touch touch)
    {
    }

    /// <summary>Rockets were dropped from the game; kept for the obstacles' mute fan-out.</summary>
    public void MuteRocket(bool mute)
    {
    }

    public void CreatePlayer()
    {
        m_RunCamera.Reset();
        m_RunMovement.Reset();
        gameCamera = m_RunCamera;
        playerMovement = m_RunMovement;
        playerPowerups = m_RunPowerups;
        ResetGameValues();
        CreateCharacterModel(false);
        TempData.CharacterUsedOnRun = SaveData.CurrentCharacter;

        m_Basket = BasketTemplate != null ? m_ParkedBasket.TakeOrCopy(BasketTemplate) : null;
        m_Basket?.SetActive(false);
        if (m_RunAnimation == null)
        {
            m_RunAnimation = new PlayerAnimation(m_PlayerObject, m_Basket);
        }
        else
        {
            m_RunAnimation.Begin(m_PlayerObject, m_Basket);
        }

        playerAnim = m_RunAnimation;

        SceneObject? trails = FindExtension.FindObject(m_PlayerObject, "Trails");
        if (trails != null && MenuCharacterSelect.CanUseTrail(SaveData.CurrentCharacter))
        {
            trails.SetActive(true);
        }

        if (trailEmmiter != null)
        {
            trailEmmiter.Transform.SetParent(PlayerTransform?.Parent);
            trailEmmiter.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        }

        gameCamera.CreateNewCameraTarget(PlayerTransform);
        csBramblo? track = csBramblo.Instance;
        TempData.PlayerCurrentCell = track != null && track.m_cells.Count > 0 ? track.m_cells[0] : null;
        TempData.PlayerTimer = 0.348f;

        if (ShadowTemplate != null)
        {
            bool kept = m_ParkedShadow.Holds(ShadowTemplate);
            m_PlayerShadow = m_ParkedShadow.TakeOrCopy(ShadowTemplate, new Vector3(-10000f));
            PlayerShadowTransform = m_PlayerShadow.Transform;
            shadowScale = PlayerShadowTransform.LocalScale;
            if (kept && m_ShadowMaterial != null)
            {
                ResetShadowMaterial(ShadowTemplate, m_ShadowMaterial);
            }
            else
            {
                MakeShadowMaterial(m_PlayerShadow);
            }
        }

        m_PlayerDirection = enCellDir.North;

        magnetController = m_PlayerObject?.GetComponentInChildren<MagnetController>(true);
        if (magnetController != null && MagnetHelmetTemplate != null)
        {
            m_MagnetHelmet = m_ParkedHelmet.TakeOrCopy(MagnetHelmetTemplate, new Vector3(0f, 0.25f, 0f));
            magnetController.Setup(m_MagnetHelmet, PlayerTransform);
        }

        if (rainbowMaterial != null && PlayerTransform != null)
        {
            m_ShieldBubble = RunnerEffects.AddShieldBubble(PlayerTransform, rainbowMaterial, m_ShieldBubble);
        }

        playerPowerups.Start(magnetController, rainbowMaterial);

        // The pet is whole now: its rarer clips (a stumble, a spring) find their parts at the run's
        // start instead of the first time they play in it.
        m_ModelAnimation?.BindClips();

        track?.ApplyInstantCameraTransform(CutsceneCameraTransform.KZR2_MAINMENU, false);
        if (m_CameraSmoothFollow != null)
        {
            m_CameraSmoothFollow.SetLerp(new Vector3(0f, 1.89f, -9.67848f), new Vector3(12.54398f, 0f, 0f));
            m_CameraSmoothFollow.SetNewTarget(gameCamera.cameraTran);
        }
    }

    public void ResetGameValues()
    {
        AudioManager.Manager?.StopAll();
        canSpring = true;
        inPipe = false;
        ResetPlayerHeight();
        Position = Vector3.Zero;
        if (playerMovement != null)
        {
            playerMovement.m_tilt = 0f;
            playerMovement.m_TargetTilt = 0f;
            playerMovement.m_PlayerSlide = 0f;
        }

        m_PreviousPositionForCoinCalc = Vector3.Zero;
        previousPlayerPos = Vector3.Zero;
        m_ActionQueue.Clear();
        currentPlayerState = PlayerState.Running;
        rainbowMaterial?.SetFloat("_Alpha", 0f);
        TempData.ResetData();
    }

    public void ResetPlayerHeight()
    {
        Position.Y = 0f;
        playerMovement?.ResetHeight();
    }

    public void CreateCharacterModel(bool fromMenu)
    {
        if (m_PlayerObject != null)
        {
            // The bubble outlives the pet it sits on.
            ParkShieldBubble();

            SceneObject.Destroy(m_PlayerObject);
            m_PlayerObject = null;
        }

        SceneObject? template = null;
        DovrelCharacterAssetData? record = CharacterBikeManager?.GetCharacter(SaveData.CurrentCharacter, TempData.CurrentCharacterCostume);
        if (record != null)
        {
            if (!record.IsLoaded)
            {
                CharacterBikeManager!.ClearCharacters();
                record.Load();
            }

            template = record.IsLoaded ? record.ObjectData : null;
        }

        template ??= FallbackPetTemplate;
        m_PetTemplate = template;
        m_PlayerObject = template != null ? m_ParkedPet.TakeOrCopyRestored(template, ModelStart) : new SceneObject("Pet");
        m_PlayerObject.Transform.Position = ModelStart;
        PlayerTransform = m_PlayerObject.Transform;
        m_ModelAnimation = m_PlayerObject.GetComponentInChildren<Animation>(true);
    }

    public void OnUpdate()
    {
        if (!HasRun || PlayerTransform == null || PlayerTransform.Object.IsDestroyed)
        {
            return;
        }

        csSmoothFollow? follow = m_CameraSmoothFollow;
        if (TempData.DistanceThisRun >= 30)
        {
            RunnerScreenCalls.OnHideStartingConsumables();
            if (follow != null)
            {
                follow.rotationDamping = 5f;
            }
        }

        if (follow != null)
        {
            follow.distanceDamping = 6f;
        }

        UpdatePlayer();
        if (PlayerTransform == null)
        {
            // The run ended inside the step.
            return;
        }

        TempData.PlayerPosition = PlayerTransform.Position;
        if (m_CoinParticlesTransform != null)
        {
            m_CoinParticlesTransform.Rotation = Rotations.Euler(PlayerTransform.EulerAngles + new Vector3(320f, 290f, 180f));
            m_CoinParticlesTransform.Position = PlayerTransform.Position + new Vector3(0f, 0.05f, 0f);
        }

        if (follow != null)
        {
            follow.TargetDistance = 4f;
        }

        playerAnim?.CheckRightAnimationPlaying(IsOnGround(), currentPlayerState);
        CheckState();
        UpdateBackPlanePosition();
    }

    public void UpdatePlayer()
    {
        float dt = Time.DeltaTime;
        if (!IsOnGround())
        {
            timeInAir += dt;
        }

        if (m_IsInResurrectionMenu)
        {
            return;
        }

        if (currentPlayerState != PlayerState.Dead)
        {
            CalculateStep(dt);
            if (currentPlayerState == PlayerState.Dead || PlayerTransform == null)
            {
                // A crash in a sub-step ends this frame's motion: the body only settles from now on.
                return;
            }

            if (inPipe)
            {
                CheckInPipe(previousPlayerPos);
                CheckInPipe(PlayerTransform.Position);
            }

            UpdateCollisions(dt);
            if (PlayerTransform == null)
            {
                return;
            }

            playerAnim?.UpdateAnimationSpeeds(PlayerUpdateTimeMultiplier);
            UpdateTutorial();
            UpdateStumble(dt);
            UpdateResurrectionTimers(dt);
            return;
        }

        SettleBody(dt);
    }

    /// <summary>Splits the frame time into sub-steps of at most 1/60 s of speed and placement.</summary>
    public void CalculateStep(float frameTime)
    {
        if (!HasRun)
        {
            return;
        }

        float remaining = frameTime;
        while (remaining > 0f)
        {
            float step = MathF.Min(remaining, MaxSubStep);
            UpdateRunSpeed(step);
            UpdatePosition(step);
            remaining -= step;
            if (currentPlayerState == PlayerState.Dead || PlayerTransform == null)
            {
                return;
            }
        }
    }

    public void UpdatePosition(float step)
    {
        if (playerMovement == null)
        {
            return;
        }

        if (m_PlayerDirection != newDirection)
        {
            switch (m_PlayerDirection)
            {
                case enCellDir.North: yRotation = 0f; break;
                case enCellDir.East: yRotation = 90f; break;
                case enCellDir.West: yRotation = 270f; break;
                case enCellDir.South: yRotation = 180f; break;
            }

            newDirection = m_PlayerDirection;
        }

        stCell? cell = TempData.PlayerCurrentCell;
        Position = cell?.CellPosition ?? Vector3.Zero;
        float a = (TempData.PlayerTimer * GameConstants.CellSpacing) - (GameConstants.CellSpacing * 0.5f);
        switch (cell?.CellDirection ?? enCellDir.North)
        {
            case enCellDir.East: Position.X += a; break;
            case enCellDir.West: Position.X -= a; break;
            case enCellDir.South: Position.Z -= a; break;
            default: Position.Z += a; break;
        }

        if (Position.Z < GameConstants.StartPosZ)
        {
            Position.Z = GameConstants.StartPosZ;
        }

        Quaternion rotation = Rotations.Euler(playerMovement.GetXRot(), yRotation, 0f);
        Position.Y = 0f;
        playerMovement.UpdatePlayerMovement(step, this, playerAnim, m_ModelAnimation);
        if (TempData.SuperBoostTime > 2f)
        {
            Position.Y = 0f;
        }

        if (PlayerTransform == null)
        {
            return;
        }

        PlayerTransform.Position = Position;
        PlayerTransform.Rotation = rotation;
        Position = new Vector3(0f, Position.Y, Position.Z);
        gameCamera?.UpdatePosition(Position, rotation, IsOnGround(), playerMovement.m_PlayerSlide, step, currentPlayerState, m_CameraSmoothFollow, false, onSlide);
        UpdateLeanCamera(step);
        UpdateSuperBoostRequest();
    }

    public void UpdateLeanCamera(float step)
    {
        float lean = playerMovement?.m_tilt ?? 0f;
        lerpCameraX = Mathx.Lerp(lerpCameraX, lean * 0.9f, step * 8f);
        gameCamera?.Translate(new Vector3(lerpCameraX * 0.9f, 0f, 0f));
        Vector3 model = PlayerTransform?.Position ?? Position;
        if (checkSides)
        {
            if (m_MovingLeft)
            {
                CheckLeft(model);
            }
            else
            {
                CheckRight(model);
            }
        }

        UpdateShadow(model);
    }

    public void UpdateCollisions(float frameTime)
    {
        if (PlayerTransform == null)
        {
            return;
        }

        Vector3 p1 = PlayerTransform.Position;
        int n = QMUtility.RoundFloatToInt(frameTime / 0.016f);
        if (n <= 0)
        {
            m_MagnetOnThisProbe = true;
            ProbeAt(m_PreviousPositionForCoinCalc);
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                // The magnet pulls once a frame, scaled by the frame time, whatever the number of
                // probe points, so its strength does not depend on the frame rate.
                m_MagnetOnThisProbe = i == n - 1;
                ProbeAt(Vector3.Lerp(m_PreviousPositionForCoinCalc, p1, (float)i / n));
                if (PlayerTransform == null)
                {
                    return;
                }
            }
        }

        playerPowerups?.UpdatePowerups(frameTime);
        m_PreviousPositionForCoinCalc = p1;
        UpdateDistance();
    }

    public void UpdateDistance()
    {
        stCell? cell = TempData.PlayerCurrentCell;
        if (TempData.PlayerTimer >= 1f && cell != null)
        {
            TempData.AddDistanceToRun(GameConstants.DistancePerTile - m_DistanceCountedOnCell);
            m_DistanceCountedOnCell = 0;
            TempData.PlayerTimer = 0f;
            if (cell.RezUsedOnCell)
            {
                TempData.ResurrectionsThisRun += 1;
                OnUsedResurrection();
            }

            TempData.PlayerCurrentCell = cell.CellDirection switch
            {
                enCellDir.North => cell.NeighbourN,
                enCellDir.East => cell.NeighbourE,
                enCellDir.West => cell.NeighbourW,
                enCellDir.South => cell.NeighbourS,
                _ => cell,
            };
        }

        if (TempData.PlayerCurrentCell != null)
        {
            TempData.PlayerCurrentCell.Visited = true;
        }
        else
        {
            csBramblo? track = csBramblo.Instance;
            TempData.PlayerCurrentCell = track != null && track.m_cells.Count > 0 ? track.m_cells[0] : null;
            m_PlayerDirection = enCellDir.North;
        }
    }

    public void UpdateBackPlanePosition()
    {
        Transform? target = gameCamera?.cameraTran;
        if (backPlane != null && target != null)
        {
            backPlane.Position = target.Position + new Vector3(0f, 0f, 130f);
        }
    }

    /// <summary>
    /// The start-up consent check: a second after start, a player whose consent question is not
    /// settled is asked in the area and settled without asking outside it. Without a location by
    /// then nothing happens; the post-run loading screen asks later. A launch that only opens a
    /// screen to look at it asks nothing.
    /// </summary>
    public IEnumerator CheckForInternetReachability()
    {
        yield return Wait.RealSeconds(1f);
        if (SaveData.ShownConsetForm || AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.AMAZON_PREMIUM
            || !PostRunLoadingScreen.ConsentLocationReceived() || ScreenOpener.Requested != null)
        {
            yield break;
        }

        if (SaveData.isInEU)
        {
            NMenuManager.Manager?.DisplayConsentForm(false);
        }
        else
        {
            SaveData.ShownConsetForm = true;
        }
    }

    /// <summary>Fetches house ads and, when asked, creates the ad managers.</summary>
    public void AdvertCreations(bool createAllAds)
    {
        RunnerScreenCalls.AdvertCreations(createAllAds);
        if (createAllAds)
        {
            adsCreated = true;
            Menus.Screens.Front.LoadGame.adsAreCreated = true;
        }
    }

    // Set on the one probe point of a frame at which the magnet pulls.
    private bool m_MagnetOnThisProbe = true;

    private void ProbeAt(Vector3 p)
    {
        UpdateCoins(p);
        UpdateCoinRings(p);
        playerPowerups?.UpdatePowerUpCollisions(p);
        CalculateForwardCollisionForPosition(p);
    }

    private void UpdateShadow(Vector3 at)
    {
        Transform? shadow = PlayerShadowTransform;
        if (shadow == null || shadow.Object.IsDestroyed)
        {
            return;
        }

        if (Physics.Raycast(at + new Vector3(0f, RAY_HEIGHT, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, m_ShadowCollisionMask))
        {
            // The higher the pet, the smaller and fainter its shadow, as under a light from above.
            float rise = Mathx.Clamp01((hit.Distance - RAY_HEIGHT) / ShadowFadeHeight);
            shadow.Position = hit.Point + new Vector3(0f, 0.01f, 0f);
            shadow.LocalScale = shadowScale * Mathx.Lerp(1f, ShadowHighestScale, rise);
            shadow.Rotation = FromToRotation(Vector3.UnitY, hit.Normal);
            SetShadowAlpha(Mathx.Lerp(ShadowGroundAlpha, ShadowGroundAlpha * ShadowHighestAlpha, rise));
        }
        else
        {
            shadow.Position = new Vector3(at.X, 0f, at.Z);
            shadow.LocalScale = shadowScale;
            SetShadowAlpha(ShadowGroundAlpha);
        }
    }

    /// <summary>Gives this run's shadow a see-through material of its own, so its fade touches no other model.</summary>
    private void MakeShadowMaterial(SceneObject shadow)
    {
        m_ShadowMaterial = null;
        MeshRenderer? renderer = shadow.GetComponentInChildren<MeshRenderer>(true);
        if (renderer?.Material == null)
        {
            return;
        }

        Material material = renderer.Material.Clone(renderer.Material.Name + " (run)");
        material.Transparent = true;
        material.Lit = false;
        material.Color = material.Color with { A = ShadowGroundAlpha };
        renderer.Material = material;
        m_ShadowMaterial = material;
    }

    // The bubble waits off any pet, hidden, for the next pet to wear it.
    private void ParkShieldBubble()
    {
        if (m_ShieldBubble != null && !m_ShieldBubble.IsDestroyed)
        {
            m_ShieldBubble.Transform.SetParent(null);
            m_ShieldBubble.SetActive(false);
        }
    }

    // A kept shadow's material goes back to what a fresh copy of the template's would be: only its opacity changes in a run.
    private static void ResetShadowMaterial(SceneObject template, Material material)
    {
        Material? original = template.GetComponentInChildren<MeshRenderer>(true)?.Material;
        Color colour = original?.Color ?? material.Color;
        material.Color = colour with { A = ShadowGroundAlpha };
    }

    private void SetShadowAlpha(float alpha)
    {
        if (m_ShadowMaterial != null && m_ShadowMaterial.Color.A != alpha)
        {
            m_ShadowMaterial.Color = m_ShadowMaterial.Color with { A = alpha };
        }
    }

    // The body of a dead runner drops onto the ground beneath it.
    private void SettleBody(float dt)
    {
        Transform? model = PlayerTransform;
        if (model == null)
        {
            return;
        }

        Vector3 m = model.Position;
        float ground = Physics.Raycast(new Vector3(m.X, m.Y + RAY_HEIGHT, Position.Z - 1f), -Vector3.UnitY, out RaycastHit hit, 1000f, m_BreakableLayerMask) ? hit.Point.Y : 0f;
        if (m.Y > ground)
        {
            m.Y = MathF.Max(ground, m.Y - (3f * dt));
        }
        else if (m.Y < ground)
        {
            m.Y = ground;
        }

        model.Position = m;
        model.Rotation = Quaternion.Identity;
    }

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
