using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Progression;

/// <summary>
/// Sits on the letter pickup's model and names the material whose main texture shows the letter;
/// the daily word sets that texture each time it places the pickup.
/// </summary>
public sealed class LetterMaterial : Component
{
    public Material? letterMat;
}
