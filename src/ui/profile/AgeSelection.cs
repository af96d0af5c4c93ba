using System.Globalization;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.UI.Profile;

/// <summary>
/// The age popup's input: whole numbers only; a valid age is stored (and saved) as soon as the edit
/// ends, and only then can the popup be confirmed. Anything else leaves the stored age as it was.
/// </summary>
public sealed class AgeSelection : MonoBehaviour
{
    /// <summary>Three digits hold every valid age and keep the number far from overflowing.</summary>
    public const int MaxDigits = 3;

    public InputField? ageInput;
    public Button? okButton;
    public int ageNumber;

    protected override void Start()
    {
        if (ageInput is not null)
        {
            ageInput.ContentType = InputFieldContentType.IntegerNumber;
            ageInput.CharacterLimit = MaxDigits;
            ageInput.OnEndEdit.AddListener(OnAgeChanged);
            // OK follows the typing, so the player sees at once whether the number will do.
            ageInput.OnValueChanged.AddListener(text => SetOkEnabled(IsValid(Parse(text))));
        }
        SetOkEnabled(false);
        ageNumber = PlayerProfileManager.instance is { isLoaded: true } profile ? profile.GetAge() : -1;
        SetOkEnabled(ValidateAgeNumber());
    }

    /// <summary>Shows the age when it is one a player can have; otherwise an empty input with its "?" placeholder.</summary>
    public bool ValidateAgeNumber()
    {
        var valid = IsValid(ageNumber);
        ageInput?.SetTextWithoutNotify(valid ? ageNumber.ToString(CultureInfo.InvariantCulture) : "");
        return valid;
    }

    public void OnAgeChanged(string text)
    {
        ageNumber = Parse(text);
        if (!IsValid(ageNumber))
        {
            SetOkEnabled(false);
            return;
        }
        SetOkEnabled(true);
        if (PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        profile.SetAge(ageNumber);
        SaveManager.instance?.RequestSave();
    }

    public void OnAgeClick() => ageInput?.ActivateInputField();

    /// <summary>The text as a whole number; anything that is not one, or would not fit, counts as no age (-1).</summary>
    public static int Parse(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var age) ? age : -1;

    private static bool IsValid(int age) => PlayerProfileManager.instance is { } profile ? profile.IsAgeValid(age) : age is >= 13 and < 110;

    private void SetOkEnabled(bool enabled)
    {
        if (okButton is not null) okButton.Interactable = enabled;
    }
}
