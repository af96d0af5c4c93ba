namespace Kelvane.Server.Http;

/// <summary>Endpoint metadata: the request must carry the game's identifying headers.</summary>
public sealed class PlayerRequired
{
    public static readonly PlayerRequired Instance = new();

    private PlayerRequired()
    {
    }
}
