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

    public BasicScratchCard? Card;
    public RectTransform? Hand;
    public float Sweep = 120f;

    private Vector2 _handHome;
    private float _time;

    protected override void OnEnable()
    {
        _time = 0;
        if (Hand is not null) _handHome = Hand.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        if (Hand is not null) Hand.AnchoredPosition = _handHome;
    }

    protected override void Update()
    {
        if (Card is not null && (Card.IsScratchedOpen || Card.LargestCoverProgress() > StartedProgress))
        {
            GameObject.SetActive(false);
            return;
        }
        _time += Time.DeltaTime;
        if (Hand is null) return;
        var phase = _time * 3.2f;
        Hand.AnchoredPosition = _handHome + new Vector2(MathF.Sin(phase) * Sweep, MathF.Sin(phase * 2f) * Sweep * 0.12f);
    }
}
