using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.UI.Profile;

/// <summary>
/// The name popup's input: a payout needs the player's name, so the steps ask for it like the age.
/// The name is stored (and saved) when the edit ends; OK waits for a name.
/// </summary>
public sealed class NameSelection : MonoBehaviour
{
    public InputField? nameInput;
    public Button? okButton;

    protected override void Start()
    {
        if (nameInput is not null)
        {
            nameInput.CharacterLimit = ProfileWindow.NameLimit;
            nameInput.OnEndEdit.AddListener(OnNameChanged);
            nameInput.OnValueChanged.AddListener(text => SetOkEnabled(ProfileWindow.CleanName(text).Length > 0));
            var stored = PlayerProfileManager.instance is { isLoaded: true } profile && profile.IsNameValid() ? profile.GetName() : "";
            nameInput.SetTextWithoutNotify(stored);
        }
        SetOkEnabled(nameInput is not null && ProfileWindow.CleanName(nameInput.text).Length > 0);
    }

    public void OnNameChanged(string text)
    {
        var name = ProfileWindow.CleanName(text);
        SetOkEnabled(name.Length > 0);
        if (name.Length == 0 || PlayerProfileManager.instance is not { isLoaded: true } profile) return;
        profile.SetName(name);
        SaveManager.instance?.RequestSave();
    }

    public void OnNameClick() => nameInput?.ActivateInputField();

    private void SetOkEnabled(bool enabled)
    {
        if (okButton is not null) okButton.Interactable = enabled;
    }
}
