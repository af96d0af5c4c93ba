namespace Kelvane.ArtGen.Core;

/// <summary>
/// SplitMix64 seeded from a name, so every sprite gets the same scatter on every run and machine,
/// independent of the runtime's own Random implementation.
/// </summary>
public sealed class Rng
{
    private ulong state;

    public Rng(string seed)
    {
        // FNV-1a over the name gives a stable 64-bit seed.
        ulong h = 14695981039346656037UL;
        foreach (var ch in seed)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        state = h;
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];
}
