namespace Kelvane.Game.Play.Skins;

/// <summary>
/// Gives an image its picture when the object first comes alive, not when its template is built, so a
/// card template only loads its art once a card of its level is actually dealt.
/// </summary>
public class LazyImage : MonoBehaviour
{
    public LazySprite? Picture;

    protected override void OnEnable() => Apply();

    /// <summary>Gives the image its picture now, unless it has one (a card made ahead of its deal asks before it wakes).</summary>
    public void Apply()
    {
        if (Picture is null || GetComponent<Image>() is not { } image || image.Sprite is not null) return;
        image.Sprite = Picture.Sprite;
    }
}
