namespace Kelvane.Sdk.Adverts;

/// <summary>Why an advert could not be loaded or shown, as the mediation reports it.</summary>
public sealed record AdError(int Code, string Description)
{
    public const int NoFill = 509;
    public const int ShowFailed = 520;
    public const int NotInitialized = 508;

    public override string ToString() => $"{Code}: {Description}";
}
