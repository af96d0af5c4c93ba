using System.Collections;
using System.Numerics;
using Kelvane.Game.Core.Animation;

namespace Kelvane.Game.Tutorial;

/// <summary>
/// A gesture hint: a hand that fades in at the start of a path, glides along it with a ripple under the
/// fingertip, fades out and starts again, until the player touches the screen. Touches in its first two
/// frames do not count, so the press that brought it up does not dismiss it.
/// </summary>
public class MovingHand : MonoBehaviour
{
    public const float FadeSeconds = 0.2f;

    public Image? handImage;
    public RectTransform? handRect;
    public GameObject? ripple;
    public float speed = 600f;
    public float delay;
    public float delayBetween = 0.6f;
    public RectTransform? container;
    public RectTransform[] positionRTs = Array.Empty<RectTransform>();
    public List<Vector2> positions = new();
    public bool canClose;

    protected override void OnEnable()
    {
        canClose = false;
        positions.Clear();
        foreach (var rt in positionRTs)
            if (rt is not null && rt != container) positions.Add(InHandSpace(rt));
        ripple?.SetActive(false);
        if (handImage is not null) handImage.Color = Color.White.WithAlpha(0f);
        StartCoroutine(Glide());
        StartCoroutine(WaitBeforeListening());
    }

    protected override void Update()
    {
        // The desktop's pointer stands for the touch screen: a press anywhere dismisses the hint.
        if (canClose && Input.GetMouseButtonDown(0)) Destroy(GameObject);
    }

    private IEnumerator WaitBeforeListening()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        canClose = true;
    }

    private IEnumerator Glide()
    {
        if (handRect is null || positions.Count == 0) yield break;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            handRect.AnchoredPosition = positions[0];
            if (handImage is not null) yield return CoroutineUtils.FadeGraphic(handImage, FadeSeconds, 0f, 1f);
            yield return new WaitForSeconds(FadeSeconds);
            ripple?.SetActive(true);
            for (var i = 1; i < positions.Count; i++)
            {
                var from = handRect.AnchoredPosition;
                var to = positions[i];
                var distance = Vector2.Distance(positions[i - 1], to);
                var direction = distance > 0f ? (to - positions[i - 1]) / distance : Vector2.Zero;
                var elapsed = 0f;
                while (elapsed <= distance / speed && Vector2.Distance(handRect.AnchoredPosition, to) > 2f * Time.DeltaTime * speed)
                {
                    yield return null;
                    elapsed += Time.DeltaTime;
                    handRect.AnchoredPosition = from + direction * MathF.Min(elapsed * speed, distance);
                }
            }
            yield return new WaitForSeconds(0.3f);
            ripple?.SetActive(false);
            if (handImage is not null) yield return CoroutineUtils.FadeGraphic(handImage, FadeSeconds, 1f, 0f);
            yield return new WaitForSeconds(delayBetween);
        }
    }

    /// <summary>A path point as an anchored position of the hand, wherever the point's own anchors are.</summary>
    private Vector2 InHandSpace(RectTransform point)
    {
        if (handRect?.parent is not { } space) return point.AnchoredPosition;
        if (point.parent == space && point.AnchorMin == handRect.AnchorMin && point.AnchorMax == handRect.AnchorMax) return point.AnchoredPosition;
        var there = space.InverseTransformPoint(new Vector2(point.Position.X, point.Position.Y));
        var here = space.InverseTransformPoint(new Vector2(handRect.Position.X, handRect.Position.Y));
        return handRect.AnchoredPosition + there - here;
    }
}
