namespace Kelvane.Game.Play;

/// <summary>An area of the second group, revealed at its own <see cref="ScratchArea.doneProgress"/>.</summary>
public class ScratchAreaNoProgress : ScratchArea
{
}
