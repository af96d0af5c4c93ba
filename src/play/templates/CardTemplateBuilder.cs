using System.Numerics;
using Kelvane.Game.Fx.Components;
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Fx;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;

namespace Kelvane.Game.Play.Templates;

/// <summary>
/// Builds the template of one card level: the face, the title and top-prize label, the winning-number
/// and player's-number cells, the scratch areas cut from the covers as the template's arrangement says,
/// the reveal effects and the scratching hints. Each template sets what makes it its own; the pile copies
/// the template of the player's level for every card it deals.
/// </summary>
public abstract class CardTemplateBuilder
{
    /// <summary>Radius of the brush on the card face, in pixels of the card picture.</summary>
    public const float BrushRadius = 50f;

    /// <summary>Side of a scratch-mask cell, in pixels of the card picture.</summary>
    public const float MaskCell = 8f;

    protected CardTemplateBuilder(CardLayout layout) => Layout = layout;

    protected CardLayout Layout { get; }

    /// <summary>The card level (0-based) this template is for.</summary>
    public abstract int TierIndex { get; }

    public abstract ScratchArrangement Arrangement { get; }

    protected abstract CardTheme BuiltInTheme { get; }

    public virtual int numberMin => 1;

    /// <summary>Numbers stay below this.</summary>
    public virtual int numberMax => 100;

    /// <summary>How much of a no-progress area has to be gone before it reveals itself.</summary>
    public virtual float NoProgressDone => 0.9f;

    /// <summary>The theme the art gives this level, or the built-in one.</summary>
    public CardTheme Theme => Layout.ThemeFor(TierIndex) ?? BuiltInTheme;

    /// <summary>The card's picture, filling the card.</summary>
    public const string FaceName = "Face";

    /// <summary>The soft shadow under the card, reaching past its edges.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>Builds the template under <paramref name="parent"/> (which should be inactive) at the given scale.</summary>
    public BasicScratchCard Build(RectTransform parent, float scale = 1f)
    {
        var t = Theme;
        var root = new GameObject($"Card {TierIndex + 1:00} {t.name}");
        var rt = root.Transform;
        rt.SetParent(parent);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Layout.size;
        rt.LocalScale = new Vector3(scale, scale, 1f);

        BuildShadow(rt);
        var face = Picture(FaceName, rt, new PixelRect(0, 0, Layout.size.X, Layout.size.Y), t.Card, () => GeneratedCardArt.Panel(Lighten(t.Colours.number, 0.25f), t.Colours.number, Color.Hex("#F4F4F8")));
        face.GameObject.AddComponent<VisualCardElement>().type = VisualCardElementType.Background;
        // The face catches the pointer, so strokes reach the covers only where this card is the one on top.
        face.RaycastTarget = true;
        if (!CardArt.Exists(t.Card)) BuildStandInPanels(rt);
        BuildEmblemIcons(rt);

        // The title's plate runs between the two round icons; the words keep a little air from them.
        var titleRect = new PixelRect(Layout.title.X + TitleClearance, Layout.title.Y, Layout.title.W - 2 * TitleClearance, Layout.title.H);
        var title = Label("Title", rt, titleRect, t.name, 78, t.Colours.title, bold: true);
        title.OutlineColor = t.Colours.TitleOutline;
        title.OutlineWidth = 4;
        title.EnableAutoSizing = true;
        var topPrize = Label("TopPrize", rt, Layout.topPrize, "", 50, t.Colours.topPrize, bold: true);

        var content = Stretched("Content", rt);
        BuildWinningCells(content, t);
        BuildOwnCells(content, t);

        var scratch = Stretched("Scratch", rt);
        var fx = Stretched("Fx", rt);
        foreach (var plan in AreaPlans()) BuildArea(rt, scratch, fx, plan, t);

        var (regularHint, firstHint) = BuildHints(rt);

        var card = root.AddComponent<BasicScratchCard>();
        card.maxWinText = topPrize;
        card.scratchContainer = scratch.GameObject;
        var numbers = root.AddComponent<NumberContentCard>();
        numbers.container = content.GameObject;
        numbers.numberMin = numberMin;
        numbers.numberMax = numberMax;
        card.contentCard = numbers;
        var cardLock = root.AddComponent<ScratchCardLock>();
        cardLock.regularTutorial = regularHint;
        cardLock.firstTimeTutorial = firstHint;
        root.AddComponent<CardVisualHandler>();
        root.AddComponent<CardBounds>();
        regularHint.GetComponent<ScratchHint>()!.Card = card;
        firstHint.GetComponent<ScratchHint>()!.Card = card;
        BuildCardReveal(fx, card);
        return card;
    }

    /// <summary>The scratch areas of this template's arrangement, in the order they are built.</summary>
    /// <summary>Card pixels kept clear between the title's words and the round icons beside them.</summary>
    public const float TitleClearance = 24f;

    public IReadOnlyList<AreaPlan> AreaPlans()
    {
        var plans = new List<AreaPlan>();
        var win = Layout.WinningArea;
        var own = Layout.OwnArea;
        switch (Arrangement)
        {
            case ScratchArrangement.Sheets:
                plans.Add(new AreaPlan("Winning", win, true, false));
                plans.Add(new AreaPlan("Numbers", own, false, false));
                break;
            case ScratchArrangement.Rows:
                plans.Add(new AreaPlan("Winning", win, true, false));
                for (var r = 0; r < 3; r++)
                    plans.Add(new AreaPlan($"Row {r + 1}", new PixelRect(own.X, own.Y + r * own.H / 3, own.W, own.H / 3), false, false));
                break;
            case ScratchArrangement.Columns:
                plans.Add(new AreaPlan("Winning", win, true, false));
                for (var c = 0; c < 3; c++)
                    plans.Add(new AreaPlan($"Column {c + 1}", new PixelRect(own.X + c * own.W / 3, own.Y, own.W / 3, own.H), false, false));
                break;
            case ScratchArrangement.Cells:
                var ownCells = Layout.OwnCells.Select(c => c.Cell).ToArray();
                for (var i = 0; i < Layout.WinningCells.Length; i++) plans.Add(new AreaPlan($"Winning {i + 1}", CoverTiles.Tile(Layout.WinningCells, i, win), true, true));
                for (var i = 0; i < ownCells.Length; i++) plans.Add(new AreaPlan($"Number {i + 1}", CoverTiles.Tile(ownCells, i, own), false, true));
                break;
            case ScratchArrangement.WinningCellsOwnRows:
                for (var i = 0; i < Layout.WinningCells.Length; i++) plans.Add(new AreaPlan($"Winning {i + 1}", CoverTiles.Tile(Layout.WinningCells, i, win), true, false));
                for (var r = 0; r < 3; r++)
                    plans.Add(new AreaPlan($"Row {r + 1}", new PixelRect(own.X, own.Y + r * own.H / 3, own.W, own.H / 3), false, false));
                break;
        }
        return plans;
    }

    private void BuildArea(RectTransform cardRoot, RectTransform scratch, RectTransform fx, AreaPlan plan, CardTheme t)
    {
        var areaNode = Node($"{plan.name} Area", scratch, plan.Rect);
        ScratchArea area = plan.ProgressGroup ? areaNode.GameObject.AddComponent<ScratchAreaProgress>() : areaNode.GameObject.AddComponent<ScratchAreaNoProgress>();
        if (!plan.ProgressGroup) area.doneProgress = NoProgressDone;

        var sheet = plan.winning ? Layout.WinningArea : Layout.OwnArea;
        var coverPath = plan.winning ? t.CoverWinning : t.CoverOwn;
        var coverNode = Node($"{plan.name} Cover", scratch, plan.Rect);
        // The image only holds the cover's picture (the skin dresses it); the scratch surface draws it.
        var picture = coverNode.GameObject.AddComponent<Image>();
        picture.Enabled = false;
        picture.RaycastTarget = false;
        if (CardArt.Exists(coverPath)) coverNode.GameObject.AddComponent<LazyImage>().Picture = new LazySprite(coverPath, () => GeneratedCardArt.Foil(false));
        else picture.Sprite = GeneratedCardArt.Foil(coverPath.Contains("gold", StringComparison.Ordinal));
        coverNode.GameObject.AddComponent<VisualCardElement>().type = plan.winning ? VisualCardElementType.WinFront : VisualCardElementType.ScratchFront;
        var cover = coverNode.GameObject.AddComponent<ScratchSurface>();
        cover.BrushRadius = BrushRadius;
        cover.CellSize = MaskCell;
        cover.CoverCrop = CardLayout.Crop(sheet, plan.Rect);

        var managerNode = Node("Manager", areaNode, plan.Rect);
        managerNode.AnchoredPosition = Vector2.Zero;
        var manager = managerNode.GameObject.AddComponent<ScratchCardManager>();
        manager.Surface = cover;
        manager.StrokeArea = cardRoot;
        managerNode.GameObject.SetActive(false);

        area.surfaceImage = picture;
        area.manager = manager;
        area.decorations = Array.Empty<ScratchArea>();

        var fxNode = Node($"{plan.name} Shine", fx, plan.Rect);
        var glow = Picture("Glow", fxNode, plan.Rect, "fx/glow", () => GeneratedCardArt.Disc(true), stretch: true, grow: 30);
        glow.Color = Color.Hex("#FFF6C8");
        var flash = Flash(glow, 0.85f, 0.5f);
        var burst = fxNode.GameObject.AddComponent<SparkleBurst>();
        burst.Count = plan.ProgressGroup ? 10 : 18;
        burst.Spread = MathF.Min(plan.Rect.W, plan.Rect.H) * 0.4f;
        burst.MaxSpeed = plan.ProgressGroup ? 420f : 620f;
        var reveal = fxNode.GameObject.AddComponent<AreaRevealFx>();
        reveal.Area = area;
        reveal.Flash = flash;
        reveal.Burst = burst;
    }

    private void BuildWinningCells(RectTransform content, CardTheme t)
    {
        for (var i = 0; i < Layout.WinningCells.Length; i++)
        {
            var cell = Node($"Winning {i + 1}", content, Layout.WinningCells[i]);
            var item = cell.GameObject.AddComponent<NumberWinningItem>();
            item.numberText = Label("Number", cell, Layout.WinningCells[i], "", 92, t.Colours.number, bold: true, stretch: true);
        }
    }

    private void BuildOwnCells(RectTransform content, CardTheme t)
    {
        for (var i = 0; i < Layout.OwnCells.Length; i++)
        {
            var c = Layout.OwnCells[i];
            var cell = Node($"Number {i + 1}", content, c.Cell);
            var highlight = Picture("Highlight", cell, c.Cell, "cards/cell_highlight", () => GeneratedCardArt.Panel(Color.Hex("#FFF3B0"), Color.Hex("#FFC93C"), Color.Hex("#FF9F1C")), stretch: true, grow: Layout.HighlightMargin);
            highlight.type = Image.Type.Sliced;
            // The matching cell's glow breathes, so the winning numbers catch the eye once revealed.
            var breathing = highlight.GameObject.AddComponent<SelfScaling>();
            breathing.refScaleDeviation = 0.05f;
            breathing.pulsatingSpeed = 0.2f;
            breathing.delay = 0f;
            var glowing = highlight.GameObject.AddComponent<SelfFading>();
            glowing.refAlphaDeviation = 0.12f;
            glowing.pulsatingSpeed = 0.6f;
            glowing.delay = 0f;
            highlight.GameObject.SetActive(false);
            var item = cell.GameObject.AddComponent<NumberOwnItem>();
            item.highlight = highlight.GameObject;
            item.numberText = Label("Number", cell, c.number, "", 78, t.Colours.number, bold: true, relativeTo: c.Cell);
            item.prizeText = Label("Prize", cell, c.prize, "", 42, t.Colours.prize, bold: true, relativeTo: c.Cell);
            item.prizeText.EnableAutoSizing = true;
        }
    }

    private void BuildShadow(RectTransform card)
    {
        const float margin = 40f;
        var shadow = Picture(ShadowName, card, new PixelRect(0, 0, Layout.size.X, Layout.size.Y), "cards/card_shadow", () => GeneratedCardArt.Disc(true), grow: margin);
        shadow.type = Image.Type.Sliced;
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -14);
        if (!CardArt.Exists("cards/card_shadow")) shadow.Color = new Color(0, 0, 0, 0.35f);
    }

    /// <summary>Light panels behind the numbers, drawn only while the card face art is missing.</summary>
    private void BuildStandInPanels(RectTransform card)
    {
        var back = Color.Hex("#FBFBF4");
        foreach (var r in new[] { Layout.WinningArea, Layout.OwnArea })
            Picture("Panel", card, r, "", () => GeneratedCardArt.Panel(back, Color.Hex("#E9EEF0"), Color.Hex("#D4AF37")), grow: 12).type = Image.Type.Sliced;
    }

    /// <summary>A random icon of the skin on each emblem plate at the face's top corners.</summary>
    private void BuildEmblemIcons(RectTransform card)
    {
        foreach (var x in new[] { 80f, Layout.size.X - 80f })
        {
            var icon = Picture("Emblem", card, new PixelRect(x - 36, 74, 72, 72), "icons/coin_big", () => GeneratedCardArt.Disc(false));
            icon.GameObject.AddComponent<VisualCardElement>().type = VisualCardElementType.Icon;
            if (!CardArt.Exists("icons/coin_big")) icon.Color = Color.Hex("#FFD54A");
        }
    }

    private (GameObject regular, GameObject first) BuildHints(RectTransform card)
    {
        var own = Layout.OwnArea;
        GameObject Hint(string name, string? text)
        {
            var node = Node(name, card, own);
            var hand = Picture("Hand", node, new PixelRect(own.X + own.W / 2 - 90, own.Y + own.H / 2 - 60, 180, 220), "tutorial/hand", () => GeneratedCardArt.Disc(false), relativeTo: own);
            hand.RaycastTarget = false;
            if (text is not null)
            {
                var label = Label("Text", node, new PixelRect(own.X + 30, own.Y + own.H - 180, own.W - 60, 150), text, 50, Color.White, bold: true, relativeTo: own);
                label.OutlineColor = Color.Hex("#1B1030");
                label.OutlineWidth = 4;
                label.WordWrap = true;
                label.EnableAutoSizing = true;
                label.FontSizeMin = 30;
            }
            var hint = node.GameObject.AddComponent<ScratchHint>();
            hint.Hand = hand.RectTransform;
            node.GameObject.SetActive(false);
            return node.GameObject;
        }
        return (Hint("Hint", null), Hint("First Hint", "Rub the foil to scratch!\nMatch a winning number to win its prize."));
    }

    /// <summary>A glow that flashes up and fades out over a revealed area; off until its first flash.</summary>
    private static PulsateOnce Flash(Image glow, float peak, float seconds)
    {
        glow.GameObject.SetActive(false);
        var flash = glow.GameObject.AddComponent<PulsateOnce>();
        flash.mainImage = glow;
        flash.alpha = peak;
        flash.time1 = seconds * 0.15f;
        flash.time2 = seconds * 0.85f;
        glow.alpha = 0f;
        return flash;
    }

    private void BuildCardReveal(RectTransform fx, BasicScratchCard card)
    {
        var node = Node("Card Shine", fx, new PixelRect(0, 0, Layout.size.X, Layout.size.Y));
        var glow = Picture("Glow", node, new PixelRect(0, 0, Layout.size.X, Layout.size.Y), "fx/glow", () => GeneratedCardArt.Disc(true), stretch: true, grow: 80);
        glow.Color = Color.Hex("#FFF1B8");
        var flash = Flash(glow, 0.7f, 0.7f);
        var burst = node.GameObject.AddComponent<SparkleBurst>();
        burst.ParticleSprite = CardArt.Exists("fx/star") ? CardArt.Load("fx/star") : null;
        burst.Count = 48;
        burst.Spread = Layout.size.X * 0.3f;
        burst.MinSpeed = 420f;
        burst.MaxSpeed = 980f;
        burst.Lifetime = 1.1f;
        burst.minSize = 36f;
        burst.maxSize = 96f;
        var reveal = node.GameObject.AddComponent<CardRevealFx>();
        reveal.Card = card;
        reveal.Flash = flash;
        reveal.Burst = burst;
    }

    // --- small builders; rectangles are in card-picture pixels ---

    private RectTransform Node(string name, RectTransform parent, PixelRect r, PixelRect? relativeTo = null)
    {
        var go = new GameObject(name);
        var t = go.Transform;
        t.SetParent(parent);
        Layout.Place(t, r);
        if (relativeTo is { } outer) t.AnchoredPosition -= Layout.Centre(outer);
        return t;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.StretchToParent();
        return go.Transform;
    }

    /// <summary>An image showing the art at <paramref name="path"/> once dealt, or a stand-in drawn now when the file is missing.</summary>
    private Image Picture(string name, RectTransform parent, PixelRect r, string path, Func<Sprite> standIn,
        bool stretch = false, float grow = 0, PixelRect? relativeTo = null)
    {
        var node = stretch ? Stretched(name, parent) : Node(name, parent, r, relativeTo);
        if (stretch && grow != 0)
        {
            node.OffsetMin = new Vector2(-grow, -grow);
            node.OffsetMax = new Vector2(grow, grow);
        }
        else if (grow != 0) node.sizeDelta += new Vector2(grow * 2, grow * 2);
        var image = node.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        if (path.Length > 0 && CardArt.Exists(path)) node.GameObject.AddComponent<LazyImage>().Picture = new LazySprite(path, standIn);
        else image.Sprite = standIn();
        return image;
    }

    private Text Label(string name, RectTransform parent, PixelRect r, string text, float size, Color colour, bool bold = false,
        bool stretch = false, PixelRect? relativeTo = null)
    {
        var node = stretch ? Stretched(name, parent) : Node(name, parent, r, relativeTo);
        var label = node.GameObject.AddComponent<Text>();
        label.text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.WordWrap = false;
        return label;
    }

    private static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount);
}

/// <summary>One scratch area of a template: its rectangle on the card, which cover it is cut from, and its group.</summary>
public readonly record struct AreaPlan(string name, PixelRect Rect, bool winning, bool ProgressGroup);
