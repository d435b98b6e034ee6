namespace Scamperly.Engine.Scenes;

internal enum WaitKind
{
    None = 0,
    NextFrame = 1,
    ScaledSeconds = 2,
    RealSeconds = 3,
    EndOfFrame = 4,
    Until = 5,
    While = 6,
    Routine = 7,
}
