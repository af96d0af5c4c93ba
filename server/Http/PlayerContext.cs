namespace Kelvane.Server.Http;

public static class PlayerContext
{
    private static readonly object Key = new();

    public static void SetPlayer(this HttpContext context, PlayerId player) => context.Items[Key] = player;

    /// <summary>The player checked by <see cref="IdentityMiddleware"/>; only endpoints marked <see cref="PlayerRequired"/> have one.</summary>
    public static PlayerId Player(this HttpContext context) =>
        context.Items[Key] is PlayerId player ? player : throw new InvalidOperationException("Endpoint is not marked as requiring a player.");

    public static PlayerId? TryGetPlayer(this HttpContext context) => context.Items[Key] as PlayerId?;
}
