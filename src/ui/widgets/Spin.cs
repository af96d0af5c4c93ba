using System.Numerics;

namespace Kelvane.Game.UI.Widgets;

/// <summary>Turns its element slowly and lets its glow breathe: the light rays behind a win.</summary>
public sealed class Spin : MonoBehaviour
{
    public float degreesPerSecond = 18f;

    /// <summary>How far the opacity swings around its resting value, and how fast (cycles per second).</summary>
    public float shimmer = 0.15f;
    public float shimmerSpeed = 0.5f;

    private Graphic? graphic;
    private float restingAlpha = -1f;
    private float phase;

    protected override void OnEnable()
    {
        graphic = GetComponent<Graphic>();
        if (graphic is not null && restingAlpha < 0f) restingAlpha = graphic.alpha;
    }

    protected override void Update()
    {
        var dt = TimeUtils.UnscaledDeltaTime;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, (e.Z + degreesPerSecond * dt) % 360f);
        if (graphic is null || shimmer <= 0f) return;
        phase = (phase + dt * shimmerSpeed) % 1f;
        graphic.alpha = Mathf.Clamp01(restingAlpha + shimmer * MathF.Sin(phase * MathF.PI * 2f));
    }
}
