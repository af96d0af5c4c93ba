namespace Kelvane.Game.UI.Widgets;

/// <summary>Shows one of its pictures, drawn once when the element starts.</summary>
public sealed class RandomIcon : MonoBehaviour
{
    public Image? image;
    public Sprite[] sprites = Array.Empty<Sprite>();

    protected override void Start()
    {
        if (image is null || sprites.Length == 0) return;
        image.Sprite = sprites[GameRandom.Range(0, sprites.Length)];
    }
}
