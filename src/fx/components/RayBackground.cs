namespace Kelvane.Game.Fx.Components;

/// <summary>Gives four groups of images their ray pictures when it starts, so a designer swaps a background's look in one place.</summary>
public sealed class RayBackground : MonoBehaviour
{
    public Sprite?[] sprites = new Sprite?[4];
    public Image[] images0 = Array.Empty<Image>();
    public Image[] images1 = Array.Empty<Image>();
    public Image[] images2 = Array.Empty<Image>();
    public Image[] images3 = Array.Empty<Image>();

    protected override void Start()
    {
        var groups = new[] { images0, images1, images2, images3 };
        for (var g = 0; g < groups.Length && g < sprites.Length; g++)
            foreach (var image in groups[g])
                if (image is not null) image.Sprite = sprites[g];
    }
}
