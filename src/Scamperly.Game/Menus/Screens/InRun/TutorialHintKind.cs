namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>What a tutorial lesson shows besides its text.</summary>
public enum TutorialHintKind
{
    TextOnly = 0,
    Arrow = 1,
    Finger = 2,
}
