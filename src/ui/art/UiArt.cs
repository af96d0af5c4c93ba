/*
 * Turns a picture path into a sprite and keeps the result in Resources, so later requests for that
 * path share one object. Get looks there first, then has Load build a sprite from the texture, and
 * turns to StandIn when there is no texture. Load takes the slicing borders from a table that
 * Borders fills from the JSON sprite list at the first texture found and also keeps in Resources.
 * The class has no mutable fields of its own, so what is cached lasts as long as its registration
 * there.
 */
using System.Numerics;
using System.Text.Json;
using Kelvane.Game.Layout.Art;

namespace Kelvane.Game.UI.Art;

/// <summary>
/// The interface's pictures from assets/Sprites, with the slicing borders the sprite list gives them. A
/// picture that is missing falls back to a drawn stand-in (or to none, a plain rectangle), so a screen
/// never fails for want of art.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// These paths serve both as texture names under "Sprites/" and as keys into the border table,
    /// so a renamed picture needs the same change here and in the sprite list.
    /// </summary>
    public const string ButtonGreen = "ui/button_green";
    public const string ButtonOrange = "ui/button_orange";
    public const string ButtonBlue = "ui/button_blue";
    public const string ButtonGrey = "ui/button_grey";
    public const string ButtonPurple = "ui/button_purple";
    public const string Panel = "ui/panel";
    public const string PanelLight = "ui/panel_light";
    public const string PopupFrame = "ui/popup_frame";
    public const string Ribbon = "ui/ribbon";
    public const string HeaderBar = "ui/header_bar";
    public const string FooterBar = "ui/footer_bar";
    public const string TabSelected = "ui/tab_selected";
    public const string TabNormal = "ui/tab_normal";
    public const string CounterPlate = "ui/counter_plate";
    public const string MaskRounded = "ui/mask_rounded";
    public const string Close = "ui/close";
    public const string Gear = "ui/gear";
    public const string Info = "ui/info";
    public const string Gift = "ui/gift";
    public const string Lock = "ui/lock";
    public const string TabCards = "ui/tab_cards";
    public const string TabFeatured = "ui/tab_featured";
    public const string TabPayoutStatus = "ui/tab_payout_status";
    public const string TabPayouts = "ui/tab_payouts";
    public const string TabProfile = "ui/tab_profile";
    public const string Avatar = "ui/avatar";
    public const string CoinBig = "icons/coin_big";
    public const string DollarBig = "icons/dollar_big";
    public const string TokenBig = "icons/token_big";
    public const string Rays = "fx/rays";
    public const string Glow = "fx/glow";
    public const string Sparkle = "fx/sparkle";
    public const string Star = "fx/star";
    public const string CoinParticle = "fx/coin_particle";
    public const string Confetti1 = "fx/confetti_1";
    public const string Confetti2 = "fx/confetti_2";

    private const string ListPath = "Sprites/sprites";

    /// <summary>The picture at a path under assets/Sprites (without ".png"), sliced when the list says so; null when it is missing and has no stand-in.</summary>
    public static Sprite? Get(string path)
    {
        var key = "UiArt/" + path;
        if (Resources.Load<Sprite>(key) is { } cached) return cached;
        var sprite = Load(path) ?? StandIn(path);
        if (sprite is not null) Resources.Register(key, sprite);
        return sprite;
    }

    /// <summary>Whether a picture is drawn sliced (it has borders).</summary>
    public static bool IsSliced(Sprite? sprite) => sprite is not null && sprite.Border != Vector4.Zero;

    /// <summary>
    /// Levels count from 0 and files from 01: level 0 gives "card_level_01", level 9 gives
    /// "card_level_10", and level 12 is held at "card_level_10".
    /// </summary>
    public static Sprite? CardFace(int level) => Get("cards/card_level_" + Math.Clamp(level + 1, 1, 10).ToString("00", System.Globalization.CultureInfo.InvariantCulture));

    private static Sprite? Load(string path)
    {
        var texture = Resources.Load<Texture2D>("Sprites/" + path);
        if (texture is null) return null;
        // An unlisted path gets the default zero vector, which IsSliced reports as not sliced.
        return new Sprite(texture, border: Borders().GetValueOrDefault(path), name: path);
    }

    /// <summary>
    /// Frames, bars and buttons share one drawn panel; small icons such as Close or Gear, and card
    /// faces, get null.
    /// </summary>
    private static Sprite? StandIn(string path) => path switch
    {
        Panel or PanelLight or PopupFrame or Ribbon or HeaderBar or FooterBar or TabSelected or TabNormal or CounterPlate or MaskRounded
            or ButtonGreen or ButtonOrange or ButtonBlue or ButtonGrey or ButtonPurple => GeneratedArt.Get(GeneratedArt.Panel),
        CoinBig or CoinParticle => GeneratedArt.Get(GeneratedArt.Coin),
        Glow or Rays => GeneratedArt.Get(GeneratedArt.Glow),
        Sparkle or Star => GeneratedArt.Get(GeneratedArt.Sparkle),
        _ => null,
    };

    /// <summary>The slicing borders of every listed picture, read once per engine from the sprite list.</summary>
    private static Dictionary<string, Vector4> Borders()
    {
        const string key = "UiArt/borders";
        if (Resources.Load<BorderTable>(key) is { } table) return table.Borders;
        table = new BorderTable();
        try
        {
            if (Resources.Load<TextAsset>(ListPath) is { } list)
            {
                using var doc = JsonDocument.Parse(list.Bytes);
                foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
                {
                    // A null border, or one without exactly four entries, skips the picture; a
                    // missing property throws instead and ends the reading.
                    if (s.GetProperty("border") is not { ValueKind: JsonValueKind.Array } b || b.GetArrayLength() != 4) continue;
                    var path = s.GetProperty("path").GetString() ?? "";
                    // "ui/panel.png" becomes "ui/panel", the form Load looks up.
                    if (path.EndsWith(".png", StringComparison.Ordinal)) path = path[..^4];
                    table.Borders[path] = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Borders read before the error stay in the table, so pictures listed ahead of the bad
            // entry can still be sliced.
            Debug.LogWarning("The sprite list could not be read; pictures are drawn unsliced: " + e.Message);
        }
        // Registered even when empty, so a missing or broken list is not read, or warned about,
        // again for the next picture.
        Resources.Register(key, table);
        return table.Borders;
    }

    private sealed class BorderTable
    {
        public Dictionary<string, Vector4> Borders { get; } = new(StringComparer.Ordinal);
    }
}
