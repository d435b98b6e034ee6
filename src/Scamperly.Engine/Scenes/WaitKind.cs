namespace Scamperly.Engine.Scenes;

// A byte: every routine holds one.
internal enum WaitKind : byte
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
