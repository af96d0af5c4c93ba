namespace Kelvane.Game.Play;

/// <summary>Marks the outline of a card.</summary>
public class CardBounds : MonoBehaviour
{
}
