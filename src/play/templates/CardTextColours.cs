namespace Kelvane.Game.Play.Templates;

/// <summary>The colours a card theme prints its texts in.</summary>
public readonly record struct CardTextColours(Color title, Color TitleOutline, Color topPrize, Color number, Color prize)
{
    public static CardTextColours Default => new(Color.White, Color.Hex("#042514"), Color.Hex("#FFEC8F"), Color.Hex("#0B5E33"), Color.Hex("#094F2B"));
}
