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
    public bool isWinning { get; private set; }

    public void Init(int i_number, CurrencyValue i_prize, bool i_winning)
    {
        number = i_number;
        prize = i_prize;
        if (numberText is not null) numberText.text = i_number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (prizeText is not null) prizeText.text = i_prize.GetString();
        if (!i_winning) return;
        isWinning = true;
        if (highlight is not null) highlight.SetActive(true);
    }
}
