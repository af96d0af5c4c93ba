namespace Kelvane.Game.Play.Scratch;

/// <summary>An area of the second group, revealed at its own <see cref="ScratchArea.doneProgress"/>.</summary>
public class ScratchAreaNoProgress : ScratchArea
{
}
