namespace Kelvane.Game.Play;

/// <summary>The shine and sparkles over a scratch area the moment it reveals itself.</summary>
public class AreaRevealFx : MonoBehaviour
{
    public ScratchArea? area;
    public FlashFade? flash;
    public SparkleBurst? burst;

    protected override void OnEnable()
    {
        if (area is not null) area.Revealed += OnRevealed;
    }

    protected override void OnDisable()
    {
        if (area is not null) area.Revealed -= OnRevealed;
    }

    private void OnRevealed(ScratchArea revealed)
    {
        flash?.Play();
        burst?.Play();
    }
}
