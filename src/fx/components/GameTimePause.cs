namespace Kelvane.Game.Fx.Components;

/// <summary>
/// A wait of game time that a looping decoration arms again for each pause, so a loop that pauses every
/// cycle makes no new wait object each time.
/// </summary>
internal sealed class GameTimePause : CustomYieldInstruction
{
    private float until;

    public GameTimePause For(float seconds)
    {
        until = Time.time + seconds;
        return this;
    }

    public override bool keepWaiting => Time.time < until;
}
