namespace Kelvane.Game.Economy.Currencies;

/// <summary>Where the inventory reports coins and dollars granted; the tracking manager provides it.</summary>
public interface IInventoryTracking
{
    void TrackCoins(double amount);

    void TrackDollars(double amount);
}
