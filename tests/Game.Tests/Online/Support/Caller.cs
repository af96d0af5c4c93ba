namespace Game.Tests.Online.Support;

/// <summary>A component of the caller's own, to run the online manager's timed tasks on.</summary>
public sealed class Caller : MonoBehaviour
{
    public static Caller Make() => new GameObject("Caller").AddComponent<Caller>();
}
