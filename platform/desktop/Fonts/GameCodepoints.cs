namespace Kelvane.Desktop.Fonts;

/// <summary>
/// Every character the game draws: Latin-1 and Latin Extended-A for players' names, the currency
/// signs, typographic punctuation and the few symbols of the interface (stars, ticks, crosses, arrows,
/// the music note). A font atlas holds only what is listed here.
/// </summary>
public static class GameCodepoints
{
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);      // ASCII
        Range(0xA0, 0xFF);      // Latin-1: £, ©, accented letters
        Range(0x100, 0x17F);    // Latin Extended-A
        Range(0x2013, 0x2014);  // – —
        Range(0x2018, 0x2019);  // ‘ ’
        Range(0x201C, 0x201D);  // “ ”
        list.Add(0x2022);       // •
        list.Add(0x2026);       // …
        list.Add(0x20AC);       // €
        list.Add(0x2122);       // ™
        Range(0x2190, 0x2193);  // ← ↑ → ↓
        list.Add(0x2605);       // ★
        list.Add(0x266A);       // ♪
        list.Add(0x2713);       // ✓
        list.Add(0x2717);       // ✗
        return list.ToArray();
    }
}
