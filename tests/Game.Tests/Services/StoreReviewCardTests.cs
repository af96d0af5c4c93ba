/*
 * Runs the desktop review flow in a headless engine, with a recording HTTP handler in place of the
 * network. A test requests a flow, launches it, runs a frame so the card exists, then presses its
 * buttons and steps frames until the launch task completes. The recorded bodies show what was
 * sent.
 */
using System.Net;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Sdk.Review;

namespace Game.Tests.Services;

/// <summary>The desktop's in-app review: the store's card over the game, and what reaches the store's intake.</summary>
public sealed class StoreReviewCardTests
{
    private sealed class Intake : HttpMessageHandler
    {
        public List<string> Bodies { get; } = new();
        public HttpStatusCode Answer { get; set; } = HttpStatusCode.OK;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Path and body are joined so that one comparison checks both the endpoint and the
            // exact JSON.
            Bodies.Add(request.RequestUri!.AbsolutePath + " " + await request.Content!.ReadAsStringAsync(cancellationToken));
            return new HttpResponseMessage(Answer) { Content = new StringContent("{\"stored\":true}") };
        }
    }

    private static (DesktopInAppReview review, Intake intake) Store(HttpStatusCode answer = HttpStatusCode.OK)
    {
        var intake = new Intake { Answer = answer };
        // The address's own path is not used: requests arrive at /sim/review, not /anything.
        return (new DesktopInAppReview(new ReviewClient(new Uri("http://127.0.0.1:5999/anything"), () => [], intake)), intake);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK)]
    [InlineData(HttpStatusCode.ServiceUnavailable)]
    public async Task Stars_and_a_comment_go_to_the_store_and_the_flow_ends_either_way(HttpStatusCode answer)
    {
        using var engine = GameHost.Start();
        var (review, intake) = Store(answer);
        var flow = await review.RequestReviewFlowAsync();
        var launched = review.LaunchReviewFlowAsync(flow);
        engine.Frames(1);
        var card = EngineObject.FindObjectOfType<ReviewDialog>()!;
        Assert.False(card.SubmitButton.Interactable, "nothing to submit before a star is picked");
        // Refusal comes back as an already faulted task, so it can be checked without awaiting.
        Assert.True(review.RequestReviewFlowAsync().IsFaulted, "one card at a time");

        // Stars are indexed from zero, so index 3 submits 4.
        card.Stars[3].GetComponent<Button>()!.Press();
        card.Comment.text = "  Fun, and the gold cards shine!  ";
        card.SubmitButton.Press();
        Assert.True(engine.Until(() => launched.IsCompleted, 5));
        Assert.True(launched.IsCompletedSuccessfully);
        // The comment is sent trimmed. One body for both statuses shows that a 503 is not retried
        // before the flow ends, and the player's flow still succeeds.
        Assert.Equal(["/sim/review {\"stars\":4,\"comment\":\"Fun, and the gold cards shine!\",\"appVersion\":\"" + Application.Version + "\"}"], intake.Bodies);
        engine.Frames(1);
        Assert.Null(EngineObject.FindObjectOfType<ReviewDialog>());
        Assert.True(review.LaunchReviewFlowAsync(flow).IsFaulted, "a flow is launched once");
    }

    [Fact]
    public async Task Not_now_ends_the_flow_as_a_review_would_and_sends_nothing()
    {
        using var engine = GameHost.Start();
        var (review, intake) = Store();
        var launched = review.LaunchReviewFlowAsync(await review.RequestReviewFlowAsync());
        engine.Frames(1);
        EngineObject.FindObjectOfType<ReviewDialog>()!.NotNowButton.Press();
        // The task completes successfully here too, so a caller cannot tell a declined card from a
        // submitted one.
        Assert.True(engine.Until(() => launched.IsCompleted, 2));
        Assert.True(launched.IsCompletedSuccessfully);
        Assert.Empty(intake.Bodies);
    }
}
