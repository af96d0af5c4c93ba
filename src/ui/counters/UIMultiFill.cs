namespace Kelvane.Game.UI.Counters;

/// <summary>
/// A row of fill images (stars) that fills up to wherever the player's finger is while it rests on the
/// row. The pointer arrives in screen pixels and is turned into canvas units here, so the row follows it
/// at any window size.
/// </summary>
public class UIMultiFill : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Left to right.</summary>
    public Image[] fillImages = Array.Empty<Image>();

    public bool followPointer;

    /// <summary>How many images are filled.</summary>
    public int globalFillAmount;

    public virtual void OnPointerEnter(PointerEventData eventData) => followPointer = true;

    public virtual void OnPointerExit(PointerEventData eventData) => followPointer = false;

    /// <summary>A tap fills at once, even when the press and release fall in one frame.</summary>
    public virtual void OnPointerDown(PointerEventData eventData) => UpdateFillAmount(eventData.CanvasPosition.X);

    public virtual void OnPointerUp(PointerEventData eventData) { }

    protected override void Update()
    {
        if (!followPointer || Input.TouchCount == 0) return;
        UpdateFillAmount(RectTransformUtility.ScreenToWorldPoint(Input.MousePosition).X);
    }

    /// <summary>Fills every image whose left part the canvas x has reached; the count is of the rightmost filled image.</summary>
    public void UpdateFillAmount(float touchXPos)
    {
        globalFillAmount = 0;
        for (var i = 0; i < fillImages.Length; i++)
        {
            var image = fillImages[i];
            if (image is null) continue;
            var t = image.RectTransform;
            if (touchXPos >= t.Position.X - 0.1f * t.GetWorldRect().Width)
            {
                image.FillAmount = 1f;
                globalFillAmount = Math.Max(globalFillAmount, i + 1);
            }
            else
            {
                image.FillAmount = 0f;
            }
        }
    }
}
