/*
 * Registers the currency icons three ways: as single 96-pixel sprites, as one strip holding the
 * same icons side by side, and as three large sprites for popups. The single icons and the strip
 * both read the Inline table and draw through Scaled, so an entry changed there changes in both.
 */
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Motifs;
using SkiaSharp;

namespace Kelvane.ArtGen.Sprites;

/// <summary>The inline icons of rich text, one per sprite index, and the large ones for popups.</summary>
public static class CurrencyIcons
{
    private const string Group = "Currency icons";

    /// <summary>
    /// Index names the file and also sets the place in the strip, so the indexes must run from 0
    /// without gaps or repeats. The lambdas serve the Draw methods with optional parameters, which
    /// cannot be converted directly to Action&lt;SKCanvas&gt;.
    /// </summary>
    private static readonly (int Index, string Use, Action<SKCanvas> Draw)[] Inline =
    {
        (0, "index 0: Dollar (also MalletFromSpins, SlotsMinigameItem and any unknown currency)", c => DollarMotif.Draw(c)),
        (1, "index 1: Coin", c => CoinMotif.Draw(c)),
        (2, "index 2: rewarded video, as in \"Watch 1/3 <sprite index=2>\"", VideoMotif.Draw),
        (3, "index 3: SuperSpin and LuckySpin (prize wheel)", WheelMotif.Draw),
        (4, "index 4: MysteryCard", MysteryCardMotif.Draw),
        (5, "index 5: LuckySlots and SuperSlots (slot machine)", SlotMachineMotif.Draw),
        (6, "index 6: SuitcaseKey", KeyMotif.Draw),
        (7, "index 7: Raffle and AdjoeToken (the offerwall's violet token)", c => GemMotif.Draw(c)),
    };

    public static void Write(SpriteOutput o)
    {
        foreach (var (index, use, draw) in Inline)
            o.Sprite($"icons/currency_{index}.png", 96, 96, Group, "Inline rich-text icon, " + use, null, c => Scaled(c, 96, draw));

        // The strip widens with the table: eight entries make 768 by 96 pixels.
        o.Sprite("icons/currency_sheet.png", 96 * Inline.Length, 96, Group,
            "All inline icons in one strip, index i at x = 96 * i (the rich-text sprite sheet)", null, c =>
            {
                foreach (var (index, _, draw) in Inline)
                {
                    c.Save();
                    // Index 3 starts at x 288. The shift is undone after each icon, or the offsets
                    // would add up.
                    c.Translate(96 * index, 0);
                    Scaled(c, 96, draw);
                    c.Restore();
                }
            });

        // These sprites are as large as the motifs' own 256-unit box, so they are drawn without
        // Scaled.
        o.Sprite("icons/coin_big.png", 256, 256, Group, "Large coin for popups and counters", null, c => CoinMotif.Draw(c));
        o.Sprite("icons/dollar_big.png", 256, 256, Group, "Large dollar notes for popups and the cash counter", null, c => DollarMotif.Draw(c));
        o.Sprite("icons/token_big.png", 256, 256, Group, "Large offerwall token for popups and prize cards", null, c => GemMotif.Draw(c));
    }

    /// <summary>Draws a motif designed in a 256-unit box at another pixel size.</summary>
    public static void Scaled(SKCanvas c, int size, Action<SKCanvas> draw)
    {
        c.Save();
        // At size 96 the factor is 0.375, so an outline 10 units wide comes out at 3.75 pixels.
        // The scale applies on top of the caller's transform, which is how the strip can shift
        // each icon first.
        c.Scale(size / 256f);
        draw(c);
        c.Restore();
    }
}
