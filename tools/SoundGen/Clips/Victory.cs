using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>
/// The win fanfare. The game plays it at pitch 1.5, so it is written a fifth low and half as long
/// again: F major here, heard as a bright C major run and chord of about 1.2 s, with the coin
/// cascade on top.
/// </summary>
public static class Victory
{
    public const double PlaybackPitch = 1.5;

    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(1.8, rate);
        int[] run = [65, 69, 72, 77]; // F4 A4 C5 F5
        for (var k = 0; k < run.Length; k++)
        {
            var note = Brass.Render(rate, Osc.Midi(run[k]), 0.1, release: 0.08, brightness: 0.8 + 0.1 * k);
            Signal.Mix(buffer, note, Signal.ToSamples(0.11 * k, rate), 0.5 + 0.08 * k);
        }
        var chordAt = Signal.ToSamples(0.45, rate);
        foreach (var n in new[] { 65, 69, 72, 77 })
            Signal.Mix(buffer, Brass.Render(rate, Osc.Midi(n), 0.8, release: 0.22), chordAt, 0.32);
        Signal.Mix(buffer, Bass.Render(rate, Osc.Midi(41), 0.8, release: 0.2), chordAt, 0.5); // F2
        Signal.Mix(buffer, Drums.Kick(rate), chordAt, 0.45);
        int[] sparkle = [84, 89, 93, 96]; // C6 F6 A6 C7
        for (var k = 0; k < sparkle.Length; k++)
            Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(sparkle[k]), 0.9, tau: 0.22), chordAt + Signal.ToSamples(0.07 * k, rate), 0.16);
        Signal.Process(buffer, new Reverb(rate, room: 0.6, damp: 0.45, wet: 0.14));
        return buffer;
    }
}
