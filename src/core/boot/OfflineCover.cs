namespace Kelvane.Game.Core.Boot;

/// <summary>
/// The full-screen cover shown while the game is offline: it swallows every touch so nothing underneath
/// can be played, says what is wrong, and turns its spinner so the player sees the game is still alive.
/// </summary>
public sealed class OfflineCover : MonoBehaviour
{
    public const string DefaultTitle = "No connection";
    public const string DefaultDescription = "Your prizes need the internet to\nstay safe. We'll carry on as soon\nas you're back online.";

    public Text? title;
    public Text? description;

    /// <summary>Turns while the cover is up (degrees per second of real time).</summary>
    public RectTransform? Spinner;

    public float SpinnerSpeed = -180f;

    protected override void Update()
    {
        if (Spinner is null) return;
        var e = Spinner.LocalEulerAngles;
        e.Z = (e.Z + SpinnerSpeed * Time.UnscaledDeltaTime) % 360f;
        Spinner.LocalEulerAngles = e;
    }
}
