namespace Kelvane.Game.Play;

/// <summary>What the card pile needs of the rating prompt.</summary>
public interface IRatePrompt
{
    void TryShowRatePopup();
}
