using System.Collections.Concurrent;
using System.Numerics;

namespace Kelvane.Game.Layout.Art;

/// <summary>
/// The splash screen's and placeholder scenes' pictures, drawn in code. Pixels are drawn once per process;
/// each engine gets its own textures of them (a renderer keeps its upload beside the texture).
/// </summary>
public static class GeneratedArt
{
    public const string Background = "Generated/night_background";
    public const string Glow = "Generated/glow";
    public const string Panel = "Generated/rounded_panel";
    public const string BarFrame = "Generated/bar_frame";
    public const string BarFill = "Generated/bar_fill";
    public const string Ticket = "Generated/scratch_ticket";
    public const string Coin = "Generated/coin";
    public const string Sparkle = "Generated/sparkle";
    public const string Spinner = "Generated/spinner";

    private static readonly ConcurrentDictionary<string, Lazy<Drawn>> Drawings = new();

    private static readonly string[] All = [Background, Glow, Panel, BarFrame, BarFill, Ticket, Coin, Sparkle, Spinner];

    private sealed record Drawn(int Width, int Height, byte[] Rgba, Vector4 Border);

    /// <summary>The sprite for one of the names above; sliced sprites carry their border.</summary>
    public static Sprite Get(string name)
    {
        if (Resources.Load<Sprite>(name) is { } cached) return cached;
        var drawn = Drawings.GetOrAdd(name, n => new Lazy<Drawn>(() => Draw(n))).Value;
        // Drawing it again gives the same pixels, so a renderer may let go of a picture no screen shows any more (the splash's).
        var sprite = new Sprite(new Texture2D(drawn.Width, drawn.Height, drawn.Rgba, name, () => Draw(name).Rgba), border: drawn.Border, name: name);
        Resources.Register(name, sprite);
        return sprite;
    }

    /// <summary>
    /// The pixels of one of the pictures (RGBA, rows from the top), waiting for its drawing if it is under
    /// way: for a host that shows the splash's backdrop before the engine runs.
    /// </summary>
    public static (int Width, int Height, byte[] Rgba) Pixels(string name)
    {
        var drawn = Drawings.GetOrAdd(name, n => new Lazy<Drawn>(() => Draw(n))).Value;
        return (drawn.Width, drawn.Height, drawn.Rgba);
    }

    /// <summary>
    /// Lets go of the drawn pixels kept for engines yet to come (a host with one engine calls it once its
    /// first screens are up): each texture made from them already holds its own, and a renderer frees
    /// those once it has them. A picture asked for again is drawn again.
    /// </summary>
    public static void ForgetDrawings() => Drawings.Clear();

    /// <summary>
    /// Draws every picture on worker threads, so the splash's first frame does not have to: a host calls
    /// this as the process starts, while the window opens. <see cref="Get"/> waits for a drawing under way.
    /// </summary>
    public static Task DrawAllInBackground() =>
        Task.Run(() => Parallel.ForEach(All, name => _ = Drawings.GetOrAdd(name, n => new Lazy<Drawn>(() => Draw(n))).Value));

    private static Drawn Draw(string name)
    {
        var (canvas, border) = name switch
        {
            Background => (Pictures.NightBackground(540, 960), Vector4.Zero),
            Glow => (Pictures.Glow(256), Vector4.Zero),
            Panel => (Pictures.RoundedPanel(96, 40f), new Vector4(44)),
            BarFrame => (Pictures.BarFrame(96, 40f), new Vector4(44)),
            BarFill => (Pictures.BarFill(512, 56), Vector4.Zero),
            Ticket => (Pictures.ScratchTicket(520, 320), Vector4.Zero),
            Coin => (Pictures.Coin(128), Vector4.Zero),
            Sparkle => (Pictures.SparkleStar(64), Vector4.Zero),
            Spinner => (Pictures.Spinner(128), Vector4.Zero),
            _ => throw new ArgumentException($"No generated picture named {name}", nameof(name)),
        };
        var texture = canvas.ToTexture(name);
        return new Drawn(texture.Width, texture.Height, texture.Pixels!, border);
    }
}
