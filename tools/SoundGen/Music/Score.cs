namespace Kelvane.Tools.SoundGen.Music;

/// <summary>
/// Reads a melody written bar by bar: "G4/.5 E4/.5 G4 C5 G4 | A4 ...". A token is a note name
/// with octave (or "r" for a rest) and an optional length in beats after a slash (default 1).
/// Every bar must add up to the metre, so a typo shows up as an error instead of a limp.
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static List<Note> Parse(string text, double startBeat = 0, int beatsPerBar = 4)
    {
        var notes = new List<Note>();
        var bars = text.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var beat = startBeat;
        for (var b = 0; b < bars.Length; b++)
        {
            var barStart = beat;
            foreach (var token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split('/');
                var length = parts.Length > 1 ? double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1.0;
                notes.Add(new Note(beat, length, parts[0] == "r" ? null : MidiOf(parts[0])));
                beat += length;
            }
            if (Math.Abs(beat - barStart - beatsPerBar) > 1e-9)
                throw new FormatException($"bar {b + 1} \"{bars[b]}\" lasts {beat - barStart} beats, not {beatsPerBar}");
        }
        return notes;
    }

    /// <summary>"C4" = 60, "F#5" = 78, "Bb3" = 58.</summary>
    public static int MidiOf(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out var step))
            throw new FormatException($"not a note: {name}");
        var i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }
}
