namespace Kelvane.Tools.SoundGen.Instruments;

/// <summary>A clear, bright chime. Mostly harmonic so it sounds "right" rather than clangy,
/// with a pair of detuned copies of the fundamental that beat slowly and make it shimmer.</summary>
public static class Bell
{
    private static readonly Partial[] Partials =
    [
        new(1.0, 1.0, 1.0, -0.6),
        new(1.0, 0.6, 1.0, 0.9),
        new(2.0, 0.45, 0.55),
        new(2.76, 0.22, 0.35),
        new(4.07, 0.12, 0.22),
        new(5.40, 0.06, 0.15),
        new(0.5, 0.10, 1.3),
    ];

    public static double[] Render(int rate, double freq, double seconds, double tau = 0.45) =>
        Additive.Strike(rate, freq, seconds, Partials, tau, attack: 0.0015);
}
