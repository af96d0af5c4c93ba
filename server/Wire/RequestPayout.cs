/*
 * Wraps the chosen option; parsing through WireJson rejects a body without it.
 */
namespace Kelvane.Server.Wire;

public sealed class RequestPayout
{
    public required RequestedOption Option { get; init; }
}
