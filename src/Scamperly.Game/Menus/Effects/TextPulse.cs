using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// The score text that throbs in its pulse colour, with its sparkles, while the score doubler runs,
/// and goes back to its start colour and size the frame the doubler ends.
/// </summary>
public sealed class TextPulse : Component
{
    public UIText? textObj;
    public Color startColour = Color.White;
    public Color pulseColor = Color.White;
    public float pulse;
    public SceneObject? particles;

    protected override void Start()
    {
        if (textObj != null)
        {
            startColour = textObj.Color;
        }
    }

    protected override void Step()
    {
        if (TempData.ScoreMultiplierTimeRemaining > 0f)
        {
            pulse += Time.DeltaTime;
            if (textObj != null)
            {
                textObj.Color = pulseColor;
            }

            float s = 0.2f + 0.02f * MathF.Sin(pulse);
            Transform.LocalScale = new Vector3(s, s, 0.2f);
            particles?.SetActive(true);
            return;
        }

        particles?.SetActive(false);
        if (textObj != null)
        {
            textObj.Color = startColour;
        }

        pulse = 0f;
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
    }
}
