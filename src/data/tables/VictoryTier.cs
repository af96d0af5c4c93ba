namespace Kelvane.Game.Data.Tables;

/// <summary>One row of Data/VictoryTypes: the presentation of a card paying at least this many coins.</summary>
public class VictoryTier
{
    public VictoryType type;
    public int coinTrigger;
}
