using System.Numerics;

namespace Scamperly.Game.Content.Models;

/// <summary>
/// One sampled pose of a pet while a clip is being built: per part an offset from its rest
/// position and a turn in Euler degrees. Cleared before each sample; parts a clip does not touch
/// stay at rest, so every clip puts every part somewhere definite.
/// </summary>
public sealed class PetPose
{
    private readonly Dictionary<string, (Vector3 Move, Vector3 Turn)> _parts = new(StringComparer.Ordinal);

    public void Clear() => _parts.Clear();

    public PetPose Move(string path, Vector3 offset)
    {
        (Vector3 move, Vector3 turn) = Get(path);
        _parts[path] = (move + offset, turn);
        return this;
    }

    public PetPose Turn(string path, Vector3 degrees)
    {
        (Vector3 move, Vector3 turn) = Get(path);
        _parts[path] = (move, turn + degrees);
        return this;
    }

    /// <summary>Turns both parts of a pair, the second mirrored about the body's middle (its y and z turns flip).</summary>
    public PetPose TurnPair(string left, string right, Vector3 degrees)
    {
        Turn(left, degrees);
        return Turn(right, new Vector3(degrees.X, -degrees.Y, -degrees.Z));
    }

    public (Vector3 Move, Vector3 Turn) Get(string path) =>
        _parts.TryGetValue(path, out var v) ? v : (Vector3.Zero, Vector3.Zero);
}
