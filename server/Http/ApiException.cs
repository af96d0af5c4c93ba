namespace Kelvane.Server.Http;

/// <summary>
/// A refusal of the request. Thrown inside a database transaction it rolls the transaction back,
/// so a refused request never leaves anything changed.
/// </summary>
public sealed class ApiException(int status, int code, string message) : Exception(message)
{
    public int Status { get; } = status;
    public int Code { get; } = code;

    public static ApiException BadRequest(int code, string message) => new(StatusCodes.Status400BadRequest, code, message);
}
