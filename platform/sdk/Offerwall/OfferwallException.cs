namespace Kelvane.Sdk.Offerwall;

/// <summary>The offerwall provider could not be reached, refused, or gave an answer the offerwall cannot use.</summary>
public sealed class OfferwallException : Exception
{
    /// <summary>The provider's refusals that the offerwall acts on (the error record's code).</summary>
    public const int TaskNotFinished = 18;
    public const int DailyCapReached = 19;

    public OfferwallException(string message) : base(message)
    {
    }

    public OfferwallException(string message, Exception inner) : base(message, inner)
    {
    }

    public OfferwallException(string message, int status, int code) : base(message)
    {
        Status = status;
        Code = code;
    }

    /// <summary>The HTTP status of a refusal; 0 when no answer came.</summary>
    public int Status { get; }

    /// <summary>The code of the provider's error record; 0 when there was none.</summary>
    public int Code { get; }
}
