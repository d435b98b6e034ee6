using System.Collections.Immutable;
namespace Scamperly.Game.Progression;

/// <summary>
/// Resource paths of the daily word's pickup: its model and one texture per letter, named by the
/// letter as written in the word ("Letters/F", "Letters/o"). The paths are made once, so placing a
/// letter builds no strings.
/// </summary>
public static class LetterPaths
{
    /// <summary>The letter pickup's model.</summary>
    public const string Model = "Powerups/DailyTaskLetter";

    /// <summary>Folder of the letter textures.</summary>
    public const string Folder = "Letters/";

    private static readonly ImmutableArray<string> Upper = Make('A');
    private static readonly ImmutableArray<string> Lower = Make('a');

    /// <summary>Every letter that has a texture: upper case A to Z, then lower case a to z.</summary>
    public static IEnumerable<char> Letters =>
        Enumerable.Range(0, 26).Select(i => (char)('A' + i)).Concat(Enumerable.Range(0, 26).Select(i => (char)('a' + i)));

    /// <summary>The texture path of a letter; other characters get a path of their own that nothing registers.</summary>
    public static string Texture(char letter) => letter switch
    {
        >= 'A' and <= 'Z' => Upper[letter - 'A'],
        >= 'a' and <= 'z' => Lower[letter - 'a'],
        _ => Folder + letter,
    };

    private static ImmutableArray<string> Make(char first)
    {
        var paths = new string[26];
        for (int i = 0; i < 26; i++)
        {
            paths[i] = Folder + (char)(first + i);
        }

        return [.. paths];
    }
}
