namespace Kelvane.Game.Data.Tables;

/// <summary>Every table of the game, read once at start-up and never changed.</summary>
public class Config
{
    public GeneralParams general = new();
    public List<TierData> cardTiers = new();
    public List<RewardData> basicCardRewards = new();
    public List<ItemData> basicCardRewards_FTUE = new();
    public List<VictoryTier> victoryTypes = new();
    public List<Cadence> luckyCardCadence = new();
    public List<Cadence> luckyCardCadence_FTUE = new();
    public double maxPrizeUnits;
}
