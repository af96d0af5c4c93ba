namespace Kelvane.Game.Core.Boot;

/// <summary>One piece of the game-wide build, named for the frame trace.</summary>
public readonly record struct BootStep(string Name, Action Run);
