using Kelvane.Engine;

namespace Kelvane.Game.Play;

/// <summary>One card of the pile: its content, its top-prize label and its scratch areas.</summary>
public class BasicScratchCard : MonoBehaviour
{
}
