using System.Globalization;
using Kelvane.Game.Data.Tables;

namespace Kelvane.Game.Play.Chance;

/// <summary>One row of the chance table: a card level and the top prize advertised for it.</summary>
public sealed class ChanceTableCell : MonoBehaviour
{
    public Text? levelText;
    public Text? maxFakeText;

    /// <summary>The row's plate, lit up for the player's own level.</summary>
    public Image? Plate;
    public Color CurrentTint = Color.Hex("#FFD166");

    public void Initialize(TierData tierdata)
    {
        if (levelText is not null) levelText.text = "Level " + (tierdata.index + 1).ToString(CultureInfo.InvariantCulture);
        // The general format: as many decimals as the amount has, "1000" and "2.5" alike.
        if (maxFakeText is not null) maxFakeText.text = "$" + tierdata.fakeMaxPrize.ToString("G15", CultureInfo.InvariantCulture);
    }

    public void MarkCurrent()
    {
        if (Plate is not null) Plate.Color = CurrentTint;
    }
}
