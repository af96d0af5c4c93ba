namespace Kelvane.Game.Fx.Components;

/// <summary>A ring that blows up to three times its size while it fades away: the echo of a tap or a landing coin.</summary>
public sealed class ScaleAndFadeImage : MonoBehaviour
{
    public float _timeToScaleAndFade = 0.45f;

    protected override void Start()
    {
        if (GetComponent<Graphic>() is { } graphic) Tween.Color(graphic, graphic.Color.WithAlpha(0f), 2f * _timeToScaleAndFade);
        Tween.Scale(Transform, 3f, _timeToScaleAndFade);
    }
}
