using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The label of one wheel segment, made by the wheel when it is built: the prize's icon and the
/// amount the segment will pay. The wheel rewrites it after every spin.
/// </summary>
public sealed class PrizeObject : Component
{
    public UIImage? img;
    public UIText? text;
}
