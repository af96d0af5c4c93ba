namespace Kelvane.ArtGen.Cards;

/// <summary>The background pattern of a card design.</summary>
public enum CardPattern
{
    Clovers,
    Bubbles,
    Cherries,
    SunRays,
    Argyle,
    Hearts,
    Sevens,
    Honeycomb,
    Starfield,
    Facets,
}
