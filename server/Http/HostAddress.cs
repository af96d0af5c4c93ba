using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Kelvane.Server.Http;

/// <summary>
/// The addresses of this host: where it listens, and where players and browsers reach it. Addresses
/// the backend hands out (login pages, pictures) are built from the configured one, never from a
/// request's Host header, which the sender chooses.
/// </summary>
public sealed class HostAddress(BackendOptions options, IServer server)
{
    private string? listening;

    /// <summary>http://127.0.0.1:PORT, without a trailing slash.</summary>
    public string Listening => listening ??= server.Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');

    /// <summary>Scheme, host and port the backend is known by; the listening address unless PublicUrl says otherwise.</summary>
    public string Public => string.IsNullOrEmpty(options.PublicUrl)
        ? Listening
        : new Uri(options.PublicUrl).GetLeftPart(UriPartial.Authority);
}
