namespace Scamperly.Game.Run.LevelData;

/// <summary>A fault in a level document; the readers turn it into a load error that names the tile or segment.</summary>
internal sealed class LevelLoadException : Exception
{
    public LevelLoadException(string message)
        : base(message)
    {
    }
}
