using System.Collections;

namespace Kelvane.Game.Fx.Components;

/// <summary>Lets an element's opacity breathe around the value it has, each copy at a slightly different pace.</summary>
public sealed class SelfFading : MonoBehaviour
{
    public float refAlphaDeviation = 0.4f;

    /// <summary>Opacity per second.</summary>
    public float pulsatingSpeed = 1f;

    public float delay = 0.5f;

    private Graphic? graphic;
    private Swing swing = new(up: true);

    protected override void Start()
    {
        graphic = GetComponent<Graphic>();
        pulsatingSpeed *= GameRandom.Range(0.9f, 1.1f);
        if (graphic is not null) StartCoroutine(Breathe(graphic));
    }

    private IEnumerator Breathe(Graphic target)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var reference = target.alpha;
        while (true)
        {
            target.alpha = swing.Step(target.alpha, Time.DeltaTime * pulsatingSpeed, reference - refAlphaDeviation, reference + refAlphaDeviation, 0f, 1f);
            yield return null;
        }
    }
}
