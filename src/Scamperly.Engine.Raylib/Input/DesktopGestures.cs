using Raylib_cs;
using Scamperly.Engine.Platform;
using Scamperly.Engine.UI;
using Key = Scamperly.Engine.Input.Key;

namespace Scamperly.Engine.Raylib.Input;

/// <summary>
/// The desktop's equivalents of phone gestures, fed by the window host once per frame after the
/// mouse and keys: arrow keys and W/A/S/D swipe, space double-taps (see <see cref="KeyGestures"/>).
/// The mouse itself is the one touch, and a double click already has a tap count of 2. Escape
/// and P need nothing here: they are reported as keys and the game reads them as back. While an
/// editor text field has the keyboard the letters are typing, not gestures, and a scene can
/// switch the gestures off altogether (<see cref="DesktopKeys.MakeGestures"/>).
/// </summary>
public static class DesktopGestures
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space),
    };

    public static KeyGestures Gestures { get; } = new();

    /// <summary>Plays this frame's part of the gestures, for the keys pressed since the last frame (however briefly).</summary>
    public static void Feed(IReadOnlyCollection<KeyboardKey> pressed)
    {
        if (!EditorGui.HasKeyboardFocus && DesktopKeys.MakeGestures)
        {
            foreach ((KeyboardKey raylibKey, Key key) in Keys)
            {
                if (pressed.Contains(raylibKey))
                {
                    Gestures.Press(key);
                }
            }
        }

        Gestures.Apply(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), Device.ScreenWidth, Device.ScreenHeight);
    }
}
