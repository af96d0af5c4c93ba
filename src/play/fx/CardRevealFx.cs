using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>The celebration of a card scratched open: a big burst of sparkles and a flash over the whole card.</summary>
public class CardRevealFx : RevealFx
{
    public BasicScratchCard? Card;

    protected override void OnEnable()
    {
        if (Card is not null) Card.Completed += OnCompleted;
    }

    protected override void OnDisable()
    {
        if (Card is not null) Card.Completed -= OnCompleted;
    }

    private void OnCompleted(BasicScratchCard completed) => Play();
}
