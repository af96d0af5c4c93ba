/*
 * Opens a sign-in address in the browser and waits for the first of three endings: an address
 * arriving at the loopback listener, a call to Abandon, or the time limit. AnswerAsync returns the
 * arrived address as it came, leaving its checks to the caller, and null for the other two.
 */
using Kelvane.Sdk.WebView;

namespace Kelvane.Sdk.Social;

/// <summary>
/// The sign-in page in the player's own browser, ending on a loopback listener of the game under a
/// random path. A sign-in left unanswered for 10 minutes (the address's lifetime) counts as cancelled.
/// </summary>
public sealed class BrowserSignInPage : ISocialSignInPage, IDisposable
{
    private readonly Action<string> openInBrowser;
    private readonly TimeSpan abandonAfter;
    private static readonly LoopbackRedirectListener.LandingPage Landing = new(
        "Signed in", "You are signed in. You can close this tab and return to Kelvane Scratchers.",
        "Sign-in not completed", "The sign-in was cancelled or has expired. Return to Kelvane Scratchers to try again.");

    /// <summary>
    /// Created on first use, by RedirectAddress or AnswerAsync, so Dispose must not touch Value
    /// unless one exists.
    /// </summary>
    private readonly Lazy<LoopbackRedirectListener> listener = new(() => new LoopbackRedirectListener(Landing));

    public BrowserSignInPage(Action<string>? openInBrowser = null, TimeSpan? abandonAfter = null)
    {
        this.openInBrowser = openInBrowser ?? Application.OpenURL;
        this.abandonAfter = abandonAfter ?? TimeSpan.FromMinutes(10);
    }

    public Uri RedirectAddress => listener.Value.RedirectAddress;

    private TaskCompletionSource<Uri?>? waiting;

    public void Abandon() => waiting?.TrySetResult(null);

    public async Task<Uri?> AnswerAsync(Uri loginUrl)
    {
        var arrived = waiting = new TaskCompletionSource<Uri?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Only the first result counts; TrySetResult ignores a later arrival or Abandon.
        void OnArrived(string address) => arrived.TrySetResult(new Uri(address));
        // Subscribed before the browser opens, so that a quick answer is not missed.
        listener.Value.Arrived += OnArrived;
        try
        {
            Debug.Log("[Social] The sign-in opens in the browser");
            openInBrowser(loginUrl.AbsoluteUri);
            var done = await Task.WhenAny(arrived.Task, Task.Delay(abandonAfter));
            return done == arrived.Task ? arrived.Task.Result : null;
        }
        finally
        {
            listener.Value.Arrived -= OnArrived;
        }
    }

    public void Dispose()
    {
        if (listener.IsValueCreated) listener.Value.Dispose();
    }
}
