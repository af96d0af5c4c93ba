/*
 * Defines the sign-in outcomes, permissions and callback shapes of the social login;
 * FacebookPlatform.StatusOf reduces a FacebookLoginResult to a LoginStatus.
 */
namespace Social;

public enum LoginStatus
{
    eLoginFailed = 0,
    eLoginCanceled = 1,
    eUnkownError = 2,
    eSuccess = 3,
}

public enum FacebookLoginResult
{
    SUCCESS = 0,
    ERROR_NULL = 1,
    ERROR_CANCELED = 2,
    ERROR_FACEBOOK = 3,
    ERROR_NOT_ENOUGH_PERMISSIONS = 4,
}

/// <summary>
/// Each permission is its own bit, so VIEW_PROFILE | VIEW_EMAIL is 3.
/// </summary>
[Flags]
public enum FacebookPermissions
{
    NONE = 0,
    VIEW_PROFILE = 1,
    VIEW_EMAIL = 2,
    VIEW_FRIENDS = 4,
}

public delegate void OnInitializedFinished(bool success);

public delegate void OnLoginFinished(LoginStatus status);

public delegate void OnLoggedOutFinished();
