/*
 * Layers the clip into one 1.7 s buffer: ten overlapping plucks, then a bell chord, then a quiet
 * pad underneath. Reverb runs last so that it treats the finished mix as a whole.
 */
using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>The opening flourish: a harp-like run up the pentatonic scale that blooms into a bell chord.</summary>
public static class Intro
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(1.7, rate);
        int[] run = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81];
        for (var k = 0; k < run.Length; k++)
        {
            var pluck = Pluck.Render(rate, Osc.Midi(run[k]), 1.3, tau: 0.2, snap: 0.03, brightness: 6);
            // Notes start 0.05 s apart and grow louder, from gain 0.3 to 0.57 for the tenth at
            // 0.45 s.
            Signal.Mix(buffer, pluck, Signal.ToSamples(0.05 * k, rate), 0.3 + 0.03 * k);
        }
        // Just after the last pluck; the 1.1 s bells end at 1.62 s, inside the buffer.
        var bloom = Signal.ToSamples(0.52, rate);
        foreach (var n in new[] { 84, 88, 91 }) // C6 E6 G6
            Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(n), 1.1, tau: 0.35), bloom, 0.3);
        foreach (var n in new[] { 48, 55, 60, 64 })
            Signal.Mix(buffer, Pad.Render(rate, Osc.Midi(n), 0.5, cutoff: 1600, attack: 0.3, release: 0.35), Signal.ToSamples(0.2, rate), 0.22);
        Signal.Process(buffer, new Reverb(rate, room: 0.7, damp: 0.4, wet: 0.18));
        return buffer;
    }
}
