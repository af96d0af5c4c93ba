using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>The shine and sparkles over a scratch area the moment it reveals itself.</summary>
public class AreaRevealFx : MonoBehaviour
{
    public ScratchArea? area;
    /// <summary>The glow's flash; the glow is switched on the first time it is needed.</summary>
    public Kelvane.Game.Fx.Components.PulsateOnce? flash;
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
        if (flash is not null)
        {
            flash.gameObject.SetActive(true);
            flash.Pulsate();
        }
        burst?.Play();
    }
}
