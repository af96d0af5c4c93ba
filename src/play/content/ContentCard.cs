namespace Kelvane.Game.Play.Content;

/// <summary>What a scratch card shows under its covers and the win it announces once scratched open.</summary>
public abstract class ContentCard : MonoBehaviour
{
    /// <summary>Prepares the content; called each time the card is unlocked, only the first call counts.</summary>
    public abstract void Activate();

    /// <summary>Announces the card's result (the card has been scratched open).</summary>
    public abstract void TransmitVictory();
}
