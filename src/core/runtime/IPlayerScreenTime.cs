namespace Kelvane.Game.Core;

/// <summary>The player profile save's screen-time counter: whole seconds on screen, over all runs.</summary>
public interface IPlayerScreenTime
{
    int screenTime { get; set; }
}
