namespace Kelvane.Sdk.Offerwall;

/// <summary>The offerwall provider could not be reached or gave an answer the offerwall cannot use.</summary>
public sealed class OfferwallException : Exception
{
    public OfferwallException(string message) : base(message)
    {
    }

    public OfferwallException(string message, Exception inner) : base(message, inner)
    {
    }
}
