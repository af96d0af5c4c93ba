using Kelvane.Game.Online.Images;
using Kelvane.Sdk.Social;

namespace Social;

/// <summary>The signed-in user as the social graph describes them; the picture follows the profile.</summary>
public sealed class FacebookUser
{
    public string facebookId = "";
    public string firstName = "";
    public string lastName = "";
    public string email = "";

    /// <summary>The profile picture; none until it has arrived (and for good when it could not be had).</summary>
    public Sprite? userImage;

    /// <summary>Set when the picture will not come, so nobody waits for it.</summary>
    public bool PictureFailed;

    /// <summary>
    /// Asks the graph for a user's profile. The callback gets the user at once (the picture follows
    /// later), or none when the graph answered with an error.
    /// </summary>
    public static void GetUser(Action<FacebookUser?> i_callback, string user_id, bool i_withEmail, ISocialLoginSdk sdk)
    {
        var path = "/" + user_id + (i_withEmail ? FacebookGraphCalls.userProfileRequest_withEmail : FacebookGraphCalls.userProfileRequest);
        sdk.GraphGet(path, answer =>
        {
            if (answer.Error is not null)
            {
                Debug.LogWarning("[Social] The profile could not be read: " + answer.Error);
                i_callback(null);
                return;
            }
            var user = new FacebookUser
            {
                facebookId = Text(answer, "id"),
                firstName = Text(answer, "first_name"),
                lastName = Text(answer, "last_name"),
                email = Text(answer, "email"),
            };
            user.AttachPicture(sdk);
            i_callback(user);
        });
    }

    /// <summary>
    /// Fetches the profile picture into <see cref="userImage"/>: through the game's picture cache when
    /// there is one (so it is downloaded once), else straight from the graph.
    /// </summary>
    public void AttachPicture(ISocialLoginSdk sdk)
    {
        if (facebookId.Length == 0)
        {
            PictureFailed = true;
            return;
        }
        if (SpriteDownloader.instance is { } pictures && sdk.PictureAddress(facebookId) is { } address)
        {
            var url = address.AbsoluteUri;
            pictures.StartDownloadImage(url, ok =>
            {
                userImage = ok ? pictures.GetLocalCachedImage(url) : null;
                PictureFailed = userImage is null;
            });
            return;
        }
        sdk.GraphGetPicture("/" + facebookId + FacebookGraphCalls.userPictureRequest, answer =>
        {
            var texture = answer.Error is null && answer.Bytes is { Length: > 0 } bytes ? Resources.DecodePng(bytes, "avatar_" + facebookId) : null;
            if (texture is null)
            {
                Debug.LogWarning("[Social] The profile picture could not be read: " + (answer.Error ?? "not a picture"));
                PictureFailed = true;
                return;
            }
            userImage = new Sprite(texture, name: "avatar_" + facebookId) { Pivot = System.Numerics.Vector2.Zero };
        });
    }

    private static string Text(SocialGraphResult answer, string field) =>
        answer.Fields.TryGetValue(field, out var value) && value is string text ? text : "";
}
