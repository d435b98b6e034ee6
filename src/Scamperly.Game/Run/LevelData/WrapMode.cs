namespace Scamperly.Game.Run.LevelData;

/// <summary>
/// How an obstacle's node motion repeats. The numbers are those of the animation system's wrap
/// modes, so <see cref="Once"/> and <see cref="Clamp"/> share 1; obstacles move under
/// <see cref="Once"/>, <see cref="Loop"/> and <see cref="PingPong"/> only.
/// </summary>
public enum WrapMode
{
    Default = 0,
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
