using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Platform;

/// <summary>
/// Holds the SDKs the host handed over for the whole run. It is the first manager the preloader makes, so
/// every manager that talks to an SDK finds its own here when it comes up.
/// </summary>
public sealed class SdkManager : GlobalSingleton<SdkManager>
{
    public PlatformSdks Sdks { get; private set; } = PlatformSdks.None;

    /// <summary>The SDKs of this run; none while no manager holds them (headless runs that hand nothing over).</summary>
    public static PlatformSdks Current => instance?.Sdks ?? PlatformSdks.None;

    /// <summary>Makes the run's manager with what the host handed over.</summary>
    public static SdkManager Create(PlatformSdks sdks)
    {
        var go = new GameObject(nameof(SdkManager));
        go.SetActive(false);
        var manager = go.AddComponent<SdkManager>();
        manager.Sdks = sdks;
        go.SetActive(true);
        return manager;
    }

    protected override void OnAwake() { }
}
