using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>A match found: two quick chimes up a fourth with a glitter of tiny high pings.</summary>
public static class WinningNumber
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(0.55, rate);
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(91), 0.5, tau: 0.12), 0, 0.7); // G6
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(96), 0.48, tau: 0.16), Signal.ToSamples(0.07, rate), 0.8); // C7
        var rng = new Rng(501);
        for (var k = 0; k < 7; k++)
        {
            var ping = Additive.Strike(rate, rng.Range(4200, 6500), 0.12, [new(1, 1)], 0.025);
            Signal.Mix(buffer, ping, Signal.ToSamples(0.09 + 0.035 * k + rng.Range(0, 0.01), rate), 0.07);
        }
        Signal.Process(buffer, new Reverb(rate, room: 0.45, damp: 0.5, wet: 0.1));
        return buffer;
    }
}
