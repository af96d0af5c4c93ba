namespace Kelvane.Game.Core.Boot;

/// <summary>
/// One piece of work spread over frames, named for the frame trace. A step that is <paramref name="Alone"/>
/// takes a frame's share by itself (it alone is about as long as the share): it starts a frame and nothing
/// follows it in that frame.
/// </summary>
public readonly record struct BootStep(string Name, Action Run, bool Alone = false);
