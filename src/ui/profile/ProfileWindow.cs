using System.Collections;
using System.Globalization;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Screens;

namespace Kelvane.Game.UI.Profile;

/// <summary>
/// The Profile screen: what a payout needs (age, gender, name) and the e-mail. Each time the screen
/// comes in, the missing pieces are asked for one small popup at a time, so a player sent here by a
/// prize claim is prompted at once; every popup also has a way out, and the rows below let the player
/// change any piece later.
/// </summary>
public class ProfileWindow : ScreenWindow
{
    public enum Step
    {
        NeedFb = 0,
        NeedAge = 1,
        NeedGender = 2,
        AllGood = 3,
        NeedName = 4,
    }

    /// <summary>Long enough for any real name; a longer text would run out of its box and the payout form.</summary>
    public const int NameLimit = 40;

    /// <summary>The longest e-mail address a mail system delivers to is well below this.</summary>
    public const int EmailLimit = 100;

    public const string Unknown = "?";
    public const string CompleteText = "Your profile is complete. You can cash out your prize cards!";
    public const string IncompleteText = "Complete your profile to cash out your prize cards.";

    public SimplePopupBehaviour? fbPopup;
    public SimplePopupBehaviour? agePopup;
    public GenericPopupBehavior? genderPopup;
    public SimplePopupBehaviour? NamePopup;

    public InputField? nameInput;
    public InputField? emailInput;
    public Text? ageText;
    public Text? genderText;
    public Text? StatusText;

    public Step currentStep = Step.AllGood;
    public Canvas? canvas;

    /// <summary>The step popup on screen, if any; it goes when the screen does.</summary>
    public BasePopup? ShownPopup { get; private set; }

    protected override void Awake()
    {
        if (nameInput is not null)
        {
            nameInput.CharacterLimit = NameLimit;
            nameInput.OnEndEdit.AddListener(OnNameChange);
        }
        if (emailInput is not null)
        {
            emailInput.CharacterLimit = EmailLimit;
            emailInput.ContentType = InputFieldContentType.EmailAddress;
            emailInput.OnEndEdit.AddListener(OnEmailChange);
        }
    }

    protected override void OnEnable() => GlobalCallbacks.OnFacebookLoginStatusChanged.Register(OnLoginChanged);

    protected override void OnDisable() => GlobalCallbacks.OnFacebookLoginStatusChanged.Unregister(OnLoginChanged);

    protected override void OnBeforeShowStarted()
    {
        base.OnBeforeShowStarted();
        canvas ??= GetComponentInParent<Canvas>();
        FillInputs();
    }

    protected override void OnAfterShowCompleted()
    {
        base.OnAfterShowCompleted();
        StartCoroutine(ShowPopupWhenLoaded());
    }

    protected override void OnBeforeHideStarted()
    {
        base.OnBeforeHideStarted();
        nameInput?.DeactivateInputField();
        emailInput?.DeactivateInputField();
        ClosePopup();
    }

    private IEnumerator ShowPopupWhenLoaded()
    {
        yield return new WaitUntil(() => PlayerProfileManager.instance is { isLoaded: true });
        FillInputs();
        ShowPopup();
    }

    /// <summary>Works out the first missing piece and asks for it; shows the profile when nothing is missing.</summary>
    public void ShowPopup()
    {
        currentStep = Step.AllGood;
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        FillFromSocialLogin(profile);
        FillInputs();
        if (!profile.IsAgeValid())
        {
            currentStep = Step.NeedAge;
            ShowAgePopup();
        }
        else if (!profile.IsGenderValid())
        {
            currentStep = Step.NeedGender;
            ShowGenderPopup();
        }
        else if (!profile.IsNameValid())
        {
            currentStep = Step.NeedName;
            ShowNamePopup();
        }
    }

    public void ReadAge()
    {
        if (ageText is null || PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        ageText.text = profile.IsAgeValid() ? profile.GetAge().ToString(CultureInfo.InvariantCulture) : Unknown;
    }

    public void ReadGender()
    {
        if (genderText is null || PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        genderText.text = !profile.IsGenderValid() ? Unknown : profile.GetGender() == 1 ? "M" : "F";
    }

    public void ShowFbPopup() => Show(fbPopup, popup => Confirm(popup.okAction, () =>
    {
        PlayerProfileManager.instance?.SetFb(true);
        SaveManager.instance?.RequestSave();
    }, popup));

    public void ShowAgePopup() => Show(agePopup, popup => Confirm(popup.okAction, null, popup));

    /// <summary>Yes confirms and goes on with the steps; "Later" only closes, so the player is never trapped.</summary>
    public void ShowGenderPopup() => Show(genderPopup, popup =>
    {
        Confirm(popup.yesAction, null, popup);
        popup.noAction?.OnClick.AddListener(popup.DisableObject);
    });

    public void ShowNamePopup() => Show(NamePopup, popup => Confirm(popup.okAction, null, popup));

    public void ResetAge()
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        profile.SetAge(-1);
        SaveManager.instance?.RequestSave();
        ShowPopup();
    }

    public void ResetGender()
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        profile.SetGender(-1);
        SaveManager.instance?.RequestSave();
        ShowPopup();
    }

    /// <summary>Asks for the name again, with the one stored as the starting text.</summary>
    public void EditName() => ShowNamePopup();

    public void OnNameChange(string text)
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        var name = CleanName(text);
        profile.SetName(name.Length == 0 ? PlayerProfileSave.DefaultName : name);
        if (PlayerProfileManager.instance.IsProfileComplete() != (StatusText?.text == CompleteText)) ShowStatus(profile);
    }

    /// <summary>Stores the e-mail when it looks like an address (or is cleared); otherwise says so and keeps the stored one.</summary>
    public void OnEmailChange(string text)
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        var email = Clip(text.Trim(), EmailLimit);
        if (email.Length > 0 && !LooksLikeEmail(email))
        {
            if (StatusText is not null)
            {
                StatusText.text = EmailHint;
                StatusText.Color = new Color(1f, 0.55f, 0.45f, 1f);
            }
            return;
        }
        profile.SetEmail(email.Length == 0 ? PlayerProfileSave.DefaultEmail : email);
        ShowStatus(profile);
    }

    public const string EmailHint = "That is not an e-mail address. Try one like name@example.com.";

    /// <summary>One "@" with something before it and a dotted domain after it, and no spaces.</summary>
    public static bool LooksLikeEmail(string email)
    {
        var at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@') || email.Any(char.IsWhiteSpace)) return false;
        var domain = email[(at + 1)..];
        var dot = domain.IndexOf('.');
        return dot > 0 && !domain.EndsWith('.') && !domain.Contains("..", StringComparison.Ordinal);
    }

    public void ActivateName() => nameInput?.ActivateInputField();

    public void ActivateEmail() => emailInput?.ActivateInputField();

    /// <summary>A name as stored: trimmed, at most <see cref="NameLimit"/> characters; the placeholder text counts as none.</summary>
    public static string CleanName(string? text)
    {
        var name = Clip((text ?? "").Trim(), NameLimit).Trim();
        return name == PlayerProfileSave.DefaultName ? "" : name;
    }

    private static string Clip(string text, int limit) => text.Length <= limit ? text : text[..limit];

    /// <summary>Shows the stored pieces; an input the player is typing in keeps the typing.</summary>
    private void FillInputs()
    {
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        if (nameInput is { IsFocused: false }) nameInput.SetTextWithoutNotify(profile.IsNameValid() ? Clip(profile.GetName(), NameLimit) : "");
        if (emailInput is { IsFocused: false }) emailInput.SetTextWithoutNotify(profile.IsEmailValid() ? Clip(profile.GetEmail(), EmailLimit) : "");
        ReadAge();
        ReadGender();
        ShowStatus(profile);
    }

    private void ShowStatus(PlayerProfileManager profile)
    {
        if (StatusText is null) return;
        StatusText.text = profile.IsProfileComplete() ? CompleteText : IncompleteText;
        StatusText.Color = profile.IsProfileComplete() ? new Color(0.55f, 0.95f, 0.6f, 1f) : new Color(1f, 0.82f, 0.4f, 1f);
    }

    /// <summary>A signed-in player's name (and e-mail, when shared) fill the pieces the player has not given yet.</summary>
    private void FillFromSocialLogin(PlayerProfileManager profile)
    {
        if (global::Social.FacebookManager.instance is not { platformStatus: global::Social.FacebookManager.PlatformStatus.ePlatformLoggedIn } manager) return;
        if (manager.socialPlatform.facebookUser is not { } user) return;
        var changed = false;
        if (!profile.IsNameValid())
        {
            var name = CleanName($"{user.firstName} {user.lastName}");
            if (name.Length > 0)
            {
                profile.SetName(name);
                changed = true;
            }
        }
        if (!profile.IsEmailValid() && user.email.Length <= EmailLimit && LooksLikeEmail(user.email))
        {
            profile.SetEmail(user.email);
            changed = true;
        }
        if (!changed) return;
        SaveManager.instance?.RequestSave();
        FillInputs();
    }

    private void OnLoginChanged(bool loggedIn)
    {
        if (!loggedIn || !IsActiveAndEnabled || PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        FillFromSocialLogin(profile);
        // A name arriving from the sign-in answers the name step the player may be looking at.
        if (currentStep == Step.NeedName && profile.IsNameValid()) ShowPopup();
    }

    private void Show<T>(T? template, Action<T> wire) where T : BasePopup
    {
        if (template is null)
        {
            Debug.LogError($"The profile screen has no template for its {currentStep} popup");
            return;
        }
        ClosePopup();
        var parent = PopupFactory.instance is { } factory ? factory.Transform : Transform;
        var popup = Instantiate(template, parent);
        popup.GameObject.SetActive(true);
        popup.Transform.SetAsLastSibling();
        popup.Initialize(canvas, null, false);
        wire(popup);
        ShownPopup = popup;
    }

    /// <summary>The confirming button goes on with the steps, then closes its popup.</summary>
    private void Confirm(Button? button, Action? first, BasePopup popup)
    {
        if (button is null) return;
        if (first is not null) button.OnClick.AddListener(first);
        button.OnClick.AddListener(ShowPopup);
        button.OnClick.AddListener(popup.DisableObject);
    }

    private void ClosePopup()
    {
        if (ShownPopup is { } popup && popup && !popup.IsHiding) popup.DisableObject();
        ShownPopup = null;
    }
}
