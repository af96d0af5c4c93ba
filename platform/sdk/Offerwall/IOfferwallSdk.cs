namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The playtime offerwall as the game needs it: start-up with the game's application hash and the
/// player's id, whether the offerwall can be shown, showing it, the player's total reward, and the
/// user events the provider counts. Answers arrive on the thread that asked (the main thread in the game).
/// </summary>
public interface IOfferwallSdk
{
    /// <summary>Starts the offerwall for one player; exactly one of the callbacks is called, once.</summary>
    void Init(string appHash, OfferwallOptions options, Action onSuccess, Action<Exception> onFailure);

    /// <summary>True when the offerwall has started and has something to show right now.</summary>
    bool CanShowOfferwall();

    /// <summary>Shows the offerwall over the game; throws <see cref="InvalidOperationException"/> when it cannot be shown.</summary>
    void ShowOfferwall();

    /// <summary>Asks for the player's rewards; exactly one of the callbacks is called, once.</summary>
    void RequestRewards(Action<OfferwallRewards> onRetrieved, Action<OfferwallError> onFailed);

    /// <summary>Tells the provider that something happened in the game (a teaser was shown, ...).</summary>
    void SendUserEvent(int eventId);

    /// <summary>Raised (on the main thread) when the player has just earned a reward, so the total is worth asking for now.</summary>
    event Action? RewardsChanged;
}
