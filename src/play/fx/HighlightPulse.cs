using System.Numerics;

namespace Kelvane.Game.Play;

/// <summary>Makes a matching cell's glow breathe, so the winning numbers catch the eye once revealed.</summary>
public class HighlightPulse : MonoBehaviour
{
    public float speed = 5f;
    public float amount = 0.035f;

    private Image? _image;

    protected override void OnEnable() => _image = GetComponent<Image>();

    protected override void Update()
    {
        var wave = MathF.Sin(Time.time * speed);
        var s = 1f + amount * wave;
        transform.localScale = new Vector3(s, s, 1f);
        if (_image is not null) _image.alpha = 0.8f + 0.2f * wave;
    }
}
