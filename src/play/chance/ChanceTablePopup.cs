using System.Collections;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Play.Chance;

/// <summary>A scrolling list of every card level with the top prize it advertises, so the player sees what higher levels promise.</summary>
public sealed class ChanceTablePopup : BasePopup
{
    public ChanceTableCell? cellTemplate;
    public RectTransform? cellParent;
    public Scrollbar? scrollbar;


    public void SetTableData(List<TierData> cardTiers)
    {
        if (IsActiveAndEnabled) StartCoroutine(Fill(cardTiers));
    }

    private IEnumerator Fill(List<TierData> cardTiers)
    {
        yield return WaitForEndOfFrame.Instance;
        if (cellTemplate is null || cellParent is null) yield break;
        var current = BasicCardSaveManager.instance is { isLoaded: true } pack ? pack.GetTier() : -1;
        for (var i = 0; i < cardTiers.Count; i++)
        {
            var cell = Instantiate(cellTemplate, cellParent);
            cell.GameObject.SetActive(true);
            cell.Initialize(cardTiers[i]);
            // The player's own level stands out, so the list reads as "you are here".
            if (i == current) cell.MarkCurrent();
        }
        yield return WaitForEndOfFrame.Instance;
        // Opened at the far end of the list.
        if (scrollbar is not null) scrollbar.value = 0.01f;
    }

    public override void CleanUp() { }
}
