using Kelvane.Game.Play.Fx;

namespace Kelvane.Game.Play;

/// <summary>The celebration of a card scratched open: a big burst of sparkles and a flash over the whole card.</summary>
public class CardRevealFx : RevealFx
{
    public BasicScratchCard? card;

    protected override void OnEnable()
    {
        if (card is not null) card.Completed += OnCompleted;
    }

    protected override void OnDisable()
    {
        if (card is not null) card.Completed -= OnCompleted;
    }

    private void OnCompleted(BasicScratchCard completed) => Play();
}
