namespace Online;

/// <summary>
/// Waits without blocking: the backoff between retries and the growing waits of the time and profile
/// fetches. The game waits on the engine's clock, so tests with a virtual clock skip the minutes.
/// </summary>
public interface IOnlineDelay
{
    Task Delay(TimeSpan duration);
}
