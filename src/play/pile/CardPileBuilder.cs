using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Play.Skins;
using Kelvane.Game.Play.Templates;
using Kelvane.Game.UI.Screens;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// Builds the card pile of the Cards screen under a parent: the pile with one template per card level, the
/// placeholder that stands in for it while the pack is empty, and the "cards left" counter below it. It
/// also makes the prize draw and the card skins when the game has none yet.
/// </summary>
public static class CardPileBuilder
{
    /// <summary>Width of a card on the screen, in canvas units.</summary>
    public const float DefaultCardWidth = 780f;

    /// <param name="parent">Where the pile goes; the pile is centred in it.</param>
    /// <param name="cardWidth">How wide a card is drawn, in the parent's units.</param>
    /// <param name="services">What the pile and its cards ask of the rest of the game; the game's own by default.</param>
    public static CardPileParts Build(RectTransform parent, float cardWidth = DefaultCardWidth, ICardPlayServices? services = null)
    {
        var layout = CardLayout.Load();
        EnsureManagers(layout);
        var scale = cardWidth / layout.size.X;
        var cardSize = layout.size * scale;

        var pileObject = new GameObject("Card Pile");
        pileObject.SetActive(false);
        var pileTransform = pileObject.Transform;
        pileTransform.SetParent(parent);
        Centre(pileTransform, cardSize, Vector2.Zero);

        var holder = new GameObject("Card Templates");
        holder.Transform.SetParent(pileTransform);
        holder.SetActive(false);
        var templates = CardTemplates.BuildAll(holder.Transform, scale, layout);

        var topSpot = new GameObject("Top Card").Transform;
        topSpot.SetParent(pileTransform);
        Centre(topSpot, Vector2.Zero, Vector2.Zero);

        var pile = pileObject.AddComponent<CardContainer>();
        pile.cardTemplates = templates;
        pile.refRT = topSpot;
        if (services is not null) pile.Services = services;
        if (GameSettings.Current.PileDepth > 0) pile.nMaxShow = GameSettings.Current.PileDepth;

        var placeholder = BuildPlaceholder(parent, cardSize, scale);
        var counter = BuildCounter(parent, cardSize);
        pileObject.SetActive(true);
        return new CardPileParts(pile, placeholder, counter);
    }

    /// <summary>The prize draw and the card skins are game-wide; they are made here when no scene brought them.</summary>
    public static void EnsureManagers(CardLayout layout)
    {
        if (!RewardGenerator.exists) new GameObject(nameof(RewardGenerator)).AddComponent<RewardGenerator>();
        CardSkins.EnsureHolder(layout);
    }

    public const string WhileYouWaitText = "While you wait, earn tokens\nfor prize cards:";
    public const string WaysToEarnCaption = "Ways to earn";

    /// <summary>Below the countdown: what there is to do until the refill, and the way to the Featured screen's ways to earn.</summary>
    private static void WhileYouWait(RectTransform visual, Vector2 cardSize, float scale)
    {
        var line = new GameObject("While You Wait");
        line.Transform.SetParent(visual);
        Centre(line.Transform, new Vector2(cardSize.X * 0.86f, 130 * scale), new Vector2(0, cardSize.Y * (0.5f - 985f / 1300f)));
        var text = line.AddComponent<Text>();
        text.text = WhileYouWaitText;
        text.FontSize = 40 * scale / 0.87f;
        text.Color = Color.Hex("#FFF6DC");
        text.RaycastTarget = false;

        var node = UiBuild.Node("Ways To Earn", visual, new Vector2(cardSize.X * 0.62f, 120 * scale), new Vector2(0, cardSize.Y * (0.5f - 1125f / 1300f)));
        var face = UiBuild.Image(node, Kelvane.Game.UI.Art.UiArt.Get(Kelvane.Game.UI.Art.UiArt.ButtonGreen), Color.White,
            Kelvane.Game.UI.Art.UiArt.IsSliced(Kelvane.Game.UI.Art.UiArt.Get(Kelvane.Game.UI.Art.UiArt.ButtonGreen)) ? Image.Type.Sliced : Image.Type.Simple, catchesTouches: true);
        var caption = UiBuild.Label(UiBuild.Node("Label", node, new Vector2(cardSize.X * 0.55f, 90 * scale), new Vector2(0, 4)), WaysToEarnCaption, 48 * scale / 0.87f, Color.White, bold: true);
        caption.OutlineColor = Color.Hex("#1B0B3A");
        caption.OutlineWidth = 3;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var open = node.GameObject.AddComponent<WindowOpen>();
        open.screen = ScreenEnum.Featured;
        button.OnClick.AddListener(open.OpenScreen);
        node.GameObject.AddComponent<Kelvane.Game.UI.Sound.ButtonSound>().soundType = Kelvane.Game.UI.Sound.SoundType.PositiveClick;
        node.GameObject.AddComponent<Kelvane.Game.UI.Widgets.ButtonAnimation>();
        var shine = node.GameObject.AddComponent<Kelvane.Game.Fx.Components.EdgeShineScript>();
        shine.shineDuration = 1.6f;
        shine.RepeatDelay = 2.5f;
        shine.ShinePower = 0.15f;
    }

    private static NoCardsPlaceholder BuildPlaceholder(RectTransform parent, Vector2 cardSize, float scale)
    {
        var root = new GameObject("No Cards");
        root.SetActive(false);
        root.Transform.SetParent(parent);
        Centre(root.Transform, cardSize, Vector2.Zero);

        var visual = new GameObject("Empty Pack");
        visual.Transform.SetParent(root.Transform);
        visual.Transform.StretchToParent();
        var plate = visual.AddComponent<Image>();
        plate.RaycastTarget = false;
        if (CardArt.Exists("cards/card_empty")) visual.AddComponent<LazyImage>().Picture = new LazySprite("cards/card_empty", () => GeneratedCardArt.Panel(Color.Hex("#3A1C71"), Color.Hex("#1B0B3A"), Color.Hex("#FFD54A")));
        else
        {
            plate.Sprite = GeneratedCardArt.Panel(Color.Hex("#3A1C71"), Color.Hex("#1B0B3A"), Color.Hex("#FFD54A"));
            plate.type = Image.Type.Sliced;
        }

        var label = new GameObject("Countdown");
        label.Transform.SetParent(visual.Transform);
        // The art keeps the middle band of the empty card (y 640 to 900 of 1300) for the countdown.
        Centre(label.Transform, new Vector2(cardSize.X * 0.86f, 260 * scale), new Vector2(0, cardSize.Y * (0.5f - 770f / 1300f)));
        var text = label.AddComponent<Text>();
        text.text = NoCardsPlaceholder.CountdownPrefix;
        text.FontSize = 64 * scale / 0.87f;
        text.Bold = true;
        text.Color = Color.Hex("#FFEC8F");
        text.OutlineColor = Color.Hex("#1B0B3A");
        text.OutlineWidth = 3;
        text.RaycastTarget = false;

        WhileYouWait(visual.Transform, cardSize, scale);

        var placeholder = root.AddComponent<NoCardsPlaceholder>();
        placeholder.visual = visual;
        placeholder.cooldownText = text;
        visual.SetActive(false);
        root.SetActive(true);
        return placeholder;
    }

    private static CardsLeft BuildCounter(RectTransform parent, Vector2 cardSize)
    {
        var go = new GameObject("Cards Left");
        go.SetActive(false);
        go.Transform.SetParent(parent);
        Centre(go.Transform, new Vector2(cardSize.X, 70), new Vector2(0, -cardSize.Y / 2 - 60));
        var text = go.AddComponent<Text>();
        text.FontSize = 46;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = Color.Hex("#1B0B3A");
        text.OutlineWidth = 3;
        text.RaycastTarget = false;
        var counter = go.AddComponent<CardsLeft>();
        counter.textComp = text;
        go.SetActive(true);
        return counter;
    }

    private static void Centre(RectTransform t, Vector2 size, Vector2 position)
    {
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.sizeDelta = size;
        t.AnchoredPosition = position;
    }
}
