namespace Kelvane.Game.Core;

/// <summary>What the runtime values need of the inventory: adding whole units to a balance.</summary>
public interface ITokenWallet
{
    void AddCount(Currency currency, int amount);
}
