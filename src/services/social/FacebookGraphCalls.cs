/*
 * Holds the path endings that FacebookUser appends to a slash and user id for its graph requests.
 */
namespace Social;

/// <summary>The graph requests the game makes.</summary>
public static class FacebookGraphCalls
{
    public const string userProfileRequest = "?fields=id,first_name,last_name";
    public const string userProfileRequest_withEmail = "?fields=id,first_name,last_name,email";
    public const string userPictureRequest = "/picture";
}
