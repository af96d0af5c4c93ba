using System.Collections;

namespace Kelvane.Game.Play;

/// <summary>Dresses a card in a skin of the player's card level when the card starts.</summary>
public class CardVisualHandler : MonoBehaviour
{
    /// <summary>The skin this card wears, once dressed.</summary>
    public CardVisual? visual { get; private set; }

    protected override void Start() => StartCoroutine(DressWhenSaveIsLoaded());

    private IEnumerator DressWhenSaveIsLoaded()
    {
        yield return new WaitUntil(static () => SaveManager.exists);
        if (CardVisualHolder.instance is not { } holder) yield break;
        var tier = BasicCardSaveManager.instance is { isLoaded: true } pack ? pack.GetTier() : SaveManager.instance!.saveObject!.basic.tier;
        visual = holder.GetRandomVisual(tier);
        if (visual is not null) Dress(visual);
    }

    /// <summary>Sets the picture of every element under the card by its type; a failure stops the dressing quietly.</summary>
    public void Dress(CardVisual skin)
    {
        try
        {
            foreach (var element in GetComponentsInChildren<VisualCardElement>(true))
            {
                var image = element.myImage;
                if (image is null) continue;
                switch (element.type)
                {
                    case VisualCardElementType.Background: Set(image, skin.background); break;
                    case VisualCardElementType.Icon: Set(image, skin.GetRandomIcon()); break;
                    case VisualCardElementType.Multiplier: Set(image, skin.GetRandomMultiplier()); break;
                    case VisualCardElementType.ScratchFront: Set(image, skin.yourNumbersFront); break;
                    case VisualCardElementType.ScratchBack: Set(image, skin.yourNumbersBack); break;
                    case VisualCardElementType.WinningIcon:
                        if (skin.IsWinningIconLong()) image.color = Color.white.WithAlpha(0f);
                        else Set(image, skin.GetRandomWinningIcon());
                        break;
                    case VisualCardElementType.WinFront: Set(image, skin.winningFront); break;
                    case VisualCardElementType.WinBack: Set(image, skin.winningBack); break;
                    case VisualCardElementType.LuckyIcon: break;
                    case VisualCardElementType.LongWinningIcon:
                        if (skin.IsWinningIconLong()) Set(image, skin.GetRandomWinningIcon());
                        else image.color = Color.white.WithAlpha(0f);
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A skin that cannot be put on leaves the card as its template drew it.
        }
    }

    /// <summary>A skin without a picture for an element leaves the template's picture there.</summary>
    private static void Set(Image image, LazySprite? picture)
    {
        if (picture is not null) image.sprite = picture.sprite;
    }

    private static void Set(Image image, Sprite? picture)
    {
        if (picture is not null) image.sprite = picture;
    }
}
