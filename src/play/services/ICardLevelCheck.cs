namespace Kelvane.Game.Play.Services;

/// <summary>What the card pile needs of the card-level widget: the level check after each win.</summary>
public interface ICardLevelCheck
{
    bool IsTierLevelup();
}
