namespace Online;

/// <summary>An amount of money and its currency code (such as usd).</summary>
[Serializable]
public sealed class PayoutValue
{
    public float amount;
    public string currency = "";
}
