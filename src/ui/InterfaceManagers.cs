using Kelvane.Game.Core.Boot;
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
        foreach (var step in Steps()) step.Run();
    }

    /// <summary>The same build in pieces, for a boot that spreads it over frames.</summary>
    public static IEnumerable<BootStep> Steps()
    {
        yield return new(nameof(SoundManager), () => Configured<SoundManager>(nameof(SoundManager), sounds =>
        {
            sounds.soundsData = SoundsData.FromAssets();
            sounds.override_path_base = Path.Combine(Application.PersistentDataPath, SoundOverridesFolder);
        }), Alone: true);
        yield return new(nameof(PopupCanvas), () => PopupCanvas.Build(), Alone: true);
    }
}
