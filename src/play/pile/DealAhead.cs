using Kelvane.Game.Core.Boot;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;
using Kelvane.Game.Play.Templates;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// The cards of the pile's next deal, made over the frames before it: each copied from its level's
/// template under a switched-off holder, where it does not wake (it wakes when it is dealt, as a card
/// copied straight onto the pile does), and dressed in its skin; then the pictures the deal draws are
/// uploaded and the top card's scratch covers made, a piece at a time. Done all in the frame that first
/// draws the cards, that work took the frame past 50 ms. Whoever has frames to spare runs the pieces;
/// what is not done when the cards are dealt is done by their first draw, as it always was.
/// </summary>
public sealed class DealAhead
{
    /// <summary>A picture this large takes a frame's share of the time to upload (a card face: 10-15 ms).</summary>
    private const int LargePicturePixels = 1024 * 1024;

    private readonly RectTransform _holder;
    private readonly BasicScratchCard _template;
    private readonly List<BasicScratchCard> _cards = new();
    private readonly StepQueue _pieces;
    private bool _over;

    /// <param name="holder">A switched-off object the cards wait under.</param>
    /// <param name="firstIndex">Where on the pile the first card goes (0: on top).</param>
    public DealAhead(RectTransform holder, BasicScratchCard template, int tier, int firstIndex, int count)
    {
        _holder = holder;
        _template = template;
        Tier = tier;
        FirstIndex = firstIndex;
        Count = count;
        _pieces = new StepQueue(Pieces(), "the pile's next deal");
    }

    public int Tier { get; }

    public int FirstIndex { get; }

    /// <summary>How many cards the deal is for.</summary>
    public int Count { get; }

    /// <summary>Every piece has run, or the deal is over (dealt or dropped).</summary>
    public bool Done => _over || _pieces.Done;

    /// <summary>Runs pieces for about <paramref name="budgetMs"/> (at least one); true when the last one ran.</summary>
    public bool RunFor(double budgetMs) => !_over && _pieces.RunFor(budgetMs);

    /// <summary>Whether this is the deal of <paramref name="count"/> cards of <paramref name="template"/> from pile place <paramref name="firstIndex"/>.</summary>
    public bool Fits(BasicScratchCard template, int firstIndex, int count) =>
        template == _template && firstIndex == FirstIndex && count == Count;

    /// <summary>The cards made so far, in pile order, still under the holder; the deal is over.</summary>
    public List<BasicScratchCard> Take()
    {
        _over = true;
        var made = new List<BasicScratchCard>(_cards);
        _cards.Clear();
        return made;
    }

    /// <summary>Destroys the cards made for a deal that will not come (the level changed, the pack did).</summary>
    public void Discard()
    {
        _over = true;
        foreach (var card in _cards)
            if (card) EngineObject.Destroy(card.GameObject);
        _cards.Clear();
    }

    private IEnumerable<BootStep> Pieces()
    {
        for (var i = 0; i < Count; i++)
        {
            var index = FirstIndex + i;
            yield return new($"card {index + 1}", () => MakeCard(index));
        }
        foreach (var picture in Pictures())
            yield return new(picture.name, () => PicturesAhead.Prepare(picture), Alone: picture.Width * picture.Height >= LargePicturePixels);
        if (FirstIndex > 0 || _cards.Count == 0) yield break;
        // Only the top card shows its covers; the ones below are faded out until they come on top.
        foreach (var area in _cards[0].AllAreas)
        {
            if (area.surfaceImage?.Sprite?.Texture is { } cover)
                yield return new(cover.name, () => PicturesAhead.Prepare(cover));
            yield return new($"{area.name} cover", area.PrepareCover);
        }
    }

    private void MakeCard(int index)
    {
        var card = EngineObject.Instantiate(_template, _holder);
        _cards.Add(card);
        card.InitAreas();
        card.GetComponent<CardVisualHandler>()?.DressAhead(onTop: index == 0);
        // What the skin does not dress gets the template's picture, as it would when the card wakes.
        foreach (var lazy in card.GetComponentsInChildren<LazyImage>(true))
            if (lazy.Enabled && WakesWith(lazy.Transform, card.Transform)) lazy.Apply();
    }

    /// <summary>The pictures the deal's first frame draws: all of the top card's, the face and shadow of the cards under it.</summary>
    private List<Texture2D> Pictures()
    {
        var pictures = new List<Texture2D>();
        var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var card in _cards)
        {
            if (!card) continue;
            var onTop = card == _cards[0] && FirstIndex == 0;
            var drawn = onTop
                ? PicturesAhead.Of(card.GameObject)
                : [.. new[] { CardTemplateBuilder.FaceName, CardTemplateBuilder.ShadowName }
                    .Select(name => card.Transform.Find(name)?.GetComponent<Image>()?.Sprite?.Texture).OfType<Texture2D>()];
            foreach (var picture in drawn)
                if (seen.Add(picture)) pictures.Add(picture);
        }
        return pictures;
    }

    /// <summary>Whether the object is switched on all the way up to the card, so it wakes when the card does.</summary>
    private static bool WakesWith(RectTransform t, RectTransform card)
    {
        for (var node = t; node is not null && node != card; node = node.parent)
            if (!node.GameObject.ActiveSelf) return false;
        return true;
    }
}
