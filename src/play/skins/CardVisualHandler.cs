using System.Collections;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Play.Pile;

namespace Kelvane.Game.Play.Skins;

/// <summary>
/// Dresses a card in a skin of the player's card level when the card starts. The card on top of the pack
/// wears the look kept with its deal, when there is one, so a card dealt before a restart looks the same.
/// </summary>
public class CardVisualHandler : MonoBehaviour
{
    /// <summary>The skin this card wears, once dressed.</summary>
    public CardVisual? visual { get; private set; }

    /// <summary>Which of its level's skins the card wears; -1 before it is dressed.</summary>
    public int VisualIndex { get; private set; } = -1;

    /// <summary>Which of the skin's pictures each randomly dressed element took, in dressing order.</summary>
    public List<int> Picks { get; } = new();

    private IReadOnlyList<int>? keptPicks;

    private bool _dressedAhead;

    protected override void Start()
    {
        if (!_dressedAhead) StartCoroutine(DressWhenSaveIsLoaded());
    }

    /// <summary>
    /// Dresses a card made ahead of its deal now, before it wakes, as the card it will be on the pile (the
    /// top one when <paramref name="onTop"/>), so its pictures are known and can be got ready early. False
    /// when the skins or the save are not there yet; the card is then dressed when it starts, as any card.
    /// </summary>
    public bool DressAhead(bool onTop)
    {
        if (_dressedAhead) return true;
        if (!SaveManager.exists || CardVisualHolder.instance is not { } holder) return false;
        DressWith(holder, onTop);
        _dressedAhead = true;
        return true;
    }

    private IEnumerator DressWhenSaveIsLoaded()
    {
        yield return new WaitUntil(static () => SaveManager.exists);
        if (CardVisualHolder.instance is not { } holder) yield break;
        DressWith(holder, IsTopOfPile());
    }

    private void DressWith(CardVisualHolder holder, bool onTop)
    {
        var pack = BasicCardSaveManager.instance is { isLoaded: true } loaded ? loaded : null;
        var tier = pack?.GetTier() ?? SaveManager.instance!.saveObject!.basic.tier;
        if (pack?.KeptLook() is { } kept && onTop)
            (VisualIndex, keptPicks) = kept;
        else
            VisualIndex = holder.PickVisualIndex(tier);
        visual = holder.VisualAt(tier, VisualIndex);
        if (visual is not null) Dress(visual);
    }

    private bool IsTopOfPile() =>
        CardContainer.instance is { cards.Count: > 0 } pile && pile.cards[0] != null && pile.cards[0].GameObject == GameObject;

    /// <summary>Sets the picture of every element under the card by its type; a failure stops the dressing quietly.</summary>
    public void Dress(CardVisual skin)
    {
        Picks.Clear();
        try
        {
            foreach (var element in GetComponentsInChildren<VisualCardElement>(true))
            {
                var image = element.myImage;
                if (image is null) continue;
                switch (element.type)
                {
                    case VisualCardElementType.Background: Set(image, skin.background); break;
                    case VisualCardElementType.Icon: Set(image, Pick(skin.icons)); break;
                    case VisualCardElementType.Multiplier: Set(image, Pick(skin.multipliers)); break;
                    case VisualCardElementType.ScratchFront: Set(image, skin.yourNumbersFront); break;
                    case VisualCardElementType.ScratchBack: Set(image, skin.yourNumbersBack); break;
                    case VisualCardElementType.WinningIcon:
                        if (skin.IsWinningIconLong()) image.Color = Color.White.WithAlpha(0f);
                        else Set(image, Pick(skin.winningIcons));
                        break;
                    case VisualCardElementType.WinFront: Set(image, skin.winningFront); break;
                    case VisualCardElementType.WinBack: Set(image, skin.winningBack); break;
                    case VisualCardElementType.LuckyIcon: break;
                    case VisualCardElementType.LongWinningIcon:
                        if (skin.IsWinningIconLong()) Set(image, Pick(skin.winningIcons));
                        else image.Color = Color.White.WithAlpha(0f);
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A skin that cannot be put on leaves the card as its template drew it.
        }
    }

    /// <summary>
    /// One of the pictures, drawn as the skin's own random picks draw it, or the one kept for this place
    /// when the card is dressed again after a restart; every pick is remembered for the card's deal.
    /// </summary>
    private Sprite? Pick(LazySprite[] set)
    {
        if (set.Length == 0) return null;
        var k = Picks.Count;
        var index = keptPicks is { } kept && k < kept.Count && kept[k] >= 0 && kept[k] < set.Length ? kept[k] : GameRandom.Range(0, set.Length);
        Picks.Add(index);
        return set[index].Sprite;
    }

    /// <summary>A skin without a picture for an element leaves the template's picture there.</summary>
    private static void Set(Image image, LazySprite? picture)
    {
        if (picture is not null) image.Sprite = picture.Sprite;
    }

    private static void Set(Image image, Sprite? picture)
    {
        if (picture is not null) image.Sprite = picture;
    }
}
