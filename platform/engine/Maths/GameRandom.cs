namespace Kelvane.Engine.Maths;

/// <summary>
/// The game's random source. One shared generator so that tests can seed the whole game at once.
/// Range(int, int) excludes the maximum, Range(float, float) includes it, as game code expects.
/// </summary>
public static class GameRandom
{
    private static System.Random _rng = new();

    public static void InitState(int seed) => _rng = new System.Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public static float value => (float)_rng.NextDouble();

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_rng.NextDouble() * (maxInclusive - minInclusive);

    public static double NextDouble() => _rng.NextDouble();
}
