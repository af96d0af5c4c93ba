namespace Kelvane.Game.Play.Scratch;

/// <summary>An area of the first group: its card reveals it once half of it is gone.</summary>
public class ScratchAreaProgress : ScratchArea
{
}
