using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>The celebration of a card scratched open: a big burst of sparkles and a flash over the whole card.</summary>
public class CardRevealFx : MonoBehaviour
{
    public BasicScratchCard? card;
    /// <summary>The glow's flash; the glow is switched on the first time it is needed.</summary>
    public Kelvane.Game.Fx.Components.PulsateOnce? flash;
    public SparkleBurst? burst;

    protected override void OnEnable()
    {
        if (card is not null) card.Completed += OnCompleted;
    }

    protected override void OnDisable()
    {
        if (card is not null) card.Completed -= OnCompleted;
    }

    private void OnCompleted(BasicScratchCard completed)
    {
        if (flash is not null)
        {
            flash.gameObject.SetActive(true);
            flash.Pulsate();
        }
        burst?.Play();
    }
}
