using Kelvane.Game.UI.Popups.Layout;
using Kelvane.Game.UI.Sound;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.UI;

/// <summary>The preloader's share of the interface: the sound manager with the build's clips and the popup canvas.</summary>
public static class InterfaceManagers
{
    /// <summary>The folder under the player's data folder whose WAV files replace built-in sounds of the same name.</summary>
    public const string SoundOverridesFolder = "SoundOverrides";

    public static void Build()
    {
        Configured<SoundManager>(nameof(SoundManager), sounds =>
        {
            sounds.soundsData = SoundsData.FromAssets();
            sounds.override_path_base = Path.Combine(Application.PersistentDataPath, SoundOverridesFolder);
        });
        PopupCanvas.Build();
    }
}
