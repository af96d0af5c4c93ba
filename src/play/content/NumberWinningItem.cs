/*
 * Holds the number NumberContentCard deals to this cell through Init, and writes it to the label
 * if one is set.
 */
namespace Kelvane.Game.Play.Content;

/// <summary>One winning number of a card.</summary>
public class NumberWinningItem : MonoBehaviour
{
    public Text? numberText;

    public int number { get; private set; }

    public void Init(int number)
    {
        this.number = number;
        if (numberText is not null) numberText.text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
