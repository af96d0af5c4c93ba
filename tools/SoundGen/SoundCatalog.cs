/*
 * Holds the table of recipes that the generator loops over and the tests look up by name. Building
 * the table renders nothing: each entry carries a delegate, which RenderedClip.Render calls with
 * the entry's own sample rate before mastering and quantizing the result. One-shot effects go
 * through a helper that fills in their common settings, while loops are constructed directly.
 */
using Kelvane.Tools.SoundGen.Clips;
using Kelvane.Tools.SoundGen.Music;
using Kelvane.Tools.SoundGen.Output;

namespace Kelvane.Tools.SoundGen;

/// <summary>
/// Every file the game ships, named after the game's sound keys. Effects are 44.1 kHz for crisp
/// transients; the music is 22.05 kHz, which its rolled-off top does not need more than, and which
/// halves its size.
/// </summary>
public static class SoundCatalog
{
    public const int EffectRate = 44100;
    /// <summary>
    /// Half the rate leaves room for frequencies up to 11025 Hz, above the 8000 Hz low-pass that
    /// ends VictoryTheme.Render.
    /// </summary>
    public const int MusicRate = 22050;

    /// <summary>
    /// Names must be unique, because the tests fetch a recipe with SingleOrDefault, and each name
    /// also becomes the file name. The stated seconds must agree with what the delegate renders to
    /// within 0.002 s, about 88 samples at 44100 Hz. A new entry gets the length, peak and seam
    /// checks only once its name is also listed in ShippedNames.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        Effect("NeutralClick", "soft neutral tap for ordinary buttons", 0.06, Clicks.Neutral, Loudness.Click, 0.012),
        Effect("PositiveClick", "bright upward blip for confirming buttons", 0.09, Clicks.Positive, Loudness.Click, 0.02),
        Effect("NegativeClick", "dull downward bonk for cancel and refusals", 0.11, Clicks.Negative, Loudness.Click, 0.025),
        Effect("CloseClick", "falling snap for closing a popup", 0.07, Clicks.Close, Loudness.Click, 0.015),
        Effect("DoubleClick", "two quick taps, the second higher", 0.12, Clicks.Double, Loudness.Click, 0.015),
        Effect("TransitionClick", "short airy swish ending in a light tap, for screen changes", 0.12, Clicks.Transition, Loudness.Click, 0.02),
        Effect("Purchase", "\"ka-ching\": drawer thunk, coin and two chimes", 0.65, Purchase.Render, Loudness.Effect, 0.12),
        Effect("Coins", "one bright coin clink with a bounce; replayed 24 times at rising pitch on a win", 0.22, Coins.Render, Loudness.Effect, 0.03),
        Effect("Ding", "clear bell (E6) for a scratch area fully revealed", 1.1, Ding.Render, Loudness.Effect, 0.2),
        Effect("Victory", "rising brass fanfare and chord, written a fifth low for playback at pitch 1.5 (heard ~1.2 s)", 1.8, Victory.Render, Loudness.Effect, 0.3),
        new("Scratching", "seamless loop of foil being rubbed", EffectRate, ClipShape.Loop, Loudness.Texture, Scratching.Seconds, Scratching.Render),
        Effect("Intro", "harp-like run up into a bell chord, the opening flourish", 1.7, Intro.Render, Loudness.Effect, 0.3),
        Effect("WinningNumber", "two quick chimes and a glitter, for a matched number", 0.55, WinningNumber.Render, Loudness.Effect, 0.12),
        Effect("SpecialPop1", "bubbly upward pop for items appearing", 0.22, SpecialPop.Render, Loudness.Effect, 0.04),
        Effect("SpinningWheel1", "prize wheel clacking over its pegs and slowing to a stop", 2.7, SpinningWheel.Render, Loudness.Effect, 0.15),
        Effect("Slots1", "slot reels whirring, then three reels clunking to a stop", 1.6, Slots.Render, Loudness.Effect, 0.15),
        new("Music_Main", "background music, seamless 24-bar loop, C major, 112 bpm", MusicRate, ClipShape.Loop, Loudness.Music, MainTheme.LengthSeconds, MainTheme.Render),
        new("Music_Victory", "short celebration music, seamless 4-bar loop, C major, 124 bpm", MusicRate, ClipShape.Loop, Loudness.Music, VictoryTheme.LengthSeconds, VictoryTheme.Render),
    ];

    /// <summary>
    /// Fixes the rate and the one-shot shape, so Mastering fades both ends; the loops skip this
    /// helper because a fade would dip at the seam. The fade lies inside the stated length:
    /// NeutralClick fades over the last 0.012 s of its 0.06 s.
    /// </summary>
    private static ClipRecipe Effect(string name, string description, double seconds, Func<int, double[]> render, Loudness level, double fadeOut) =>
        new(name, description, EffectRate, ClipShape.OneShot, level, seconds, render, fadeOut);
}
