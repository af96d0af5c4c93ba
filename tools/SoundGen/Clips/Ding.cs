using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>A clear bell: the "area done" reward, so it rings a little longer than a click.</summary>
public static class Ding
{
    public static double[] Render(int rate)
    {
        var buffer = Bell.Render(rate, Osc.Midi(88), 1.1, tau: 0.32); // E6
        Signal.Mix(buffer, Bell.Render(rate, Osc.Midi(100), 0.6, tau: 0.12), 0, 0.12); // faint octave sparkle
        Signal.Process(buffer, new Reverb(rate, room: 0.5, damp: 0.5, wet: 0.12));
        return buffer;
    }
}
