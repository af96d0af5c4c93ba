namespace Kelvane.Game.UI.Widgets;

/// <summary>Shows one of its texts, drawn anew each time the element is shown.</summary>
public sealed class RandomText : MonoBehaviour
{
    public Text? textObject;
    public string[] texts = Array.Empty<string>();

    protected override void OnEnable()
    {
        if (textObject is null || texts.Length == 0) return;
        textObject.text = texts[GameRandom.Range(0, texts.Length)];
    }
}
