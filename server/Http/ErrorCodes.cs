/*
 * Numbers the reasons for refusal from 1 to 19, without gaps or repeats, so that a client can tell
 * apart cases that share one HTTP status. The numbers travel in the error body, so changing one
 * changes what clients receive.
 */
namespace Kelvane.Server.Http;

/// <summary>Values of <c>code</c> in an error body; documented in server/README.md.</summary>
public static class ErrorCodes
{
    public const int Unauthorized = 1;
    public const int BadIdentity = 2;
    public const int MalformedBody = 3;
    public const int BodyTooLarge = 4;
    public const int InvalidAmount = 5;
    public const int InsufficientFunds = 6;
    public const int UnknownOption = 7;
    public const int PaypalNotAuthorised = 8;
    public const int IdempotencyConflict = 9;
    public const int ImpressionCapReached = 10;
    public const int NotFound = 11;
    public const int MethodNotAllowed = 12;
    public const int Internal = 13;
    public const int UnknownApp = 14;
    public const int BalanceLimit = 15;
    /// <summary>
    /// Also the fallback in ErrorMiddleware for an error status that has no case of its own there.
    /// </summary>
    public const int InvalidArgument = 16;
    public const int Unavailable = 17;
    public const int TaskNotFinished = 18;
    public const int OfferwallCapReached = 19;
}
