namespace Kelvane.Server.Http;

/// <summary>Endpoint metadata: an operator route, behind the operator token and the host check.</summary>
public sealed class OperatorRequired
{
    public static readonly OperatorRequired Instance = new();

    private OperatorRequired()
    {
    }
}
