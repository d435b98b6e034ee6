using System.Collections.Immutable;
using System.Globalization;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// Note names and the small melody notation of the music: "E5:1 G5:0.5 r:0.5" is E5 for a beat,
/// G5 for half a beat, then half a beat of rest. Sharps are written "C#5", flats "Bb4".
/// </summary>
internal static class Notes
{
    private static readonly ImmutableArray<int> Semitones = [ 9, 11, 0, 2, 4, 5, 7 ];

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        int letter = Semitones[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#')
        {
            letter++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            letter--;
            i++;
        }

        int octave = int.Parse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + letter;
    }

    /// <summary>The notes of a line as (start beat, length in beats, midi note); rests advance the time only.</summary>
    public static List<(double Beat, double Beats, int Midi)> Parse(string line, double startBeat = 0.0)
    {
        var notes = new List<(double, double, int)>();
        double beat = startBeat;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitch = token[..colon];
            double length = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (pitch != "r")
            {
                notes.Add((beat, length, Midi(pitch)));
            }

            beat += length;
        }

        return notes;
    }
}
