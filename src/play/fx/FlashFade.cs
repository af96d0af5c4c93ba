/*
 * Runs a one-shot fade on a glow image: Play restarts the clock and lights the glow, then Update
 * advances it each frame and switches the glow off once duration has passed. A negative _time
 * means idle.
 */
using System.Numerics;

namespace Kelvane.Game.Play;

/// <summary>A glow that lights up and fades while swelling a little: the flash over a revealed area.</summary>
public class FlashFade : MonoBehaviour
{
    public Image? glow;
    public float duration = 0.5f;
    public float peakAlpha = 0.85f;
    public float growth = 0.12f;

    private float _time = -1f;

    public void Play()
    {
        _time = 0f;
        if (glow is null) return;
        glow.gameObject.SetActive(true);
        glow.alpha = peakAlpha;
        glow.rectTransform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (_time < 0 || glow is null) return;
        _time += Time.deltaTime;
        var t = _time / duration;
        if (t >= 1f)
        {
            _time = -1f;
            glow.gameObject.SetActive(false);
            return;
        }
        // Squared, so the light drops quickly at first: at t = 0.5 alpha is 0.85 × 0.25 ≈ 0.21,
        // with the scale at 1.06.
        glow.alpha = peakAlpha * (1f - t) * (1f - t);
        var s = 1f + growth * t;
        glow.rectTransform.localScale = new Vector3(s, s, 1f);
    }
}
