using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Play.Content;

/// <summary>One of the player's numbers on a card, with the prize it shows and the glow of a match.</summary>
public class NumberOwnItem : MonoBehaviour
{
    public Text? numberText;
    public Text? prizeText;
    public GameObject? highlight;

    public int number { get; private set; }

    public CurrencyValue? prize { get; private set; }

    /// <summary>Whether this cell matched a winning number; its glow stays on from then on.</summary>
    public bool IsWinning { get; private set; }

    public void Init(int number, CurrencyValue prize, bool winning)
    {
        this.number = number;
        this.prize = prize;
        if (numberText is not null) numberText.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (prizeText is not null) prizeText.text = prize.GetString();
        if (!winning) return;
        IsWinning = true;
        if (highlight is not null) highlight.SetActive(true);
    }
}
