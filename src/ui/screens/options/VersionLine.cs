namespace Kelvane.Game.UI.Screens.Options;

/// <summary>The build's version on one line, at the foot of the options menu, for support to read off a screenshot.</summary>
public sealed class VersionLine : MonoBehaviour
{
    public Text? textRef;

    protected override void Start()
    {
        if (textRef is not null) textRef.text = Application.ProductName + " " + Application.Version;
    }
}
