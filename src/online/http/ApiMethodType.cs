namespace Online;

/// <summary>How an endpoint is called. Only POST is looked for; anything else goes out as a GET.</summary>
public enum ApiMethodType
{
    POST = 1,
    GET = 3,
}
