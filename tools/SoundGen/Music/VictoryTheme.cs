/*
 * Renders a four-bar loop by laying each instrument on its own LoopTrack and then summing the
 * tracks into one buffer. The shared patterns in Parts supply bass, piano, arpeggio and kit from
 * the chord line, while the brass stabs and the tune are placed here. The order of mixing decides
 * which tracks each effect reaches. Mastering levels the result later, so the gains here only set
 * the balance between instruments.
 */
using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Music;

/// <summary>A short, brighter celebration loop (4 bars at 124 bpm) for big-win screens:
/// brass stabs on the chords, a quick mallet-and-bell tune, the full kit.</summary>
public static class VictoryTheme
{
    public const double Bpm = 124;
    public const int BeatsPerBar = 4;
    public const int Bars = 4;

    private const string Chords = "C | F | G | C";

    private const string Tune =
        "C5/.5 E5/.5 G5 E5/.5 G5/.5 C6 | A5/.5 F5/.5 C5 F5 A5 | G5 B5/.5 D6/.5 G5 F5 | E5/.5 G5/.5 C6/2 r";

    /// <summary>
    /// 16 beats at 124 bpm last about 7.742 s; the catalog passes this on as the nominal length
    /// that the tests compare with the WAV.
    /// </summary>
    public static double LengthSeconds => Bars * BeatsPerBar * 60.0 / Bpm;

    public static double[] Render(int rate)
    {
        var beats = Bars * BeatsPerBar;
        LoopTrack Track() => new(rate, Bpm, beats);
        var bass = Track();
        var keys = Track();
        var brass = Track();
        var lead = Track();
        var arp = Track();
        var kit = Track();

        foreach (var (beat, length, chord) in Parts.ChordTimeline(Chords, BeatsPerBar))
        {
            Parts.Bass(bass, rate, beat, length, chord);
            Parts.Keys(keys, rate, beat, length, chord);
            Parts.Arp(arp, rate, beat, length, chord, 2);
            foreach (var n in chord.Voicing(55))
            {
                brass.Add(beat, Brass.Render(rate, Osc.Midi(n), brass.BeatSeconds(0.6), release: 0.1, brightness: 0.7), 0.12);
                brass.Add(beat + 2.5, Brass.Render(rate, Osc.Midi(n), brass.BeatSeconds(0.35), release: 0.08, brightness: 0.6), 0.09);
            }
        }
        // Score.Parse throws a FormatException unless each bar of the tune adds up to four beats.
        foreach (var note in Score.Parse(Tune))
        {
            if (note.Midi is not int m) continue;
            const double tau = 0.25;
            var ring = tau * 6;
            // The seed comes from pitch and beat, so a rerun repeats it: C5 on beat 0 gives 72, E5
            // on beat 0.5 gives 76 + 4 = 80.
            lead.Add(note.Beat, Mallet.Render(rate, Osc.Midi(m), ring, tau, seed: (ulong)(m + note.Beat * 8)), 0.5);
            lead.Add(note.Beat, Bell.Render(rate, Osc.Midi(m + 12), 0.8, tau: 0.12), 0.06);
        }
        Parts.Drums(kit, rate, 0, Bars, 2);

        var spb = 60.0 / Bpm;
        Signal.ProcessLooped(lead.Samples, new Echo(rate, spb * 0.75, 0.25, 0.2, toneCutoff: 2500));
        var mix = new double[lead.Samples.Length];
        lead.MixInto(mix);
        keys.MixInto(mix, 0.45);
        brass.MixInto(mix);
        arp.MixInto(mix);
        Signal.ProcessLooped(mix, new Reverb(rate, room: 0.55, damp: 0.5, wet: 0.12));
        // Bass and kit join after the reverb, so they stay dry, but before the low-pass, which
        // covers the full mix.
        bass.MixInto(mix, 0.5);
        kit.MixInto(mix);
        Signal.ProcessLooped(mix, new Svf(rate, FilterMode.LowPass, 8000, 0.6));
        return mix;
    }
}
