namespace Online;

/// <summary>
/// The shapes an answer body can take. Only the bare array needs handling, and that travels as the
/// endpoint's own flag, so nothing reads this.
/// </summary>
public enum ResponseType
{
    ContainerlessArray = 0,
    Array = 1,
    Object = 2,
}
