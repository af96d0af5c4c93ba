namespace Kelvane.Sdk.Adverts;

/// <summary>
/// One advert the desktop network serves: a made-up game with its title, line, call to action, colours
/// and the pictures its short animated "video" is made of.
/// </summary>
public sealed record AdvertCreative(string Id, string Title, string Tagline, string CallToAction, Color Back, Color Glow, string Hero, string Particle)
{
    public static readonly IReadOnlyList<AdvertCreative> All =
    [
        new("starlight-garden", "Starlight Garden", "Match the stars and grow a garden that sparkles!", "Play free",
            new Color(0.05f, 0.32f, 0.3f), new Color(0.45f, 1f, 0.7f), "Sprites/fx/star", "Sprites/fx/sparkle"),
        new("crystal-kingdom", "Crystal Kingdom", "Build a kingdom of crystals, one gem at a time.", "Install now",
            new Color(0.45f, 0.12f, 0.08f), new Color(1f, 0.62f, 0.25f), "Sprites/icons/token_big", "Sprites/fx/star"),
        new("gold-lagoon", "Gold Lagoon", "Dive for the sunken gold of the lagoon.", "Dive in",
            new Color(0.06f, 0.14f, 0.42f), new Color(0.4f, 0.75f, 1f), "Sprites/icons/coin_big", "Sprites/fx/coin_particle"),
    ];
}
