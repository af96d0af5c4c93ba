using System.Collections;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.Play.Victory;

/// <summary>
/// The gift button of the card screen as the player reads it: "Gift" with its rays and rocking while
/// today's gift waits, and once it is opened a dimmed box with a tick and the time until the next one.
/// </summary>
public sealed class SurpriseGiftBadge : MonoBehaviour
{
    public const string WaitingLabel = "Gift";
    public const string ClaimedPrefix = "\u2713 Opened\n<size=85%>next in ";

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? Label;
    public Image? Box;

    /// <summary>What draws the eye to a waiting gift (rays, rocking); switched off once it is opened.</summary>
    public GameObject[] Attention = Array.Empty<GameObject>();

    public Behaviour[] AttentionComponents = Array.Empty<Behaviour>();

    private string shown = "";

    protected override void OnEnable() => StartCoroutine(Follow());

    private IEnumerator Follow()
    {
        while (true)
        {
            Show();
            yield return OneSecond;
        }
    }

    /// <summary>The time left until the game clock's next day, when the next gift can be opened.</summary>
    public static TimeSpan UntilNextGift()
    {
        var now = TimerUtility.CurrentTime;
        return now.Date.AddDays(1) - now;
    }

    public void Show()
    {
        var opened = SurpriseGift.OpenedAlreadyToday;
        var text = opened ? ClaimedPrefix + TimerUtility.FormatSeconds(Math.Max(60, UntilNextGift().TotalSeconds), false) + "</size>" : WaitingLabel;
        if (Label is not null && text != shown) Label.text = shown = text;
        if (Box is not null)
        {
            Box.Color = opened ? new Color(0.55f, 0.55f, 0.62f, 0.85f) : Color.White;
            // The rocking stops where it is; an opened gift stands upright.
            if (opened) Box.RectTransform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
        foreach (var go in Attention)
            if (go is not null && go.ActiveSelf == opened) go.SetActive(!opened);
        foreach (var component in AttentionComponents)
            if (component is not null && component.Enabled == opened) component.Enabled = !opened;
    }
}
