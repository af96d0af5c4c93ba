using System.Collections;

namespace Kelvane.Game.Play;

/// <summary>A scrolling list of every card level with the top prize it advertises, so the player sees what higher levels promise.</summary>
public sealed class ChanceTablePopup : BasePopup
{
    public ChanceTableCell? cellTemplate;
    public RectTransform? cellParent;

    public void SetTableData(List<TierData> cardTiers)
    {
        if (isActiveAndEnabled) StartCoroutine(Fill(cardTiers));
    }

    private IEnumerator Fill(List<TierData> cardTiers)
    {
        yield return WaitForEndOfFrame.Instance;
        if (cellTemplate is null || cellParent is null) yield break;
        foreach (var tier in cardTiers)
        {
            var cell = Instantiate(cellTemplate, cellParent);
            cell.gameObject.SetActive(true);
            cell.Initialize(tier);
        }
        yield return WaitForEndOfFrame.Instance;
    }

    public override void CleanUp() { }
}
