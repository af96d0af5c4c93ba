namespace Online;

public static class WebRequestExtensions
{
    /// <summary>Makes a web request on its way awaitable.</summary>
    public static WebRequestAwaiter GetAwaiter(this OnlineWebRequestOperation asyncOp) => new(asyncOp);
}
