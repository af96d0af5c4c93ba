using Kelvane.Engine;

namespace Kelvane.Sdk.Review;

/// <summary>
/// The in-app review on the desktop: the store's review card drawn over the game, where the player
/// picks stars and may write a comment; the review goes to the store's intake. As the store's own flow
/// does, it finishes the same way whether the player reviewed or closed the card.
/// </summary>
public sealed class DesktopInAppReview(ReviewClient client) : IInAppReview
{
    private ReviewDialog? open;

    public Task<ReviewFlow> RequestReviewFlowAsync() =>
        open is not null && open
            ? Task.FromException<ReviewFlow>(new ReviewException("A review card is already open"))
            : Task.FromResult(new ReviewFlow());

    public Task LaunchReviewFlowAsync(ReviewFlow flow)
    {
        if (flow.Launched) return Task.FromException(new ReviewException("This review flow was launched already"));
        flow.Launched = true;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        open = ReviewDialog.Open(async (stars, comment) =>
        {
            if (stars > 0 && !await client.SendAsync(stars, comment, Application.Version))
                Debug.LogWarning("[Review] The store did not take the review");
        }, () => done.TrySetResult());
        return done.Task;
    }
}
