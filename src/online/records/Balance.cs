namespace Online;

/// <summary>A voucher balance: how many, and the name of the voucher currency.</summary>
[Serializable]
public sealed class Balance : OnlineResultCommon
{
    public int amount;
    public string currency = "";

    public Balance()
    {
    }

    public Balance(int amount, string currency)
    {
        this.amount = amount;
        this.currency = currency;
    }
}
