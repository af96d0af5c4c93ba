namespace Kelvane.Game.Play;

/// <summary>Marks the progress display of a card.</summary>
public class BasicScratchProgress : MonoBehaviour
{
}
