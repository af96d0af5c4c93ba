/*
 * Runs the social login from the Profile screen's button down to a scripted SDK that answers only
 * as each test tells it to. The constructor registers the SDKs and loads the player's profile; a
 * test then sets the SDK's answers and stored preferences, calls Start to add the FacebookManager,
 * and opens the screen with OpenProfile. After that it taps the button, feeds in answers for the
 * start, login or graph request, and waits for the screen to follow. Manager status, button label
 * and blocking popup are checked together, because a sign-in that ends badly must leave none of
 * them stuck.
 */
using Game.Tests.UI;
using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Online.Images;
using Kelvane.Game.Scenes;
using Kelvane.Game.Services.Tracking;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Profile;
using Kelvane.Game.UI.Screens;
using Kelvane.Game.UI.Social;
using Kelvane.Sdk.Attribution;
using Kelvane.Sdk.Social;
using Social;
using static Social.FacebookManager;

namespace Game.Tests.Services;

/// <summary>The social login seen from the Profile screen's sign-in card, over a scripted SDK.</summary>
public sealed class FacebookManagerTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly ScriptedSocialLoginSdk sdk = new();
    private readonly TrackingManager tracking;
    private readonly List<bool> announced = new();

    public FacebookManagerTests()
    {
        // The scripted SDKs are registered before the managers are added. FacebookManager is left
        // to Start, so that a test can still arrange the SDK and PlayerPrefs that its start
        // depends on.
        SdkManager.Create(new PlatformSdks { Social = sdk, Attribution = new ScriptedAttributionSdk() });
        tracking = world.Economy.Add<TrackingManager>();
        var profile = world.Economy.Add<PlayerProfileManager>();
        // OpenProfile and several tests write to the profile, so loading has to finish first. The
        // wait gives up after five seconds and fails the test in the constructor.
        Assert.True(world.Engine.Until(() => profile.isLoaded, 5));
        GlobalCallbacks.OnFacebookLoginStatusChanged.Register(announced.Add);
    }

    private FacebookManager Manager => FacebookManager.instance!;

    /// <summary>
    /// The 0.2 seconds let the SDK's start be answered. When AutoInit is null it stays unanswered
    /// and the manager is returned before it is ready.
    /// </summary>
    private FacebookManager Start()
    {
        var manager = world.Economy.Add<FacebookManager>();
        world.Wait(0.2);
        return manager;
    }

    /// <summary>The Profile screen with its sign-in card, on a complete profile so that no step popup is in the way.</summary>
    private (FacebookUiLoginBehavior button, FacebookUiAvatarBehavior avatar, ProfileWindow window) OpenProfile(bool complete = true)
    {
        if (complete)
        {
            PlayerProfileManager.instance!.SetAge(30);
            PlayerProfileManager.instance.SetGender(1);
            PlayerProfileManager.instance.SetName("Kim Frost");
        }
        MainMenuScene.Build();
        world.Wait(0.5);
        var window = (ProfileWindow)WindowFactory.instance!.OpenFeature(ScreenEnum.Profile)!;
        world.Wait(1);
        return (window.GetComponentInChildren<FacebookUiLoginBehavior>()!, window.GetComponentInChildren<FacebookUiAvatarBehavior>()!, window);
    }

    private static string Label(FacebookUiLoginBehavior button) => button.facebookButtonText!.text;

    /// <summary>
    /// Press is preceded by a check that the button is enabled, so a tap in a test stands for one
    /// the player could really make. The wait gives the popups and the manager time to react.
    /// </summary>
    private void Tap(FacebookUiLoginBehavior button)
    {
        Assert.True(button.facebookSignInButtonRef!.Interactable, "the button can be pressed");
        button.facebookSignInButtonRef.Press();
        world.Wait(0.5);
    }

    /// <summary>
    /// Popups on their way out can still be in activePopups, so those that are hiding are skipped.
    /// Otherwise a question already answered could be taken for a new one.
    /// </summary>
    private GenericPopupBehavior? Question => world.Factory.activePopups.OfType<GenericPopupBehavior>().FirstOrDefault(p => !p.IsHiding);

    private bool Waiting => world.Factory.activePopups.OfType<BlockingPopupBehaviour>().Any(p => !p.IsHiding);

    [Fact]
    public void A_first_sign_in_shows_the_player_arms_the_automatic_login_and_a_logout_returns_to_the_guest()
    {
        sdk.Picture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", "ui", "avatar.png"));
        Start();
        var (button, avatar, _) = OpenProfile();
        Assert.Equal(FacebookUiLoginBehavior.SignInText, Label(button));
        Assert.Equal(FacebookUiAvatarBehavior.GuestName, avatar.userNameRef!.text);
        Assert.Equal(1, sdk.Activations);

        Tap(button);
        Assert.True(Waiting, "the sign-in holds the screen");
        Assert.Equal(PlatformStatus.ePlatformLoginInProgress, Manager.platformStatus);
        Assert.Equal(["public_profile", "email"], sdk.Logins.Single());
        sdk.AllowLogin();
        world.Wait(0.5);

        Assert.Equal(PlatformStatus.ePlatformLoggedIn, Manager.platformStatus);
        Assert.False(Waiting);
        Assert.Equal(FacebookUiLoginBehavior.LogoutText, Label(button));
        Assert.Equal("Robin Reed", avatar.userNameRef.text);
        Assert.Equal("100000000000042", avatar.facebookIdRef!.text);
        Assert.Same(Manager.socialPlatform.facebookUser!.userImage, avatar.userImage!.Sprite);
        // The email permission was granted, so the profile request includes the email. A login
        // with public_profile alone uses the shorter request.
        Assert.Equal("/me" + FacebookGraphCalls.userProfileRequest_withEmail, sdk.GraphPaths[0]);
        Assert.Equal(1, PlayerPrefs.GetInt(AutoLoginKey));
        // A manual sign-in sends one login event. The list is never cleared, so the second sign-in
        // below brings it to two.
        Assert.Equal([LoginEvent], tracking.missedStringEvents);
        Assert.Equal([true], announced);

        Tap(button);
        Assert.Equal(PlatformStatus.ePlatformCanLogin, Manager.platformStatus);
        // Logging out removes the stored key as well as the flag in memory. If the key stayed, the
        // next start would sign the player in again.
        Assert.False(PlayerPrefs.HasKey(AutoLoginKey));
        Assert.False(Manager.autoLogin);
        Assert.Equal(FacebookUiLoginBehavior.SignInText, Label(button));
        Assert.Equal(FacebookUiAvatarBehavior.GuestName, avatar.userNameRef.text);
        Assert.Equal("", avatar.facebookIdRef.text);
        // The avatar goes back to its default sprite, so the picture of the account that logged
        // out does not stay on screen.
        Assert.Same(avatar.defaultUserSprite, avatar.userImage.Sprite);
        Assert.Equal([true, false], announced);

        // A second manual sign-in counts as a new one.
        Tap(button);
        sdk.AllowLogin();
        world.Wait(0.5);
        Assert.Equal([LoginEvent, LoginEvent], tracking.missedStringEvents);
    }

    [Fact]
    public void A_start_with_the_automatic_login_armed_signs_in_without_a_tap_or_an_event()
    {
        // Both halves are set up before Start: the stored wish to sign in automatically and a
        // token the SDK still holds. With both there, the manager signs in without a call to the
        // SDK's login.
        PlayerPrefs.SetInt(AutoLoginKey, 1);
        sdk.CurrentAccessToken = new SocialAccessToken("kept", "100000000000042", ["public_profile"]);
        Start();
        var (button, avatar, _) = OpenProfile();

        Assert.Equal(PlatformStatus.ePlatformLoggedIn, Manager.platformStatus);
        Assert.Empty(sdk.Logins);
        // The automatic sign-in is not counted as a login event; only the player's own taps are.
        Assert.Empty(tracking.missedStringEvents);
        Assert.Equal("/me" + FacebookGraphCalls.userProfileRequest, sdk.GraphPaths[0]);
        Assert.Equal(FacebookUiLoginBehavior.LogoutText, Label(button));
        Assert.Equal("Robin Reed", avatar.userNameRef!.text);
    }

    /// <summary>
    /// Covers a failure answered with yes, a failure answered with no, and a cancelled login
    /// answered with yes. A cancel and a failure lead to the same question.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_refused_sign_in_asks_to_retry_and_no_logs_out(bool cancelled, bool retry)
    {
        Start();
        var (button, _, _) = OpenProfile();
        Tap(button);
        sdk.AnswerLogin(cancelled ? SocialLoginResult.Cancel : SocialLoginResult.Failure("network down"));
        world.Wait(0.5);

        var question = Question;
        Assert.Equal(Texts.FAILED_FACEBOOK_LOGIN_RETRY, question?.description?.text);
        // The status stays in progress while the question is open, because the sign-in is not over
        // until the player answers it.
        Assert.Equal(PlatformStatus.ePlatformLoginInProgress, Manager.platformStatus);
        world.Wait(1);
        (retry ? question!.yesAction : question!.noAction)!.Press();
        world.Wait(0.5);

        if (retry)
        {
            // Yes sends a second login request without another tap on the sign-in button.
            Assert.Equal(2, sdk.Logins.Count);
            sdk.AllowLogin();
            world.Wait(0.5);
            Assert.Equal(PlatformStatus.ePlatformLoggedIn, Manager.platformStatus);
        }
        else
        {
            Assert.Equal(PlatformStatus.ePlatformCanLogin, Manager.platformStatus);
            // No goes through the SDK's logout, even though no login had succeeded.
            Assert.Equal(1, sdk.Logouts);
        }
        Assert.False(Waiting, "the button's wait ends either way");
        Assert.Equal(retry ? FacebookUiLoginBehavior.LogoutText : FacebookUiLoginBehavior.SignInText, Label(button));
    }

    [Fact]
    public void Closing_the_wait_gives_up_on_a_sign_in_left_open_in_the_browser()
    {
        Start();
        var (button, _, _) = OpenProfile();
        Tap(button);
        var wait = world.Factory.activePopups.OfType<BlockingPopupBehaviour>().Single(p => !p.IsHiding);
        // The search includes inactive children, so the close button is found even if it is not
        // showing at that moment. Single fails the test if there are several buttons of that name.
        wait.GetComponentsInChildren<Button>(true).Single(b => b.name == "Close").Press();
        world.Wait(1.5);

        // Closing the wait also withdraws the open request, so no login is left pending in the
        // SDK. The player then gets the same retry question as after a failure.
        Assert.Equal(0, sdk.PendingLogins);
        Question!.noAction!.Press();
        world.Wait(0.5);
        Assert.Equal(PlatformStatus.ePlatformCanLogin, Manager.platformStatus);
        Assert.False(Waiting);
        Assert.Equal(FacebookUiLoginBehavior.SignInText, Label(button));
    }

    [Fact]
    public void A_profile_answer_with_an_error_asks_to_retry_instead_of_waiting_for_good()
    {
        // Graph requests now wait for AnswerGraph. This stops the sign-in between its two steps,
        // with the login allowed but the player's profile not yet received.
        sdk.AutoGraph = false;
        Start();
        var (button, _, _) = OpenProfile();
        Tap(button);
        sdk.AllowLogin();
        world.Wait(0.5);
        // An allowed login is not enough to count as logged in; the profile answer has to arrive
        // too.
        Assert.Equal(PlatformStatus.ePlatformLoginInProgress, Manager.platformStatus);

        sdk.AnswerGraph("the graph answered 500");
        world.Wait(0.5);
        world.Wait(1);
        Question!.noAction!.Press();
        world.Wait(0.5);

        Assert.Equal(PlatformStatus.ePlatformCanLogin, Manager.platformStatus);
        Assert.False(Waiting);
        Assert.True(button.facebookSignInButtonRef!.Interactable);
    }

    [Fact]
    public void A_failed_start_leaves_the_button_usable_and_a_tap_starts_the_sdk_again()
    {
        // With no automatic answer, the SDK's start stays open until AnswerInit is called, which
        // lets the test look at the button in between.
        sdk.AutoInit = null;
        Start();
        var (button, _, _) = OpenProfile();
        Assert.False(button.facebookSignInButtonRef!.Interactable, "nothing to press while the SDK starts");
        Assert.Equal("", Label(button));
        sdk.AnswerInit(false);
        world.Wait(0.5);
        // A failed start returns to not initialised, yet the button is enabled with its sign-in
        // text. That is what makes the next tap able to try again.
        Assert.Equal(PlatformStatus.eNotInitialized, Manager.platformStatus);
        Assert.Equal(FacebookUiLoginBehavior.SignInText, Label(button));

        Tap(button);
        // One start came from the manager and one from the tap.
        Assert.Equal(2, sdk.Inits.Count);
        sdk.AnswerInit(true);
        world.Wait(0.5);
        // The tap is remembered across the restart: once the SDK is ready the login goes out
        // without a second tap.
        Assert.Single(sdk.Logins);
        sdk.AllowLogin();
        world.Wait(0.5);
        Assert.Equal(PlatformStatus.ePlatformLoggedIn, Manager.platformStatus);
        Assert.Equal(FacebookUiLoginBehavior.LogoutText, Label(button));
    }

    [Fact]
    public void A_second_sign_in_while_one_is_under_way_starts_nothing_and_both_callers_get_the_answer()
    {
        Start();
        var platform = Manager.socialPlatform;
        var answers = new List<string>();
        // These calls go straight to the platform, because the blocking popup makes a second tap
        // on the button hard to stage.
        platform.Login(s => answers.Add("first " + s));
        platform.Login(s => answers.Add("second " + s));
        Assert.Single(sdk.Logins);
        // Only public_profile is granted although email was asked for as well. The request without
        // the email and the single granted permission both follow from what was allowed, not from
        // what was asked.
        sdk.AllowLogin("public_profile");

        Assert.Equal(["first eSuccess", "second eSuccess"], answers);
        Assert.False(platform.loginInProgress);
        Assert.Equal("/me" + FacebookGraphCalls.userProfileRequest, sdk.GraphPaths[0]);
        Assert.Equal(FacebookPermissions.VIEW_PROFILE, Assert.Single(platform.GrantedPermissions).Key);
    }

    [Fact]
    public void Signing_in_fills_the_name_and_email_a_payout_needs_when_the_player_has_not_given_them()
    {
        Start();
        // With age and gender given, the name is the next thing missing, so the screen opens with
        // the name popup. Signing in has to fill it and carry the window on to its last step.
        PlayerProfileManager.instance!.SetAge(30);
        PlayerProfileManager.instance.SetGender(2);
        var (button, _, window) = OpenProfile(complete: false);
        Assert.StartsWith("NamePopup", window.ShownPopup?.name);

        Tap(button);
        // Markup in a name is stored unchanged. The avatar's label therefore has rich text turned
        // off, so the tags show as characters and cannot restyle the text.
        sdk.Me["first_name"] = "<color=red>Robin</color>";
        sdk.AllowLogin();
        world.Wait(1);

        Assert.Equal("<color=red>Robin</color> Reed", PlayerProfileManager.instance.GetName());
        Assert.Equal("robin.reed@example.com", PlayerProfileManager.instance.GetEmail());
        Assert.True(PlayerProfileManager.instance.IsProfileComplete());
        Assert.Equal(ProfileWindow.Step.AllGood, window.currentStep);
        var avatar = window.GetComponentInChildren<FacebookUiAvatarBehavior>()!;
        Assert.False(avatar.userNameRef!.RichText, "names from the graph are shown as plain text");
    }

    /// <summary>
    /// An image source that answers at once with the same bytes for each address and records what
    /// was asked. It ignores the size limit and the cancellation, so neither is tested here.
    /// </summary>
    private sealed class Pictures(byte[] picture) : IImageSource
    {
        public List<Uri> Asked { get; } = new();

        public Task<byte[]?> Fetch(Uri address, int maxBytes, CancellationToken cancellation)
        {
            Asked.Add(address);
            return Task.FromResult<byte[]?>(picture);
        }
    }

    [Fact]
    public void The_picture_comes_through_the_picture_cache_and_is_kept_in_its_files()
    {
        var pictures = new Pictures(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", "ui", "avatar.png")));
        // The source is replaced before Start, because the automatic login can ask for the picture
        // as soon as the manager runs.
        world.Economy.Add<SpriteDownloader>().Source = pictures;
        PlayerPrefs.SetInt(AutoLoginKey, 1);
        sdk.CurrentAccessToken = new SocialAccessToken("kept", "100000000000042", ["public_profile"]);
        Start();
        var (_, avatar, _) = OpenProfile();
        // The picture arrives some time after the login, so this polls until the default sprite is
        // gone. The result is not checked here; a timeout shows up in the assertions below.
        world.Engine.Until(() => avatar.userImage!.Sprite != avatar.defaultUserSprite, 5);

        Assert.Same(Manager.socialPlatform.facebookUser!.userImage, avatar.userImage!.Sprite);
        Assert.Equal(["http://127.0.0.1:9/picture/100000000000042.png"], pictures.Asked.Select(a => a.AbsoluteUri));
        // The picture must come from the address in the profile answer, without a separate picture
        // request to the graph.
        Assert.DoesNotContain(sdk.GraphPaths, p => p.EndsWith(FacebookGraphCalls.userPictureRequest, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(SpriteDownloader.LocalImagePath, SpriteDownloader.GetFileNameFromURL("http://127.0.0.1:9/picture/100000000000042.png"))));
    }

    public void Dispose()
    {
        world.Dispose();
    }
}
