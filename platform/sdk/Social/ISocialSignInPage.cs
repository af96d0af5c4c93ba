namespace Kelvane.Sdk.Social;

/// <summary>Where the player answers the sign-in page: the system browser, or a script where there is none.</summary>
public interface ISocialSignInPage
{
    /// <summary>The loopback address the sign-in ends on; the page is answered there.</summary>
    Uri RedirectAddress { get; }

    /// <summary>Shows the page and waits for the address it ended on; none when the player left it unanswered.</summary>
    Task<Uri?> AnswerAsync(Uri loginUrl);

    /// <summary>The player gave up on the page: the sign-in waiting for it ends as unanswered.</summary>
    void Abandon();
}
