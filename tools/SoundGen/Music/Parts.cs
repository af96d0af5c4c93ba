using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Music;

/// <summary>The accompaniment patterns the themes share: bass line, piano comping, arpeggio, kit.</summary>
public static class Parts
{
    /// <summary>Splits "C | Am | F G" into chords with start beat and length (two per bar means half a bar each).</summary>
    public static List<(double Beat, double Beats, Chord Chord)> ChordTimeline(string text, int beatsPerBar)
    {
        var list = new List<(double, double, Chord)>();
        var bars = text.Split('|', StringSplitOptions.TrimEntries);
        for (var b = 0; b < bars.Length; b++)
        {
            var symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var each = (double)beatsPerBar / symbols.Length;
            for (var k = 0; k < symbols.Length; k++)
                list.Add((b * beatsPerBar + k * each, each, Chord.Parse(symbols[k])));
        }
        return list;
    }

    /// <summary>Root on the beat, a pickup, the fifth on three, and a walk back to the next bar.</summary>
    public static void Bass(LoopTrack t, int rate, double at, double length, Chord c)
    {
        var root = Osc.Midi(c.Bass(40));
        var fifth = Osc.Midi(c.Fifth(c.Bass(40)));
        (double Beat, double Hold, double Freq, double Gain)[] pattern = length >= 4
            ? [(0, 1.3, root, 1.0), (1.5, 0.4, root, 0.7), (2, 0.9, fifth, 0.85), (3, 0.45, root * 2, 0.6), (3.5, 0.4, fifth, 0.7)]
            : [(0, 1.3, root, 1.0), (1.5, 0.4, fifth, 0.75)];
        foreach (var (beat, hold, freq, gain) in pattern)
            if (beat < length) t.Add(at + beat, Instruments.Bass.Render(rate, freq, t.BeatSeconds(hold), release: 0.05), gain);
    }

    /// <summary>Syncopated piano chords in a close voicing around middle C.</summary>
    public static void Keys(LoopTrack t, int rate, double at, double length, Chord c)
    {
        (double Beat, double Hold, double Gain)[] hits = length >= 4
            ? [(0, 1.2, 1.0), (1.5, 0.4, 0.7), (2.5, 0.4, 0.75), (3, 0.8, 0.8)]
            : [(0, 1.2, 1.0), (1.5, 0.4, 0.7)];
        foreach (var (beat, hold, gain) in hits)
            foreach (var n in c.Voicing(55))
                t.Add(at + beat, EPiano.Render(rate, Osc.Midi(n), t.BeatSeconds(hold), release: 0.18, brightness: 0.8), gain * 0.33);
    }

    /// <summary>Eighth-note pluck arpeggio over the chord, an octave above the piano.</summary>
    public static void Arp(LoopTrack t, int rate, double at, double length, Chord c, int level)
    {
        var tones = c.Voicing(67).Take(3).ToList();
        tones.Add(tones[0] + 12);
        int[] order = [0, 1, 2, 3, 2, 1, 2, 1];
        for (var k = 0; k < (int)(length * 2); k++)
        {
            var n = tones[order[k % order.Length]];
            t.Add(at + k * 0.5, Pluck.Render(rate, Osc.Midi(n), 0.35, tau: 0.09, snap: 0.025, brightness: 5), level >= 2 ? 0.15 : 0.12);
        }
    }

    /// <summary>Kick on one and three, claps on two and four from level 1, an extra push kick at level 2, shaker eighths always.</summary>
    public static void Drums(LoopTrack kit, int rate, double startBeat, int bars, int level)
    {
        var kick = Instruments.Drums.Kick(rate);
        var seedBase = (ulong)(startBeat * 16);
        for (var bar = 0; bar < bars; bar++)
        {
            var at = startBeat + bar * 4;
            var seed = seedBase + (ulong)bar * 16;
            kit.Add(at, kick, 0.55);
            kit.Add(at + 2, kick, 0.5);
            if (level >= 2) kit.Add(at + 2.5 + (bar % 2 == 1 ? 1 : 0), kick, 0.3);
            if (level >= 1)
            {
                kit.Add(at + 1, Instruments.Drums.Clap(rate, seed + 1), 0.16);
                kit.Add(at + 3, Instruments.Drums.Clap(rate, seed + 2), 0.16);
            }
            for (var e = 0; e < 8; e++)
            {
                var offbeat = e % 2 == 1;
                kit.Add(at + e * 0.5, Instruments.Drums.Shaker(rate, seed + 3 + (ulong)e, tau: offbeat ? 0.02 : 0.01), offbeat ? 0.09 : 0.045);
            }
        }
    }
}
