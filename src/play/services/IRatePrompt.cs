namespace Kelvane.Game.Play.Services;

/// <summary>What the card pile needs of the rating prompt.</summary>
public interface IRatePrompt
{
    void TryShowRatePopup();
}
