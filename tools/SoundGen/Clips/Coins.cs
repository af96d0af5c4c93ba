using Kelvane.Tools.SoundGen.Dsp;
using Kelvane.Tools.SoundGen.Instruments;

namespace Kelvane.Tools.SoundGen.Clips;

/// <summary>One bright coin clink with a lighter bounce; a win replays it two dozen times, rising.</summary>
public static class Coins
{
    public static double[] Render(int rate)
    {
        var buffer = Signal.Seconds(0.22, rate);
        Signal.Mix(buffer, Coin.Strike(rate, 2100, 0.22, 0.05, seed: 201), 0);
        Signal.Mix(buffer, Coin.Strike(rate, 2230, 0.17, 0.035, seed: 202), Signal.ToSamples(0.045, rate), 0.45);
        return buffer;
    }
}
