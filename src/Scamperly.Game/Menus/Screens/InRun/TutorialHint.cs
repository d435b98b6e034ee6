using System.Numerics;

namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>
/// One lesson of the tutorial run: the ending of the tile names it belongs to, its text, its arrow's
/// turn and start offset, and how far along the tile the runner must be before it shows (0: at once).
/// </summary>
public sealed record TutorialHint(string Ending, string Text, TutorialHintKind Kind, float ArrowRotation, Vector3 ArrowOffset, float AfterProgress);
