namespace Kelvane.Sdk.Review;

/// <summary>
/// The app store's in-app review, as a game sees it: ask for a review flow, then launch it. Like the
/// store's own, a launched flow finishes without telling whether the player reviewed, so that a game
/// never treats players differently by their answer. A failure of either step is a <see cref="ReviewException"/>.
/// </summary>
public interface IInAppReview
{
    Task<ReviewFlow> RequestReviewFlowAsync();

    Task LaunchReviewFlowAsync(ReviewFlow flow);
}

/// <summary>The store's answer to a request: a flow that may be launched once.</summary>
public sealed class ReviewFlow
{
    internal bool Launched;
}

public sealed class ReviewException(string message) : Exception(message);
