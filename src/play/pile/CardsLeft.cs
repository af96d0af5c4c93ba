/*
 * Polls the pack's card count in a coroutine that starts on each enable and rewrites the label
 * only when the number changes.
 */
using System.Collections;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Play.Pile;

/// <summary>The pack counter under the pile: "12 cards left", refreshed once a second.</summary>
public class CardsLeft : MonoBehaviour
{
    public const string Suffix = " cards left";

    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? textComp;

    /// <summary>
    /// Lies below any clamped count, so the first pass writes the label even for 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        // Existence is awaited before isLoaded, because the later wait dereferences the instance.
        yield return new WaitUntil(static () => SaveManager.exists);
        yield return new WaitUntil(static () => BasicCardSaveManager.exists);
        yield return new WaitUntil(static () => BasicCardSaveManager.instance!.isLoaded);
        while (true)
        {
            // A negative count shows as 0.
            var available = Math.Max(0, BasicCardSaveManager.instance!.GetAvailable());
            // Only a new count makes a new text.
            if (available != _shown && textComp is not null)
            {
                _shown = available;
                textComp.text = available + Suffix;
            }
            yield return OneSecond;
        }
    }
}
