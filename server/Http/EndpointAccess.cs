namespace Kelvane.Server.Http;

/// <summary>
/// Who may call a route or a group of routes, said where it is mapped; the middlewares read the marks and
/// refuse a request before any handler runs.
/// </summary>
public static class EndpointAccess
{
    /// <summary>Only the game, for a player: the identifying headers, the API key and the application token are checked.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(PlayerRequired.Instance);

    /// <summary>Only an operator: the operator token and the host check.</summary>
    public static TBuilder RequireOperator<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(OperatorRequired.Instance);
}
