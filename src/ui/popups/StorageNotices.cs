using System.Collections;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Save;
using Kelvane.Sdk.Attribution;

namespace Kelvane.Game.UI.Popups;

/// <summary>
/// Tells the player, once per run and once the main screen is up, about trouble with what the game keeps
/// on this computer: a player id that could not be recovered from damaged settings, settings that cannot
/// be written, a save file that cannot be written. The game goes on in every case; the log has the details.
/// </summary>
public sealed class StorageNotices : MonoBehaviour
{
    public const string IdentityLostText =
        "Your player id could not be read from this computer's stored settings, so you now play as a new player. " +
        "The damaged settings file is kept in the game's data folder: send it to support to get your progress back.";

    public const string SettingsNotWrittenText =
        "Your settings cannot be saved on this computer right now ({0}). The game keeps running; " +
        "free some disk space or check the game's data folder.";

    public const string SaveNotWrittenText =
        "Your progress cannot be saved on this computer right now ({0}). The game keeps running and tries again; " +
        "free some disk space or check the game's data folder.";

    private bool toldIdentity;
    private bool toldSettings;
    private bool toldSave;

    // Kept from the moment it exists: the main menu may be asked for before this object's first frame.
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(Watch());

    private IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return wait;
            if (SceneManager.GetActiveScene().name != SceneNames.MainMenu || PopupFactory.instance is not { } popups) continue;
            if (!toldIdentity && DeviceIdentity.IdentityLost)
            {
                toldIdentity = true;
                popups.ShowSimplePopup("Player id lost", IdentityLostText, null);
            }
            if (!toldSettings && PlayerPrefs.WriteFailure is { } settings)
            {
                toldSettings = true;
                popups.ShowSimplePopup("Settings not saved", string.Format(SettingsNotWrittenText, settings), null);
            }
            if (!toldSave && SaveManager.instance?.WriteFailure is { } save)
            {
                toldSave = true;
                popups.ShowSimplePopup("Progress not saved", string.Format(SaveNotWrittenText, save), null);
            }
        }
    }
}
