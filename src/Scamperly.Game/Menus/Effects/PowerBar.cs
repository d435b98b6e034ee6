using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// One power-up bar of the heads-up display. It has no life of its own: every frame the display
/// tells it which power-up it shows and how much of it is left, and it shows that icon and as many
/// segments as the share left covers, or hides itself when the power-up has run out.
/// </summary>
public sealed class PowerBar : Component
{
    public List<SceneObject> bars = new();
    public SceneObject? Magnet;
    public SceneObject? Shield;
    public SceneObject? DoubleJump;
    public SceneObject? X2;

    public void SetValues(PowerType type, float value)
    {
        Magnet?.SetActive(false);
        Shield?.SetActive(false);
        DoubleJump?.SetActive(false);
        X2?.SetActive(false);
        IconOf(type)?.SetActive(true);

        if (!(value > 0f))
        {
            Object.SetActive(false);
            return;
        }

        Object.SetActive(true);
        int n = bars.Count;
        for (int i = 0; i < n; i++)
        {
            bars[i].SetActive((float)i / n < value);
        }
    }

    private SceneObject? IconOf(PowerType type) => type switch
    {
        PowerType.Magnet => Magnet,
        PowerType.Shield => Shield,
        PowerType.DoubleJump => DoubleJump,
        PowerType.X2 => X2,
        _ => null,
    };

    /// <summary>The power-ups a bar can show.</summary>
    public enum PowerType
    {
        Magnet = 0,
        Shield = 1,
        DoubleJump = 2,
        X2 = 3,
    }
}
