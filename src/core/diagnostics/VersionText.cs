namespace Kelvane.Game.Core.Diagnostics;

/// <summary>Shows the build's version, so a player's screenshot tells support which build it was.</summary>
public sealed class VersionText : MonoBehaviour
{
    public Text? textRef;

    protected override void Start()
    {
        textRef ??= GetComponent<Text>();
        if (textRef is not null) textRef.text = "Version\n" + Application.Version;
    }
}
