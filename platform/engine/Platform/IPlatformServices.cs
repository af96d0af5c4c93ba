namespace Kelvane.Engine.Platform;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Services of the machine the game runs on: links, the network, the window, quitting.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address in the system's browser or handler.</summary>
    void OpenUrl(string url);

    NetworkReachability Reachability { get; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    void RequestQuit();
}

/// <summary>Services for a machine without a desktop: links are recorded, the network is up, quitting stops the loop.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void RequestQuit() => QuitRequested = true;
}
