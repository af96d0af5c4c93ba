using Kelvane.Game.Core.Scenes;

namespace Kelvane.Game.UI.Screens;

/// <summary>
/// The main menu's canvas. The card pile and the window switcher live here for the whole run, so the menu
/// is built once and kept: it steps aside (switched off, the pile with it) while another scene is shown
/// and comes back as it was when the player returns.
/// </summary>
public sealed class MainMenuRoot : MonoBehaviour
{
    private static MainMenuRoot? _current;

    /// <summary>The menu built earlier in this run, or null.</summary>
    public static MainMenuRoot? current => _current is not null && !_current.IsDestroyed ? _current : null;

    protected override void Awake()
    {
        _current = this;
        DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>Brings the kept menu back for the main scene.</summary>
    public void Show() => GameObject.SetActive(true);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != SceneNames.MainMenu) GameObject.SetActive(false);
    }
}
