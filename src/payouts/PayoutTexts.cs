/*
 * Holds the player-facing wording as compile-time constants, without logic or state.
 * PrizeCardClaim picks one by how a claim is refused or ends and hands it to a popup, or to the
 * log with line breaks flattened when there is no popup factory. Line breaks and markup tags
 * belong to the strings.
 */
namespace Kelvane.Game.Payouts;

/// <summary>What the prize cards and the payout screens tell the player.</summary>
public static class PayoutTexts
{
    public const string NoMoreSpace = "You have no more space to store the latest super win.\n Reveal the first ones, so you don't miss out in the future!";
    public const string OptionsUnavailable = "Payout options are currently unavailable.\n\nPlease make sure <color=yellow>Paypal</color> is available in your country.";
    public const string ExplainLocked = "You need to first claim the first payouts, in order to access this one.";
    /// <summary>
    /// Chosen when the tokens held now are below the card's units: 400 held against 500 stops the
    /// claim before any request.
    /// </summary>
    public const string ExplainProgress = "You need more <sprite index=7> in order to claim this payout.";
    public const string CannotShowOfferwall = "Cannot show offerwall.";
    public const string ExplainClaimed = "You have already claimed this payout.";
    public const string ExplainEmpty = "Scratch more cards to discover awesome prizes!";
    public const string ProfileIncomplete = "You need to complete your profile before receiving your payout.";
    /// <summary>
    /// The fallback, also used when the claim's mark could not be stored and so nothing was sent.
    /// </summary>
    public const string PayoutFailed = "Something went wrong while performing the payout.";
    public const string Claimed = "Check your transaction in the Status screen.\n\n<u>Transactions can take up to 24h to be processed.</u>";
    public const string StatusInfo = "Payments can take up to 24h to be processed.";
    public const string LoginCancelled = "The PayPal login was not completed, so nothing was paid out.\n\nYour prize card is still waiting for you.";
    public const string NoLoginAddress = "PayPal cannot be reached right now.\n\nPlease try again in a moment.";
    /// <summary>
    /// Stays up only while the login state is Loaded; the claim's loop closes it afterwards.
    /// </summary>
    public const string LoginWaiting = "Log in to PayPal in your browser to receive your payout.\n\nPress Esc to cancel.";
    public const string ReadyToClaim = "Ready to claim!";
    public const string TokensToClaim = "Tokens to claim it";
    public const string ClaimRunning = "Your payout is on its way. Please wait a moment.";
    public const string TopPrize = "TOP PRIZE $";
    public const string NotEnoughDollarsTitle = "You don't have enough dollars to do that.";
    public const string NotEnoughDollarsDescription = "Do you want to watch a video to get a pack of cards?";
    /// <summary>
    /// Ends in a space so that text can be appended directly.
    /// </summary>
    public const string NotEnoughPrefix = "You don't have enough ";
}
