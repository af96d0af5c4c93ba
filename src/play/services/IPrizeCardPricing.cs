namespace Kelvane.Game.Play.Services;

/// <summary>What the card pile needs of the payout manager: the price of a new prize card.</summary>
public interface IPrizeCardPricing
{
    int GetNewPayoutInUnits();
}
