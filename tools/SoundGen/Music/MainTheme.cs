using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Music;

/// <summary>
/// The menu and play music: a sunny 24-bar loop in C major at 112 bpm. Three 8-bar sections build
/// up and fall back: A (mallet tune over bass, piano and shaker), A' (adds claps and a pluck
/// arpeggio, tune varied at the end), B (new chords, the tune doubled by a soft flute over a pad).
/// Levels stay low and the top end rolled off, because it plays under everything for hours.
/// </summary>
public static class MainTheme
{
    public const double Bpm = 112;
    public const int BeatsPerBar = 4;

    private const string ChordsA = "C | Am | F | G | C | Am | F G | C";
    private const string ChordsB = "F | G | Em | Am | Dm | G | F | G";

    private const string TuneA =
        "G4/.5 E4/.5 G4 C5 G4 | A4 E4/.5 A4/.5 C5 B4 | A4/1.5 G4/.5 F4 A4 | G4/2 D4 r |" +
        "E4/.5 G4/.5 C5 D5 E5 | C5/1.5 B4/.5 A4 E4 | F4 A4 B4 D5 | C5/3 r";

    private const string TuneA2 =
        "G4/.5 E4/.5 G4 C5 G4 | A4 E4/.5 A4/.5 C5 B4 | A4/1.5 G4/.5 F4 A4 | G4/2 D4 r |" +
        "E5 D5/.5 C5/.5 G4 E4 | A4/.5 B4/.5 C5 E5 C5 | A4 C5 B4 G4 | C5/2 r/2";

    private const string TuneB =
        "A4 C5 F5 E5/.5 D5/.5 | D5/1.5 B4/.5 G4/2 | G4 B4 E5 D5/.5 B4/.5 | C5/2 A4 r |" +
        "F4 A4 D5 C5/.5 A4/.5 | B4 D5 G5/1.5 F5/.5 | E5 D5 C5 A4 | B4 D5 G4/2";

    public static int Bars => 24;

    public static double LengthSeconds => Bars * BeatsPerBar * 60.0 / Bpm;

    public static double[] Render(int rate)
    {
        var beats = Bars * BeatsPerBar;
        LoopTrack Track() => new(rate, Bpm, beats);
        var bass = Track();
        var keys = Track();
        var pad = Track();
        var lead = Track();
        var flute = Track();
        var arp = Track();
        var kit = Track();

        var sections = new[]
        {
            (Start: 0, Chords: ChordsA, Tune: TuneA, Level: 0),
            (Start: 8, Chords: ChordsA, Tune: TuneA2, Level: 1),
            (Start: 16, Chords: ChordsB, Tune: TuneB, Level: 2),
        };
        var spb = 60.0 / Bpm;
        foreach (var s in sections)
        {
            var start = s.Start * BeatsPerBar;
            var chords = Parts.ChordTimeline(s.Chords, BeatsPerBar);
            foreach (var (beat, length, chord) in chords)
            {
                var at = start + beat;
                Parts.Bass(bass, rate, at, length, chord);
                Parts.Keys(keys, rate, at, length, chord);
                if (s.Level >= 1) Parts.Arp(arp, rate, at, length, chord, s.Level);
                if (s.Level >= 2)
                    foreach (var n in chord.Voicing(55))
                        pad.Add(at, Pad.Render(rate, Osc.Midi(n), length * spb - 0.05, cutoff: 1000, attack: 0.3, release: 0.45), 0.07);
            }
            foreach (var note in Score.Parse(s.Tune, start))
            {
                if (note.Midi is not int m) continue;
                var f = Osc.Midi(m);
                const double tau = 0.3;
                var ring = tau * 6; // let every bar ring out rather than cut it
                lead.Add(note.Beat, Mallet.Render(rate, f, ring, tau, seed: (ulong)(m * 31 + (int)(note.Beat * 2))), 0.5);
                if (s.Level >= 2)
                    flute.Add(note.Beat, Flute.Render(rate, f * 2, note.Beats * spb * 0.92, seed: (ulong)(note.Beat * 4 + 9)), 0.09);
            }
            Parts.Drums(kit, rate, start, 8, s.Level);
        }

        // Tune and chords get a touch of echo and room; bass and kick stay dry and centred.
        Signal.ProcessLooped(lead.Samples, new Echo(rate, spb * 0.75, 0.28, 0.22, toneCutoff: 2500));
        var wet = new double[lead.Samples.Length];
        lead.MixInto(wet);
        flute.MixInto(wet);
        keys.MixInto(wet, 0.55);
        pad.MixInto(wet);
        arp.MixInto(wet);
        Signal.ProcessLooped(wet, new Reverb(rate, room: 0.55, damp: 0.55, wet: 0.12));

        var mix = wet;
        bass.MixInto(mix, 0.5);
        kit.MixInto(mix);
        // Roll off the very top: the loop is heard for a long time and should never sound hissy.
        Signal.ProcessLooped(mix, new Svf(rate, FilterMode.LowPass, 7500, 0.6));
        return mix;
    }
}
