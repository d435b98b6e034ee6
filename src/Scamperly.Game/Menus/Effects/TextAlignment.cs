using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Moves its own object sideways to follow the length of a text, for counters whose icon sits next
/// to a number that grows. Every frame while active it looks the text's length up in its table of x
/// positions; a length beyond the table keeps the table's last position.
/// </summary>
public sealed class TextAlignment : Component
{
    public UIText? t;
    public int[] textPos = Array.Empty<int>();
    public int textLength;

    protected override void Step()
    {
        if (t == null || textPos.Length == 0 || !Object.ActiveInHierarchy)
        {
            return;
        }

        int n = (t.Text ?? string.Empty).Length;
        textLength = n;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(textPos[Math.Min(n, textPos.Length - 1)], local.Y, local.Z);
    }
}
