namespace Kelvane.Game.Play.Scratch;

/// <summary>Marks the progress display of a card.</summary>
public class BasicScratchProgress : MonoBehaviour
{
}
