namespace Scamperly.Game.Core.State;

/// <summary>
/// The run's tuning constants, one definition each; distances in world units, times in seconds.
/// Compile-time constants: nothing changes them while the game runs.
/// </summary>
public static class GameConstants
{
    // Track and distance.

    /// <summary>Length of one track cell.</summary>
    public const float CellSpacing = 39.99f;

    /// <summary>Distance counted for one completed cell.</summary>
    public const int DistancePerTile = 25;

    /// <summary>Lowest forward position of the runner, and the forward start of its model.</summary>
    public const float StartPosZ = -5.8f;

    // Speed and control.

    /// <summary>Run speed at the start of a run, in cells per second.</summary>
    public const float MinSpeed = 0.3f;

    /// <summary>Highest run speed of the ramp.</summary>
    public const float MaxSpeed = 0.5f;

    /// <summary>Seconds over which the speed ramps linearly from MinSpeed to MaxSpeed.</summary>
    public const float TimeTillMaxSpeed = 240f;

    /// <summary>Divisor of the run speed while stumbling; factor of the jump's height and gravity steps.</summary>
    public const float JumpSpeedMod = 1.3f;

    /// <summary>Seconds a queued jump stays valid.</summary>
    public const float ActionMaxTimeAllowed = 0.4f;

    /// <summary>Sideways distance between neighbouring lanes.</summary>
    public const float TiltRange = 1.5f;

    /// <summary>Lane-change speed at the base run speed, scaled with the run speed.</summary>
    public const float TiltSpeed = 6f;

    /// <summary>Upward speed given by a jump.</summary>
    public const float PlayerJumpForce = 3.96f;

    /// <summary>Vertical acceleration while airborne.</summary>
    public const float PlayerJumpGravity = -7.38f;

    /// <summary>Factor of the jump when landing on a spring.</summary>
    public const float SpringMultiplyer = 1.5f;

    /// <summary>Rate per second of the slide counter.</summary>
    public const float SlideMultiplier = 1.63f;

    // Probes and pickups.

    /// <summary>Coin pickup reach across and along the track.</summary>
    public const float CoinPickupDistance = 1f;

    /// <summary>Coin pickup reach upward.</summary>
    public const float CoinPickupDistanceY = 1f;

    /// <summary>Coin-ring pickup reach across the track.</summary>
    public const float RingCheckDistance = 1f;

    /// <summary>Coin-ring pickup reach along the track.</summary>
    public const float RingCheckDistanceZ = 2f;

    /// <summary>Coin-ring pickup reach upward.</summary>
    public const float RingCheckDistanceY = 1f;

    /// <summary>Reach of the magnet on each axis.</summary>
    public const float MagnetDistance = 10f;

    /// <summary>Power-up pickup reach across and along the track.</summary>
    public const float PowerupPickupDistance = 0.5f;

    /// <summary>A side hit closer than this makes the runner stumble.</summary>
    public const float STUMBLE_DISTANCE = 0.2f;

    /// <summary>Raise of the obstacle probe points while the runner rises.</summary>
    public const float PlayerFlyingHeight = 0.25f;

    // Camera.

    /// <summary>Upward offset of the camera's look-at target.</summary>
    public const float CameraTargetOffsetUp = 1f;

    /// <summary>Forward offset of the camera's look-at target.</summary>
    public const float CameraTargetOffsetForward = 0.4f;

    /// <summary>Added to the camera height when the follow camera's height is set.</summary>
    public const float SMOOTH_START_HEIGHT = 0.89f;

    // Coin arcs.

    /// <summary>Height of the coin arc over a jump.</summary>
    public const float CoinCurveHeightJump = 1.25f;

    /// <summary>Length factor of the arc over a jump.</summary>
    public const float CoinCurveLengthJump = 1f;

    /// <summary>Share of the spring arc left out at its start.</summary>
    public const float CoinCurveOffsetStartSpring = 0.2f;

    /// <summary>Share of the spring arc left out at its end.</summary>
    public const float CoinCurveOffsetEndSpring = 0.2f;

    /// <summary>Share of the ramp arc left out at its start.</summary>
    public const float CoinCurveOffsetStartRamp = 0.1f;

    /// <summary>Share of the ramp arc left out at its end.</summary>
    public const float CoinCurveOffsetEndRamp = 0.1f;

    /// <summary>Height of the arc after a ramp.</summary>
    public const float CoinCurveHeightRamp = 1.95f;

    /// <summary>Length factor of the ramp arc.</summary>
    public const float CoinCurveLengthRamp = 1.6f;

    /// <summary>Height of the arc after a spring.</summary>
    public const float CoinCurveHeightSpring = 5.3f;

    /// <summary>Length factor of the spring arc.</summary>
    public const float CoinCurveLengthSpring = 2.5f;

    /// <summary>Tested by the runner's death routine; always true.</summary>
    public const bool UsingGems = true;
}
