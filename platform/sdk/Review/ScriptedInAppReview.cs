namespace Kelvane.Sdk.Review;

/// <summary>The in-app review for tests: answers at once, or fails where the test says, and counts the launches.</summary>
public sealed class ScriptedInAppReview : IInAppReview
{
    public bool RequestFails { get; set; }

    public bool LaunchFails { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public Task<ReviewFlow> RequestReviewFlowAsync()
    {
        Requests++;
        return RequestFails ? Task.FromException<ReviewFlow>(new ReviewException("No review flow")) : Task.FromResult(new ReviewFlow());
    }

    public Task LaunchReviewFlowAsync(ReviewFlow flow)
    {
        Launches++;
        return LaunchFails ? Task.FromException(new ReviewException("The review flow failed")) : Task.CompletedTask;
    }
}
