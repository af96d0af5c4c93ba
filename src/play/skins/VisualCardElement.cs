namespace Kelvane.Game.Play.Skins;

/// <summary>A part of a card's picture that the card's skin dresses by its <see cref="type"/>.</summary>
public class VisualCardElement : MonoBehaviour
{
    public VisualCardElementType type;

    private Image? _myImage;

    /// <summary>The element's image, looked up on first use.</summary>
    public Image? myImage => _myImage ??= GetComponent<Image>();

    protected override void OnCopied()
    {
        base.OnCopied();
        _myImage = null;
    }
}
