namespace Kelvane.Game.Play.Content;

/// <summary>One winning number of a card.</summary>
public class NumberWinningItem : MonoBehaviour
{
    public Text? numberText;

    public int number { get; private set; }

    public void Init(int i_number)
    {
        number = i_number;
        if (numberText is not null) numberText.text = i_number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
