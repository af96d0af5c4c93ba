using System.Numerics;
using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>
/// The scratching hint over a card that has just been unlocked: a hand rubbing to and fro (and a line of
/// text the first time). It goes away as soon as the player starts scratching.
/// </summary>
public class ScratchHint : MonoBehaviour
{
    /// <summary>The hint is gone once this much of any cover of the card is rubbed off.</summary>
    public const float StartedProgress = 0.02f;

    public BasicScratchCard? card;
    public RectTransform? hand;
    public float sweep = 120f;

    private Vector2 _handHome;
    private float _time;

    protected override void OnEnable()
    {
        _time = 0;
        if (hand is not null) _handHome = hand.anchoredPosition;
    }

    protected override void OnDisable()
    {
        if (hand is not null) hand.anchoredPosition = _handHome;
    }

    protected override void Update()
    {
        if (card is not null && (card.isScratchedOpen || card.LargestCoverProgress() > StartedProgress))
        {
            gameObject.SetActive(false);
            return;
        }
        _time += Time.deltaTime;
        if (hand is null) return;
        var phase = _time * 3.2f;
        hand.anchoredPosition = _handHome + new Vector2(MathF.Sin(phase) * sweep, MathF.Sin(phase * 2f) * sweep * 0.12f);
    }
}
