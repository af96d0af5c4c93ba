namespace Kelvane.Tools.SoundGen.Music;

/// <summary>A chord symbol as pitch classes, with the voicings the parts use.</summary>
public sealed class Chord
{
    private Chord(string symbol, int root, int[] intervals)
    {
        Symbol = symbol;
        Root = root;
        Intervals = intervals;
    }

    public string Symbol { get; }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    public int[] Intervals { get; }

    /// <summary>"C", "Am", "G7", "Fmaj7"...</summary>
    public static Chord Parse(string symbol)
    {
        var root = Score.MidiOf(symbol[0] + "4") % 12;
        var rest = symbol[1..];
        if (rest.StartsWith('#')) { root = (root + 1) % 12; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { root = (root + 11) % 12; rest = rest[1..]; }
        int[] intervals = rest switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"unknown chord: {symbol}"),
        };
        return new Chord(symbol, root, intervals);
    }

    /// <summary>
    /// Each chord tone placed in the octave starting at <paramref name="floor"/>: close voicings that
    /// move by small steps from chord to chord, the way a keyboard player would comp.
    /// </summary>
    public int[] Voicing(int floor)
    {
        var tones = Intervals.Select(iv => Place((Root + iv) % 12, floor)).ToArray();
        Array.Sort(tones);
        return tones;
    }

    public int Bass(int floor) => Place(Root, floor);

    public int Fifth(int floor) => Place((Root + 7) % 12, floor);

    private static int Place(int pitchClass, int floor) => floor + ((pitchClass - floor) % 12 + 12) % 12;
}
