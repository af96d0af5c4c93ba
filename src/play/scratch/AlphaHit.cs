namespace Kelvane.Game.Play.Scratch;

/// <summary>Lets touches on the nearly transparent parts of a button's picture fall through to what lies behind.</summary>
public class AlphaHit : MonoBehaviour
{
    public const float Threshold = 0.1f;

    public Image? theButton;

    protected override void Start()
    {
        if (theButton is not null) theButton.AlphaHitTestMinimumThreshold = Threshold;
    }
}
