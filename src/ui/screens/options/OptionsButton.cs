using System.Globalization;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Screens.Options;

/// <summary>A demonstration of the yes/no question: each yes is counted on its label.</summary>
public sealed class OptionsButton : MonoBehaviour
{
    public const string Question = "This is an example. Yes or no?";

    public Text? textOKs;
    public int nOks;

    public void OnOptionsPressed() => PopupFactory.instance?.ShowGenericPopup("", Question, () =>
    {
        nOks++;
        if (textOKs is not null) textOKs.text = nOks.ToString(CultureInfo.InvariantCulture);
    }, null);
}
