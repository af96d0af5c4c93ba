namespace Kelvane.Game.Play.Scratch;

/// <summary>Marks the outline of a card.</summary>
public class CardBounds : MonoBehaviour
{
}
