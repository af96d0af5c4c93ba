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
    public static int Build()
    {
        var atlas = BenchAssets.MakeAtlas();
        var panel = BenchAssets.Panel(atlas);
        Text.DefaultFont = BenchAssets.MakeFont();
        Text.DefaultSpriteSheet = BenchAssets.Icons(atlas);
        var elements = 0;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var background = Add<Image>(canvas.transform, "background", 0, 0, 1080, 1920);
        background.sprite = panel;
        background.type = Image.Type.Sliced;
        elements++;

        var animator = canvas.gameObject.AddComponent<Animations>();

        // Header: coins, gems, level bar.
        for (var i = 0; i < 6; i++)
        {
            var img = Add<Image>(canvas.transform, $"header{i}", 20 + i * 175, 1780, 160, 120);
            img.sprite = panel;
            img.type = Image.Type.Sliced;
            var label = Add<Text>(img.transform, "value", 10, 10, 140, 100);
            label.fontSize = 36;
            label.text = $"<sprite index={i % 9}> {1250 * (i + 1):N0}";
            elements += 2;
        }

        // Cards.
        for (var i = 0; i < 24; i++)
        {
            var x = 40 + i % 4 * 255;
            var y = 1000 + i / 4 * 125;
            var card = Add<Image>(canvas.transform, $"card{i}", x, y, 240, 115);
            card.sprite = panel;
            card.type = Image.Type.Sliced;
            var icon = Add<Image>(card.transform, "icon", 8, 20, 70, 70);
            icon.sprite = BenchAssets.Icon(atlas, i % 9);
            icon.preserveAspect = true;
            var fill = Add<Image>(card.transform, "timer", 180, 55, 50, 50);
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Radial360;
            fill.sprite = BenchAssets.Icon(atlas, 8);
            var label = Add<Text>(card.transform, "label", 80, 5, 100, 105);
            label.fontSize = 28;
            label.text = $"<color=#FFD000><sprite index={i % 9}> {i * 37 + 5}</color>\n<size=80%>Level <u>{i % 7 + 1}</u></size>";
            card.gameObject.AddComponent<Button>();
            animator.Fills.Add(fill);
            if (i % 2 == 0) animator.Tinted.Add(card);
            elements += 4;
        }

        // Scroll view of rows.
        var scroll = Add<Image>(canvas.transform, "scroll", 40, 60, 1000, 900);
        scroll.sprite = panel;
        scroll.type = Image.Type.Sliced;
        var scrollRect = scroll.gameObject.AddComponent<ScrollRect>();
        scrollRect.horizontal = false;
        var viewport = Add<Image>(scroll.transform, "viewport", 10, 10, 980, 880);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("content");
        content.transform.SetParent(viewport.transform);
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = new Vector2(1, 1);
        content.transform.pivot = new Vector2(0.5f, 1);
        content.transform.sizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.spacing = 8;
        column.padding = new RectOffset(8, 8, 8, 8);
        column.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scrollRect.viewport = viewport.rectTransform;
        scrollRect.content = content.transform;
        elements += 3;
        for (var i = 0; i < 40; i++)
        {
            var row = Add<Image>(content.transform, $"row{i}", 0, 0, 900, 90);
            row.sprite = panel;
            row.type = Image.Type.Sliced;
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 90;
            var icon = Add<Image>(row.transform, "icon", 10, 10, 70, 70);
            icon.sprite = BenchAssets.Icon(atlas, i % 9);
            var bar = Add<Image>(row.transform, "bar", 100, 20, 500, 20);
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            bar.fillAmount = (i % 10) / 10f;
            elements += 3;
            if (i % 4 == 0)
            {
                var label = Add<Text>(row.transform, "label", 620, 10, 340, 70);
                label.fontSize = 30;
                label.text = $"Payout <sprite index=2> ${i * 1.5f:0.00}";
                elements++;
            }
            if (i % 3 == 0) animator.Bars.Add(bar);
        }

        // Floating stars.
        for (var i = 0; i < 40; i++)
        {
            var star = Add<Image>(canvas.transform, $"star{i}", 30 + i * 25, 960 + i % 5 * 6, 24, 24);
            star.sprite = BenchAssets.Icon(atlas, 4);
            star.raycastTarget = false;
            animator.Scaled.Add(star.rectTransform);
            elements++;
        }

        var effect = new GameObject("sparkles");
        effect.transform.SetParent(canvas.transform);
        effect.transform.anchoredPosition = new Vector2(0, 300);
        var ps = effect.AddComponent<ParticleSystem>();
        ps.emissionRate = 60;
        ps.startLifetime = new Vector2(1f, 2f);
        ps.startSpeed = new Vector2(100f, 300f);
        ps.startSize = new Vector2(10f, 30f);
        ps.gravity = new Vector2(0, -200);
        ps.colorOverLifetime = true;
        ps.rotationSpeed = new Vector2(-90, 90);
        ps.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        elements++;
        return elements;
    }

    private static T Add<T>(RectTransform parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        var t = go.transform;
        t.anchorMin = Vector2.Zero;
        t.anchorMax = Vector2.Zero;
        t.pivot = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = new Vector2(x + w / 2, y + h / 2);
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
                for (var i = 0; i < Fills.Count; i++) Fills[i].fillAmount = (t * 0.3f + i * 0.04f) % 1f;
                for (var i = 0; i < Bars.Count; i++) Bars[i].fillAmount = 0.5f + 0.5f * MathF.Sin(t + i);
                yield return null;
            }
        }

        private IEnumerator Tint()
        {
            while (true)
            {
                var t = Time.time;
                for (var i = 0; i < Tinted.Count; i++) Tinted[i].color = new Color(1f, 0.8f + 0.2f * MathF.Sin(t * 2f + i), 1f, 1f);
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
                    var s = 1f + 0.2f * MathF.Sin(t * 3f + i);
                    Scaled[i].localScale = new Vector3(s, s, 1f);
                }
                yield return null;
            }
        }
    }
}
