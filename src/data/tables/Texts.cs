/*
 * Holds player-facing English wording as compile-time constants, which the compiler copies into
 * the code that uses them, so after a change any dependent assembly must be rebuilt too.
 */
namespace Kelvane.Game.Data.Tables;

/// <summary>The game's fixed texts.</summary>
public static class Texts
{
    public const string PLEASE_WAIT = "Please wait";
    public const string LOGOUT = "Logout";
    public const string SIGN_IN = "Sign In";
    public const string CONNECTION_ERROR = "Connection Error";
    public const string FAILED_FACEBOOK_LOGIN_RETRY = " Failed to login to Facebook. Do you want to retry?";
    public const string CANNOT_SHOW_AD = "Cannot show an ad at this moment. Try again later";
    public const string WAIT_FOR_AD = "Please wait for the ad to be loaded...";
    /// <summary>
    /// A notification's wording is split over a title and a message constant, to be changed as a
    /// pair.
    /// </summary>
    public const string NOTIFICATIONS_CARDS_REFRESHED_TITLE = "More cards are available!";
    public const string NOTIFICATIONS_CARDS_REFRESHED_MESSAGE = "Scratch them and win real money!";
    public const string NOTIFICATIONS_2DAYS_TITLE = "Win real money!";
    public const string NOTIFICATIONS_2DAYS_MESSAGE = "Scratch cards and win big prizes!";
    /// <summary>
    /// Reward names are fixed plurals; there is no singular for an amount of one.
    /// </summary>
    public const string REWARD_COIN_NAME = "Coins";
    public const string REWARD_MONEY_NAME = "Dollars";
}
