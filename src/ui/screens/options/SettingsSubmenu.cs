using Kelvane.Game.Core.Settings;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.UI.Screens.Options;

/// <summary>
/// The settings part of the options menu: the sound switch, kept in the save, and the links to support,
/// the terms and the privacy policy. The links are build settings and open in the player's browser or
/// mail program through the host's link opener, which opens web and mail links only.
/// </summary>
public sealed class SettingsSubmenu : MonoBehaviour
{
    public const string SoundOnText = "Sound is ON";
    public const string SoundOffText = "Sound is OFF";

    public Text? soundText;
    public Image? soundButton;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    public bool soundOn
    {
        get => SaveManager.instance?.saveObject?.ps.soundOn ?? true;
        set
        {
            if (SaveManager.instance?.saveObject?.ps is { } profile) profile.soundOn = value;
        }
    }

    protected override void OnEnable() => ShowSound();

    public void ShowSound()
    {
        var on = soundOn;
        if (soundText is not null) soundText.text = on ? SoundOnText : SoundOffText;
        if (soundButton is not null) soundButton.Sprite = on ? soundOnSprite : soundOffSprite;
    }

    public void TurnSoundOnOff()
    {
        soundOn = !soundOn;
        SaveManager.instance?.RequestSave();
        // The player expects silence the moment the switch goes off, and the tune back when it goes on.
        SoundManager.instance?.ApplySoundSwitch();
        Debug.Log("[Settings] Sound switched " + (soundOn ? "on" : "off"));
        ShowSound();
    }

    public void ContactUs() => Application.OpenURL(Links.ContactAddress(GameSettings.Current));

    public void TermsOfService() => Application.OpenURL(Links.TermsAddress(GameSettings.Current, Application.Identifier));

    public void PrivacyPolicy() => Application.OpenURL(Links.PrivacyAddress(GameSettings.Current));

    public void Facebook() => PrivacyPolicy();

    public void Twitter() => PrivacyPolicy();

    public void Instagram() => PrivacyPolicy();

    /// <summary>The addresses the settings panel opens, made from the build settings.</summary>
    public static class Links
    {
        public static string ContactAddress(GameSettings settings) => "mailto:" + Uri.EscapeDataString(settings.SupportEmail.Trim()).Replace("%40", "@", StringComparison.Ordinal);

        public static string TermsAddress(GameSettings settings, string applicationId) =>
            settings.TermsSiteUrl.TrimEnd('/') + "/legal/terms/" + Uri.EscapeDataString(applicationId) + ".app";

        public static string PrivacyAddress(GameSettings settings) => settings.MakerSiteUrl.TrimEnd('/') + "/privacy-policy/";
    }
}
