using System.Numerics;

namespace Scamperly.Game.Run.Track;

/// <summary>
/// A named camera pose: a world position and Euler angles in degrees. The poses are built once,
/// together, before the first read, and shared by reference; only the title pose is applied.
/// </summary>
public sealed class CutsceneCameraTransform
{
    public static readonly CutsceneCameraTransform KZR2_MAINMENU = new(new Vector3(2f, 0.86f, -6.2f), new Vector3(10f, 280f, 0f));
    public static readonly CutsceneCameraTransform MAIN_MENU_FIRST_PLAY = new(new Vector3(2f, 0.86f, -6.2f), new Vector3(10f, 280f, 0f));
    public static readonly CutsceneCameraTransform KZR2_STORE = new(new Vector3(0.23f, 0.58f, -1.5f), new Vector3(17f, 134f, 0f));
    public static readonly CutsceneCameraTransform KZR2_MORECOINS = new(Vector3.Zero, Vector3.Zero);
    public static readonly CutsceneCameraTransform KZR2_OPTIONS = new(new Vector3(0.1f, 0.71f, 0.33f), new Vector3(14f, 180f, 0f));
    public static readonly CutsceneCameraTransform KZR2_COSTUMES = new(new Vector3(0.2563308f, 0.4140425f, -1.957166f), new Vector3(15f, 245f, 0f));
    public static readonly CutsceneCameraTransform KZR2_MISSIONS = new(new Vector3(-0.25f, 0.416f, -1.48f), new Vector3(28f, -58f, -1.481f));
    public static readonly CutsceneCameraTransform KZR2_ACHIEVEMENTS = new(new Vector3(-0.72f, 0.55f, -1.2f), new Vector3(27f, 243f, -1.2f));

    public readonly Vector3 CamPosition;
    public readonly Vector3 CamRotation;

    public CutsceneCameraTransform()
    {
    }

    public CutsceneCameraTransform(Vector3 position, Vector3 rotation)
    {
        CamPosition = position;
        CamRotation = rotation;
    }
}
