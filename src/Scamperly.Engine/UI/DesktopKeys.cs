namespace Scamperly.Engine.UI;

/// <summary>
/// Whether the desktop host turns the arrow keys, W/A/S/D and space into touches (swipes and a
/// double tap at the window centre). On by default; a scene that uses those keys itself, such as
/// the level editor with its keyboard moves, switches it off. An engine reset switches it on again.
/// </summary>
public static class DesktopKeys
{
    private static bool _makeGestures = true;

    public static bool MakeGestures
    {
        get => _makeGestures;
        set
        {
            UISystem.EnsureHooked();
            _makeGestures = value;
        }
    }

    internal static void Reset() => _makeGestures = true;
}
