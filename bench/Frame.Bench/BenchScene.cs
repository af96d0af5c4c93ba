/*
 * Builds a full menu screen under one canvas and keeps it moving, so that every frame has
 * interface work to do. Build sets the default font and sprite sheet, lays out each group of
 * elements from its loop index, and puts the ones that should move into the lists of one
 * Animations component. That component's three coroutines go through the lists once a frame and
 * write new fills, colours and scales. Positions are in a space 1080 wide and 1920 high, measured
 * from the lower left.
 */
using System.Collections;
using System.Numerics;
using Kelvane.Engine;

namespace Frame.Bench;

/// <summary>
/// A busy menu screen: a header, a grid of cards (sliced panel, icon, radial fill, a rich label with an
/// inline icon), a scroll view of rows under a vertical layout, floating stars, a particle effect and
/// animations that change colours, scales and fills every frame.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// Returns a count kept by hand beside each group, so adding an element means raising it too.
    /// It comes to 283: background 1, header 12, cards 96, scroll view 3, rows 120 with 10 labels,
    /// stars 40, effect 1.
    /// </summary>
    public static int Build()
    {
        var atlas = BenchAssets.MakeAtlas();
        var panel = BenchAssets.Panel(atlas);
        // Both defaults are static and set before the first label is made, because no label here
        // is given a font or a sprite sheet of its own.
        Text.DefaultFont = BenchAssets.MakeFont();
        Text.DefaultSpriteSheet = BenchAssets.Icons(atlas);
        var elements = 0;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var background = Add<Image>(canvas.Transform, "background", 0, 0, 1080, 1920);
        background.Sprite = panel;
        background.type = Image.Type.Sliced;
        elements++;

        // Added before there is anything to animate; the loops below fill its lists, and the
        // coroutines read the lists afresh on each frame.
        var animator = canvas.GameObject.AddComponent<Animations>();

        // Header: coins, gems, level bar.
        for (var i = 0; i < 6; i++)
        {
            var img = Add<Image>(canvas.Transform, $"header{i}", 20 + i * 175, 1780, 160, 120);
            img.Sprite = panel;
            img.type = Image.Type.Sliced;
            var label = Add<Text>(img.Transform, "value", 10, 10, 140, 100);
            label.FontSize = 36;
            label.text = $"<sprite index={i % 9}> {1250 * (i + 1):N0}";
            elements += 2;
        }

        // Cards.
        for (var i = 0; i < 24; i++)
        {
            // Four columns and six rows: card 5 is at x 295, y 1125. The top row ends at 1740,
            // just under the header at 1780.
            var x = 40 + i % 4 * 255;
            var y = 1000 + i / 4 * 125;
            var card = Add<Image>(canvas.Transform, $"card{i}", x, y, 240, 115);
            card.Sprite = panel;
            card.type = Image.Type.Sliced;
            var icon = Add<Image>(card.Transform, "icon", 8, 20, 70, 70);
            icon.Sprite = BenchAssets.Icon(atlas, i % 9);
            icon.PreserveAspect = true;
            var fill = Add<Image>(card.Transform, "timer", 180, 55, 50, 50);
            fill.type = Image.Type.Filled;
            fill.FillMethod = ImageFillMethod.Radial360;
            fill.Sprite = BenchAssets.Icon(atlas, 8);
            var label = Add<Text>(card.Transform, "label", 80, 5, 100, 105);
            label.FontSize = 28;
            label.text = $"<color=#FFD000><sprite index={i % 9}> {i * 37 + 5}</color>\n<size=80%>Level <u>{i % 7 + 1}</u></size>";
            card.GameObject.AddComponent<Button>();
            animator.Fills.Add(fill);
            // Twelve of the 24 cards change colour; the others keep theirs, while every card's
            // timer fill moves.
            if (i % 2 == 0) animator.Tinted.Add(card);
            elements += 4;
        }

        // Scroll view of rows.
        var scroll = Add<Image>(canvas.Transform, "scroll", 40, 60, 1000, 900);
        scroll.Sprite = panel;
        scroll.type = Image.Type.Sliced;
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        var viewport = Add<Image>(scroll.Transform, "viewport", 10, 10, 980, 880);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = new GameObject("content");
        content.Transform.SetParent(viewport.Transform);
        // Anchored across the viewport's top edge with the pivot there too, so the content takes
        // the viewport's width and grows downwards as its height changes.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.sizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.ChildForceExpandHeight = false;
        // The height set above is zero, so it has to come from the rows: 40 of 90, 39 gaps of 8
        // and 16 of padding make 3928, well over the viewport's 880, which leaves plenty to
        // scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scrollRect.Viewport = viewport.RectTransform;
        scrollRect.Content = content.Transform;
        elements += 3;
        for (var i = 0; i < 40; i++)
        {
            // The position given here is only a start, as the vertical layout places the rows.
            var row = Add<Image>(content.Transform, $"row{i}", 0, 0, 900, 90);
            row.Sprite = panel;
            row.type = Image.Type.Sliced;
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
            var icon = Add<Image>(row.Transform, "icon", 10, 10, 70, 70);
            icon.Sprite = BenchAssets.Icon(atlas, i % 9);
            var bar = Add<Image>(row.Transform, "bar", 100, 20, 500, 20);
            bar.type = Image.Type.Filled;
            bar.FillMethod = ImageFillMethod.Horizontal;
            // Stays as set only for bars that are not animated: row 13 keeps 0.3, while row 12 is
            // overwritten by the Fill coroutine.
            bar.FillAmount = (i % 10) / 10f;
            elements += 3;
            if (i % 4 == 0)
            {
                var label = Add<Text>(row.Transform, "label", 620, 10, 340, 70);
                label.FontSize = 30;
                label.text = $"Payout <sprite index=2> ${i * 1.5f:0.00}";
                elements++;
            }
            if (i % 3 == 0) animator.Bars.Add(bar);
        }

        // Floating stars.
        for (var i = 0; i < 40; i++)
        {
            var star = Add<Image>(canvas.Transform, $"star{i}", 30 + i * 25, 960 + i % 5 * 6, 24, 24);
            star.Sprite = BenchAssets.Icon(atlas, 4);
            // Keeps the stars out of pointer hits, as some of them reach over the lowest row of
            // cards.
            star.RaycastTarget = false;
            animator.Scaled.Add(star.RectTransform);
            elements++;
        }

        var effect = new GameObject("sparkles");
        effect.Transform.SetParent(canvas.Transform);
        effect.Transform.AnchoredPosition = new Vector2(0, 300);
        var ps = effect.AddComponent<ParticleSystem>();
        ps.EmissionRate = 60;
        ps.StartLifetime = new Vector2(1f, 2f);
        ps.StartSpeed = new Vector2(100f, 300f);
        ps.StartSize = new Vector2(10f, 30f);
        ps.Gravity = new Vector2(0, -200);
        ps.ColorOverLifetime = true;
        ps.RotationSpeed = new Vector2(-90, 90);
        // Particles shrink from full size to a fifth of it over their life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        elements++;
        return elements;
    }

    /// <summary>
    /// Takes x and y as the lower left corner, measured from the parent's lower left, and turns
    /// them into a centre position for the centred pivot: x 40 with width 240 gives 160. The
    /// centred pivot also makes the stars grow and shrink about their middle.
    /// </summary>
    private static T Add<T>(RectTransform parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        var t = go.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = new Vector2(x + w / 2, y + h / 2);
        t.sizeDelta = new Vector2(w, h);
        return go.AddComponent<T>();
    }

    /// <summary>Timed tasks that change something on every frame, as the game's decorations do.</summary>
    private sealed class Animations : MonoBehaviour
    {
        public readonly List<Image> Fills = new();
        public readonly List<Image> Bars = new();
        public readonly List<Image> Tinted = new();
        public readonly List<RectTransform> Scaled = new();

        protected override void Start()
        {
            StartCoroutine(Fill());
            StartCoroutine(Tint());
            StartCoroutine(Breathe());
        }

        private IEnumerator Fill()
        {
            while (true)
            {
                var t = Time.time;
                // Wraps from full back to empty, each fill 0.04 ahead of the one before: at t = 3,
                // fill 5 is 0.9 + 0.2 = 1.1, so 0.1.
                for (var i = 0; i < Fills.Count; i++) Fills[i].FillAmount = (t * 0.3f + i * 0.04f) % 1f;
                // The sine is moved into the range 0 to 1, with the index shifting the phase so
                // the bars do not move together.
                for (var i = 0; i < Bars.Count; i++) Bars[i].FillAmount = 0.5f + 0.5f * MathF.Sin(t + i);
                yield return null;
            }
        }

        private IEnumerator Tint()
        {
            while (true)
            {
                var t = Time.time;
                // Only green changes, between 0.6 and 1, so a card goes from a pink tint to its
                // plain colours.
                for (var i = 0; i < Tinted.Count; i++) Tinted[i].Color = new Color(1f, 0.8f + 0.2f * MathF.Sin(t * 2f + i), 1f, 1f);
                yield return null;
            }
        }

        private IEnumerator Breathe()
        {
            while (true)
            {
                var t = Time.time;
                for (var i = 0; i < Scaled.Count; i++)
                {
                    // Runs between 0.8 and 1.2 and is used for both axes, so a star keeps its
                    // shape.
                    var s = 1f + 0.2f * MathF.Sin(t * 3f + i);
                    Scaled[i].LocalScale = new Vector3(s, s, 1f);
                }
                yield return null;
            }
        }
    }
}
