/*
 * Builds a controller with a resting clip and a drop clip on first use and keeps it in a static
 * field for later callers. HouseStreet.Build gives it to the Animator on the upgrade holder, and
 * the "start" trigger then runs the drop once before control returns to rest. The event and
 * trigger names are plain strings, so they must match the code that handles or sets them.
 */
using System.Numerics;
using Scamperly.Engine.Animations;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// The drop-in animation of the upgrade stage: at the trigger "start" the stage jumps up out of
/// sight, raises "SwapModel" at the top, falls back, raises "StartSmoke" as it lands, squashes and
/// settles, then raises "FinishAnim" and rests again. Made once and shared.
/// </summary>
public static class HouseUpgradeAnimation
{
    public const string IdleState = "Idle";
    public const string DropState = "Drop";

    private static AnimatorController? s_Controller;

    /// <summary>
    /// Drops the cached controller, so the next read of Controller builds a new one; an Animator
    /// already given the old one is not updated here.
    /// </summary>
    internal static void ResetStatics() => s_Controller = null;

    public static AnimatorController Controller => s_Controller ??= Build();

    private static AnimatorController Build()
    {
        // Equal keys at both ends hold the stage at zero offset and normal size while idle.
        var idle = new AnimationClip("UpgradeIdle") { WrapMode = WrapMode.Loop };
        idle.AddPositionKey(string.Empty, 0f, Vector3.Zero);
        idle.AddPositionKey(string.Empty, 1f, Vector3.Zero);
        idle.AddScaleKey(string.Empty, 0f, Vector3.One);
        idle.AddScaleKey(string.Empty, 1f, Vector3.One);

        var drop = new AnimationClip("UpgradeDrop") { WrapMode = WrapMode.Once };
        drop.AddPositionKey(string.Empty, 0f, Vector3.Zero);
        drop.AddPositionKey(string.Empty, 0.12f, new Vector3(0f, -0.3f, 0f));
        drop.AddPositionKey(string.Empty, 0.5f, new Vector3(0f, 14f, 0f));
        drop.AddPositionKey(string.Empty, 0.9f, Vector3.Zero);
        // Holds the ground position from the landing to the end, while the scale keys play the
        // squash and settle.
        drop.AddPositionKey(string.Empty, 1.4f, Vector3.Zero);
        drop.AddScaleKey(string.Empty, 0f, Vector3.One);
        drop.AddScaleKey(string.Empty, 0.12f, new Vector3(1.1f, 0.85f, 1.1f));
        drop.AddScaleKey(string.Empty, 0.3f, new Vector3(0.9f, 1.15f, 0.9f));
        drop.AddScaleKey(string.Empty, 0.9f, Vector3.One);
        drop.AddScaleKey(string.Empty, 1.0f, new Vector3(1.15f, 0.8f, 1.15f));
        drop.AddScaleKey(string.Empty, 1.2f, new Vector3(0.95f, 1.05f, 0.95f));
        drop.AddScaleKey(string.Empty, 1.4f, Vector3.One);
        // Each event shares its time with a position key: the top at 0.5, the landing at 0.9 and
        // the end at 1.4. Move key and event together, or the model would be swapped in plain
        // sight or the smoke would miss the landing.
        drop.AddEvent(new AnimationEvent(0.5f, "SwapModel"));
        drop.AddEvent(new AnimationEvent(0.9f, "StartSmoke"));
        drop.AddEvent(new AnimationEvent(1.4f, "FinishAnim"));

        var controller = new AnimatorController("HouseUpgrade") { DefaultState = IdleState };
        controller.AddState(IdleState, idle);
        controller.AddState(DropState, drop);
        controller.AddAnyStateTransition(DropState, 0f).WhenTrigger("start");
        // Exit time 1 means the whole clip, 1.4 seconds, has played, so the last event is reached
        // before idle takes over.
        controller.AddTransition(DropState, IdleState, 0f).AfterExitTime(1f);
        return controller;
    }
}
