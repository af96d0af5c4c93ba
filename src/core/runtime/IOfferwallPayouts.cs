using CallbackGenerics;

namespace Kelvane.Game.Core.Runtime;

/// <summary>What the runtime values need of the offerwall manager: the event raised after each payout with the tokens paid.</summary>
public interface IOfferwallPayouts
{
    GenericVoidDelegate<int> OnAdjoePayoutClaimedDelegate { get; }
}
