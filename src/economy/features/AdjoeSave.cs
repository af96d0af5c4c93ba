namespace Kelvane.Game.Economy.Features;

/// <summary>The offerwall tokens already paid out, ever.</summary>
[Serializable]
public class AdjoeSave
{
    public int tv;

    public int totalVouchers
    {
        get => tv;
        set => tv = value;
    }
}
