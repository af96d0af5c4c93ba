namespace Kelvane.Game.Tutorial;

/// <summary>
/// Two focus points that are placed only when asked, over objects that move about (the game world rather
/// than a fixed screen element). Nothing in the game asks yet.
/// </summary>
public class TutorialDelayedFocusPoint : MonoBehaviour
{
    public TutorialFocusPoint? point1;
    public TutorialFocusPoint? point2;

    /// <summary>Switches both points on, each centred over one of the first two objects given.</summary>
    public void Activate(IReadOnlyList<RectTransform> highlights)
    {
        Place(point1, highlights.Count > 0 ? highlights[0] : null);
        Place(point2, highlights.Count > 1 ? highlights[1] : null);
    }

    public void Close() { }

    private static void Place(TutorialFocusPoint? point, RectTransform? over)
    {
        if (point is null) return;
        point.GameObject.SetActive(true);
        if (over is null) return;
        point.RectTransform.Position = over.Position;
    }
}
