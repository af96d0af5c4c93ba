using System.Collections;
using System.Numerics;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.UI.Counters;

/// <summary>
/// A pile of coin pictures that grows as a bonus fills: the coins are laid out once, slightly askew, and
/// a fill shows the bottom share of them. A long fill spreads over frames, a few coins at a time.
/// </summary>
public sealed class CoinStack : MonoBehaviour
{
    /// <summary>How far apart two coins of the pile sit, in canvas units.</summary>
    public const float CoinStep = 25f;

    public Image? coinImage;

    /// <summary>Its anchored height is where the bottom coin sits.</summary>
    public RectTransform? startTr;

    public int nCoins = 20;

    /// <summary>Coins shown or hidden per frame of the fill animation.</summary>
    public int speed = 3;

    public readonly List<Image> coins = new();
    public bool isLoaded;

    /// <summary>The share of the pile shown, 0 to 1.</summary>
    public float currentPercent;

    public Color emptyColor = Color.White.WithAlpha(0f);

    private Coroutine? _fill;

    protected override void Start() => StartCoroutine(Build());

    private IEnumerator Build()
    {
        while (!SaveManager.exists) yield return null;
        while (CsvLoadingManager.instance is not { loadingFinished: true }) yield return null;
        yield return new WaitForSeconds(0.2f);
        if (coinImage is null) yield break;

        var y = startTr is null ? 0f : startTr.AnchoredPosition.Y;
        coinImage.Transform.SetAsLastSibling();
        var parent = coinImage.Transform.parent;
        for (var i = 0; i < nCoins; i++)
        {
            var coin = Instantiate(coinImage, parent);
            coin.GameObject.SetActive(true);
            y += CoinStep;
            var t = coin.RectTransform;
            t.AnchoredPosition = new Vector2(GameRandom.Range(-4.5f, 4.5f), y);
            t.LocalEulerAngles = new Vector3(0f, 0f, GameRandom.Range(-5.1f, 5.1f));
            coin.Color = emptyColor;
            coins.Add(coin);
        }
        isLoaded = true;
    }

    /// <summary>Shows <paramref name="finalPercent"/> of the pile, animating from what is shown now; held within 0..1.</summary>
    public void Fill(float finalPercent)
    {
        // Out-of-range shares would index past the pile; a NaN counts as empty.
        finalPercent = float.IsNaN(finalPercent) ? 0f : Math.Clamp(finalPercent, 0f, 1f);
        var nInit = (int)(currentPercent * nCoins);
        var nFinal = (int)(nCoins * finalPercent);
        currentPercent = finalPercent;
        if (_fill is not null) StopCoroutine(_fill);
        _fill = StartCoroutine(Animate(nInit, nFinal));
    }

    private IEnumerator Animate(int nInit, int nFinal)
    {
        while (!isLoaded) yield return null;
        nInit = Math.Min(nInit, coins.Count);
        nFinal = Math.Min(nFinal, coins.Count);
        for (var i = 0; i < coins.Count; i++) coins[i].Color = i < nInit ? Color.White : emptyColor;
        var step = Math.Max(1, speed);
        if (nInit < nFinal)
        {
            for (var i = nInit; i < nFinal; i++)
            {
                coins[i].Color = Color.White;
                if (i % step == 0) yield return WaitForEndOfFrame.Instance;
            }
        }
        else
        {
            for (var i = nInit - 1; i >= nFinal; i--)
            {
                coins[i].Color = emptyColor;
                if (i % step == 0) yield return WaitForEndOfFrame.Instance;
            }
        }
        _fill = null;
    }
}
